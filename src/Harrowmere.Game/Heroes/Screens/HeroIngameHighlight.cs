/*
 * Mirrors a chosen card in a larger one and offers actions for its hero. SetData copies the hero
 * over and picks Equip or Remove; Initialize does the same and also shows the panel. Equip and
 * Remove are only published, for the owning screen to carry out, while Info opens the shared hero
 * popup directly. A removal in that popup or a change of formation hides the panel.
 */
using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>A larger card with Info and Equip or Remove, which lies over a chosen card and follows it.</summary>
public sealed class HeroIngameHighlight : Panel
{
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly HeroInfoPopup heroInfoPopup = null!;
    [Inject] private readonly PlayerManager playerManager = null!;

    private readonly HeroIngameSelectItem card = new(side: 140);
    private readonly Button heroEquip = Button.Small("Equip", Theme.Confirm, width: 140);
    private readonly Button heroRemove = Button.Small("Remove", Theme.Close, width: 140);
    /// <summary>
    /// The card underneath, which the panel follows; null once hidden. SetData sets it even when
    /// the panel stays out of sight.
    /// </summary>
    private HeroIngameSelectItem? selectedHero;

    public HeroIngameHighlight()
        : base(Theme.Slate, padding: Theme.Gap)
    {
        (Floating, BlocksInput, Active) = (true, true, false);
        Add(new Column(Theme.GapSmall) { card, Button.Small("Info", Theme.Navigate, OnHeroInfo, width: 140), heroEquip, heroRemove });
        card.AddListener(Hide);
    }

    /// <summary>
    /// The hero is read at the moment of the click, so one subscription serves whichever hero the
    /// card holds by then.
    /// </summary>
    public Observable<Hero> OnEquipClickedAsObservable() => heroEquip.OnClickAsObservable().Select(_ => card.Hero);

    public Observable<Hero> OnRemoveClickedAsObservable() => heroRemove.OnClickAsObservable().Select(_ => card.Hero);

    /// <summary>
    /// Compares cards, not heroes: another card with the same hero doesn't count.
    /// </summary>
    public bool IsHighlightingHero(HeroIngameSelectItem hero) => selectedHero == hero;

    public void Initialize(HeroIngameSelectItem selectedHero)
    {
        SetData(selectedHero);
        Show();
    }

    /// <summary>Takes a card's hero without showing.</summary>
    public void SetData(HeroIngameSelectItem selectedHero)
    {
        this.selectedHero = selectedHero;
        // Brought up to date before the card is filled, so that the card draws the hero with the
        // current tap damage.
        selectedHero.Hero.UpdateTapDamage(playerManager.TapDamage.Value);
        card.Initialize(selectedHero.Hero);
        OnHeroListUpdate(heroManager.HeroList);
    }

    public void Show() => Active = true;

    public void Hide() => (Active, selectedHero) = (false, null);

    /// <summary>Offers Remove when the team holds the hero, else Equip.</summary>
    public void OnHeroListUpdate(List<Hero> heroList)
    {
        heroRemove.Active = heroList.Contains(card.Hero);
        heroEquip.Active = !heroRemove.Active;
    }

    public void OnHeroInfo()
    {
        var hero = card.Hero;
        // The popup is shared with dungeon selection, so the restriction and the dungeon flag are
        // both reset here. The restriction goes before SetHeroList, which applies it.
        heroInfoPopup.SetHeroRestriction([]);
        // A fielded hero browses the fielded ones and another hero the rest, so that the list
        // contains the hero whose index is looked up next.
        heroInfoPopup.SetHeroList(
            heroManager.IsEquipHero(hero) ? heroManager.GetAvailableHeroEquip() : heroManager.GetAvailableHeroCollection());
        heroInfoPopup.SetHeroIndex(hero);
        heroInfoPopup.SetHero(hero);
        heroInfoPopup.SetSelectionForDungeon(false);
        heroInfoPopup.Show();
    }

    protected override void OnCreate()
    {
        heroInfoPopup.OnRemoveClickedAsObservable().Subscribe(_ => Hide()).AddTo(this);
        heroManager.OnFormationChangeAsObservable().Subscribe(_ => Hide()).AddTo(this);
    }

    protected override void OnLateUpdate()
    {
        // Copies the position each frame, so the panel stays on its card when the list scrolls.
        if (selectedHero is not null)
            ScreenPosition = selectedHero.ScreenPosition;
    }
}
