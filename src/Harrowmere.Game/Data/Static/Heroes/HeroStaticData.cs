/*
 * Describes each hero apart from the stats that change by tier, which HeroTierStaticData holds
 * under the hero's id. Once Initialize has bound the hero table, callers choose between the full
 * list and the available heroes only.
 */
namespace Harrowmere.Data.Static;

/// <summary>A hero.</summary>
public sealed class HeroStaticData : StaticData
{
    public bool IsAvailable { get; private set; }
    public int StartingTier { get; private set; }
    public int Type { get; private set; }
    /// <summary>
    /// Kept as a plain int, while DungeonStaticData.ExcludeElement holds Element values, so a check
    /// of a hero against a dungeon needs a cast.
    /// </summary>
    public int Color { get; private set; }
    public string ModelKey { get; private set; } = "";
    public string DisplayName { get; private set; } = "";
    public string Description { get; private set; } = "";
    public string AttackSoundKey { get; private set; } = "";
    public string SpecialSoundKey { get; private set; } = "";
    public int MaxTier { get; private set; }
    public int Rarity { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        IsAvailable = data.GetValue<bool>("is_available");
        StartingTier = data.GetValue<int>("starting_tier");
        Type = data.GetValue<int>("type");
        Color = data.GetValue<int>("color");
        ModelKey = data.GetText("model_key");
        DisplayName = data.GetText("display_name");
        Description = data.GetText("description");
        AttackSoundKey = data.GetText("attack_sound_key");
        SpecialSoundKey = data.GetText("special_sound_key");
        MaxTier = data.GetValue<int>("max_tier");
        Rarity = data.GetValue<int>("rarity");
    }
}

/// <summary>Lookups in the hero table.</summary>
public sealed class HeroStaticDataGenerator : StaticDataGenerator<HeroStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero", loadAll);

    /// <summary>
    /// Includes heroes that are switched off, so check IsAvailable before offering one to the
    /// player.
    /// </summary>
    public static List<HeroStaticData> GetAllData() => GetDataList("SELECT * FROM {0};");

    public static List<HeroStaticData> GetAllAvailableData() => GetDataList("SELECT * FROM {0} WHERE `is_available` = 1;");
}
