using Harrowmere.Heroes;

namespace Harrowmere.UI;

/// <summary>Stops drawing the parts of the battle that an open screen covers.</summary>
public sealed class PanelOptimizer(IReadOnlyList<Node> canvasGroupToDisable) : Node
{
    [Inject] private readonly PanelManager panelManager = null!;
    [Inject] private readonly HeroViewManager heroViewManager = null!;

    // Remembered because the team can change behind a screen, and a slot emptied there must not stay invisible.
    private readonly HashSet<HeroView> hiddenHeroes = [];

    protected override void OnStart()
    {
        panelManager.OnPanelOpenedAsObservable().Subscribe(_ => HideBattle()).AddTo(this);
        panelManager.OnPanelClosedAsObservable().Subscribe(_ => ShowBattle()).AddTo(this);
    }

    private void HideBattle()
    {
        foreach (var group in canvasGroupToDisable)
            group.Alpha = 0;
        foreach (var hero in heroViewManager.ActiveHeroList.Where(hiddenHeroes.Add))
            hero.DisableRenderer();
    }

    private void ShowBattle()
    {
        foreach (var group in canvasGroupToDisable)
            group.Alpha = 1;
        foreach (var hero in hiddenHeroes)
            hero.EnableRenderer();
        hiddenHeroes.Clear();
    }
}
