namespace Harrowmere.UI;

/// <summary>Stops drawing the parts of the battle that an open screen covers.</summary>
public sealed class PanelOptimizer(IReadOnlyList<Node> canvasGroupToDisable) : Node
{
    [Inject] private readonly PanelManager panelManager = null!;

    protected override void OnStart()
    {
        panelManager.OnPanelOpenedAsObservable().Subscribe(_ => ShowBattle(false)).AddTo(this);
        panelManager.OnPanelClosedAsObservable().Subscribe(_ => ShowBattle(true)).AddTo(this);
    }

    private void ShowBattle(bool show)
    {
        foreach (var group in canvasGroupToDisable)
            group.Alpha = show ? 1 : 0;
    }
}
