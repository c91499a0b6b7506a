using Harrowmere.Battle;
using Harrowmere.Summon;

namespace Harrowmere.Tutorial;

/// <summary>Darkens the game and lifts what a step is about out of the dark. Disposing what it returns puts things back.</summary>
public sealed class TutorialViewManager : Node
{
    [Inject] private readonly OrbSpawner orbSpawner = null!;
    [Inject] private readonly InputManager tapCanvas = null!;
    [Inject] private readonly CannonManager cannonManager = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly TimerView timerView = null!;
    [Inject] private readonly PanelManager panelManager = null!;
    [Inject] private readonly GachaSubPanel gachaSubPanel = null!;
    [Inject] private readonly TutorialDialogPopup dialog = null!;

    private readonly Box overlay = Box.Cover(Theme.Night).Hidden();

    private bool isDialogUp;

    public TutorialViewManager() => this.Filled().OnLayer(Layer.TutorialOverlay).Add(overlay);

    /// <summary>Whether the player is busy with a popup or a summon, which a step must not break into.</summary>
    public bool IsPlayerBusy => GameLoop.Current.Scenes.Top != Scene
        || Scene.Root.Children.Any(node => node is Popup { IsShowing: true, IgnoresInput: false } and not TutorialDialogPopup);

    public bool IsBattleInView => !IsPlayerBusy && !panelManager.AnyPanelOpen();

    /// <summary>Raises a node above the overlay, where it takes taps if it did before.</summary>
    public static IDisposable Lift(Node node)
    {
        var layer = node.SortingLayer;
        node.SortingLayer = Layer.TutorialHighlight;
        return Disposable.Create(() => node.SortingLayer = layer);
    }

    /// <summary>Raises a node above the overlay only to be seen.</summary>
    public static IDisposable Exhibit(Node node)
    {
        node.IgnoresInput = true;
        return Disposable.Combine(Lift(node), Disposable.Create(() => node.IgnoresInput = false));
    }

    /// <summary>Whether the overlay or the guide's box darkens the screen, and so catches every tap but a lifted one.</summary>
    public bool IsDark => overlay.Active || isDialogUp;

    /// <summary>Counts the times that the dark has gone up, down or changed.</summary>
    public int DarkChanges { get; private set; }

    public void SetOverlay(bool enable, float transparency)
    {
        (overlay.Color, overlay.Active) = (overlay.Color.WithAlpha(transparency), enable);
        DarkChanges++;
    }

    /// <summary>Puts the overlay up. It catches every tap, even when it is wholly transparent.</summary>
    public IDisposable Darken(float alpha)
    {
        SetOverlay(true, alpha);
        return Disposable.Create(() => SetOverlay(false, alpha));
    }

    /// <summary>Lifts the pit and its touch area, and with them the cannon and the monster, so that the shots are seen to land.</summary>
    public IDisposable HighlightOrbArena() =>
        Disposable.Combine(Lift(orbSpawner), Lift(tapCanvas), Exhibit(monsterView), Lift(cannonManager));

    public IDisposable HighlightOrb(IEnumerable<Orb> orbs) => new CompositeDisposable(orbs.Select(Lift));

    public IDisposable HighlightBossTimer() => Disposable.Combine(Exhibit(monsterView), Lift(timerView));

    /// <summary>Keeps touches off the battlefield, and ends a swipe that is under way.</summary>
    public IDisposable DisableTapCanvas()
    {
        tapCanvas.Active = false;
        return Disposable.Create(() => tapCanvas.Active = true);
    }

    /// <summary>The place of the first banner's single summon, if any banner is running.</summary>
    /// <summary>Where the tutorial's free summon goes: on the first banner that features its kind, so that the banner's
    /// art matches what comes out, else on the first banner.</summary>
    public Node? GetGachaButtonParent(GachaRewardType kind)
    {
        var banners = gachaSubPanel.GachaHiglightItemList;
        return (banners.FirstOrDefault(banner => banner.Features(kind)) ?? banners.FirstOrDefault())?.SummonButtonParent;
    }

    protected override void OnStart()
    {
        dialog.OnPopupShowingAsObservable().Subscribe(_ => SetDialogUp(true)).AddTo(this);
        dialog.OnPopupClosingAsObservable().Subscribe(_ => SetDialogUp(false)).AddTo(this);
    }

    private void SetDialogUp(bool isUp) => (isDialogUp, DarkChanges) = (isUp, DarkChanges + 1);
}
