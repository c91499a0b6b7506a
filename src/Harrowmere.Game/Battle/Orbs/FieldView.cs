namespace Harrowmere.Battle;

/// <summary>The root of the battlefield, which shakes and zooms as a whole.</summary>
public sealed class FieldView : Node
{
    /// <summary>Pixels per unit of shake strength. Blows come all the time, so a jolt has to stay easy on the eye.</summary>
    public const float ShakeUnit = 20;

    private Tween? shake;

    public FieldView() => Size = Screen.Size;

    public Vector2 OrigPos { get; private set; }

    public void DoShake() => Jolt(0.1f, 0.2f, 60);

    public void DoPowerfulShake(float duration) => Jolt(duration, 0.5f, 90);

    public Sequence DoZoomToTarget(float zoomScale, Vector2 target, float duration, Ease easing) =>
        this.Sequence()
            .Append(this.WorldMoveTo(2 * WorldPosition - target, duration).SetEase(easing))
            .Join(this.ScaleTo(zoomScale, duration).SetEase(easing));

    protected override void OnCreate() => OrigPos = Position;

    private void Jolt(float duration, float strength, int vibrato)
    {
        shake?.Kill();
        Position = OrigPos;
        shake = this.Shake(duration, strength * ShakeUnit, vibrato).OnKill(() => Position = OrigPos);
    }
}
