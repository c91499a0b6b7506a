namespace Harrowmere.Heroes;

/// <summary>One page of a hero's stats: its title, the present value and what the next level adds.</summary>
public sealed record HeroInfoPopupData(string titleInfo, string currInfo, string nextInfo = "")
{
    public static HeroInfoPopupData[] PagesOf(Hero hero) =>
    [
        new("DMG", "x" + NumberFormatter.FormatNumber(hero.HeroDamageMultiplier), $"(<color=green>+{FormatGain(hero)}</color>)"),
        new("Speed", NumberText.Format("{0} second(s)", hero.AutoHitInterval)),
        new("Rage", "x" + NumberFormatter.FormatNumber(hero.HeroData.RageModifier)),
    ];

    /// <summary>What the next level adds to the damage multiplier, worked out at the final level too.</summary>
    public static string FormatGain(Hero hero) =>
        NumberFormatter.FormatNumber(hero.HeroDamageMultiplierNextLevel - hero.HeroDamageMultiplier);
}
