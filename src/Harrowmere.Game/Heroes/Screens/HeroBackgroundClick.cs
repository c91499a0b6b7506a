namespace Harrowmere.Heroes;

/// <summary>The empty background of a hero list: a tap on it puts the highlight away.</summary>
public sealed class HeroBackgroundClick : Button
{
    public HeroBackgroundClick(HeroIngameHighlight heroHighlight)
        : base(surface: null, heroHighlight.Hide) => (Fill, Floating, Silent) = (Axes.Both, true, true);
}
