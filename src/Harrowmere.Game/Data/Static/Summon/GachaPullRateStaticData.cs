namespace Harrowmere.Data.Static;

/// <summary>The chance of one kind and tier of reward at one summon level.</summary>
public sealed class GachaPullRateStaticData : StaticData
{
    public int Group { get; private set; }
    public int Level { get; private set; }

    /// <summary>1 for a hero; anything else is an artifact.</summary>
    public int Type { get; private set; }

    public int Tier { get; private set; }

    /// <summary>The chance in percent.</summary>
    public float Weight { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        Level = data.GetValue<int>("level");
        Type = data.GetValue<int>("type");
        Tier = data.GetValue<int>("tier");
        Weight = data.GetValue<float>("weight");
    }
}

/// <summary>Lookups in the gacha_pull_rate table.</summary>
public sealed class GachaPullRateStaticDataGenerator : StaticDataGenerator<GachaPullRateStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gacha_pull_rate", loadAll);

    public static List<GachaPullRateStaticData> GetDataByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group` = {1}", group);

    public static List<GachaPullRateStaticData> GetDataByGroupAndLevel(int group, int level) =>
        GetDataList("SELECT * FROM {0} WHERE `group` = {1} AND `level` = {2}", group, level);
}
