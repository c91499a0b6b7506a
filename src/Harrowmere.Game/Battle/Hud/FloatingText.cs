using Harrowmere.Engine.Text;

namespace Harrowmere.Battle;

/// <summary>A number that pops up, rises and fades: a blow's damage, or an amount collected.</summary>
public sealed class FloatingText : Node
{
    public readonly Label textView;

    public float scaleDuration = 0.25f;

    /// <summary>In world units, y up.</summary>
    public Vector2 moveDistance = new(0, 3);

    public float moveDuration = 1.5f;
    public Ease moveEase = Ease.OutCubic;
    public float fadeDuration = 0.3f;
    public float fadeDelay = 0.7f;

    private const float FadeRise = 24;

    private Tween? animation;

    public FloatingText(TextStyle style) => (textView, Floating) = (Add(new Label(style)), true);

    public void Animate(string text, Action onComplete)
    {
        textView.Text = text;
        animation = this.Sequence()
            .Append(this.ScaleTo(Scale, scaleDuration).From(Vector2.Zero).SetEase(Ease.OutBack))
            .Join(this.MoveTo(Position + Screen.FromWorld(moveDistance), moveDuration).SetEase(moveEase))
            .Join(textView.FadeTo(0, fadeDuration).SetDelay(fadeDelay))
            .Join(textView.MoveYTo(-FadeRise, fadeDuration).SetEase(Ease.InQuad).SetDelay(fadeDelay))
            .OnComplete(onComplete);
    }

    /// <summary>Ends the animation now, as if it had run out.</summary>
    public void Dismiss() => animation?.Complete();

    public void Reset() => (textView.Alpha, textView.Y) = (1, 0);
}
