/*
 * Lays out the slot and draws its states. UnlockSkill calls ShowUnlocked and then BecomeReady,
 * which calls ShowReady. A press runs DoDamage, whose AnimateCoolDown calls ShowActive at once and
 * ShowCoolingDown at each step of the tween, until BecomeReady brings ShowReady back. Each method
 * sets only what changes from the state before it, so the order matters.
 */
namespace Harrowmere.Skills;

public sealed partial class PlayerSkill
{
    private const string ActiveClip = "skill_active";
    private const string ReadyClip = "skill_ready";

    public readonly Button button = new(Theme.Navigate) { Silent = true, Active = false };

    private readonly Panel backgroundLocked = new(Theme.Well) { new Image("ui/lock", 44) { Grayscale = true, Alpha = 0.35f } };
    private readonly Image icon = new();
    private readonly ProgressBar timerBar = new(Theme.Premium, height: 16) { Active = false };
    private readonly Label timeLeft = new(Theme.Heading);
    private readonly Rig spine = new("ui/skill_button");
    private bool durationEnd;

    public PlayerSkill()
    {
        this.Sized(104, 92).With(
            backgroundLocked.Filled(),
            button.Filled().With(icon.Sized(72), timeLeft),
            spine,
            timerBar.Spaced(Insets.Symmetric(8, 3)).Aligned(Align.Bottom),
            playerSkillAnimation);
        button.AddListener(DoDamage);
        onDurationSkillCompleted.Subscribe(ended => durationEnd = ended);
        spine.ClipCompleted += OnCompleteSpine;
    }

    private void ShowUnlocked() => (backgroundLocked.Active, button.Active) = (false, true);

    private void ShowReady()
    {
        (button.Surface, icon.Grayscale, timerBar.Active, timeLeft.Text) = (Theme.Navigate, false, false, "");
        spine.Play(ReadyClip, loop: true);
        icon.Pop(1.35f, 0.3f);
    }

    /// <summary>
    /// Leaves the icon in colour; it turns grey only when ShowCoolingDown takes over.
    /// </summary>
    private void ShowActive()
    {
        (button.Surface, timerBar.Active, timerBar.Value) = (Theme.Premium, true, 1);
        spine.Play(ActiveClip, loop: true);
    }

    private void ShowCoolingDown(float secondsLeft, float coolDown)
    {
        // Rounds up, so 0:00 appears only when no time is left: 75.2 seconds become 76 and read
        // 1:16.
        var seconds = (int)MathF.Ceiling(secondsLeft);
        (button.Surface, icon.Grayscale, timerBar.Value) = (Theme.Quiet, true, secondsLeft / coolDown);
        timeLeft.Text = $"{seconds / 60}:{seconds % 60:00}";
    }

    // The glow finishes its loop rather than being cut off.
    private void OnCompleteSpine(string clip)
    {
        // The clip is compared because the ready clip loops too and must go on; durationEnd is
        // false until the duration has run out.
        if (clip == ActiveClip && durationEnd)
            spine.Stop();
    }
}
