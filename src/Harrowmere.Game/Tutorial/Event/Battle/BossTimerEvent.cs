using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>Explains the countdown of a boss fight, holding it still meanwhile.</summary>
public sealed class BossTimerEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly TimerView timerView = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        yield return Until(() => monsterTimer.TimerActive && view.IsBattleInView);

        // Shots that are in the air may still fell the boss, and its countdown must not be started again then.
        var isCancelled = false;
        monsterTimer.PauseTimer();
        using (monsterTimer.OnTimerCancelAsObservable().Subscribe(_ => isCancelled = true))
        using (view.DisableTapCanvas())
        using (view.HighlightBossTimer())
        using (fingers.arrow.Follow(timerView))
            yield return Say(step);

        if (!isCancelled)
            monsterTimer.ResumeTimer();
    }
}
