/*
 * Compares the game's balance formulas with fixed reference results, so that a change in rounding,
 * in a cap or in the order of operations is noticed. One table holds pairs of a call and its
 * expected value, and a single assertion walks through them. Many inputs are floats, so their
 * rounding is part of the expected values, as in 36.300000262260426.
 */
using static Harrowmere.Data.Formulas.FormulaCollection;

namespace Harrowmere.Tests.Data;

public sealed class FormulaTests
{
    /// <summary>
    /// Indexed by the level's remainder after division by five. Level 15 leaves 0 and gives 100 ×
    /// 1.1^(15/200) × 8, about 805.74. Level 9002 leaves 2 and gives 100 × 2.5 × 3 = 750, as its
    /// growth has reached the cap of 2.5.
    /// </summary>
    private static readonly Dictionary<int, int> BossFactors = new() { [0] = 8, [1] = 2, [2] = 3, [3] = 4, [4] = 5 };

    /// <summary>
    /// Several formulas appear on both sides of a limit. The monster count is 10 at level 999, 10 +
    /// 2 × 4 = 18 at 2000, and 30 at 9000, where 9 × 4 is capped at 20. The tolerance scales with
    /// the expected value, so an expected 0 has to be met exactly.
    /// </summary>
    [Fact]
    public void FormulasGiveTheirReferenceValues()
    {
        (double Actual, double Expected)[] cases =
        [
            (MonsterCountFormula(999, 10, 1000, 4, 20), 10),
            (MonsterCountFormula(2000, 10, 1000, 4, 20), 18),
            (MonsterCountFormula(9000, 10, 1000, 4, 20), 30),
            (MonsterHPFormula(130, 17.5f, 1.13f, 115), 139070643.20765653),
            (BossHPFormula(15, 100, 1.1f, 200, 2.5f, BossFactors), 805.7391001837024),
            (BossHPFormula(9002, 100, 1.1f, 200, 2.5f, BossFactors), 750),
            (BaseGoldFormula(200, 1000, 0.008f, 0.02f, 150, 1.5f, 2.5), 32.5),
            (BossGoldFormula(10, 1.1f, 3.3f), 36.300000262260426),
            (RebirthCurrencyMonsterFormula(7, 30, 1.05, 2), 76),
            (PlayerNewNewTapDamageFormula(5, 2, 1.044f, 1.0004f), 10.444175744174942),
            (PlayerNewNewTapDamageFormula(300, 2, 1.044f, 1.0004f), 6.399053142946323e+22),
            (OrbNewDamageFormula(10, 1.1f, 1.2f, 1.3f), 17.160000424385046),
            (HeroNewDamageMultiplier(20, 1.02f, 3, 1.4f, 1, 2), 176.91362085373305),
            (HeroNewDamageMultiplier(1, 1.02f, 1, 1.4f, 1, 1), 1),
            (CriticalChance(1, 0.02f, 2, 3), 0.09999999403953552),
            (CriticalChance(1, 0.02f, 60, 0), 1),
            (CriticalMultiplier(10, 1, 2, 0.5f), 18),
            (CriticalDamage(0.3f, 0.3f, 11, 100), 330.0000190734863),
            (UpgradeCostFormula(58, 1, 5, 1.062f, 0.062f, 10, 4, 67), 97),
            (UpgradeCostFormula(59, 1, 5, 1.062f, 0.062f, 10, 4, 67), 629),
            (UpgradeCostFormula(60, 1, 5, 1.062f, 0.062f, 10, 4, 67), 118),
            (HeroLevelUpgradeCostFormula(30, 1, 1.082f, 0.82f, 500, 0.25), 399),
            (SkillNewLevelUpgradeCost(4, 2, 100), 4000),
            (SkillUnlockCostFormula(2, 2.3f, 2.43f, 25), 6675),
            (UpgradeArtifactSkillFormula(3, 0.5f, 0.1f), 0.800000011920929),
            (OfflineNewGoldFormula(1000, 1, 3600, 20, 3), 16.666667461395264),
            (OfflineNewGoldFormula(999_999, 1, 3600, 20, 3), 180),
            (OfflineRCFormula(999_999, 0, 60, 80, 1.01f, 1.5f), 140.00000417232513),
            (RebirthCurrencyFormulaA(62, 50), 169),
            (RebirthCurrencyFormulaA(3, 50), 10),
            (RebirthCurrencyFormulaB(227, 62, 50), 454),
            (RebirthCurrencyFormulaC(110, 62, 50), 660),
            (RebirthCurrencyFormulaC(110, 3, 50), 0),
        ];

        // Tight enough to notice a step done in the wrong precision, loose enough for another platform's pow.
        Assert.All(cases, pair => Assert.Equal(pair.Expected, pair.Actual, tolerance: pair.Expected * 1e-12));
    }
}
