/*
 * Builds the whole picture in the constructor and starts two endless tweens in OnStart, one for
 * the flame's shape and one for the glow's strength.
 */
namespace Harrowmere.UI;

/// <summary>The picture on the camp screen: Wren by a flickering fire.</summary>
public sealed class CampView : Node
{
    /// <summary>
    /// The bottom pivot keeps the foot of the flame in place while its height is scaled.
    /// </summary>
    private readonly Image flame = new("camp/flame") { Pivot = Align.Bottom };
    private readonly Image glow = new("ui/glow", 330) { Color = Theme.Gold };

    public CampView() => this.Filled().With(
        new Image("camp/clearing") { Fit = ImageFit.Stretch }.Filled(),
        glow.At(20, 160),
        flame.At(20, 140),
        new Particles("ui/sparkle") { Color = Theme.Gold, Rate = 4, Speed = 18, Gravity = -70, Lifetime = 2, ParticleSize = 16 }
            .Sized(60, 40).At(20, 110),
        new Rig("ui/guide", "idle").At(-205, 250),
        new Panel(Theme.Paper, Theme.Gap)
        {
            new Label("Rest your arms a moment. Everything we have found and done is kept here by the fire.", Theme.Body),
        }.Wide(390).At(-105, -120));

    protected override void OnStart()
    {
        // Width shrinks to 0.93 while height grows to 1.12, so the flame narrows as it rises; -1
        // with yoyo repeats this back and forth without end.
        flame.ScaleTo(new Vector2(0.93f, 1.12f), 0.32f).SetEase(Ease.InOutSine).SetLoops(-1, yoyo: true);
        glow.FadeTo(0.5f, 0.75f).From(0.3f).SetEase(Ease.InOutSine).SetLoops(-1, yoyo: true);
    }
}
