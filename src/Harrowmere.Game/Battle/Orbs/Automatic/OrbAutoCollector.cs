using Harrowmere.Engine.Physics;
using Harrowmere.Startup;

namespace Harrowmere.Battle;

/// <summary>Collects loot that lies too long or spills over the rim, and removes chests that nobody opened.</summary>
public sealed class OrbAutoCollector : Node
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly OrbSpawner orbSpawner = null!;
    [Inject] private readonly OrbTapHandler orbTapHandler = null!;
    [Inject] private readonly IReadOnlyList<BaseOrbProcessor> processors = null!;

    // Begins a little above the point where orbs drop in.
    private readonly Trigger overflowZone = new() { Size = new Vector2(Screen.Width, 2000), Y = -1100 };
    private readonly Dictionary<Orb, Tween> tweenDictionary = [];

    public OrbAutoCollector() => Add(overflowZone);

    /// <summary>Loot that appears while this is false waits for the player.</summary>
    public bool CanCollect { get; set; } = true;

    /// <summary>Ends every wait now: loot is collected and chests vanish.</summary>
    public void ForceStartCollectionCoin()
    {
        foreach (var tween in tweenDictionary.Values.ToArray())
            tween.Complete(withCallbacks: true);
    }

    protected override void OnCreate()
    {
        orbSpawner.OnOrbGeneratedAsObservable().Subscribe(StartWait).AddTo(this);
        orbSpawner.OnOrbDestroyedAsObservable().Subscribe(CancelWait).AddTo(this);
        overflowZone.OnEnterAsObservable().Subscribe(body =>
        {
            if (body.Owner is Orb { OrbType: OrbType.RESOURCE } orb)
                orbTapHandler.ProcessOrb(orb);
        }).AddTo(this);
    }

    // Before the save that the quit makes: the loot of a chest whose video was watched is paid for, and so is a coin.
    protected override void OnApplicationQuit() =>
        processors.OfType<ResourceOrbProcessor>().Single().CollectNow(orbSpawner.ActiveOrbs);

    private static void Expire(Orb chest)
    {
        if (!chest.IsDead)
            chest.DestroyChest();
    }

    private void StartWait(Orb orb)
    {
        if (orb.OrbType == OrbType.RESOURCE && CanCollect)
        {
            tweenDictionary[orb] = this.After(gameConfig.GoldAutoCollectDuration, () => orbTapHandler.ProcessOrb(orb));
        }
        else if (orb.OrbType == OrbType.CHEST)
        {
            orb.AnimateBlinkChest(gameConfig.ChestAutoCollectDuration);
            tweenDictionary[orb] = this.After(gameConfig.ChestAutoCollectDuration, () => Expire(orb));
        }
    }

    // Whatever its type: a coin may have been converted since, and the wait must not outlive it.
    private void CancelWait(Orb orb)
    {
        if (tweenDictionary.Remove(orb, out var tween))
            tween.Kill();
    }
}
