/*
 * Maps rows of the vip_perks table to records, read all at once or by VIP level, once Initialize
 * has set the table name.
 */
namespace Harrowmere.Data.Static;

/// <summary>The perks of one VIP level.</summary>
public sealed class VIPPerksStaticData : StaticData
{
    public int VipLevel { get; private set; }

    /// <summary>Extra hours of offline earnings.</summary>
    public int Bank { get; private set; }

    public int RcBonusPercent { get; private set; }
    public int SkillRouletteExtra { get; private set; }
    public int OrbPerTap { get; private set; }
    public int HeroArtifactSuccessUpgrade { get; private set; }
    public int EventTicket { get; private set; }
    public int HcBonus { get; private set; }
    public int BankBonus { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        VipLevel = data.GetValue<int>("vip_level");
        // The column is bank_duration, not bank; a name that the row lacks would read as 0 without
        // an error.
        Bank = data.GetValue<int>("bank_duration");
        RcBonusPercent = data.GetValue<int>("rc_bonus_percent");
        SkillRouletteExtra = data.GetValue<int>("skill_roulette_extra");
        OrbPerTap = data.GetValue<int>("orb_per_tap");
        HeroArtifactSuccessUpgrade = data.GetValue<int>("hero_artifact_success_percent");
        EventTicket = data.GetValue<int>("event_ticket");
        HcBonus = data.GetValue<int>("hc_bonus");
        BankBonus = data.GetValue<int>("bank_bonus");
    }
}

/// <summary>Lookups in the vip_perks table.</summary>
public sealed class VIPPerksStaticDataGenerator : StaticDataGenerator<VIPPerksStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("vip_perks", loadAll);

    /// <summary>
    /// The filled statement is the cache key, so a second call runs no SQL until the cache is
    /// cleared, yet it returns a new list of new records.
    /// </summary>
    public static List<VIPPerksStaticData> GetAllData() => GetDataList("SELECT * FROM {0};");

    /// <summary>
    /// Null means that no row has this level or that the query failed.
    /// </summary>
    public static VIPPerksStaticData? GetDataByVIPLevel(int vipLevel) =>
        GetData("SELECT * FROM {0} WHERE `vip_level` = {1}", vipLevel);
}
