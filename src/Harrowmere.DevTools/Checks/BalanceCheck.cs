/*
 * Feeds the tables through the game's formulas level by level and judges the results with Fits.
 * The order in Examine matters, because later steps use what earlier ones leave in the fields.
 * CheckStages sets mostGold, which tells CheckPlayerLevels and CheckSkillSlot where prices pass
 * out of reach. CheckPlayerLevels in turn sets mostTapDamage, from which CheckHeroTier works out
 * hero damage. The limit for all of them comes from the number of rows in number_format.
 */
using Harrowmere.Server.Content;
using static Harrowmere.Data.Formulas.FormulaCollection;

namespace Harrowmere.DevTools.Checks;

/// <summary>Every price and damage within a player's reach is positive, finite and small enough to be written.</summary>
internal sealed class BalanceCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    // More gold than anyone will hold: this many kills on the last stage.
    private const double LifetimeKills = 1e8;
    private const int HighestLevelTried = 10_000;

    /// <summary>
    /// Keys 0 to 4 all hold 8, so the boss formula gets the same value whichever of them it looks
    /// up.
    /// </summary>
    private static readonly Dictionary<int, int> ToughestBoss = Enumerable.Range(0, 5).ToDictionary(step => step, _ => 8);

    private double largestNumber;
    private double mostGold;
    private double mostTapDamage;

    protected override void Examine()
    {
        // One power of ten per row: 30 rows allow values below 1e30. It must be set first, since
        // with a limit of 0 Fits would refuse everything.
        largestNumber = Math.Pow(10, Tables["number_format"].Rows.Count);
        Each("dungeon", CheckStages);
        // The rows aren't used; Whole is called so that problems are reported against
        // gameconfig.csv.
        Whole("gameconfig", _ => CheckPlayerLevels());
        Whole("gameconfig", _ => CheckBank());
        Each("skill_upgrade_cost", CheckSkillSlot);
        Each("player_skill", skill =>
            Fits("the value", SkillValueUp(1, Float(skill, "skill_value"), Float(skill, "skill_upgrade_value"))));
        Each("hero_tier", CheckHeroTier);
    }

    private static float Float(Row row, string column) => (float)row.Number(column);

    /// <summary>
    /// A missing setting or an unreadable number throws, and the enclosing At reports it.
    /// </summary>
    private float Config(string key) => NumberText.Parse<float>(Setting(key));

    /// <summary>
    /// Takes the last row at or below the level, so the rows must ascend: with rows for 1, 10 and
    /// 50, level 37 uses row 10. If no row is low enough, Last throws and the rule ends with a
    /// problem.
    /// </summary>
    private double Ladder(string table, int level) =>
        Tables[table].Rows.Last(row => row.Int("level") <= level).Number("total_bonus");

    /// <summary>
    /// NaN fails too, since both comparisons are then false. The answer lets a loop stop at its
    /// first bad level instead of reporting thousands.
    /// </summary>
    private bool Fits(string what, double value)
    {
        var fits = value > 0 && value < largestNumber;
        Require(fits, $"{what} is {value.ToText()}");
        return fits;
    }

    private void CheckStages(Row dungeon)
    {
        if (dungeon.Int("gameplay_id") != 1)
            return;

        for (var stage = 1; stage <= dungeon.Int("max_dungeon_level"); stage++)
        {
            var creep = MonsterHPFormula(stage, Config("HP_MONSTER_BASE_MULTIPLIER"), Config("HP_MONSTER_BASE_GROWTH"),
                Config("HP_MONSTER_EXTRA_AT_LEVEL"));
            var boss = BossHPFormula(stage, creep, Config("HP_BOSS_BASE_GROWTH"), Config("HP_BOSS_BASE_GROWTH_SPEED"),
                Config("HP_BOSS_MAX_MULTIPLIER"), ToughestBoss);
            var gold = BaseGoldFormula(stage, creep, Config("GOLD_HP_MULTIPLIER"), Config("GOLD_LEVEL_MULTIPLIER"),
                (int)Config("GOLD_MAX_LEVEL_MULTIPLIER"), 1, Ladder("gold_improvement_bonus", stage));
            // Overwritten at each stage, so after a full walk it holds the gold of the last stage.
            mostGold = gold * LifetimeKills;
            if (!Fits($"the boss's health on stage {stage}", boss) || !Fits($"the gold to be had on stage {stage}", mostGold))
                return;
        }
    }

    private void CheckPlayerLevels()
    {
        for (var level = 1; level <= HighestLevelTried; level++)
        {
            var damage = PlayerNewNewTapDamageFormula(
                level, Ladder("player_improvement_bonus", level), Config("ATTACK_BASE_GROWTH"), Config("ATTACK_EXTRA_GROWTH"));
            var price = UpgradeCostFormula(level, 1, Config("COST_PLAYER_LEVEL_BASE_MULTIPLIER"),
                Config("COST_PLAYER_LEVEL_BASE_GROWTH"), Config("COST_PLAYER_LEVEL_BASE_DIVISOR"),
                Config("COST_PLAYER_LEVEL_SPIKE_LEVEL"), Config("COST_PLAYER_LEVEL_SPIKE_MULTIPLIER"),
                Config("COST_PLAYER_LEVEL_BASE_SUBTRACT"));
            if (!Fits($"the damage at player level {level}", damage) || !Fits($"the price at player level {level}", price))
                return;

            // Stored before the price is tested, so it includes the level at which the price first
            // exceeds mostGold.
            mostTapDamage = damage;
            if (price > mostGold)
                return;
        }

        // Reached only if all 10,000 levels were affordable, which means that the price curve
        // never outgrows the gold.
        Require(false, "player levels never become too dear");
    }

    private void CheckBank()
    {
        var bankLevel = Tables["player_stats_base"].Rows.First(row => row.Text("name") == "bank_level").Number("value");
        var vipHours = Tables["vip_perks"].Rows.Max(row => row.Int("bank_duration"));
        // The setting is in seconds and the perks in hours: 7200 s and a best perk of 10 make 12
        // hours, which needs a bank_level of at least 10.
        var hours = (Config("RESOURCE_GENERATOR_MAX_TIME") / 3600) + vipHours;
        Require(hours <= bankLevel + 2, "bank_level in player_stats_base.csv cuts off the bank time that VIP levels promise");
    }

    private void CheckSkillSlot(Row slot)
    {
        // The formula counts from 0, so the slot with unlock_order 1 passes 0 and must still have
        // a price above zero.
        var unlock = SkillUnlockCostFormula(slot.Int("unlock_order") - 1, Config("COST_SKILL_UNLOCK_GROWTH_1"),
            Config("COST_SKILL_UNLOCK_GROWTH_2"), Config("COST_SKILL_UNLOCK_BASE_MULTIPLIER"));
        if (!Fits("the slot's price", unlock))
            return;

        for (var level = 1; level <= HighestLevelTried; level++)
        {
            var price = SkillNewLevelUpgradeCost(level, Config("COST_SKILL_LEVEL_BASE_GROWTH"), slot.Number("upgrade_cost_base"));
            // A price above mostGold ends the walk without a problem, as no player gets further.
            if (!Fits($"the price at skill level {level}", price) || price > mostGold)
                return;
        }
    }

    private void CheckHeroTier(Row tier)
    {
        Fits("attack_period", tier.Number("attack_period"));
        // First throws if the tier has no details row, which is reported against this hero_tier
        // row.
        var cap = Tables["hero_tier_details"].Where("tier", tier.Int("tier")).First().Int("max_level");

        // Both curves only rise, so their ends are enough.
        foreach (var level in new[] { 1, cap })
        {
            var multiplier = HeroNewDamageMultiplier(level, Float(tier, "damage_growth"), Float(tier, "damage_multiplier"),
                Config("HERO_DAMAGE_MULTIPLIER_REDUCTION"), Config("HERO_DAMAGE_MIN_MULTIPLIER"),
                Ladder("hero_improvement_bonus", level));
            // The floor of 1 gives the formula a positive damage even if CheckPlayerLevels stopped
            // before it stored one.
            Fits($"the damage at level {level}", HeroNewDPSFormula(Math.Max(mostTapDamage, 1), multiplier, 1));
            Fits($"the price at level {level}", HeroLevelUpgradeCostFormula(level, 1,
                Float(tier, "upgrade_level_cost_multiplier"), Config("COST_HERO_LEVEL_BASE_DIVISOR"),
                tier.Number("upgrade_level_cost_base"), Config("COST_HERO_LEVEL_BASE_GROWTH")));
        }
    }
}
