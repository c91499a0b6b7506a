namespace Harrowmere.Shop;

/// <summary>The perks of one VIP level.</summary>
public sealed class VIPPerkData
{
    /// <summary>No perks at all.</summary>
    public VIPPerkData()
    {
    }

    public VIPPerkData(int level)
    {
        if (VIPPerksStaticDataGenerator.GetDataByVIPLevel(level) is { } vipData)
            SetData(vipData);
    }

    public int Level { get; private set; }

    /// <summary>The point total that reaches the next level; at the top, the one that reached this level.</summary>
    public int PointToNext { get; private set; }

    public bool IsMaxLevel { get; private set; }

    /// <summary>Extra seconds of offline earnings.</summary>
    public long ExtraBankDuration { get; private set; }

    /// <summary>The extra share of rebirth currency: 0.15 is 15 %.</summary>
    public float RCBonus { get; private set; }

    /// <summary>Extra skills to choose from.</summary>
    public int ExtraRoulette { get; private set; }

    /// <summary>Extra orbs with each tap.</summary>
    public int OrbPerTap { get; private set; }

    /// <summary>In percentage points.</summary>
    public float HeroArtifactExtraSuccessRate { get; private set; }

    public int ExtraDungeonTicket { get; private set; }

    public string Description { get; private set; } = "";

    public string ShortDescription { get; private set; } = "";

    /// <summary>Extra gems in a gem pack, in percent.</summary>
    public int GemBonus { get; private set; }

    /// <summary>The extra share of offline gold: 0.15 is 15 %.</summary>
    public float BankBonus { get; private set; }

    public void SetData(VIPPerksStaticData vipData)
    {
        Level = vipData.VipLevel;
        var own = VIPLevelStaticDataGenerator.GetDataByLevel(Level)
            ?? throw new InvalidDataException($"VIP level {Level} has perks but no row in vip_level.");
        var next = VIPLevelStaticDataGenerator.GetDataByLevel(Level + 1);

        PointToNext = (next ?? own).Point;
        IsMaxLevel = next is null;
        ExtraBankDuration = vipData.Bank * TimeSpan.SecondsPerHour;
        RCBonus = vipData.RcBonusPercent / 100f;
        ExtraRoulette = vipData.SkillRouletteExtra;
        OrbPerTap = vipData.OrbPerTap;
        HeroArtifactExtraSuccessRate = vipData.HeroArtifactSuccessUpgrade;
        ExtraDungeonTicket = vipData.EventTicket;
        Description = own.Description;
        ShortDescription = own.ShortDescription;
        GemBonus = vipData.HcBonus;
        BankBonus = vipData.BankBonus / 100f;
    }
}
