using Harrowmere.Battle;
using Harrowmere.Data.Static;

namespace Harrowmere.Data.Local;

/// <summary>
/// What the tables let a player reach, past which a saved value is damage. Before the tables are open nothing is known, and
/// every value passes: the load that follows them checks again.
/// </summary>
internal static class SaveBounds
{
    private const string PlayerCostGrowth = "COST_PLAYER_LEVEL_BASE_GROWTH";

    /// <summary>The furthest stage: a boss beaten on the last one counts one past it.</summary>
    public static int? Stage =>
        Known("dungeon") && DungeonStaticDataGenerator.GetDataByGameplayID(DungeonManager.MainGameplayID) is { } main
            ? main.MaxDungeonLevel + 1
            : null;

    /// <summary>The highest level that a finite cost reaches: the one after it costs more gold than there can be.</summary>
    public static int? PlayerLevel
    {
        get
        {
            if (!Known("gameconfig") || GameconfigStaticDataGenerator.GetDataByName(PlayerCostGrowth)?.Value is not { } stored)
                return null;

            var growth = RowData.ConvertValue<double>(stored);
            return growth > 1 ? (int)Math.Min(Math.Log(double.MaxValue) / Math.Log(growth) + 1, int.MaxValue - 1) : null;
        }
    }

    /// <summary>The last stage that the tutorial has steps for.</summary>
    public static int? TutorialLevel =>
        Known("tutorial_progress") && TutorialProgressStaticDataGenerator.GetAllData() is [_, ..] steps
            ? steps.Max(step => step.Stage)
            : null;

    /// <summary>Why the tables can't hold the hero, or null where they can.</summary>
    public static SaveFault? Hero(OwnedHeroData owned)
    {
        if (!Known("hero", "hero_tier", "hero_tier_details"))
            return null;
        if (HeroStaticDataGenerator.GetDataByID(owned.id) is not { } hero)
            return new SaveFault($"There is no hero {owned.id}.", "hero");
        if (HeroTierStaticDataGenerator.GetDataByHeroIDAndTier(owned.id, owned.tier) is null || owned.tier > hero.MaxTier)
            return new SaveFault($"Hero {owned.id} has no tier {owned.tier}.");

        var most = HeroTierDetailsStaticDataGenerator.GetDataByTier(hero.MaxTier)?.MaxLevel;
        return owned.level > most
            ? new SaveFault($"Hero {owned.id} goes no further than level {most}, not {owned.level}.")
            : null;
    }

    /// <summary>Why the tables can't hold the artifact, or null where they can.</summary>
    public static SaveFault? Artifact(OwnedArtifact owned)
    {
        if (!Known("artifact", "artifact_details"))
            return null;
        if (ArtifactStaticDataGenerator.GetDataByID(owned.id) is null)
            return new SaveFault($"There is no artifact {owned.id}.", "artifact");
        if (ArtifactStaticDataGenerator.GetDataByIDAndTier(owned.id, owned.tier) is null)
            return new SaveFault($"Artifact {owned.id} has no tier {owned.tier}.");

        var most = ArtifactDetailsStaticDataGenerator.GetDataByTier(owned.tier)?.MaxLevel;
        return owned.level > most
            ? new SaveFault($"Artifact {owned.id} goes no further than level {most}, not {owned.level}.")
            : null;
    }

    /// <summary>Why a team can't hold the hero, or null where it can: an empty place, or a hero that the tables know.</summary>
    public static SaveFault? TeamPlace(int id) =>
        id == GameplayData.EmptyPosition || !Known("hero") || HeroStaticDataGenerator.GetDataByID(id) is not null
            ? null
            : new SaveFault($"There is no hero {id}.", "hero");

    /// <summary>Why the daily dungeon can't be open to the level, or null where it can.</summary>
    public static SaveFault? DailyDungeon(int id, int level)
    {
        if (!Known("dungeon"))
            return null;
        if (DungeonStaticDataGenerator.GetDataByID(id) is not { } dungeon)
            return new SaveFault($"There is no dungeon {id}.", "daily dungeon");

        return level > dungeon.MaxDungeonLevel
            ? new SaveFault($"Dungeon {id} goes no further than level {dungeon.MaxDungeonLevel}, not {level}.")
            : null;
    }

    // The game's own file holds every table; a file for a trial may hold only some.
    private static bool Known(params string[] tables) =>
        DBManager.IsOpen && tables.All(table => DBManager.GetColumnNames(table).Count > 0);
}
