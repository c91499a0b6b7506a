using System.Text.Json.Nodes;

namespace Harrowmere.Online;

// The groups of values that several events share.
public sealed partial class GameplayAnalyticLogger
{
    private JsonObject AddRunData(JsonObject values)
    {
        values["stage"] = dungeonManager.DungeonLevel.CurrentValue;
        values["lvl"] = playerManager.PlayerLevel.Value;
        AddHeroData(values, heroManager.Formation);
        return values;
    }

    /// <summary>Positions keep their numbers, so that gaps in the formation stay visible.</summary>
    private void AddHeroData(JsonObject values, IEnumerable<int> heroIds)
    {
        foreach (var (position, id) in heroIds.Index())
        {
            if (heroManager.FindOwnedHero(id) is not { } hero)
                continue;

            values[$"hero_{position + 1}_id"] = id;
            values[$"hero_{position + 1}_lvl"] = hero.Level.Value;
        }
    }
}
