/*
 * Counts a duration down in OnUpdate and announces starts, ticks, pauses, resumes, cancels and the
 * end through subjects. Two independent switches hold it: TimerActive, which the announced changes
 * set, and the node's own Active, which DisableTimer and EnableTimer change silently. Time passes
 * only while both are on.
 */
namespace Harrowmere.Battle;

/// <summary>The countdown of a boss fight, or of a whole daily-dungeon run.</summary>
public sealed class MonsterTimer : Node
{
    private readonly Subject<Unit> onTimerStart = new();
    private readonly Subject<float> onTimerTick = new();
    private readonly Subject<Unit> onTimerPause = new();
    private readonly Subject<Unit> onTimerResume = new();
    private readonly Subject<Unit> onTimerEnd = new();
    private readonly Subject<Unit> onTimerCancel = new();
    private float multiplier = 1;
    private float timer;

    /// <summary>Keeps its last value after a cancel.</summary>
    public float TimeLeft { get; private set; }

    public float Duration { get; private set; }

    public bool TimerActive { get; private set; }

    public Observable<Unit> OnTimerStartAsObservable() => onTimerStart;

    public Observable<float> OnTimerTickAsObservable() => onTimerTick;

    public Observable<Unit> OnTimerPauseAsObservable() => onTimerPause;

    public Observable<Unit> OnTimerResumeAsObservable() => onTimerResume;

    public Observable<Unit> OnTimerEndAsObservable() => onTimerEnd;

    public Observable<Unit> OnTimerCancelAsObservable() => onTimerCancel;

    public void StartTimer(float duration)
    {
        timer = TimeLeft = Duration = duration;
        SetRunning(true, onTimerStart);
    }

    public void PauseTimer() => SetRunning(false, onTimerPause);

    public void ResumeTimer() => SetRunning(true, onTimerResume);

    public void AddTimeAndResume(float extraTime)
    {
        // After running out both values are 0, so adding 10 continues the countdown from 10.
        // Duration keeps the length given at the start.
        timer += extraTime;
        TimeLeft += extraTime;
        ResumeTimer();
    }

    public void CancelTimer()
    {
        timer = 0;
        SetRunning(false, onTimerCancel);
    }

    public void SetMultiplier(float multiplier) => this.multiplier = multiplier;

    /// <summary>Holds the countdown still, whatever <see cref="TimerActive"/> says.</summary>
    public void DisableTimer() => Active = false;

    public void EnableTimer() => Active = true;

    protected override void OnUpdate()
    {
        if (!TimerActive)
            return;

        // A multiplier of 2 drains the time twice as fast; 0 holds it while ticks still go out.
        timer -= Time.DeltaTime * multiplier;
        // Tested before the clamp, which would hide the overrun. Landing on exactly 0 still sends
        // a tick, and the end follows on a later update.
        var hasRunOut = timer < 0;
        timer = TimeLeft = MathF.Max(timer, 0);
        if (hasRunOut)
            SetRunning(false, onTimerEnd);
        else
            onTimerTick.OnNext(timer);
    }

    private void SetRunning(bool running, Subject<Unit> announcement)
    {
        // The flag changes first, so a subscriber reads the new state and may restart the timer
        // from its handler without being overruled.
        TimerActive = running;
        announcement.OnNext(Unit.Default);
    }
}
