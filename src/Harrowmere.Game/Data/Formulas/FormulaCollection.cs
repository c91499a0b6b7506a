/*
 * Computes prices, rewards, hit points and damage from levels and balance values. The methods keep
 * no state and don't call one another: a caller passes one result into the next, such as a creep's
 * hit points into BossHPFormula or the base gold into the gold formulas. All but CriticalDamage,
 * which draws a random number, give the same result for the same input. Integer divisions, float
 * steps and the place of each rounding affect the results.
 */
namespace Harrowmere.Data.Formulas;

/// <summary>The balance formulas. The precision and order of each step are part of the balance: don't simplify them.</summary>
public static class FormulaCollection
{
    // Monsters and what they drop

    public static int MonsterCountFormula(
        int level, int baseStageCount, int extraStageTreshold, int extraStageCount, int maxExtraStage)
    {
        // Counts the full thresholds reached: level 25 with a threshold of 10 gives 2 steps.
        var steps = (int)MathF.Floor((float)level / extraStageTreshold);
        // The cap applies to the extra monsters, not to the steps. With a base of 5, 1 extra per
        // step and a cap of 3, level 25 gives 7 and level 50 gives 8.
        return baseStageCount + Math.Min(extraStageCount * steps, maxExtraStage);
    }

    public static double MonsterHPFormula(int level, float baseHPMultiplier, float baseGrowth, float hpExtraLevelTreshold)
    {
        // Splits the level at the threshold: level 12 with a threshold of 10 becomes 10 and 2.
        // Both parts use the same growth, so the split affects only the rounding.
        var baseLevels = MathF.Min(level, hpExtraLevelTreshold);
        var extraLevels = MathF.Max(level - hpExtraLevelTreshold, 0);
        return baseHPMultiplier * Math.Pow(baseGrowth, baseLevels) * Math.Pow(baseGrowth, extraLevels);
    }

    /// <summary><paramref name="bossConstant"/> holds a factor for each remainder of the level divided by 5.</summary>
    public static double BossHPFormula(int level, double creepHP, float bossBaseGrowth, float bossBaseGrowthSpeed,
        float bossMaxMultiplier, IReadOnlyDictionary<int, int> bossConstant)
    {
        // The division is in float, so the exponent rises by a fraction per level: a growth of 2
        // and a speed of 10 give 4 at level 20.
        var growth = Math.Pow(bossBaseGrowth, level / bossBaseGrowthSpeed);
        // The cap limits the growth alone, not the boss factor. Level 7 reads key 2 and level 10
        // key 0; a missing key throws.
        return Math.Min(bossMaxMultiplier, growth) * (bossConstant[level % 5] * creepHP);
    }

    public static double BaseGoldFormula(int level, double hp, float goldHPmultiplier, float goldLevelMultiplier,
        int goldMaxLevelMultiplier, float goldBonus, double improvementBonus)
    {
        // Only this share stops growing at the maximum level, and goldBonus touches only this
        // share: level 30 capped at 20, times 0.5 and a bonus of 1, gives 10.
        var fromLevel = Math.Min(level, goldMaxLevelMultiplier) * goldLevelMultiplier * goldBonus;
        // Rounded up before the improvement bonus, so the result can be fractional: 2.5 from hit
        // points plus 10 becomes 13, and a bonus of 1.5 makes it 19.5.
        return Math.Ceiling(goldHPmultiplier * hp + fromLevel) * improvementBonus;
    }

    public static double MonsterGoldFormula(double baseGold, float monsterGoldBonus) => monsterGoldBonus * baseGold;

    public static double BossGoldFormula(double baseGold, float bossGoldBonus, float bossGoldMultiplier) =>
        bossGoldBonus * baseGold * bossGoldMultiplier;

    public static double SpecialGoldFormula(double baseGold, float specialGoldBonus, float specialGoldMultiplier) =>
        specialGoldBonus * baseGold * specialGoldMultiplier;

    /// <summary>
    /// Only the improvement part is rounded down: 1.5 times 1.5 gives 2, which with level 10 and a
    /// multiplier of 2 pays 24.
    /// </summary>
    public static double RebirthCurrencyMonsterFormula(
        int level, float RCMonsterBaseMutiplier, double monsterRCImprovementBonus, double RCBonusMultiplier) =>
        (level + Math.Floor(RCMonsterBaseMutiplier * monsterRCImprovementBonus)) * RCBonusMultiplier;

    // Damage

    public static double PlayerNewNewTapDamageFormula(
        int level, double improvementBonus, float playerGrowthBonus, float playerExtraGrowhtBonus)
    {
        // Stays at 1 up to level 11 and then rises by one per level.
        var exponent = Math.Max(level - 10, 1);
        var growth = playerGrowthBonus * Math.Pow(playerExtraGrowhtBonus, exponent);
        // The growth already contains the exponent and is raised to it again. At level 13 the
        // exponent is 3, so playerGrowthBonus counts to the 3rd power and playerExtraGrowhtBonus
        // to the 9th.
        return level * improvementBonus * Math.Pow(growth, exponent);
    }

    public static double OrbNewDamageFormula(
        double playerTapDamage, float ballDamageBonus, float tapDamageBonus, float allDamageBonus) =>
        ballDamageBonus * playerTapDamage * tapDamageBonus * allDamageBonus;

    public static double HeroNewDPSFormula(double playerTapDamage, double damageMultiplier, float heroColorBonus) =>
        playerTapDamage * damageMultiplier * heroColorBonus;

    public static double HeroNewDamageMultiplier(int level, float heroDamageGrowth, float heroDamageMultiplier,
        float heroDamageMultiplierReduction, float heroDamageMinMultiplier, double heroImprovement)
    {
        var multiplier = level * (heroDamageMultiplier * Math.Pow(heroDamageGrowth, level)) * heroImprovement;
        // The reduction is subtracted before the lower limit applies: with a reduction of 2 and a
        // minimum of 0.5, a multiplier of 5 gives 3 and one of 1 gives 0.5.
        return Math.Max(multiplier - heroDamageMultiplierReduction, heroDamageMinMultiplier);
    }

    /// <summary>
    /// Bonuses add up within the hero and custom groups, and the groups multiply: (1 + 0.5) * (1 +
    /// 1) gives 3.
    /// </summary>
    public static float CriticalMultiplier(
        float minCritHeroBonus, float minCritCustomBonus, float heroCritDamageBonus, float customCritDamageBonus) =>
        (minCritHeroBonus + heroCritDamageBonus) * (minCritCustomBonus + customCritDamageBonus);

    /// <summary>Despite its name, <paramref name="minCritChance"/> scales the bonuses: there is no lower limit.</summary>
    public static float CriticalChance(float maxCritChance, float minCritChance, float playerCritChance, float heroCritChance) =>
        MathF.Min(maxCritChance, (playerCritChance + heroCritChance) * minCritChance);

    /// <summary>
    /// Rolls anew on each call, so a caller that shows and applies the damage must keep one result.
    /// </summary>
    public static double CriticalDamage(float minRandom, float maxRandom, float critMultiplier, double damage) =>
        Rng.RangeInclusive(minRandom, maxRandom) * critMultiplier * damage;

    public static float MPGainedFormula(float rageBonus, float rageBase, float rageMax) =>
        MathF.Min(rageBonus * rageBase, rageMax);

    // Costs

    /// <summary>The player's level price. It spikes on the last level before each multiple of the spike level.</summary>
    public static double UpgradeCostFormula(int level, int countLevelToBuy, float multiplier, float growth, float divisor,
        float spikeLevel, float spikeMultiplier, float baseSubstract)
    {
        // The difference of powers covers all levels bought at once. With a growth of 2, two
        // levels from level 3 give 32 - 8 = 24, the same as 8 + 16 bought singly.
        var rise = Math.Pow(growth, level + countLevelToBuy) - Math.Pow(growth, level);
        var cost = Math.Ceiling(multiplier * rise / divisor);
        // Gives 1 on the spike and 0 elsewhere: with a spike level of 10, level 19 gives 9 / 9 and
        // level 18 rounds 8 / 9 down to 0. The spike level must be above 1, or the divisor is
        // zero.
        var onSpike = MathF.Floor(level % spikeLevel / (spikeLevel - 1));
        // The starting level alone decides the spike, which then applies to the whole purchase.
        // The subtraction comes after rounding and is not multiplied.
        return cost * Math.Max(1.0, (double)spikeMultiplier * onSpike) - baseSubstract;
    }

    public static double HeroLevelUpgradeCostFormula(
        int level, int countLevelToBuy, float growth, float divisor, double baseCost, double costMultiplier)
    {
        // Sums the levels bought: growth 2, level 3, two levels and a base of 10 give 8 * 10 * 3 =
        // 240.
        var cost = Math.Pow(growth, level) * baseCost * (Math.Pow(growth, countLevelToBuy) - 1);
        // costMultiplier is the share taken off, not the share paid: 0.25 turns 240 into 180 with
        // a divisor of 1.
        return Math.Ceiling((1 - costMultiplier) * cost / divisor);
    }

    /// <summary>Mind the names: <paramref name="baseCost"/> is what grows by level, and the last argument the price.</summary>
    public static double SkillNewLevelUpgradeCost(int level, double baseCost, double CostSkillLevelBaseGrowth) =>
        (level + 1) * Math.Pow(baseCost, level - 1) * CostSkillLevelBaseGrowth;

    public static double SkillUnlockCostFormula(
        int ownedSkill, float costSkillUnlockGrowthOne, float costSkillUnlockGrowthTwo, float costSkillUnlockBaseMultiplier)
    {
        // A power within a power: with 2 skills owned and growths of 3 and 2, this is 3 to the
        // 4th, or 81. With none owned and a positive second growth it is 1, so the first skill
        // costs the base, rounded up.
        var growth = Math.Pow(costSkillUnlockGrowthOne, Math.Pow(ownedSkill, costSkillUnlockGrowthTwo));
        return Math.Ceiling(costSkillUnlockBaseMultiplier * ((ownedSkill + 1) * growth));
    }

    // Values that grow with level

    public static float SkillValueUp(int level, float baseSkillValue, float skillValueUp) =>
        level * skillValueUp + baseSkillValue;

    public static float SkillDurationUp(int level, float baseDuration, float durationUpgrade) =>
        level * durationUpgrade + baseDuration;

    public static double UpgradeArtifactSkillFormula(float level, float baseValue, float upgradeValue) =>
        level * upgradeValue + baseValue;

    // Offline earnings

    /// <summary>Gold accrues by the period, for at most two periods more than the bank level.</summary>
    public static double OfflineNewGoldFormula(
        long timeDuration, float bankLevel, int multiplierPeriod, int perPeriod, double goldOfflineBonus)
    {
        // The cap is in the unit of timeDuration: bank level 1 and a period of 3600 allow 10800,
        // or three periods. Parts of a period are paid too.
        var seconds = MathF.Min(timeDuration, (bankLevel + 2) * multiplierPeriod);
        return perPeriod * (seconds / multiplierPeriod) * goldOfflineBonus;
    }

    /// <summary>Paid per three hours, for at most two hours more than the bank level.</summary>
    public static double OfflineRCFormula(long timeDuration, float bankLevel, int maxLevel, int rcBankMultiplier,
        float rebirthRCImprovementBonus, float rcOfflineBonus)
    {
        var seconds = MathF.Min(timeDuration, (bankLevel + 2) * 3600);
        // Only the bonus is rounded down: level 100 with 3 * 1.5 gives a rate of 104.
        var rate = (double)maxLevel + MathF.Floor(rcBankMultiplier * rebirthRCImprovementBonus);
        return rcOfflineBonus * (rate * (seconds / 10800));
    }

    // Rebirth

    public static double RebirthCurrencyFormula(float RCBase, double formulaA, double formulaB, double formulaC) =>
        RCBase + formulaA + formulaB + formulaC;

    public static double RebirthCurrencyFormulaA(int level, int minLevel)
    {
        var reached = Math.Max(level, minLevel);
        // The division by 5 is in integers, so this factor rises every five levels. With a minimum
        // of 50, level 62 gives 13 * (12 + 1) = 169. Any level below the minimum still yields the
        // minimum's 10, not zero.
        return (reached - minLevel + 1) * ((reached - 1) / 5 + 1f);
    }

    /// <summary>
    /// Counts full fives above the minimum before multiplying: with a minimum of 50, level 54 gives
    /// 0 and level 62 gives 2 times the multiplier. Multiplying first would pay for part steps.
    /// </summary>
    public static double RebirthCurrencyFormulaB(float RCBaseMultiplier, int level, int minLevel) =>
        (Math.Max(level, minLevel) - minLevel) / 5 * RCBaseMultiplier;

    public static double RebirthCurrencyFormulaC(float RCBaseMultiplierIncrement, int level, int minLevel)
    {
        var reached = Math.Max(level, minLevel);
        // Multiplies two counts of full fives, the second measured from five levels below the
        // minimum but not below 1. For level 62 and a minimum of 50 they are 12 / 5 = 2 and 17 / 5
        // = 3, so the increment counts 6 times.
        return (reached - minLevel) / 5 * RCBaseMultiplierIncrement * ((reached - Math.Max(minLevel - 5, 1)) / 5);
    }
}
