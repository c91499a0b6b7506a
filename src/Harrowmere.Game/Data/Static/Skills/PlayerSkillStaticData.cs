/*
 * Maps rows of the player_skill table to records and lists all skills or those open to a slot.
 * Initialize sets the table name that the lookups need. Rows stay cached by id, and SetData fills
 * a new record from such a row for each result.
 */
namespace Harrowmere.Data.Static;

/// <summary>An active skill that the player can learn.</summary>
public sealed class PlayerSkillStaticData : StaticData
{
    public string DisplayName { get; private set; } = "";
    public string Description { get; private set; } = "";
    public int Skill { get; private set; }
    public string ModelKey { get; private set; } = "";
    public string AnimationKey { get; private set; } = "";
    public int DamageMultiplier { get; private set; }
    public int UpgradeCostBase { get; private set; }
    public float UpgradeCostMultiplier { get; private set; }
    public int LevelMax { get; private set; }

    /// <summary>Seconds, counted from the end of the duration.</summary>
    public int Cooldown { get; private set; }

    public float SkillValue { get; private set; }
    public float SkillUpgradeValue { get; private set; }
    public float SkillDuration { get; private set; }
    public float SkillUpgradeDuration { get; private set; }

    /// <summary>The first slot, counted from 1, for which the skill is offered.</summary>
    public int MinSlot { get; private set; }

    public int Weight { get; private set; }
    public string Icon { get; private set; } = "";

    /// <summary>
    /// Each column name read here also enters StaticDataInitializer.Catalogue, which learns it by
    /// running this method on a row without values. A read that depends on another value could be
    /// missed there.
    /// </summary>
    public override void SetData(RowData data)
    {
        base.SetData(data);
        DisplayName = data.GetText("display_name");
        Description = data.GetText("description");
        Skill = data.GetValue<int>("skill");
        ModelKey = data.GetText("model_key");
        AnimationKey = data.GetText("animation_key");
        // A fraction in an integer column is rounded to the nearest even number at the half, not
        // refused: 2.5 becomes 2 and 3.5 becomes 4.
        DamageMultiplier = data.GetValue<int>("damage_multiplier");
        UpgradeCostBase = data.GetValue<int>("upgrade_cost_base");
        UpgradeCostMultiplier = data.GetValue<float>("upgrade_cost_multiplier");
        LevelMax = data.GetValue<int>("level_max");
        Cooldown = data.GetValue<int>("cooldown");
        SkillValue = data.GetValue<float>("skill_value");
        SkillUpgradeValue = data.GetValue<float>("skill_upgrade_value");
        SkillDuration = data.GetValue<float>("skill_duration");
        SkillUpgradeDuration = data.GetValue<float>("skill_upgrade_duration");
        MinSlot = data.GetValue<int>("min_slot");
        Weight = data.GetValue<int>("weight");
        // Leaves the bare name: fire.png becomes fire. The match is case-sensitive, and an empty
        // text stays empty.
        Icon = data.GetText("icon").Replace(".png", "");
    }
}

/// <summary>Lookups in the player_skill table.</summary>
public sealed class PlayerSkillStaticDataGenerator : StaticDataGenerator<PlayerSkillStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("player_skill", loadAll);

    public static List<PlayerSkillStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");

    /// <summary>
    /// Slot 3 gives the skills whose min_slot is 3 or less. A row with NULL there doesn't match in
    /// SQL, though its record would read MinSlot as 0.
    /// </summary>
    public static List<PlayerSkillStaticData> GetDataByMinSlot(int minSlot) =>
        GetDataList("SELECT * FROM {0} WHERE min_slot <= {1}", minSlot);
}
