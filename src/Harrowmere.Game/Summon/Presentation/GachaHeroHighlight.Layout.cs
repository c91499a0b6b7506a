/*
 * Holds the visual tree of the hero showcase and the animation that opens it. BuildContent makes
 * the tree once, for the constructor, which keeps its root hidden in heroHighlightUI; the data
 * methods then fill the rigs, labels and icons kept here as fields. Show makes the root active and
 * then calls AnimateEntrance.
 */
namespace Harrowmere.Summon;

public sealed partial class GachaHeroHighlight
{
    private const float HeroScale = 3.7f;
    private const float FeetY = 190;
    private const float HeartY = -20;

    private readonly Rig spineHero = new Rig { BlendTime = 0.15f }.At(0, FeetY);
    private readonly Rig spineTitle = new Rig("summon/title").At(0, -440);
    private readonly Rig spineStar = new Rig("summon/stars").At(0, 284);
    private readonly Rig rays = new Rig("summon/rays", loop: "idle").At(0, HeartY);
    private readonly Image glow = new Image("ui/glow", 820).At(0, HeartY);
    private readonly Box flash = new(Color.White);
    private readonly Label heroName = new(Theme.Banner) { MaxWidth = 500, MaxLines = 1 };
    private readonly Label heroElement = new(Theme.Heading with { Color = Theme.Gold });
    private readonly Image heroIcon = new Image().Sized(58);
    private readonly Image heroIconLeft = new Image().Sized(58);
    private readonly Node heroHighlightUI;
    /// <summary>
    /// This and okButton are assigned inside BuildContent, so they are null until the constructor
    /// has called it.
    /// </summary>
    private Node namePlate = null!;
    private Button okButton = null!;

    private Node BuildContent() => new Node
    {
        new Image("summon/showcase").Filled(),
        glow,
        rays,
        new Image("summon/showcase_dais").Aligned(Align.Bottom),
        new Particles("ui/sparkle") { Rate = 16, Speed = 30, Gravity = -70, Lifetime = 2.2f, ParticleSize = 32, Color = Theme.Cream }
            .Sized(660, 760),
        new Image("ui/shadow") { Fit = ImageFit.Stretch }.Sized(320, 70).At(0, FeetY),
        spineHero,
        spineTitle,
        spineStar,
        (namePlate = new Column(gap: -2) { new Row(gap: 18) { heroIconLeft, heroName, heroIcon }, heroElement }.At(0, 374)),
        (okButton = new Button("OK", Theme.Confirm, Hide).Sized(300, 88).Pinned(Align.Bottom, y: -30)),
        flash.Filled(),
    }.Filled().Set(screen => screen.BlocksInput = true);

    // The hero steps out of the flash as a white silhouette.
    private void AnimateEntrance()
    {
        // Showing again during an earlier entrance would otherwise leave two sets of tweens
        // driving the same values.
        this.KillTweens();
        // The joined tweens start together and the longest takes 0.9 seconds. The screen flash is
        // gone at 0.45, when the InQuad ease still leaves the hero 0.75 white, so the silhouette
        // outlasts the flash.
        this.Sequence()
            .Append(flash.FadeTo(0, 0.45f).From(1))
            .Join(spineHero.ScaleTo(HeroScale, 0.6f).From(new Vector2(HeroScale / 2)).SetEase(Ease.OutBack))
            .Join(Tween.To(() => spineHero.Flash, white => spineHero.Flash = white, 0f, 0.9f, this).From(1).SetEase(Ease.InQuad))
            .Join(rays.ScaleTo(1.4f, 0.8f).From(new Vector2(0.3f)))
            .Join(namePlate.ScaleTo(1, 0.5f).From(Vector2.Zero).SetEase(Ease.OutBack));
    }
}
