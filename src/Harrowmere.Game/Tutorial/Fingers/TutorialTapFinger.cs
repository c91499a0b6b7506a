namespace Harrowmere.Tutorial;

/// <summary>A hand that keeps tapping its target. It shows only while a tap would get there.</summary>
public sealed class TutorialTapFinger : TutorialFingerPositionMatcher
{
    // The tip rests a little off the centre, so that the target's caption stays readable.
    private const float TipOffset = 16;

    private readonly Rig hand = new(HandRig);

    public TutorialTapFinger() => Add(hand.At(0, TipOffset));

    private Vector2 lastPoint;
    private bool isRestReported;

    public bool IsOnTarget => ActiveInHierarchy && hand.Visible;

    public override void Play()
    {
        isRestReported = false;
        hand.Play(TapClip, loop: true);
    }

    public override void Stop() => hand.Stop();

    protected override void Match(Node target)
    {
        base.Match(target);
        var point = ScreenPosition;
        hand.Visible = GameLoop.Current.Input.HitTest(point)?.IsWithin(target) ?? false;
        Scale = InwardFrom(point);

        // Once the target has stopped moving, the log says where a tap would reach it.
        if (!hand.Visible || point != lastPoint)
            isRestReported = false;
        else if (!isRestReported && ActiveInHierarchy)
        {
            isRestReported = true;
            Log.Info($"Tutorial finger rests on {target.Name} at {LoggedPoint.Of(point)}");
        }

        lastPoint = point;
    }
}
