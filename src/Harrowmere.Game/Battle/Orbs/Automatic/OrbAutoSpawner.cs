/*
 * Drops orbs in from the top: an opening burst and a steady trickle from the first dungeon change
 * on, and extra orbs on request, at once or spread over time. Normal orbs go through SpawnOrb,
 * which does nothing when the pit is full; critical and coloured ones skip that check here.
 */
namespace Harrowmere.Battle;

/// <summary>Fills the pit when the battle starts, keeps it topped up, and rains the orbs of skills.</summary>
public sealed class OrbAutoSpawner : Node
{
    /// <summary>How far from the middle, in world units, the orbs that come by themselves may fall.</summary>
    public const float Spread = 4;

    private const int InitialSpawn = 30;

    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly OrbSpawner orbSpawner = null!;

    /// <summary>
    /// Both switches must be true for the trickle to run, so ResumeSpawn can't undo
    /// SetEnableDrop(false). Neither affects the opening burst or the requested orbs.
    /// </summary>
    private bool enableDrop = true;
    private bool canDrop = true;

    public void SetEnableDrop(bool enableDrop) => this.enableDrop = enableDrop;

    public void PauseSpawn() => canDrop = false;

    public void ResumeSpawn() => canDrop = true;

    public void SpawnOrb()
    {
        if (!orbSpawner.IsFull)
            orbSpawner.SpawnNormalOrbOnTop(orbSpawner.RandomPosition(Spread));
    }

    public void InstantSpawnCriticalOrb(int count)
    {
        for (var i = 0; i < count; i++)
            orbSpawner.SpawnCriticalOrbOnTop(orbSpawner.RandomPosition(Spread));
    }

    public void InstantSpawnColorOrb(int count, int color)
    {
        for (var i = 0; i < count; i++)
            orbSpawner.SpawnOrbByColorOnTop(orbSpawner.RandomPosition(Spread), color);
    }

    public void AutoSpawnOrbWithDuration(double interval, double duration) => Rain(interval, duration, SpawnOrb);

    public void AutoSpawnCriticalOrbWithDuration(double interval, double duration) =>
        Rain(interval, duration, () => InstantSpawnCriticalOrb(1));

    public void AutoSpawnColorOrbWithDuration(double interval, double duration, int color) =>
        Rain(interval, duration, () => InstantSpawnColorOrb(1, color));

    protected override void OnStart() =>
        dungeonManager.OnDungeonChangeAsObservable().Take(1).Subscribe(_ => StartDropping()).AddTo(this);

    private static void Rain(double interval, double duration, Action spawn)
    {
        // The count is cut to a whole number: 5 seconds at an interval of 2 give two orbs, at 0
        // and 2 seconds. An interval of 0 or less gives none.
        var count = interval > 0 ? (int)(duration / interval) : 0;
        for (var i = 0; i < count; i++)
            ObservableDelayedCall.DelayedCall((float)(i * interval), spawn);
    }

    private void StartDropping()
    {
        // One attempt per update spreads the burst over 30 updates; attempts made while the pit is
        // full are used up.
        Observable.EveryUpdate().Take(InitialSpawn).Subscribe(_ => SpawnOrb()).AddTo(this);
        // The timer keeps running while drops are held back, so missed orbs aren't made up later.
        Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(orbSpawner.OrbDropInterval))
            .Where(_ => enableDrop && canDrop)
            .Subscribe(_ => SpawnOrb())
            .AddTo(this);
    }
}
