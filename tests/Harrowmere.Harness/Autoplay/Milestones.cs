using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Summon;
using R3;

namespace Harrowmere.Harness.Autoplay;

/// <summary>What a played game reached and when, in game time, taken from the game's own state as it is played.</summary>
public sealed class Milestones
{
    public static readonly TimeSpan SampleEvery = TimeSpan.FromMinutes(5);

    private readonly GameDriver game;
    private readonly HashSet<int> lostBossStages = [];
    private MonsterManager? watched;
    private int bossStage;
    private long frames;

    public Milestones(GameDriver game)
    {
        this.game = game;
        Runs.Add(new RunRecord(1, TimeSpan.Zero));
        game.FrameStepped += OnFrame;
    }

    public TimeSpan Now => TimeSpan.FromSeconds(frames * (double)Driver.FrameTime);

    public TimeSpan? TutorialFinished { get; private set; }

    public TimeSpan? TenSummonAffordable { get; private set; }

    public TimeSpan? FirstRebirthAvailable { get; private set; }

    public int BossesLost { get; private set; }

    public int BossesBeaten { get; private set; }

    /// <summary>Bosses beaten on a stage where one had been lost before.</summary>
    public int BossesBeatenAfterLosing { get; private set; }

    public List<RunRecord> Runs { get; } = [];

    public RunRecord Run => Runs[^1];

    /// <summary>The run and its stage at the end of every five minutes.</summary>
    public List<(TimeSpan At, int Run, int Stage)> Samples { get; } = [];

    public DamageShares Damage { get; } = new();

    /// <summary>The player is about to ascend from the run's stage.</summary>
    public void Ascending()
    {
        (Run.AscendedFrom, Run.OrbsGained) = (Run.Stage, game.Get<RebirthManager>().CurrencyGained.CurrentValue);
        Run.Team = string.Join("/", game.Get<HeroManager>().HeroList.Select(hero => hero.Level.Value));
    }

    /// <summary>The ascent is over, and the next run starts now.</summary>
    public void Ascended() => Runs.Add(new RunRecord(Runs.Count + 1, Now));

    private void OnFrame()
    {
        frames++;
        WatchFight();
        if (frames % 30 != 0 || game.SceneName != SceneNames.Game)
            return;

        var data = game.Data;
        Run.Reach(data.maxDungeonLevel, Now);
        if (Samples.Count == 0 ? Now >= SampleEvery : Now - Samples[^1].At >= SampleEvery)
            Samples.Add((Now, Run.Number, Run.Stage));

        TutorialFinished ??= game.IsTutorialFinished ? Now : null;
        TenSummonAffordable ??= CanAffordTenSummons() ? Now : null;
        FirstRebirthAvailable ??= game.Get<RebirthManager>().CanRebirth.CurrentValue ? Now : null;
    }

    private bool CanAffordTenSummons()
    {
        var (gems, tickets) = (game.Wallet.CurrentGem.Value, game.Wallet.GachaTicket.Value);
        return tickets >= 10 || GachaStaticDataGenerator.GetAllData().Any(banner => gems >= banner.HcCost10);
    }

    // Every fight has its own monsters, and a new scene brings a new fight.
    private void WatchFight()
    {
        var scene = game.Loop.Scenes.Top;
        if (scene.TryResolve<MonsterManager>() is not { } monsters || monsters == watched || monsters.IsDestroyed)
            return;

        watched = monsters;
        monsters.OnMonsterDamagedAsObservable().Subscribe(damage =>
        {
            Damage.Add(damage, monsters);
            Run.Damage.Add(damage, monsters);
        }).AddTo(monsters);
        var daily = scene.Name != SceneNames.Game;
        monsters.OnMonsterCreatedAsObservable().Where(monster => monster.isBoss && !daily)
            .Subscribe(_ => bossStage = game.StageLevel).AddTo(monsters);
        monsters.OnBossFailedAsObservable().Where(_ => !daily).Subscribe(_ =>
        {
            BossesLost++;
            lostBossStages.Add(bossStage);
        }).AddTo(monsters);
        monsters.OnMonsterKilledAsObservable().Where(monster => monster.isBoss && !daily).Subscribe(_ =>
        {
            BossesBeaten++;
            if (lostBossStages.Remove(bossStage))
                BossesBeatenAfterLosing++;
        }).AddTo(monsters);
    }
}
