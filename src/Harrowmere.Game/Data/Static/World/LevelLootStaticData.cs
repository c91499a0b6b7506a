namespace Harrowmere.Data.Static;

/// <summary>What the boss of one level drops.</summary>
public sealed class LevelLootStaticData : StaticData
{
    public int Level { get; private set; }

    /// <summary>Amounts by item id.</summary>
    public Dictionary<int, double> Loot { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Level = data.GetValue<int>("level");
        Loot = data.GetAmounts("loot");
    }
}

/// <summary>Lookups in the level_loot table.</summary>
public sealed class LevelLootStaticDataGenerator : StaticDataGenerator<LevelLootStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("level_loot", loadAll);

    public static LevelLootStaticData? GetDataByLevel(int level) => GetData("SELECT * FROM {0} WHERE `level` = {1}", level);
}
