using Harrowmere.Summon;

namespace Harrowmere.Battle;

/// <summary>Suspends the timed collection of orbs while a ten-summon is being shown.</summary>
public sealed class OrbAutoConnector : Node
{
    [Inject] private readonly GachaViewManager gachaViewManager = null!;
    [Inject] private readonly OrbAutoCollector orbAutoCollector = null!;

    protected override void OnStart()
    {
        gachaViewManager.OnMultiGachaResultOpenAsObservable().Subscribe(_ => orbAutoCollector.CanCollect = false).AddTo(this);
        gachaViewManager.OnGachaResultCloseAsObservable().Subscribe(_ => orbAutoCollector.CanCollect = true).AddTo(this);
    }
}
