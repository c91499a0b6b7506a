using Harrowmere.Battle;
using Harrowmere.Data.Static;

namespace Harrowmere.Data.Local;

/// <summary>
/// What the tables let a player reach, past which a saved value is damage. Before the tables are open nothing is known, and
/// every value passes: the load that follows them checks again.
/// </summary>
internal static class SaveBounds
{
    private const string PlayerCost = "COST_PLAYER_LEVEL_";

    // A clock may run a little behind the one that stamped a time.
    private const long ClockSlack = 24 * 60 * 60;

    /// <summary>The last stage that play moves on to.</summary>
    public static int? Stage => MainDungeon?.MaxDungeonLevel;

    /// <summary>The furthest stage unlocked: a boss beaten on the last one counts one past it.</summary>
    public static int? Unlocked => MainDungeon?.MaxDungeonLevel + 1;

    /// <summary>
    /// The highest level that play reaches: the last whose price, paid at the level before it, is no more gold than there can
    /// be. The price is the one that the game asks, from the same rows of the configuration.
    /// </summary>
    public static int? PlayerLevel
    {
        get
        {
            if (!Known("gameconfig") || Config<float>(PlayerCost + "BASE_GROWTH") is not { } growth || growth <= 1)
                return null;

            var defaults = new GameConfig();
            double Price(int level) => FormulaCollection.UpgradeCostFormula(level, 1,
                Config<float>(PlayerCost + "BASE_MULTIPLIER") ?? defaults.CostPlayerLevelBaseMultipler, growth,
                Config<float>(PlayerCost + "BASE_DIVISOR") ?? defaults.CostPlayerLevelBaseDivisor,
                Config<float>(PlayerCost + "SPIKE_LEVEL") ?? defaults.CostPlayerLevelSpikeLevel,
                Config<float>(PlayerCost + "SPIKE_MULTIPLIER") ?? defaults.CostPlayerLevelSpikeMultiplier,
                Config<float>(PlayerCost + "BASE_SUBTRACT") ?? defaults.CostPlayerLevelBaseSubstract);

            // The price grows by the growth at each level, so it passes the most gold a little before the growth's own
            // power does.
            var top = (int)Math.Min(Math.Log(double.MaxValue) / Math.Log(growth) + 2, int.MaxValue - 1);
            while (top > 1 && !(Price(top - 1) <= double.MaxValue))
                top--;
            return top;
        }
    }

    /// <summary>
    /// The most kills that a stage counts: its every monster, the boss included, as the count stands for a moment once the
    /// boss falls.
    /// </summary>
    public static int? KillCount
    {
        get
        {
            if (!Known("gameconfig"))
                return null;

            var defaults = new GameConfig();
            return (Config<int>("DUNGEON_BASE_STAGE_COUNT") ?? defaults.DungeonBaseStageCount)
                + Math.Max(Config<int>("DUNGEON_MAX_EXTRA_STAGE") ?? defaults.DungeonMaxExtraStage, 0);
        }
    }

    /// <summary>The latest time that the game can have stamped by now, by this clock or one a little ahead of it.</summary>
    public static long Now => DateTimeUtils.UpdatedServerTime + ClockSlack;

    private static DungeonStaticData? MainDungeon =>
        Known("dungeon") ? DungeonStaticDataGenerator.GetDataByGameplayID(DungeonManager.MainGameplayID) : null;

    /// <summary>The last stage that the tutorial has steps for.</summary>
    public static int? TutorialLevel =>
        Known("tutorial_progress") && TutorialProgressStaticDataGenerator.GetAllData() is [_, ..] steps
            ? steps.Max(step => step.Stage)
            : null;

    /// <summary>Why the tables can't hold the hero, or null where they can.</summary>
    /// <remarks>A hero starts at level 1 of its starting tier, and each tier stops at its own top level.</remarks>
    public static SaveFault? Hero(OwnedHeroData owned)
    {
        if (Unraised(owned) is { } fault)
            return fault;
        if (!Known("hero", "hero_tier", "hero_tier_details"))
            return null;
        if (HeroStaticDataGenerator.GetDataByID(owned.id) is not { } hero)
            return new SaveFault($"There is no hero {owned.id}.", "hero");
        if (HeroTierStaticDataGenerator.GetDataByHeroIDAndTier(owned.id, owned.tier) is null || owned.tier > hero.MaxTier
            || owned.tier < hero.StartingTier)
            return new SaveFault($"Hero {owned.id} has no tier {owned.tier}.");

        var most = HeroTierDetailsStaticDataGenerator.GetDataByTier(owned.tier)?.MaxLevel;
        return owned.level > most
            ? new SaveFault($"Hero {owned.id} goes no further than level {most} at tier {owned.tier}, not {owned.level}.")
            : null;
    }

    /// <summary>Why the tables can't hold the artifact, or null where they can.</summary>
    public static SaveFault? Artifact(OwnedArtifact owned)
    {
        if (Unraised(owned) is { } fault)
            return fault;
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

    /// <summary>Why the daily dungeon can't be open to the level, or null where it can: its first level is always open.</summary>
    public static SaveFault? DailyDungeon(int id, int level)
    {
        if (level < 1)
            return new SaveFault($"Dungeon {id} can't be open to level {level}.");
        if (!Known("dungeon"))
            return null;
        if (DungeonStaticDataGenerator.GetDataByID(id) is not { } dungeon)
            return new SaveFault($"There is no dungeon {id}.", "daily dungeon");

        return level > dungeon.MaxDungeonLevel
            ? new SaveFault($"Dungeon {id} goes no further than level {dungeon.MaxDungeonLevel}, not {level}.")
            : null;
    }

    // Nothing is owned below level 1 or tier 1, whatever the tables hold.
    private static SaveFault? Unraised(OwnedUpgradable owned) => owned.level < 1 || owned.tier < 1
        ? new SaveFault($"{owned.id} can't be at tier {owned.tier} and level {owned.level}.")
        : null;

    // The configuration's value as the game reads it; null where it lacks one that reads, and the game keeps its default.
    private static T? Config<T>(string name) where T : struct
    {
        try
        {
            return GameconfigStaticDataGenerator.GetDataByName(name)?.Value is { } stored ? RowData.ConvertValue<T>(stored) : null;
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    // The game's own file holds every table; a file for a trial may hold only some.
    private static bool Known(params string[] tables) =>
        DBManager.IsOpen && tables.All(table => DBManager.GetColumnNames(table).Count > 0);
}
