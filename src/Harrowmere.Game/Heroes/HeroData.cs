/*
 * Gathers one hero's rows from several static tables into a flat record. The constructor and every
 * later change of tier or level go through UpdateData, which overwrites the same instance, so
 * whoever holds the record sees the new values. Require guards the rows a hero can't do without,
 * while a missing next tier is normal and only zeroes the preview stats. The fields carry no
 * change signal: watchers rely on Hero, which updates the record before it publishes the level and
 * tier.
 */
namespace Harrowmere.Heroes;

/// <summary>The stats of one hero at one tier and level, copied from the tables. Derived numbers are <see cref="Hero"/>'s.</summary>
public sealed class HeroData
{
    private const int NormalOrbType = 1;

    /// <summary>The rage that the skill needs.</summary>
    public readonly float baseMp = 100;

    public int ID;
    public string name = "";
    public string modelKey = "";
    public string iconKey = "";
    public string skin = "";
    public Element element;
    public string colorModelKey = "";
    public string description = "";
    public bool isAvailable;
    public int Level;
    public int Tier;
    public int MaxLevelOnTier;

    /// <summary>Whether the game has a higher tier; this hero's own limit is <see cref="MaxTier"/>.</summary>
    public bool canTierUp;

    public float DamageMultiplier;
    public float DamageGrowth;
    public float CriticalDamage;
    public float CriticalChanceBonus;
    public float UpgradeBaseCost;
    public float UpgradeCostMultiplier;
    public float AttackPeriod;
    public float SkillMultiplier;
    public float RageModifier;
    public string AttackSoundKey = "";
    public string SpecialSoundKey = "";
    public int MaxTier;
    public int Rarity;

    /// <summary>The level cap of the hero's highest tier.</summary>
    public int MaxLevel;

    public float DamageMultiplierNext;
    public float DamageGrowthNext;

    public HeroData(int heroID, int tier, int initialLevel) => UpdateData(heroID, tier, initialLevel);

    public HeroSkillData? ActiveSkill { get; private set; }

    /// <summary>The passives that are unlocked at <see cref="Level"/>.</summary>
    public List<HeroSkillData> PassiveSkill { get; } = [];

    public List<HeroSkillData> PassiveSkillFull { get; } = [];

    /// <summary>What the next tier-up consumes, by item id.</summary>
    public Dictionary<int, int> UpgradeTierCost { get; private set; } = [];

    public void UpdateData(int heroID, int tier, int level)
    {
        var hero = Require(HeroStaticDataGenerator.GetDataByID(heroID), heroID);
        var stats = Require(HeroTierStaticDataGenerator.GetDataByHeroIDAndTier(heroID, tier), heroID);
        // Stays null when the table has no higher tier for this hero, hence no Require.
        var nextStats = HeroTierStaticDataGenerator.GetDataByHeroIDAndTier(heroID, tier + 1);
        ReadSkills(heroID, level);

        ID = hero.ID;
        name = hero.DisplayName;
        isAvailable = hero.IsAvailable;
        modelKey = hero.ModelKey;
        element = (Element)hero.Color;
        colorModelKey = Require(BallStaticDataGenerator.GetDataByTypeAndColor(NormalOrbType, hero.Color), heroID).ModelKey + "_shaded";
        description = hero.Description;
        AttackSoundKey = hero.AttackSoundKey;
        SpecialSoundKey = hero.SpecialSoundKey;
        MaxTier = hero.MaxTier;
        Rarity = hero.Rarity;

        Level = level;
        Tier = stats.Tier;
        canTierUp = HeroTierDetailsStaticDataGenerator.GetDataByTier(tier + 1) is not null;
        MaxLevelOnTier = Require(HeroTierDetailsStaticDataGenerator.GetDataByTier(tier), heroID).MaxLevel;
        // Reads the MaxTier set above, so it must stay after that assignment.
        MaxLevel = Require(HeroTierDetailsStaticDataGenerator.GetDataByTier(MaxTier), heroID).MaxLevel;

        skin = stats.Skin;
        iconKey = stats.IconKey;
        DamageMultiplier = stats.DamageMultiplier;
        DamageGrowth = stats.DamageGrowth;
        CriticalDamage = stats.CriticalDamage;
        CriticalChanceBonus = stats.CriticalChance;
        UpgradeBaseCost = stats.UpgradeLevelCostBase;
        UpgradeCostMultiplier = stats.UpgradeLevelCostMultiplier;
        AttackPeriod = stats.AttackPeriod;
        RageModifier = stats.RageMultiplier;
        // Assigned without a copy here, so treat the dictionary as read-only.
        UpgradeTierCost = stats.UpgradeTierCost;
        // The zeros are placeholders: Hero uses the next tier's stats only at a level cap with a
        // tier above it.
        DamageMultiplierNext = nextStats?.DamageMultiplier ?? 0;
        DamageGrowthNext = nextStats?.DamageGrowth ?? 0;
    }

    /// <summary>
    /// Stops with the table's type name and the hero's id, so that a gap in the data shows up here
    /// and not later as a null.
    /// </summary>
    private static T Require<T>(T? row, int heroID)
        where T : StaticData => row ?? throw new InvalidDataException($"The tables lack a {typeof(T).Name} row of hero {heroID}.");

    private void ReadSkills(int heroID, int level)
    {
        // Both lists are emptied and refilled, never replaced, so each call starts clean and a
        // reference to a list stays valid.
        PassiveSkill.Clear();
        PassiveSkillFull.Clear();
        foreach (var row in HeroSkillStaticDataGenerator.GetDataListByHeroID(heroID))
        {
            var kind = Require(SkillStaticDataGenerator.GetDataByID(row.Skill), heroID);
            var skill = new HeroSkillData(kind.LogicScript, row.SkillValue, row.SkillDuration) { description = row.Description };
            if (kind.SkillType != SkillType.PASSIVE)
            {
                // Any skill that isn't passive lands here and doesn't join the passive lists. If a
                // hero has several such rows, the last one wins, for both the skill and
                // SkillMultiplier.
                ActiveSkill = skill;
                SkillMultiplier = skill.value;
                continue;
            }

            skill.unlockAt = row.UnlockedAt;
            PassiveSkillFull.Add(skill);
            // The unlock level itself counts: a passive unlocked at 10 is missing at level 9 and
            // present at level 10. PassiveSkillFull holds it either way.
            if (level >= skill.unlockAt)
                PassiveSkill.Add(skill);
        }
    }
}
