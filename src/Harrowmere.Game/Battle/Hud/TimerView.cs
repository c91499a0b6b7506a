/*
 * Mirrors the boss timer's events in a bar and a pulsing clock. Start and tick events set the fill
 * through SetFill, while start, resume, cancel and end events only switch the bar's visibility. It
 * reads the timer and never controls it.
 */
namespace Harrowmere.Battle;

/// <summary>The boss countdown as a shrinking bar that turns red near its end.</summary>
public sealed class TimerView : Node
{
    private const float UrgentShare = 0.25f;

    [Inject] private readonly MonsterTimer timer = null!;

    private readonly Node timerBarParent = new() { Active = false };
    private readonly ProgressBar timerBar = new(Theme.Premium, height: 20);
    private readonly Image clock = new("ui/clock", 34);
    private bool isUrgent;

    public TimerView() => this.Sized(290, 34).With(timerBarParent.With(timerBar.Wide(256).At(8, 0), clock.At(-124, 0)));

    protected override void OnStart()
    {
        timer.OnTimerStartAsObservable().Subscribe(_ => SetFill(1)).AddTo(this);
        timer.OnTimerTickAsObservable().Subscribe(left => SetFill(left / timer.Duration)).AddTo(this);
        timer.OnTimerStartAsObservable().Merge(timer.OnTimerResumeAsObservable())
            .Subscribe(_ => timerBarParent.Active = true).AddTo(this);
        timer.OnTimerCancelAsObservable().Merge(timer.OnTimerEndAsObservable())
            .Subscribe(_ => timerBarParent.Active = false).AddTo(this);
    }

    /// <summary>
    /// With 30 seconds in total and 7.4 left, the share is about 0.247, so the bar is urgent and
    /// the clock's scale is 1 + 0.35 * 0.4 = 1.14.
    /// </summary>
    private void SetFill(float share)
    {
        timerBar.Value = share;
        // True only when the urgent state flips, so the surface isn't set again on every tick. A
        // restart at full share also turns the colour back.
        if (isUrgent != share < UrgentShare)
        {
            isUrgent = !isUrgent;
            timerBar.Surface = isUrgent ? Theme.Close : Theme.Premium;
        }

        clock.Scale = new Vector2(isUrgent ? 1 + 0.35f * (timer.TimeLeft % 1) : 1);
    }
}
