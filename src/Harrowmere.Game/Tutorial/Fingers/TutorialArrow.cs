/*
 * Keeps a bobbing arrow just below its target, or just above it near the bottom of the screen.
 */
namespace Harrowmere.Tutorial;

/// <summary>A bobbing arrow beside something that is only to be looked at.</summary>
public sealed class TutorialArrow : TutorialFingerPositionMatcher
{
    private const float Side = 76;

    private readonly Image arrow = new("ui/arrow_up", Side);

    public TutorialArrow() => Add(arrow);

    public override void Play()
    {
        Stop();
        arrow.MoveYTo(18, 0.4f).From(0).SetEase(Ease.InOutSine).SetLoops(-1, yoyo: true);
    }

    public override void Stop() => arrow.KillTweens();

    protected override void Match(Node target)
    {
        Scale = InwardFrom(target.ScreenPosition);
        // Half of both heights makes the edges meet: a target 100 high puts the arrow (100 + 76) /
        // 2 = 88 from its centre.
        ScreenPosition = target.ScreenPosition + new Vector2(0, Scale.Y * (target.ScreenBounds.Height + Side) / 2);
    }
}
