using Harrowmere.Engine.Input;

namespace Harrowmere.Battle;

/// <summary>Decides when the battle freezes: always under certain popups, and behind a menu if the player wants it.</summary>
/// <param name="popupList">The popups that the scene also binds as <see cref="Popup"/>.</param>
public sealed class GameplayPauseChecker(
    GameplayData gameplayData, PanelManager panelManager, GameplayPauseHandler pauseHandler, IReadOnlyList<Popup> popupList,
    GameSettings settings)
    : IInitializable, ITickable, ILateDisposable
{
    // A set and not a count: a popup may be shown twice, or hidden while it is hidden.
    private readonly HashSet<Popup> openPopups = [];
    private readonly ReactiveProperty<int> openPopupCount = new();
    private readonly ReactiveProperty<bool> allClosed = new(true);
    private readonly CompositeDisposable disposer = [];

    /// <summary>The player's choice: whether an open menu freezes the battle.</summary>
    public ReactiveProperty<bool> PauseOnMenu { get; } = new(gameplayData.pauseOnMenu);

    /// <summary>True while no menu is open.</summary>
    public ReadOnlyReactiveProperty<bool> AllClosed => allClosed;

    public ReadOnlyReactiveProperty<int> OpenPopupCount => openPopupCount;

    public void Initialize()
    {
        PauseOnMenu.Skip(1).Subscribe(OnChoiceChanged).AddTo(disposer);
        foreach (var popup in popupList)
        {
            popup.OnPopupShownAsObservable().Subscribe(_ => SetOpen(popup, true)).AddTo(disposer);
            popup.OnPopupClosingAsObservable().Subscribe(_ => SetOpen(popup, false)).AddTo(disposer);
        }

        panelManager.OnPanelOpenedAsObservable().Subscribe(_ => Activate()).AddTo(disposer);
        panelManager.OnPanelClosedAsObservable().Subscribe(_ => Deactivate()).AddTo(disposer);
        openPopupCount.Select(count => count > 0).DistinctUntilChanged().Subscribe(ProcessSuperPause).AddTo(disposer);
    }

    public void Activate()
    {
        Pause();
        allClosed.Value = false;
    }

    public void Deactivate()
    {
        Resume();
        allClosed.Value = true;
    }

    public void Pause()
    {
        if (PauseOnMenu.Value && !pauseHandler.IsPaused)
            pauseHandler.Pause();
    }

    public void Resume()
    {
        if (pauseHandler.IsPaused && openPopups.Count == 0)
            pauseHandler.Resume();
    }

    /// <param name="superPause">Whether a pausing popup is open.</param>
    public void ProcessSuperPause(bool superPause)
    {
        if (superPause)
            pauseHandler.Pause();
        else if (pauseHandler.IsPaused && allClosed.Value)
            pauseHandler.Resume();
    }

    // A developer's key: a player typing a capital P in a review would otherwise freeze the battle behind it.
    public void Tick()
    {
        var shifted = Keyboard.IsHeld(Key.LeftShift) || Keyboard.IsHeld(Key.RightShift);
        if (!settings.IsDeveloper || !shifted || !Keyboard.WasPressed(Key.P))
            return;

        if (pauseHandler.IsPaused)
            pauseHandler.Resume();
        else
            pauseHandler.Pause();
    }

    public void LateDispose() => disposer.Dispose();

    private void OnChoiceChanged(bool pauseOnMenu)
    {
        gameplayData.pauseOnMenu = pauseOnMenu;
        if (pauseOnMenu)
            pauseHandler.Pause();
        else
            Resume();
    }

    private void SetOpen(Popup popup, bool isOpen)
    {
        _ = isOpen ? openPopups.Add(popup) : openPopups.Remove(popup);
        openPopupCount.Value = openPopups.Count;
    }
}
