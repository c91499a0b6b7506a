/*
 * Looks for gaps in the tables: levels without a row, draws that can't offer enough, and schedules
 * that run out. Examine first tests ladders, ranges and weights by table name, and then applies
 * rules particular to heroes, dungeons, orbs, skills and events. RequireRange demands every number
 * in a span, while CheckLadder allows gaps between its steps. Whether something lasts is tested by
 * asking if it still runs at one date far ahead.
 */
using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Every level, tier and date that a player can reach finds its row.</summary>
internal sealed class CoverageCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    private const int SkillSlots = 6;
    private const int ActiveSkill = 1;
    private const int MainDungeon = 1;
    private const int DailyDungeon = 3;
    private const int EventMission = 2;

    // Drop-chance bonuses scale these and round them to whole copies, which would swamp a small weight.
    private const int SmallestWeight = 10;
    /// <summary>
    /// In seconds, the unit in which period and active_duration are compared with it.
    /// </summary>
    private const long Day = 86400;

    /// <summary>
    /// Stands for "for ever": whatever still runs on this date counts as never expiring.
    /// </summary>
    private static readonly long FarFuture = new DateTimeOffset(2090, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// Tables where a level without a row may use the nearest one below it, so they need a start
    /// and an order but not every level.
    /// </summary>
    private static readonly string[] Ladders =
    [
        "artifact_slot", "gold_improvement_bonus", "hero_improvement_bonus", "monster_rc_improvement_bonus",
        "player_improvement_bonus", "rebirth_rc_improvement_bonus",
    ];

    private static readonly string[] WeightedDraws = ["ball_drop_group", "chest_drop_chance", "enemy_group", "player_skill"];

    protected override void Examine()
    {
        foreach (var ladder in Ladders)
            Whole(ladder, rows => CheckLadder([.. rows.Select(row => row.Int("level"))]));

        // The top level comes from another table, so raising max_level there calls for more cost
        // rows here.
        RequireRange("artifact_upgrade_cost", "level", 1, Highest("artifact_details", "max_level"));
        // The span is the table's own row count, so a gap or a duplicate shows: seven rows with
        // days 1 to 6 and a second 6 lack day 7.
        RequireRange("daily_login_stamp_reward", "day", 1, Tables["daily_login_stamp_reward"].Rows.Count);
        RequireRange("hero_level_up", "level", 1, Highest("hero_tier_details", "max_level"));
        RequireRange("local_notification", "notification_type", 1, 3);
        // Counts from 0, so an empty table gives the span 0 to -1, which holds no numbers and
        // reports nothing.
        RequireRange("number_format", "exponent", 0, Tables["number_format"].Rows.Count - 1);
        RequireRange("skill_upgrade_cost", "unlock_order", 1, SkillSlots);
        RequireRange("success_chance_upgrade", "count", 1, Tables["success_chance_upgrade"].Rows.Count);
        RequireRange("vip_level", "level", 0, Tables["vip_level"].Rows.Count - 1);

        foreach (var draw in WeightedDraws)
            Each(draw, row => Require(row.Int("weight") >= SmallestWeight, $"weight must be {SmallestWeight} or more"));

        Each("hero", CheckHero);
        Each("dungeon", CheckDungeon);
        Each("dungeon_event", row =>
            Require(row.Int("period") > 0 && row.Int("active_duration") < Day, "period or active_duration is out of range"));
        Whole("dungeon", rows => Require(rows.Count(row => row.Int("gameplay_id") == MainDungeon) == 1,
            "exactly one dungeon must have gameplay_id 1"));
        Whole("ball_drop_group", CheckDropGroups);
        Whole("chest_drop_chance", rows => Require(
            rows.Any(row => row.Int("is_ad") == 0) && rows.Any(row => row.Int("is_ad") == 1),
            "both a free chest and a chest that plays a video are needed"));
        Whole("ball", CheckOrbs);
        Whole("player_skill", CheckSkillChoices);
        // Both must hold for the same row: a period of exactly one day, and a run that reaches the
        // far date.
        Whole("dungeon_event", rows => Require(rows.Any(row => row.Int("period") == Day && row.IsRunningAt(FarFuture)),
            "no dungeon is open every day"));
        Whole("gacha_event", rows => Require(rows.Any(row => row.IsAvailable && row.IsRunningAt(FarFuture)),
            "every banner expires"));
        Whole("news", rows => Require(
            rows.Any(row => row.IsAvailable && row.Time("start_date") < FarFuture && FarFuture < row.Time("end_date")),
            "all the news expires"));
        Whole("mission", rows => Require(rows.Any(row => row.Int("type") == EventMission && row.IsRunningAt(FarFuture)),
            "every event mission expires"));
        // Compared in table order, so the rows themselves must be sorted by their goal.
        Whole("mission", rows => Require(
            Ascends([.. rows.Where(row => row.Int("is_journey") == 1).Select(row => row.Int("clear_requirement_count"))]),
            "the journey's stages must ascend"));
    }

    /// <summary>
    /// Pairs each value with the next and wants a strict rise: 1, 2, 2 fails at the pair (2, 2). An
    /// empty or single-valued list passes.
    /// </summary>
    private static bool Ascends(List<int> values) => values.Zip(values.Skip(1)).All(pair => pair.First < pair.Second);

    private int Highest(string table, string column) => Tables[table].Rows.Max(row => row.Int(column));

    /// <summary>
    /// The pattern needs a first element of 1 or less, so an empty ladder fails here although
    /// Ascends would accept it.
    /// </summary>
    private void CheckLadder(List<int> levels) =>
        Require(levels is [<= 1, ..] && Ascends(levels), "the levels must ascend from 1");

    private void RequireRange(string table, string column, int first, int last) => Whole(table, rows =>
    {
        foreach (var missing in Enumerable.Range(first, last - first + 1).Except(rows.Select(row => row.Int(column))))
            Require(false, $"no row has {column} {missing}");
    });

    private void CheckHero(Row hero)
    {
        var tiers = Tables["hero_tier"].Where("hero_id", hero.Id).Select(row => row.Int("tier")).ToList();
        // Each tier from the first to the last needs its own row: a hero who starts at 2 and ends
        // at 5 needs tiers 2, 3, 4 and 5.
        for (var tier = hero.Int("starting_tier"); tier <= hero.Int("max_tier"); tier++)
            Require(tiers.Contains(tier), $"hero_tier.csv has no row for tier {tier}");

        var skills = Tables["hero_skill"].Where("hero", hero.Id).Where(row => row.IsAvailable);
        // A hero_skill row whose skill doesn't exist gives null and isn't counted, so it can't
        // pass as the active one.
        Require(skills.Count(row => Tables["skill"].Find(row.Int("skill"))?.Int("type") == ActiveSkill) == 1,
            "a hero needs exactly one active skill");
        Require(hero.Int("color") is >= 1 and <= 6, "color must be 1 to 6");
    }

    private void CheckDropGroups(IReadOnlyList<Row> drops)
    {
        foreach (var group in drops.GroupBy(row => row.Int("group")))
        {
            // One row must meet both conditions; a low min_level in one and a weight in another
            // don't help.
            Require(group.Any(row => row.Int("min_level") <= 1 && row.Int("weight") > 0),
                $"no orb of group {group.Key} drops at level 1");
        }
    }

    private void CheckDungeon(Row dungeon)
    {
        if (dungeon.Int("gameplay_id") != DailyDungeon)
            return;

        RequireRow("dungeon_event", "dungeon_id", dungeon.Id);
        var levels = Tables["dungeon_level"].Where("dungeon_id", dungeon.Id).Select(row => row.Int("level"));
        // Compared as a sequence, so order counts as well as content: for a maximum of 3, the rows
        // 1, 3, 2 fail.
        Require(levels.SequenceEqual(Enumerable.Range(1, dungeon.Int("max_dungeon_level"))),
            "dungeon_level.csv must list the levels from 1 to max_dungeon_level, in order");
    }

    private void CheckOrbs(IReadOnlyList<Row> balls)
    {
        // Only type 1 balls count. The look-up gives an empty group for a missing key, so a table
        // without a critical orb is reported and doesn't throw.
        var orbs = balls.Where(row => row.Int("type") == 1).ToLookup(row => row.Int("is_critical") != 0);
        // Sorted first, so the rows may stand in any order, but a missing or doubled colour breaks
        // the match with 0 to 6.
        Require(orbs[false].Select(row => row.Int("color")).Order().SequenceEqual(Enumerable.Range(0, 7)),
            "each colour from 0 to 6 needs exactly one orb");
        Require(orbs[true].Count() == 1, "exactly one orb must be critical");
    }

    private void CheckSkillChoices(IReadOnlyList<Row> skills)
    {
        // The worst case: the usual number of choices plus the largest extra that any VIP level
        // grants.
        var offered = Tables.Setting("SKILL_SELECTION_COUNT", 2) + Highest("vip_perks", "skill_roulette_extra");
        for (var slot = 1; slot <= SkillSlots; slot++)
        {
            // Assumes that each earlier slot has used up one skill: with 8 skills open to slot 3,
            // 8 - 2 = 6 are left to offer.
            var unlearned = skills.Count(row => row.Int("min_slot") <= slot) - (slot - 1);
            Require(unlearned >= offered, $"slot {slot} has {unlearned} skills to offer and may need {offered}");
        }
    }
}
