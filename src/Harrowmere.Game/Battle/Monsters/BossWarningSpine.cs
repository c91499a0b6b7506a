/*
 * Plays the warning clip and calls back once when it completes. InitializeSpine must run before
 * PlayWarning, since it attaches the handler that delivers the callback. Pause and Resume change
 * only the rig's time scale, so the clip goes on from where it stopped.
 */
namespace Harrowmere.Battle;

/// <summary>The warning that sweeps over the pit before a new boss.</summary>
public sealed class BossWarningSpine : Node
{
    [Inject] private readonly GameConfig gameConfig = null!;

    private readonly Rig bossWarningSpine = new("battle/warning") { Active = false };
    private Action? onWarningComplete;

    public BossWarningSpine() => Add(bossWarningSpine);

    public bool Initialized { get; private set; }

    public void InitializeSpine()
    {
        Resume();
        bossWarningSpine.ClipCompleted += _ =>
        {
            // The field is cleared before the call, so an action that starts another warning keeps
            // the new callback.
            var action = onWarningComplete;
            onWarningComplete = null;
            action?.Invoke();
        };
        Initialized = true;
    }

    /// <summary>
    /// Only one callback is held; a later call replaces it.
    /// </summary>
    public void PlayWarning(Action onComplete)
    {
        bossWarningSpine.Active = true;
        bossWarningSpine.Play("warning");
        onWarningComplete = onComplete;
    }

    public void Pause() => bossWarningSpine.TimeScale = 0;

    public void Resume() => bossWarningSpine.TimeScale = gameConfig.BossWarningDuration;

    public void Disable() => bossWarningSpine.Active = false;

    /// <summary>Ends the warning without reporting back.</summary>
    public void DisableAndClearTrack()
    {
        Disable();
        bossWarningSpine.Stop();
    }
}
