/*
 * Moves a hand with a trail from StartPos to EndPos, over and over, until it is stopped. Play ends
 * any running round and builds a sequence of placing, pause, swipe and rest, whose completion
 * calls Play again. Stop kills that sequence and hides the hand.
 */
namespace Harrowmere.Tutorial;

/// <summary>A hand that draws the same swipe over and over.</summary>
public abstract class TutorialSwipeFinger : TutorialFinger
{
    private const float LeadIn = 0.1f;

    private readonly Trail fingerTrail = new(Color.White, thickness: 30, seconds: 0.35f) { EndColor = Theme.Gold.WithAlpha(0.2f) };
    private readonly Node fingerSprite;
    private readonly float swipeDuration;
    private readonly float rest;
    private Tween? fingerTween;

    /// <param name="rest">Seconds for which the hand lingers at the end.</param>
    protected TutorialSwipeFinger(Vector2 startPos, Vector2 endPos, float swipeDuration, float rest)
    {
        (StartPos, EndPos, this.swipeDuration, this.rest) = (startPos, endPos, swipeDuration, rest);
        // Trail and hand share one node, so a single move carries both; it stays hidden until
        // PutDown.
        fingerSprite = Add(new Node { fingerTrail, new Rig(HandRig) }.Hidden());
    }

    public Vector2 StartPos { get; }

    public Vector2 EndPos { get; }

    protected override string Gesture => $"swipes from {LoggedPoint.Of(StartPos)} to {LoggedPoint.Of(EndPos)}";

    public override void Play()
    {
        Stop();
        fingerTween = this.Sequence()
            .AppendCallback(PutDown)
            .AppendInterval(LeadIn)
            .Append(fingerSprite.MoveTo(EndPos, swipeDuration).From(StartPos).SetEase(Ease.InOutExpo))
            .AppendInterval(rest)
            .OnComplete(Play);
    }

    public override void Stop()
    {
        fingerTween?.Kill();
        fingerSprite.Active = false;
    }

    private void PutDown()
    {
        (fingerSprite.Position, fingerSprite.Active) = (StartPos, true);
        // Cleared after the jump back to the start, or the trail could streak across from the end
        // of the last swipe.
        fingerTrail.Clear();
    }
}
