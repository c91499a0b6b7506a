/*
 * Writes numbered groups of values into a JsonObject supplied by the caller, so that different
 * events describe skills, heroes, artifacts and costs with the same keys. AddRunData joins three
 * of these groups to the stage and the player's level, and returns the object it was given so that
 * the call can stand inside LogEvent. Levels are read from the managers at the moment of the call.
 */
using System.Text.Json.Nodes;

namespace Harrowmere.Online;

// The groups of values that several events share.
public sealed partial class GameplayAnalyticLogger
{
    private JsonObject AddRunData(JsonObject values)
    {
        values["stage"] = dungeonManager.DungeonLevel.CurrentValue;
        values["lvl"] = playerManager.PlayerLevel.Value;
        AddSkillData(values);
        AddHeroData(values, heroManager.Formation);
        AddArtifactData(values);
        return values;
    }

    private void AddSkillData(JsonObject values)
    {
        foreach (var slot in playerSkillManager.GetAllPlayerSkill())
        {
            // An empty slot leaves a gap in the numbers: with only UnlockOrder 0 and 2 filled, the
            // keys start with skill_1 and skill_3.
            if (slot.SkillData is not { } skill)
                continue;

            values[$"skill_{slot.UnlockOrder + 1}_id"] = skill.ID;
            values[$"skill_{slot.UnlockOrder + 1}_lvl"] = slot.level.Value;
        }
    }

    /// <summary>Positions keep their numbers, so that gaps in the formation stay visible.</summary>
    private void AddHeroData(JsonObject values, IEnumerable<int> heroIds)
    {
        // Index counts before the ownership check skips anything: ids 5, 8 and 9 with 8 not owned
        // give hero_1 and hero_3.
        foreach (var (position, id) in heroIds.Index())
        {
            if (heroManager.FindOwnedHero(id) is not { } hero)
                continue;

            values[$"hero_{position + 1}_id"] = id;
            values[$"hero_{position + 1}_lvl"] = hero.Level.Value;
        }
    }

    private void AddArtifactData(JsonObject values)
    {
        // Sorting only settles the order of the properties; the number in a key comes from the
        // slot itself.
        foreach (var (slot, artifact) in artifactManager.EquipArtifactDictionary.OrderBy(entry => entry.Key))
        {
            values[$"eq_{slot + 1}_id"] = artifact.ArtifactData.ID;
            values[$"eq_{slot + 1}_lvl"] = artifact.Level.Value;
        }
    }

    /// <summary>The items of a cost are numbered from 2.</summary>
    private static void AddItemData(JsonObject values, Dictionary<int, int> cost)
    {
        foreach (var (position, (id, amount)) in cost.Index())
        {
            values[$"item_{position + 2}_id"] = id;
            values[$"item_{position + 2}_qty"] = amount;
        }
    }
}
