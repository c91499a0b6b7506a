/*
 * Keeps the pages that HeroInfoPopupData builds for a hero and shows the one at pageIndex. SetHero
 * and both arrows go through Turn, which needs at least one page, so a hero must be set before an
 * arrow is pressed.
 */
namespace Harrowmere.Heroes;

/// <summary>A hero's stats, one page at a time between two arrows. The page stays when the hero changes.</summary>
public sealed class HeroStatPager : Panel
{
    private readonly Label titleText = new(Theme.Caption);
    private readonly Label currentText = new(Theme.Name with { Size = 24 });
    private readonly Label nextText = new(Theme.Name with { Size = 22 });
    private HeroInfoPopupData[] pages = [];
    private int pageIndex;

    public HeroStatPager()
        : base(Theme.Row, padding: 4) => Add(new Row(gap: 2)
        {
            Button.Icon("ui/back", Theme.Quiet, OnPrevInfoClick, Theme.SmallButtonHeight).Named("Previous stat"),
            new Column(gap: 0) { titleText, new Row(gap: 4) { currentText, nextText } }.FillX(),
            Button.Icon("ui/next", Theme.Quiet, OnNextInfoClick, Theme.SmallButtonHeight).Named("Next stat"),
        });

    public void SetHero(Hero hero)
    {
        pages = HeroInfoPopupData.PagesOf(hero);
        Turn(0);
    }

    private void OnNextInfoClick() => Turn(1);

    private void OnPrevInfoClick() => Turn(-1);

    private void Turn(int step)
    {
        // Adding the length keeps the remainder from going negative: from page 0 of 3, a step of
        // -1 gives (0 - 1 + 3) % 3 = 2. A step of 0 brings index 4 down to 1 when the new hero has
        // 3 pages.
        pageIndex = (pageIndex + step + pages.Length) % pages.Length;
        (titleText.Text, currentText.Text, nextText.Text) = pages[pageIndex];
        nextText.Active = nextText.Text.Length > 0;
    }
}
