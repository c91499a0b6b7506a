/*
 * Ties two buttons to the checker's PauseOnMenu: a click writes the value, and the subscription to
 * that value decides which button is seen. The node as a whole shows while a menu is open, unless
 * SetEnablePauseButton has switched it off.
 */
namespace Harrowmere.Battle;

/// <summary>The buttons, in the header of an open menu, with which the player lets the battle run on or stops it.</summary>
public sealed class GameplayPauseResumeToogle : Node
{
    [Inject] private readonly GameplayPauseChecker gameplayPauseChecker = null!;

    private readonly Button resumeButton = Button.Icon("ui/play", Theme.Confirm).Named("Resume");
    private readonly Button pauseButton = Button.Icon("ui/pause", Theme.Quiet).Named("Pause");
    private readonly ReactiveProperty<bool> enablePauseButton = new(true);

    public GameplayPauseResumeToogle() => this.With(resumeButton, pauseButton);

    public void SetEnablePauseButton(bool enable) => enablePauseButton.Value = enable;

    protected override void OnStart()
    {
        var pauseOnMenu = gameplayPauseChecker.PauseOnMenu;
        resumeButton.AddListener(() => pauseOnMenu.Value = false);
        pauseButton.AddListener(() => pauseOnMenu.Value = true);
        // True shows Resume alone, false shows Pause alone. The subscription delivers the current
        // value at once, so the buttons are right before the first click.
        pauseOnMenu.Subscribe(pauses => (resumeButton.Active, pauseButton.Active) = (pauses, !pauses)).AddTo(this);
        gameplayPauseChecker.AllClosed.CombineLatest(enablePauseButton, (closed, enabled) => enabled && !closed)
            .Subscribe(shown => Active = shown)
            .AddTo(this);
    }
}
