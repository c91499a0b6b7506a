/*
 * Plays a charge clip and reports its end once per Play, whether the clip runs out or a caller
 * stops it, since both go through Stop.
 */
namespace Harrowmere.Battle;

/// <summary>The charge that gathers about a critical orb on its way into the cannon.</summary>
public sealed class CriticalOrbEffect : Rig
{
    private readonly Subject<Unit> onAnimationComplete = new();
    private bool isAnimating;

    public CriticalOrbEffect()
        : base("battle/critical_charge")
    {
        Scale = new Vector2(0.7f);
        ClipCompleted += _ => Stop();
    }

    public Observable<Unit> OnAnimationCompleteAsObservable() => onAnimationComplete;

    public void Play()
    {
        isAnimating = true;
        Play("charge");
    }

    public new void Stop()
    {
        base.Stop();
        if (!isAnimating)
            return;

        // Cleared before the report, so a subscriber that calls Stop again causes no second one.
        isAnimating = false;
        onAnimationComplete.OnNext(Unit.Default);
    }
}
