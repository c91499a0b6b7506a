namespace Harrowmere.Data.Local;

/// <summary>Something owned that has a tier and a level, saved as "17:2:15".</summary>
public abstract class OwnedUpgradable : LocalData
{
    public int id;
    public int tier;
    public int level;

    public override string ToSaveDataString() => NumberText.Format("{0}:{1}:{2}", id, tier, level);

    public override void ParseSaveDataString(string saveDataString)
    {
        var fields = SaveText.Fields(saveDataString, ':', 3);
        id = SaveText.Value<int>(fields[0]);
        tier = SaveText.Value<int>(fields[1]);
        level = SaveText.Value<int>(fields[2]);
    }
}
