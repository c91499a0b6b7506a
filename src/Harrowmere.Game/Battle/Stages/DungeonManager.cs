/*
 * Runs the stage progression of a battle scene. OnCreate loads the saved levels and chooses a
 * first environment, OnStart attaches the observers, and StartDungeon sets the scene up again when
 * the scene switcher prepares the transition. UpdateDungeon passes the dungeon's orbs and monsters
 * on and then announces the environment, while NewArea has the monster manager open the level. In
 * normal mode a change of level drives both through the dungeonLevel subscription, and the save
 * data is written from the same reactive properties. Daily mode attaches none of those observers
 * and takes its dungeon and level from the transition message.
 */
namespace Harrowmere.Battle;

/// <summary>Owns the stage level and its records, chooses each stage's environment and opens its area.</summary>
public sealed class DungeonManager : Node
{
    public const int MainGameplayID = 1;
    private const int MaxEnvironmentRedraws = 3;

    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly DungeonMode dungeonMode = DungeonMode.NORMAL;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly OrbSpawner orbSpawner = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;

    private readonly ReactiveProperty<int> dungeonLevel = new(1);
    private readonly ReactiveProperty<int> maxDungeonLevel = new(1);
    private readonly ReactiveProperty<int> historicalMaxDungeonLevel = new(1);
    private readonly Subject<bool> onDailyDungeonResult = new();
    private readonly Subject<EnvironmentStaticData> onDungeonChange = new();
    private int prevEnvironmentID;

    /// <summary>Which kind of battle a scene holds: the endless stages or one daily dungeon.</summary>
    public enum DungeonMode
    {
        NORMAL,
        DAILY,
    }

    public ReadOnlyReactiveProperty<int> DungeonLevel => dungeonLevel;

    /// <summary>The highest level unlocked since the last rebirth.</summary>
    public ReadOnlyReactiveProperty<int> MaxDungeonLevel => maxDungeonLevel;

    /// <summary>The highest level ever unlocked.</summary>
    public ReadOnlyReactiveProperty<int> HistoricalMaxDungeonLevel => historicalMaxDungeonLevel;

    public int SelectedDailyDungeonLevel { get; private set; } = 1;

    /// <summary>
    /// Stands until a daily scene's message names another. OnCreate already looks it up in daily
    /// mode, so without such a row the scene throws before any message arrives.
    /// </summary>
    public int SelectedDailyDungeonID { get; private set; } = 13020301;

    /// <summary>The dungeon's last level.</summary>
    public int MaximumDungeon { get; private set; }

    private bool IsDaily => dungeonMode == DungeonMode.DAILY;

    /// <summary>True for a won run, false for a lost one.</summary>
    public Observable<bool> OnDailyDungeonResultAsObservable() => onDailyDungeonResult;

    public Observable<EnvironmentStaticData> OnDungeonChangeAsObservable() => onDungeonChange;

    /// <summary>
    /// The argument is evaluated first, so MaximumDungeon, the orbs and the monsters are already
    /// set when listeners hear of the new environment.
    /// </summary>
    public void UpdateDungeon() => onDungeonChange.OnNext(IsDaily ? UpdateDailyDungeon() : UpdateNormalDungeon());

    public void NewArea(int initialCount) => monsterManager.NewArea(dungeonLevel.Value, initialCount);

    /// <summary>Moves on after a boss. The last level starts over, so that there is always a monster to fight.</summary>
    public void NextLevel()
    {
        // A boss's death must raise maxDungeonLevel before this call, or a player on the highest
        // unlocked level stays there. See ConfirmMonsterKilled.
        if (dungeonLevel.Value >= maxDungeonLevel.Value)
            return;

        // With 100 levels, the boss of level 100 raises the maximum to 101. The check above then
        // passes, the level stays at 100 and its area opens again.
        if (dungeonLevel.Value < MaximumDungeon)
            dungeonLevel.Value++;
        else
            NewArea(0);
    }

    public void PreviousLevel()
    {
        if (dungeonLevel.Value > 1)
            dungeonLevel.Value--;
    }

    public void DailyDungeonSuccess()
    {
        Log.Info("SUCCESS");
        onDailyDungeonResult.OnNext(true);
    }

    public void DailyDungeonFailed()
    {
        Log.Info("FAILED");
        onDailyDungeonResult.OnNext(false);
    }

    protected override void OnCreate()
    {
        dungeonLevel.Value = GetInitialDungeon();
        maxDungeonLevel.Value = gameplayData.maxDungeonLevel;
        historicalMaxDungeonLevel.Value = gameplayData.historicalMaxDungeonLevel;

        // Subscribed ahead of the save that a level change triggers, so that it stores the new level and not the old.
        if (!IsDaily)
            dungeonLevel.Skip(1).Subscribe(StoreLevel).AddTo(this);

        UpdateDungeon();
    }

    protected override void OnStart()
    {
        if (!IsDaily)
            InitializeObservers();

        sceneSwitcher.OnTransitionPrepareAsObservable().Subscribe(StartDungeon).AddTo(this);
    }

    private static EnvironmentStaticData GetRandomEnv(DungeonStaticData dungeon) => Rng.Pick(
        EnvironmentStaticDataGenerator.GetAllData().FindAll(environment => environment.Group.Contains(dungeon.EnvironmentGroup)));

    /// <summary>
    /// A daily run counts from level 1 and leaves the saved stage alone.
    /// </summary>
    private int GetInitialDungeon() => IsDaily ? 1 : gameplayData.currentDungeonLevel;

    private void InitializeObservers()
    {
        monsterManager.OnMonsterKilledAsObservable().Subscribe(ConfirmMonsterKilled).AddTo(this);
        // A reactive property hands over its current value on subscription, so this opens an area
        // for the loaded level at once. StoreLevel skipped that first value, so the saved kill
        // count is still there for StartDungeon.
        dungeonLevel.Subscribe(OnDungeonLevelChanged).AddTo(this);
        maxDungeonLevel.Subscribe(OnMaxLevelChanged).AddTo(this);
        historicalMaxDungeonLevel.Subscribe(OnHistoricalMaxLevelChanged).AddTo(this);
    }

    private void StartDungeon(string message)
    {
        if (IsDaily)
        {
            var entry = Json.Parse(message);
            // A key that the message lacks leaves the present selection in place.
            SelectedDailyDungeonID = entry.GetInt("dungeon_id", SelectedDailyDungeonID);
            SelectedDailyDungeonLevel = entry.GetInt("level", SelectedDailyDungeonLevel);
        }

        UpdateDungeon();
        // Must follow UpdateDungeon, which supplies the monsters. A normal stage resumes with the
        // saved kill count, a daily one starts from none.
        NewArea(IsDaily ? 0 : gameplayData.currentKillCount);
    }

    /// <summary>
    /// Kills belong to one level, so the count returns to zero with each change. Both values are
    /// written before OnDungeonLevelChanged runs, since this subscription is the older one.
    /// </summary>
    private void StoreLevel(int level) => (gameplayData.currentDungeonLevel, gameplayData.currentKillCount) = (level, 0);

    private void OnDungeonLevelChanged(int level)
    {
        // The environment goes first, so that the new area opens with its monsters.
        if (CheckNeedUpdateDungeon(level))
            UpdateDungeon();

        NewArea(0);
    }

    /// <summary>
    /// With a change every 5 levels this holds for levels 1, 6 and 11. A setting of zero or less
    /// counts as 1, which avoids a division by zero and changes the environment on every level.
    /// </summary>
    private bool CheckNeedUpdateDungeon(int level) => (level - 1) % Math.Max(gameConfig.EnvironmentChangeLevel, 1) == 0;

    private void ConfirmMonsterKilled(Monster currentMonster)
    {
        // Only the boss of the highest unlocked level unlocks another. Replaying level 7 with
        // level 9 unlocked changes nothing.
        if (currentMonster.isBoss && dungeonLevel.Value == maxDungeonLevel.Value)
            maxDungeonLevel.Value++;
    }

    private void OnMaxLevelChanged(int maxLevel)
    {
        gameplayData.maxDungeonLevel = maxLevel;
        // A rebirth may lower maxDungeonLevel, but the Math.Max keeps the record from falling with
        // it.
        historicalMaxDungeonLevel.Value = Math.Max(historicalMaxDungeonLevel.Value, maxLevel);
    }

    private void OnHistoricalMaxLevelChanged(int maxLevel) =>
        gameplayData.historicalMaxDungeonLevel = Math.Max(gameplayData.historicalMaxDungeonLevel, maxLevel);

    private EnvironmentStaticData UpdateNormalDungeon()
    {
        var dungeon = DungeonStaticDataGenerator.GetDataByGameplayID(MainGameplayID)
            ?? throw new InvalidDataException("The dungeon table has no main dungeon.");
        var environment = GetRandomEnv(dungeon);
        // Draws at most four times in all. The limit ends the loop when the group holds a single
        // environment, so the same one can still come up twice running.
        for (var i = 0; i < MaxEnvironmentRedraws && environment.ID == prevEnvironmentID; i++)
            environment = GetRandomEnv(dungeon);

        prevEnvironmentID = environment.ID;
        MaximumDungeon = dungeon.MaxDungeonLevel;
        UpdateOrb(dungeon);
        UpdateMonster(environment);
        return environment;
    }

    private EnvironmentStaticData UpdateDailyDungeon()
    {
        var dungeon = DungeonStaticDataGenerator.GetDataByID(SelectedDailyDungeonID)
            ?? throw new InvalidDataException($"There is no dungeon {SelectedDailyDungeonID}.");
        var environment = GetRandomEnv(dungeon);
        MaximumDungeon = dungeon.MaxDungeonLevel;
        UpdateOrb(dungeon);
        UpdateDailyDungeonMonster(dungeon);
        return environment;
    }

    private void UpdateOrb(DungeonStaticData dungeon) =>
        orbSpawner.UpdateOrbData(dungeon.BallDropGroup, dungeonLevel.Value, dungeon.BallDropInterval);

    private void UpdateMonster(EnvironmentStaticData environment) =>
        monsterManager.SetMonsterData(environment.EnemyGroup, environment.BossGroup);

    private void UpdateDailyDungeonMonster(DungeonStaticData dungeon)
    {
        // The stages come from the row for this dungeon and the selected level, not from the
        // environment as in normal mode.
        var level = DungeonLevelStaticDataGenerator.GetDataByDungeonIDAndLevel(dungeon.ID, SelectedDailyDungeonLevel)
            ?? throw new InvalidDataException($"Dungeon {dungeon.ID} has no level {SelectedDailyDungeonLevel}.");
        monsterManager.SetCustomMonsterData(level.Stages);
    }
}
