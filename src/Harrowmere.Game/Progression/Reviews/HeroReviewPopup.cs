/*
 * Shows a hero's reviews beneath a preview, leaving the paging and posting to CommentListPopup.
 * SetData is the entry point and belongs before the popup is shown: it builds the preview hero,
 * fills the labels and sprites, and hands the hero's ID to SetSubject. The base then calls
 * RequestComments whenever it wants a page.
 */
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>The reviews of one hero, under a preview of the hero at the last tier and level.</summary>
public sealed class HeroReviewPopup() : CommentListPopup(CommentTypes.HERO)
{
    [Inject] private readonly HeroGenerator heroGenerator = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;
    [Inject] private readonly FrameSpriteDatabase frameSpriteDatabase = null!;

    private readonly Image heroBackground = new Image().Sized(184);
    private readonly Image heroIconStar = new Image().Sized(52);
    private readonly HeroSpineView heroSpine = new(scale: 1.2f);
    private readonly Label heroName = new(Theme.Name with { Size = 34 });
    private readonly IconLabel heroElement = new(null, Theme.Name with { Size = 26 });
    private readonly Label heroLevel = new(Theme.Name with { Size = 26 });
    private readonly HeroStatPager statPager = new();

    public void SetData(Hero hero)
    {
        // A separate hero is generated from the ID, so the tier and level of the hero passed in
        // play no part in the preview. It is recalculated before UpdateView reads it.
        var preview = heroGenerator.GenerateHero(hero.HeroData.ID, hero.HeroData.MaxTier, hero.HeroData.MaxLevel);
        preview.Recalculate();
        UpdateView(preview);
        // Ownership is looked up here, once for each SetData; a hero collected while the popup is
        // open does not unlock the input until SetData runs again.
        SetSubject(hero.HeroData.ID, HasOwnedHero(hero.HeroData.ID), "Collect this Hero to review");
    }

    /// <summary>
    /// The callback goes through untouched, so the base judges success and stale answers itself.
    /// </summary>
    protected override void RequestComments(int id, int page, int limit, RequestCompleteHandler callback) =>
        networkManager.RequestGetHeroComments(id, page, limit, callback);

    protected override Node BuildPreview() => new Row(gap: 16)
    {
        new Node { heroBackground, heroSpine.Pinned(Align.Bottom, y: -20), heroIconStar.Pinned(Align.TopLeft, -6, -6) },
        new Column(gap: 10)
        {
            heroName.Aligned(Align.Left),
            new Row(Theme.GapSmall) { heroElement, new Spacer(), new Label("Lv.", Theme.Body), heroLevel },
            statPager,
        }.FillX(),
    };

    protected override Node BuildLoadMore() => new Label("Pull up to look for more", Theme.Caption);

    private bool HasOwnedHero(int id) => gameplayData.ownedHeroList.Exists(owned => owned.id == id);

    /// <summary>
    /// Expects a hero that has been recalculated. The star and the background both follow the
    /// rarity, while the orb icon follows the colour key and not the element's name.
    /// </summary>
    private void UpdateView(Hero hero)
    {
        var data = hero.HeroData;
        (heroName.Text, heroElement.Text) = (data.name, $"{data.element}");
        heroLevel.Text = $"{hero.Level.Value} / {data.MaxLevel}";
        heroElement.Icon.Sprite = orbSpriteDatabase.GetOrbSprite(data.colorModelKey);
        heroIconStar.Sprite = frameSpriteDatabase.GetStarSprite(data.Rarity);
        heroBackground.Sprite = frameSpriteDatabase.GetBackgroundSprite(data.Rarity);
        statPager.SetHero(hero);
        heroSpine.SetHero(data);
    }
}
