/*
 * Keeps one list of table classes and runs it for three purposes: to ready the tables once the
 * database is open, to drop their cached rows, and to learn which columns their records read.
 * InitiateStaticData opens the file through DBManager before it touches a table, because some
 * tables query at once. CheckStaticData tries a candidate file and leaves the open connection
 * alone. The list, the caches and the connection are static and so shared by all instances, while
 * the required catalogue and the initialized flag belong to one instance.
 */
namespace Harrowmere.Data.Static;

/// <summary>Connects the table classes to the downloaded database.</summary>
/// <param name="catalogue">What a file must hold to be opened; without one, any sound file is.</param>
public sealed class StaticDataInitializer(TableCatalogue? catalogue = null)
{
    /// <summary>
    /// A table left out of this list gets no name for its SQL, isn't cleared by
    /// DeleteAllExistingData and is absent from Catalogue. Entries with loadAll read their whole
    /// table during InitiateStaticData; the others normally wait for their first lookup.
    /// </summary>
    private static readonly TableClass[] Tables =
    [
        Table<BallStaticData>(BallStaticDataGenerator.Initialize),
        Table<BallDropGroupStaticData>(BallDropGroupStaticDataGenerator.Initialize),
        Table<ChestDropChanceStaticData>(ChestDropChanceStaticDataGenerator.Initialize),
        Table<ChestGachaRewardStaticData>(ChestGachaRewardStaticDataGenerator.Initialize),
        Table<DailyLoginRewardStaticData>(DailyLoginRewardStaticDataGenerator.Initialize),
        Table<DialogStaticData>(DialogStaticDataGenerator.Initialize),
        Table<DungeonStaticData>(DungeonStaticDataGenerator.Initialize),
        Table<DungeonEventStaticData>(DungeonEventStaticDataGenerator.Initialize),
        Table<DungeonLevelStaticData>(DungeonLevelStaticDataGenerator.Initialize),
        Table<EnemyStaticData>(EnemyStaticDataGenerator.Initialize),
        Table<EnemyGroupStaticData>(EnemyGroupStaticDataGenerator.Initialize),
        Table<EnvironmentStaticData>(EnvironmentStaticDataGenerator.Initialize),
        Table<GachaStaticData>(GachaStaticDataGenerator.Initialize),
        Table<GachaRewardStaticData>(GachaRewardStaticDataGenerator.Initialize),
        Table<GachaHighlightStaticData>(GachaHighlightStaticDataGenerator.Initialize),
        Table<GameconfigStaticData>(GameconfigStaticDataGenerator.Initialize, loadAll: true),
        Table<HeroStaticData>(HeroStaticDataGenerator.Initialize),
        Table<HeroSkillStaticData>(HeroSkillStaticDataGenerator.Initialize),
        Table<HeroImprovementBonusStaticData>(HeroImprovementBonusStaticDataGenerator.Initialize),
        Table<HeroTierStaticData>(HeroTierStaticDataGenerator.Initialize),
        Table<HeroTierDetailsStaticData>(HeroTierDetailsStaticDataGenerator.Initialize),
        Table<ItemStaticData>(ItemStaticDataGenerator.Initialize),
        Table<LevelLootStaticData>(LevelLootStaticDataGenerator.Initialize),
        Table<LocalNotificationStaticData>(LocalNotificationStaticDataGenerator.Initialize),
        Table<MiniTutorialStaticData>(MiniTutorialStaticDataGenerator.Initialize),
        Table<MissionStaticData>(MissionStaticDataGenerator.Initialize),
        Table<MonsterRCImprovementBonusStaticData>(MonsterRCImprovementBonusStaticDataGenerator.Initialize),
        Table<NumberFormatStaticData>(NumberFormatStaticDataGenerator.Initialize, loadAll: true),
        Table<PlayerStatBaseStaticData>(PlayerStatBaseStaticDataGenerator.Initialize, loadAll: true),
        Table<PlayerImprovementBonusStaticData>(PlayerImprovementBonusStaticDataGenerator.Initialize),
        Table<PlayerSkillStaticData>(PlayerSkillStaticDataGenerator.Initialize),
        Table<SkillStaticData>(SkillStaticDataGenerator.Initialize),
        Table<SpecialShopStaticData>(SpecialShopStaticDataGenerator.Initialize),
        Table<SpecialShopRewardStaticData>(SpecialShopRewardStaticDataGenerator.Initialize),
        Table<ArtifactStaticData>(ArtifactStaticDataGenerator.Initialize),
        Table<ArtifactDetailsStaticData>(ArtifactDetailsStaticDataGenerator.Initialize),
        Table<ArtifactSkillStaticData>(ArtifactSkillStaticDataGenerator.Initialize),
        Table<GoldImprovementBonusStaticData>(GoldImprovementBonusStaticDataGenerator.Initialize),
        Table<SkillUpgradeCostStaticData>(SkillUpgradeCostStaticDataGenerator.Initialize),
        Table<ArtifactUpgradeCostStaticData>(ArtifactUpgradeCostStaticDataGenerator.Initialize),
        Table<ArtifactSlotStaticData>(ArtifactSlotStaticDataGenerator.Initialize),
        Table<HeroLevelUpStaticData>(HeroLevelUpStaticDataGenerator.Initialize),
        Table<SuccessChanceUpgradeStaticData>(SuccessChanceUpgradeStaticDataGenerator.Initialize),
        Table<GachaPullRateStaticData>(GachaPullRateStaticDataGenerator.Initialize),
        Table<GemShopStaticData>(GemShopStaticDataGenerator.Initialize),
        Table<SoundFXStaticData>(SoundFXStaticDataGenerator.Initialize),
        Table<GachaEventStaticData>(GachaEventStaticDataGenerator.Initialize),
        Table<TutorialProgressStaticData>(TutorialProgressStaticDataGenerator.Initialize),
        Table<NewsStaticData>(NewsStaticDataGenerator.Initialize),
        Table<RebirthRcImprovementBonusStaticData>(RebirthRcImprovementBonusStaticDataGenerator.Initialize),
        Table<AdsRewardsStaticData>(AdsRewardsStaticDataGenerator.Initialize),
        Table<EnvironmentBgStaticData>(EnvironmentBgStaticDataGenerator.Initialize),
        Table<VIPLevelStaticData>(VIPLevelStaticDataGenerator.Initialize),
        Table<VIPPerksStaticData>(VIPPerksStaticDataGenerator.Initialize),
        Table<DailyLoginStampRewardStaticData>(DailyLoginStampRewardStaticDataGenerator.Initialize),
        Table<MetadataStaticData>(MetadataStaticDataGenerator.Initialize),
    ];

    /// <summary>
    /// Null until Catalogue is first read, then kept, since the list it comes from doesn't change.
    /// Describing needs no database and leaves the table names in use as they are, so it can happen
    /// before or after InitiateStaticData. Two entries that name the same table would make
    /// ToDictionary throw.
    /// </summary>
    private static TableCatalogue? whatIsRead;

    /// <summary>What the game reads of a file: each table that it looks up, with the columns that the table's record reads.</summary>
    public static TableCatalogue Catalogue => whatIsRead ??=
        new(Tables.Select(table => table.Describe()).ToDictionary(table => table.Name, table => table.Columns));

    /// <summary>
    /// Turns true only after the file has opened and every table is ready. Nothing here sets it
    /// back, not even DeleteAllExistingData.
    /// </summary>
    public bool IsStaticDataInitialized { get; private set; }

    /// <summary>
    /// A downloaded file must be stored under this name for InitiateStaticData to find it.
    /// </summary>
    public string StaticDataFileName { get; } = "EVData.db";

    /// <summary>Opens the database in the given directory and readies every table.</summary>
    /// <exception cref="InvalidDataException">The file is missing, damaged or incomplete, or the password is wrong.</exception>
    public void InitiateStaticData(string directory, string password)
    {
        // DBManager joins directory and file name without a separator, hence the slash: /data
        // gives /data/EVData.db. Directory and password must both be set before Initialize, which
        // connects with them at once.
        DBManager.SetConnectionStringTemplate(directory + "/");
        DBManager.SetPassword(password);
        // Closes the earlier connection before it opens and checks the file. On failure it throws,
        // so the loop below doesn't run, the flag keeps its value and no connection is left open.
        DBManager.Initialize(StaticDataFileName, catalogue);
        // A table that still holds rows reads itself anew here, but a row whose id is cached keeps
        // its old values. After a change of file, DeleteAllExistingData must therefore run before
        // this method.
        foreach (var table in Tables)
            table.Initialize();
        IsStaticDataInitialized = true;
    }

    /// <summary>Opens a file as <see cref="InitiateStaticData"/> would, without putting it in use.</summary>
    /// <exception cref="InvalidDataException">The file is missing, damaged or incomplete, or the password is wrong.</exception>
    public void CheckStaticData(string path, string password) => DBManager.Check(path, password, catalogue);

    /// <summary>Forgets every cached row, for when a new file has replaced the old one.</summary>
    public void DeleteAllExistingData()
    {
        // Clears the table's name along with its rows, so InitiateStaticData must run again before
        // the next lookup. The open connection is not touched.
        foreach (var table in Tables)
            table.Delete();
    }

    /// <summary>
    /// T must be the record of the class whose Initialize is passed, which the compiler can't
    /// check, as any Action of bool fits. Describe looks for the noted name in the static fields of
    /// StaticDataGenerator for T; with a mismatched pair it would find none, and the other class
    /// would be initialized for real.
    /// </summary>
    private static TableClass Table<T>(Action<bool> initialize, bool loadAll = false) where T : StaticData, new() => new(
        () => initialize(loadAll),
        StaticDataGenerator<T>.DeleteAllData,
        () => StaticDataGenerator<T>.Describe(initialize));

    /// <summary>
    /// Hides the record type behind plain delegates, so that tables of different types fit in one
    /// array and one loop.
    /// </summary>
    private sealed record TableClass(Action Initialize, Action Delete, Func<(string Name, IReadOnlySet<string> Columns)> Describe);
}
