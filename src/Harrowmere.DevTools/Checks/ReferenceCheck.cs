/*
 * Looks up the ids and groups that rows, settings and the game's code refer to, and reports those
 * that lead to no row. Plain columns are described as data in Links and checked by one loop.
 * References that sit in JSON, in lists or behind a type column have methods of their own, which
 * end mostly in RequireRow or RequireAll. The checks only read the tables and don't depend on each
 * other's order.
 */
using Harrowmere.Online;
using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Every id and group that a row names exists.</summary>
internal sealed class ReferenceCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    private const int TutorialRewardGroup = 11;

    /// <summary>
    /// Each entry says that the value of Column in every row of Table must occur in TargetColumn of
    /// Target. Some pairs stand in both directions, such as vip_level and vip_perks, so that
    /// neither table has a level that the other lacks. The entry from artifact to artifact_skill
    /// likewise demands at least one skill row for each artifact.
    /// </summary>
    private static readonly (string Table, string Column, string Target, string TargetColumn)[] Links =
    [
        ("artifact", "id", "artifact_skill", "artifact_id"),
        ("artifact", "tier", "artifact_details", "tier"),
        ("artifact_skill", "artifact_id", "artifact", "id"),
        ("artifact_skill", "skill_id", "skill", "id"),
        ("ball_drop_group", "ball_id", "ball", "id"),
        ("chest_drop_chance", "ads_rewards_id", "ads_rewards", "id"),
        ("chest_drop_chance", "ball_id", "ball", "id"),
        ("dungeon", "ball_drop_group", "ball_drop_group", "group"),
        ("dungeon_event", "dungeon_id", "dungeon", "id"),
        ("dungeon_level", "dungeon_id", "dungeon", "id"),
        ("enemy_group", "enemy_id", "enemy", "id"),
        ("environment", "boss_group", "enemy_group", "group"),
        ("environment", "enemy_group", "enemy_group", "group"),
        ("environment", "environment_bg_group", "environment_bg", "group"),
        ("gacha", "highlight_group", "gacha_highlight", "group"),
        ("gacha", "pull_rate_group", "gacha_pull_rate", "group"),
        ("gacha", "reward_group", "gacha_reward", "group"),
        ("gacha_event", "gacha_id", "gacha", "id"),
        ("hero_skill", "hero", "hero", "id"),
        ("hero_skill", "skill", "skill", "id"),
        ("hero_tier", "hero_id", "hero", "id"),
        ("hero_tier", "tier", "hero_tier_details", "tier"),
        ("item", "ball_id", "ball", "id"),
        ("player_skill", "skill", "skill", "id"),
        ("special_shop", "reward_group", "special_shop_reward", "group"),
        ("vip_level", "level", "vip_perks", "vip_level"),
        ("vip_perks", "vip_level", "vip_level", "level"),
    ];

    /// <summary>
    /// Removing or renumbering one of these rows is reported even if no other row refers to it.
    /// Keep the list in step with the ids that the code uses.
    /// </summary>
    private static readonly (string Table, int Id)[] NamedInCode =
    [
        ("artifact", 1201101), ("chest_gacha_reward", 100703), ("dungeon", 13020301), ("hero", 1101101), ("hero", 1101109),
        ("item", 10030101), ("item", 10030102), ("item", 10030103), ("item", 10030104), ("item", 10030105), ("skill", 1104214),
    ];

    // The tutorial's summon reports its hero as drawn from this pool, and the first slot offers these two skills.
    private static readonly int[] FirstSkills = [1001, 1002];

    /// <summary>
    /// The position is the reward_type: 0 is an item, 1 a hero and 2 an artifact, so the order must
    /// not change. HeroType in OddsCheck relies on the same numbering.
    /// </summary>
    private static readonly string[] TableOfRewardType = ["item", "hero", "artifact"];

    protected override void Examine()
    {
        foreach (var (table, column, target, targetColumn) in Links)
            Each(table, row => RequireRow(target, targetColumn, row.Int(column)));

        foreach (var (table, id) in NamedInCode)
            Whole(table, rows => Require(rows.Any(row => row.Id == id), $"the code needs the id {id}"));

        // The id and the slot must match in the same row; a skill 1001 with min_slot 2 is
        // reported.
        Whole("player_skill", rows =>
        {
            foreach (var id in FirstSkills)
            {
                Require(rows.Any(row => row.Id == id && row.Int("min_slot") == 1),
                    $"the code needs the skill {id} with min_slot 1");
            }
        });
        // The group comes from a constant rather than a column, so Links can't express it.
        Whole("gacha_reward", _ => RequireRow("gacha_reward", "group", TutorialRewardGroup));
        // One matching pack is enough; rows with other package names are not reported.
        Whole("gem_shop", rows => Require(rows.Any(row => row.Text("package_name") == ClientInfo.PackageName),
            $"no gem pack is sold under {ClientInfo.PackageName}"));

        foreach (var table in new[] { "gacha_reward", "gacha_highlight", "special_shop_reward" })
            Each(table, CheckPrize);

        // The reward column holds several ids in one text, so each is looked up on its own.
        Each("chest_drop_chance", row => RequireAll("chest_gacha_reward", Ids(row.Text("reward"))));
        Each("dungeon", CheckDungeon);
        Each("dungeon_level", CheckStages);
        Each("mission", CheckPrerequisite);
        Each("tutorial_progress", CheckStep);
        Each("mini_tutorial", CheckStep);
        Whole("gameconfig", _ => RequireAll("hero", Ids(Setting("INITIAL_HEROES"))));
        Whole("gameconfig", _ => RequireAll("artifact", Ids(Setting("INITIAL_ARTIFACTS"))));
    }

    private void RequireAll(string table, IEnumerable<int> ids)
    {
        foreach (var id in ids)
            RequireRow(table, "id", id);
    }

    private void CheckPrize(Row row)
    {
        // A type outside the array, such as 3 or -1, gives null here and becomes the exception
        // below, which names the allowed values.
        var table = TableOfRewardType.ElementAtOrDefault(row.Int("reward_type"));
        RequireRow(table ?? throw new FormatException("reward_type must be 0, 1 or 2"), "id", row.Int("reward_id"));
    }

    private void CheckDungeon(Row dungeon)
    {
        // An environment's group column holds a list of ids, so it is split and searched, where
        // Links would compare a single number. One environment that lists the group is enough.
        var group = dungeon.Int("environment_group");
        Require(Tables["environment"].Rows.Any(row => Ids(row.Text("group")).Contains(group)),
            $"no environment belongs to the group {group}");
        RequireAll("item", Json.Parse(dungeon.Text("item_reward_highlight")).AsIntList());
    }

    private void CheckStages(Row level)
    {
        var stages = ParseJson(level.Text("stages")).Get("stages").Items().ToList();
        // Needed on its own, because All is true for an empty list and would let a level without
        // stages pass the next check.
        Require(stages.Count > 0, "the level has no monsters");
        // The upper bound also turns away infinity, and NaN fails both comparisons.
        Require(stages.All(stage => stage.GetFloat("enemy_hp") is > 0 and < float.MaxValue), "enemy_hp is out of range");
        RequireAll("enemy_group", stages.Select(stage => stage.GetInt("enemy_id")));
    }

    private void CheckPrerequisite(Row mission)
    {
        // An empty requirement means that the mission has no prerequisite.
        if (mission.Text("unlock_requirement") is not { Length: > 0 } requirement)
            return;

        // The text "mission_id_12" becomes 12, which is looked up as a mission's id. If there is
        // no such mission, the type is null and equals no number, so a missing mission and one of
        // another type give the same message.
        var earlier = Tables["mission"].Find(NumberText.Parse<int>(requirement.Replace("mission_id_", "")));
        Require(earlier?.Int("type") == mission.Int("type"), $"{requirement} is not a mission of the same type");
    }

    private void CheckStep(Row step)
    {
        // A dialog_group of 0 stands for no dialog and is not looked up.
        if (step.Int("dialog_group") != 0)
            RequireRow("dialog", "group", step.Int("dialog_group"));

        RequireAll("player_skill", ParseJson(step.Text("argument")).Get("skill").AsIntList());
    }
}
