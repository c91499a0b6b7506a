/*
 * Logs a daily run as two events, level_start and level_end, which both begin with the values from
 * DescribeDailyRun. The hero ids come from the run's own data, not from the current formation,
 * while hero levels and equipped artifacts are read from the managers when each event arrives.
 */
using System.Text.Json.Nodes;
using Harrowmere.Dungeon;

namespace Harrowmere.Online;

// The start and the end of a daily run.
public sealed partial class GameplayAnalyticLogger
{
    private const int DailyDungeonGameMode = 1;

    private void LogDailyDungeonStart(DailyDungeonSelector.DailyDungeonEnterData entry)
    {
        var values = DescribeDailyRun(entry.dungeonID, entry.dungeonLevel);
        values["stamina"] = resourceManager.DungeonTicket.Value;
        AddHeroData(values, entry.formationList);
        AddArtifactData(values);
        analyticManager.LogEvent("level_start", values);
    }

    private void LogDailyDungeonResult(DailyDungeonSelector.DailyDungeonResult run)
    {
        var values = DescribeDailyRun(run.dungeonID, run.dungeonLevel);
        values["time_left"] = run.timeLeft;
        values["is_win"] = run.result;
        AddHeroData(values, run.heroList);
        AddArtifactData(values);
        // Rewards are numbered from 1, unlike the costs in AddItemData, and are listed whether the
        // run was won or not.
        foreach (var (position, item) in run.rewardList.Index())
        {
            values[$"item_{position + 1}_id"] = item.ID;
            values[$"item_{position + 1}_qty"] = (int)item.Count.Value;
        }

        analyticManager.LogEvent("level_end", values);
    }

    /// <summary>
    /// A dungeon and level without static data give a lvl_id of 0, so the event is still logged.
    /// </summary>
    private static JsonObject DescribeDailyRun(int dungeonID, int level) => new()
    {
        ["game_mode"] = DailyDungeonGameMode,
        ["lvl_id"] = DungeonLevelStaticDataGenerator.GetDataByDungeonIDAndLevel(dungeonID, level)?.ID ?? 0,
    };
}
