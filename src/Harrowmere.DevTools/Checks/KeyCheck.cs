/*
 * Matches key texts in the tables against the keys that the game's classes publish, or against the
 * lists below. Most rules run row by row through RequireKey, which reports a text that is not
 * known. Three run the other way and report a key that no row supplies: player skill logics, codex
 * counters and video placements. CheckMission also holds each goal against what the tables make
 * reachable, so adding heroes, artifacts or stages raises its limits.
 */
using Harrowmere.Dungeon;
using Harrowmere.Progression;
using Harrowmere.Server.Content;
using Harrowmere.Shop;
using Harrowmere.Skills;

namespace Harrowmere.DevTools.Checks;

/// <summary>Texts that select code (skill logics, mission counters, menus, video placements) are ones that it knows.</summary>
internal sealed class KeyCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    /// <summary>
    /// Active and Passive are values of the skill table's type column; LifetimeMission and
    /// CodexMission are values of the mission table's.
    /// </summary>
    private const int Active = 1;
    private const int Passive = 2;
    private const int LifetimeMission = 3;
    private const int CodexMission = 4;
    private const int MainDungeon = 1;
    private const string HeroOnlyPassive = "self_attack_speed_up";
    private const string HeroOnlyActive = "hero_damage";

    private static readonly string[] Colours = ["red", "blue", "green", "yellow", "white", "black"];

    // Only those that a formula reads: the others are accepted by the game, but would promise what they don't do.
    private static readonly string[] PassiveLogics =
    [
        "tap_damage_bonus", "all_damage_bonus", "critical_chance_bonus", "critical_damage_bonus", "gold_bonus", "rc_bonus",
        "monster_gold_bonus", "boss_gold_bonus", "ball_neutral_damage_bonus", "ball_neutral_rage_bonus", HeroOnlyPassive,
        .. Colours.SelectMany(colour => new[]
        {
            $"ball_{colour}_damage_bonus", $"ball_{colour}_rage_bonus", $"ball_{colour}_drop_chance_bonus",
            $"hero_{colour}_damage_bonus",
        }),
    ];

    // These are read from the player's state, so they can't start again with each day or event.
    private static readonly string[] Totals =
    [
        RecordLogger.CLEAR_STAGE, RecordLogger.REBIRTH_COUNT, RecordLogger.COLLECT_HEROES, RecordLogger.COLLECT_ARTIFACTS,
        RecordLogger.LEVEL_UP_VIP,
    ];

    private static readonly string[] Placements =
    [
        VideoAdsPopup.PLACEMENT_INCREASE_RC_BONUS, VideoAdsPopup.PLACEMENT_ADS_CHEST_ROLL,
        VideoAdsPopup.PLACEMENT_NO_ADS_CHEST_ROLL, VideoAdsPopup.PLACEMENT_DAILY_LOGIN_BONUS_ROLL,
        VideoAdsPopup.PLACEMENT_FREE_COINS, ExtraTimePopup.AdsPlacement,
    ];

    protected override void Examine()
    {
        // Only type 2 is held to the passive list; every other type must name a logic that
        // PlayerSkillInstaller knows.
        Each("skill",
            row => RequireKey(row, "logic_script", row.Int("type") == Passive ? PassiveLogics : PlayerSkillInstaller.Keys));
        // A skill id without a row gives null, which differs from Passive, so this rule alone
        // doesn't report it.
        Each("player_skill", row => Require(Tables["skill"].Find(row.Int("skill"))?.Int("type") != Passive, "skill is passive"));
        Whole("player_skill", CheckEveryLogicUsed);
        Each("artifact_skill", CheckArtifactSkill);
        Each("mission", CheckMission);
        Whole("mission", rows =>
        {
            foreach (var kind in new[] { RecordLogger.COLLECT_HEROES, RecordLogger.COLLECT_ARTIFACTS })
            {
                // Type and counter must match in the same row, and each of the two counters needs
                // such a row.
                Require(rows.Any(row => row.Int("type") == CodexMission && row.Text("clear_requirement") == kind),
                    $"the codex needs a mission that counts {kind}");
            }
        });
        Each("news", row => RequireKey(row, "shortcut", NewsManager.Shortcuts));
        Whole("ads_rewards", rows =>
        {
            // Only missing placements are reported; a row with a further placement is let through.
            foreach (var missing in Placements.Except(rows.Select(row => row.Text("placement"))))
                Require(false, $"no row has the placement {missing}");
        });
    }

    private void RequireKey(Row row, string column, IEnumerable<string> known) =>
        Require(known.Contains(row.Text(column)), $"\"{row.Text(column)}\" can't be used as {column} here");

    private void CheckEveryLogicUsed(IReadOnlyList<Row> skills)
    {
        var used = skills.Select(row => Tables["skill"].Find(row.Int("skill"))?.Text("logic_script"));
        // The hero-only logic is taken out first, since no player skill is expected to use it.
        // OfType drops the nulls left by skill ids without a row.
        foreach (var unused in PlayerSkillInstaller.Keys.Except([HeroOnlyActive]).Except(used.OfType<string>()))
            Require(false, $"no player skill uses the logic {unused}");
    }

    private void CheckArtifactSkill(Row row)
    {
        var skill = Tables["skill"].Find(row.Int("skill_id"));
        // A passive such as tap_damage_bonus passes, but self_attack_speed_up is refused although
        // it is on the passive list. A missing skill row passes both tests.
        Require(skill?.Int("type") != Active && skill?.Text("logic_script") != HeroOnlyPassive, "an artifact can't use this skill");
    }

    private void CheckMission(Row mission)
    {
        // A goal above the number of heroes, artifacts or stages can never be met.
        var stages = Tables["dungeon"].Where("gameplay_id", MainDungeon).Max(row => row.Int("max_dungeon_level"));
        // The limit itself can be met: with 12 available heroes a goal of 12 passes and 13 fails.
        // Other counters have no natural limit and get the largest double.
        var most = mission.Text("clear_requirement") switch
        {
            RecordLogger.COLLECT_HEROES => Tables["hero"].Rows.Count(row => row.IsAvailable),
            RecordLogger.COLLECT_ARTIFACTS => Tables["artifact"].Rows.Count(row => row.IsAvailable),
            RecordLogger.CLEAR_STAGE => stages,
            _ => double.MaxValue,
        };
        Require(mission.Number("clear_requirement_count") <= most, $"the goal can't be reached: there are only {most}");

        // Each player skill adds a key of its own, made of the prefix and the row's id, so a
        // mission can count a single skill.
        var known = RecordLogger.FixedKeys.Concat(Tables["player_skill"].Rows.Select(row => RecordLogger.SkillKeyPrefix + row.Id));
        // Types 3 and 4 may use every known key. Lower types lose the totals, so a mission of type
        // 2 that counts REBIRTH_COUNT is reported.
        RequireKey(mission, "clear_requirement", mission.Int("type") >= LifetimeMission ? known : known.Except(Totals));
    }
}
