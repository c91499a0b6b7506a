using Harrowmere.Heroes;

namespace Harrowmere.Summon;

/// <summary>A featured reward on a banner: a hero standing, or an artifact hovering, above the node's position.</summary>
public sealed class GachaSpineIcon : Node
{
    private readonly Image icon = new Image().Sized(160).At(0, -105).Hidden();
    private readonly HeroSpineView spine = new(scale: 1.75f);

    public GachaSpineIcon() => this.Sized(0).With(icon, spine);

    public void SetIcon(Sprite? sprite) => (icon.Sprite, icon.Active, spine.Active) = (sprite, true, false);

    public void SetSpine(RigData? data, string skin) => spine.SetSpine(data, skin);

    protected override void OnAnimate() => icon.Y = -105 + 7 * (float)Math.Sin(Time.Now * 2);
}
