namespace Harrowmere.Heroes;

/// <summary>The heroes' portraits by icon key.</summary>
public sealed class HeroIconDatabase
{
    public bool ContainModelKey(string modelKey) => Find(modelKey) is not null;

    public Sprite? GetIconByModelKey(string modelKey)
    {
        var icon = Find(modelKey);
        if (icon is null)
            Log.Error($"not found : {modelKey}");

        return icon;
    }

    private static Sprite? Find(string modelKey) => Art.Find($"heroes/{modelKey}");
}
