/*
 * Joins heroes to their skills, with the animation keys, strength and duration that apply to that
 * pairing. Initialize gives the table name to the base class, and the two lookups then select by
 * hero, or by hero and skill. Both ignore rows that are switched off.
 */
namespace Harrowmere.Data.Static;

/// <summary>Gives one hero one skill.</summary>
public sealed class HeroSkillStaticData : StaticData
{
    public int Hero { get; private set; }
    public int Skill { get; private set; }
    public int UnlockedAt { get; private set; }
    public string HeroAnimationKey { get; private set; } = "";
    public string ModelKey { get; private set; } = "";
    public string AnimationKey { get; private set; } = "";
    public float SkillValue { get; private set; }
    public float SkillDuration { get; private set; }
    public string Description { get; private set; } = "";
    public bool IsAvailable { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Hero = data.GetValue<int>("hero");
        Skill = data.GetValue<int>("skill");
        UnlockedAt = data.GetValue<int>("unlocked_at");
        HeroAnimationKey = data.GetText("hero_animation_key");
        ModelKey = data.GetText("model_key");
        AnimationKey = data.GetText("animation_key");
        SkillValue = data.GetValue<float>("skill_value");
        SkillDuration = data.GetValue<float>("skill_duration");
        Description = data.GetText("description");
        IsAvailable = data.GetValue<bool>("is_available");
    }
}

/// <summary>Lookups in the hero_skill table.</summary>
public sealed class HeroSkillStaticDataGenerator : StaticDataGenerator<HeroSkillStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("hero_skill", loadAll);

    /// <summary>
    /// The query does not look at unlocked_at, so the list also holds skills that the hero may not
    /// have reached yet; compare UnlockedAt before treating one as usable.
    /// </summary>
    public static List<HeroSkillStaticData> GetDataListByHeroID(int heroID) =>
        GetDataList("SELECT * FROM `{0}` WHERE `hero` = {1} AND `is_available` = 1;", heroID);

    /// <summary>
    /// A pairing that exists but has is_available at 0 is not matched, just like one that is
    /// missing from the table.
    /// </summary>
    public static HeroSkillStaticData? GetDataByHeroIDAndSkillID(int heroID, int skillID) =>
        GetData("SELECT * FROM `{0}` WHERE `hero` = {1} AND `skill`= {2} AND `is_available` = 1;", heroID, skillID);
}
