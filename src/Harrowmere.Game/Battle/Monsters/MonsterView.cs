/*
 * Links the monster manager's events to the figure, the sounds, the heroes and the dungeon. A new
 * monster arrives in OnMonsterCreated, and the end of its entrance or warning sets monsterReady,
 * which opens DoHit. Damage goes to the manager and returns as OnMonsterDamaged, which asks it to
 * confirm a kill; OnMonsterKilled plays the death, and OnMonsterDie then calls the next monster or
 * ends the level. A boss that wins goes through OnBossFailed instead. Daily mode has no warning
 * and leaves the saved kill count and revenge flag alone.
 */
using Harrowmere.Heroes;

namespace Harrowmere.Battle;

/// <summary>Shows the fight and decides what follows each death. All damage passes through <see cref="DoHit"/>.</summary>
public sealed partial class MonsterView : Node
{
    public readonly ReactiveProperty<MonsterGroup?> currentMonsterGroup = new();
    public readonly ReactiveProperty<Monster?> currentMonster = new();

    /// <summary>True between a monster's entrance and its death.</summary>
    public readonly ReactiveProperty<bool> monsterReady = new();

    /// <summary>Also notifies for every new monster.</summary>
    public readonly ReactiveProperty<int> killedCount = new();

    /// <summary>True during a boss's warning, death or victory.</summary>
    public readonly ReactiveProperty<bool> isBossAnimation = new();

    /// <summary>
    /// When set, a boss at the frontier enters like any other monster.
    /// </summary>
    public bool skipWarningBoss;

    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly DungeonMode CurrentDungeonMode = DungeonMode.NORMAL;
    [Inject] private readonly IDungeonTransition iMainDungeon = null!;
    [Inject] private readonly MonsterSpineDatabase spineDatabase = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly HeroViewManager heroViewManager = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly BgmPlayer bgmPlayer = null!;
    [Inject] private readonly FieldView fieldView = null!;

    private readonly ReactiveProperty<bool> canRevenge = new();
    /// <summary>
    /// A second gate beside monsterReady. A new monster doesn't reset it, so whoever sets it must
    /// also clear it.
    /// </summary>
    private bool monsterInvincible;

    /// <summary>Whether a boss that won may be challenged again.</summary>
    public ReadOnlyReactiveProperty<bool> CanRevenge => canRevenge;

    private bool IsDaily => CurrentDungeonMode == DungeonMode.DAILY;

    /// <summary>Deals a blow; false when the monster can't be hit now. A kill is announced before this returns.</summary>
    public bool DoHit(Damage damage)
    {
        if (!monsterReady.Value || monsterInvincible)
            return false;

        monsterManager.DoDamage(damage);
        return true;
    }

    public void SetMonsterInvincible(bool invincible) => monsterInvincible = invincible;

    /// <summary>
    /// Stops the warning and the rigs' clips only; monsterReady and the monster timer are left as
    /// they are.
    /// </summary>
    public void Pause()
    {
        PauseWarning(true);
        monsterSpine.PauseSpine();
    }

    public void Resume()
    {
        PauseWarning(false);
        monsterSpine.ResumeSpine();
    }

    /// <summary>
    /// Only tells the manager; the defeat is played when its event reaches OnBossFailed.
    /// </summary>
    public void BossFailed() => monsterManager.ChallengeBossFailed();

    public void RechallengeBoss()
    {
        retryButton.Active = false;
        // Closes DoHit, so that the monster on the field can't be killed while the manager brings
        // the boss back.
        monsterReady.Value = false;
        monsterManager.RechallengeBoss();
    }

    protected override void OnCreate()
    {
        // A boss lost in the main game is none of a daily dungeon's business.
        if (IsDaily)
            return;

        // Loaded before the subscription, which emits its current value at once and would
        // otherwise overwrite the saved flag with false.
        canRevenge.Value = gameplayData.canRevenge;
        canRevenge.Subscribe(value => gameplayData.canRevenge = value).AddTo(this);
    }

    protected override void OnStart()
    {
        monsterManager.OnEnterNewAreaAsObservable().Subscribe(OnEnterNewArea).AddTo(this);
        monsterManager.OnMonsterCreatedAsObservable().Subscribe(OnMonsterCreated).AddTo(this);
        monsterManager.OnMonsterDamagedAsObservable().Subscribe(OnMonsterDamaged).AddTo(this);
        monsterManager.OnMonsterKilledAsObservable().Subscribe(OnMonsterKilled).AddTo(this);
        monsterManager.OnBossFailedAsObservable().Subscribe(_ => OnBossFailed()).AddTo(this);
        canRevenge.Subscribe(value => retryButton.Active = value).AddTo(this);
        if (IsDaily)
            return;

        // Skip(1) drops the value emitted on subscribing, which would overwrite the saved count
        // before any area is entered.
        killedCount.Skip(1).Subscribe(count => gameplayData.currentKillCount = count).AddTo(this);
        InitializeWarning();
    }

    private void OnEnterNewArea(MonsterGroup group)
    {
        currentMonsterGroup.Value = group;
        killedCount.Value = monsterManager.MonsterKillCount;
        monsterManager.NewMonster();
    }

    private void OnMonsterCreated(Monster monster)
    {
        var kind = monster.monsterData;
        currentMonster.Value = monster;
        // OnNext notifies even if the count is unchanged, as when a monster follows one that
        // wasn't killed; assigning an equal Value would be silent.
        killedCount.OnNext(monsterManager.MonsterKillCount);
        ShowPlate(monster, monsterManager.CurrentHP);
        monsterSpine.ChangeMonster(kind, spineDatabase.GetMonsterSpine(kind.ModelKey)?.spine);
        // Must follow ChangeMonster, since the skin is set on whichever rig is current.
        monsterSpine.SetInitialSkin(kind.SpineSkin);
        // Hides the button but leaves canRevenge alone, which stays true until the boss is beaten.
        if (monster.isBoss)
            retryButton.Active = false;

        // The frontier is the highest level ever reached: with a maximum of 12, the boss of level
        // 12 gets the warning and a replay of level 11 doesn't.
        var isFrontier = dungeonManager.DungeonLevel.CurrentValue == dungeonManager.HistoricalMaxDungeonLevel.CurrentValue;
        if (monster.isBoss && isFrontier && !skipWarningBoss && !IsDaily)
        {
            // The warning runs its own entrance and starts the heroes when it finishes; going on
            // from here would open the fight too early.
            PlayBossWarning();
            return;
        }

        // The heroes start attacking at once, but DoHit refuses their blows until the entrance is
        // over.
        monsterSpine.DoEntrance(() => OnEntered(monster));
        heroViewManager.StartAttack();
    }

    private void OnEntered(Monster monster)
    {
        if (monster.isBoss)
        {
            sfxPlayer.PlaySfxFromData("boss_appear");
            bgmPlayer.PlayBGMBoss();
        }

        monsterReady.Value = true;
    }

    private void OnMonsterDamaged(Damage damage)
    {
        ShowHP(monsterManager.CurrentHP);
        monsterSpine.PlayHit(damage.isCritical);
        particle.Burst(damage.isCritical ? 8 : 3, color: damage.isCritical ? Theme.Gold : Color.White);
        // Comes last, because a kill starts the death clip, which the hit clip would otherwise
        // replace.
        monsterManager.ConfirmMonsterKilled();
    }

    private void OnMonsterKilled(Monster monster)
    {
        sfxPlayer.PlaySfxFromData(monster.isBoss ? "boss_dead" : "monster_dead");
        killedCount.Value = monsterManager.MonsterKillCount;
        // Closes DoHit before the death plays, so a blow still in flight can't hit the dying
        // monster.
        monsterReady.Value = false;
        deathBurst.Burst(monster.isBoss ? 36 : 12);
        if (!monster.isBoss)
        {
            monsterSpine.PlayDead(OnMonsterDie);
            return;
        }

        bgmPlayer.PlayBGMDefault();
        isBossAnimation.Value = true;
        heroViewManager.SoftStopAttack();

        // The very first boss, and the last of each environment, go out with a bang.
        if (dungeonManager.HistoricalMaxDungeonLevel.CurrentValue == 2
            || dungeonManager.DungeonLevel.CurrentValue % Math.Max(gameConfig.EnvironmentChangeLevel, 1) == 0)
        {
            // With an EnvironmentChangeLevel of 10, levels 10, 20 and so on come here. Math.Max
            // turns a setting of 0 into 1, which avoids a division by zero and lets every level
            // qualify.
            Log.Info("play grand");
            fieldView.DoPowerfulShake(0.5f);
            monsterSpine.PlayGrandBossDead(OnMonsterDie);
        }
        else
        {
            monsterSpine.PlayBossDead(OnMonsterDie);
        }
    }

    /// <summary>
    /// Runs when the death performance is over, and relies on currentMonster still being the one
    /// that died.
    /// </summary>
    private void OnMonsterDie()
    {
        if (currentMonster.Value is not { isBoss: true })
        {
            monsterManager.NewMonster();
            return;
        }

        isBossAnimation.Value = false;
        if (IsDaily)
        {
            heroViewManager.StopAttack();
            dungeonManager.DailyDungeonSuccess();
        }
        else
        {
            // Clears the saved flag and hides the retry button before the level changes.
            canRevenge.Value = false;
            iMainDungeon.DoTransition(dungeonManager.NextLevel);
        }
    }

    private void OnBossFailed()
    {
        isBossAnimation.Value = true;
        monsterReady.Value = false;
        // StrikeHeroes runs when the attack clip releases its blow, OnBossFailedFinish at the
        // victory clip's event, after a fade outside daily mode.
        monsterSpine.PlayKillHeroesGrand(StrikeHeroes, OnBossFailedFinish, fadeEnemy: !IsDaily);
    }

    private void StrikeHeroes()
    {
        heroViewManager.KillHeroes();
        fieldView.DoPowerfulShake(0.3f);
    }

    private void OnBossFailedFinish()
    {
        isBossAnimation.Value = false;
        if (IsDaily)
        {
            dungeonManager.DailyDungeonFailed();
            return;
        }

        bgmPlayer.PlayBGMDefault();
        heroViewManager.StartAttack();
        // The entrance of this new monster sets monsterReady again, which OnBossFailed had
        // cleared.
        monsterManager.NewMonster();

        // Through false, so that a second defeat is announced like the first.
        canRevenge.Value = false;
        canRevenge.Value = true;
    }
}
