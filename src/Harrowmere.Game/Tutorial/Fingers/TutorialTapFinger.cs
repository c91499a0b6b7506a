namespace Harrowmere.Tutorial;

/// <summary>A hand that keeps tapping its target. It shows only while a tap would get there.</summary>
public sealed class TutorialTapFinger : TutorialFingerPositionMatcher
{
    // The tip rests a little off the centre, so that the target's caption stays readable.
    private const float TipOffset = 16;

    private readonly Rig hand = new(HandRig);

    public TutorialTapFinger() => Add(hand.At(0, TipOffset));

    public bool IsOnTarget => ActiveInHierarchy && hand.Visible;

    public override void Play() => hand.Play(TapClip, loop: true);

    public override void Stop() => hand.Stop();

    protected override void Match(Node target)
    {
        base.Match(target);
        var point = ScreenPosition;
        hand.Visible = GameLoop.Current.Input.HitTest(point)?.IsWithin(target) ?? false;
        Scale = InwardFrom(point);
    }
}
