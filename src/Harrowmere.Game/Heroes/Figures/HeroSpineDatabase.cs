namespace Harrowmere.Heroes;

/// <summary>The heroes' rigs by model key. Each is loaded once and shared by all who show it.</summary>
public sealed class HeroSpineDatabase
{
    public RigData? GetSpineByName(string name)
    {
        var rig = RigData.Find($"heroes/{name}");
        if (rig is null)
            Log.ErrorOnce($"hero spine not found:{LogText.Escape(name)}");

        return rig;
    }
}
