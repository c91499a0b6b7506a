/*
 * Keeps the hero tab in step with HeroManager and carries out its equip and remove actions. A
 * change in the formation or in the owned heroes runs Refresh, which sorts, refills slots and
 * inventory, and ends in UpdateTeam for the figures, the total and the upgrade marks. Upgrades
 * need only UpdateTeam, and resource changes only CheckNotif. Equipping takes the first free slot,
 * or switches to equip mode, where the player picks the slot to use.
 */
using Harrowmere.Progression;

namespace Harrowmere.Heroes;

/// <summary>The hero tab: the six slots of the current preset above the heroes that are not fielded.</summary>
public sealed partial class HeroSubPanel() : BaseSubPanel("Heroes")
{
    private const double LargestDecimalTotal = 100;

    /// <summary>
    /// The sorts that the sort button cycles through. Each one reorders the list it is given in
    /// place.
    /// </summary>
    private static readonly (string Label, Action<List<Hero>> Sort)[] Sorts =
        [("by Rarity", CodexSortingHandler.SortHeroByRarity), ("by Color", CodexSortingHandler.SortHeroByElement)];

    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly ResourceManager resource = null!;
    [Inject] private readonly HeroInfoPopup heroInfoPopup = null!;
    [Inject] private readonly CodexPopup codexPopup = null!;

    // The sort that the next click, and any refresh before it, applies.
    private int indexSort;

    public override bool ShowGem => true;

    public override bool ShowRC => true;

    public HeroSlot GetFirstHeroSlot() => slotList[0];

    /// <summary>
    /// Null when the whole team is empty.
    /// </summary>
    public HeroSlot? GetFirstNonEmptySlot() => slotList.FirstOrDefault(slot => !slot.SlotEmpty);

    public HeroIngameSelectItem? GetFirstHeroInList() => inventory.Cards.FirstOrDefault();

    public void HideOwnedHero() => inventory.Grid.Active = false;

    public void ShowOwnedHero() => inventory.Grid.Active = true;

    public override void Initialize()
    {
        // In equip mode a tap on a slot chooses the place for the new hero, so it mustn't open the
        // info popup as well.
        foreach (var slot in slotList)
            slot.OnHeroSelectedAsObservable().Where(_ => !selectMode.IsActive()).Subscribe(OnHeroClicked).AddTo(this);

        heroManager.OnHeroListUpdatedAsObservable().Subscribe(_ => Refresh()).AddTo(this);
        heroManager.OnOwnedHeroListUpdatedAsObservable().Subscribe(_ => Refresh()).AddTo(this);
        heroManager.OnNewHeroAddedAsObservable().Subscribe(_ => Refresh()).AddTo(this);
        heroManager.FormationSlot.Subscribe(preset => slotText.Text = NumberText.Format("TEAM {0}", preset)).AddTo(this);

        heroHighlight.OnEquipClickedAsObservable().Subscribe(EquipHero).AddTo(this);
        heroHighlight.OnRemoveClickedAsObservable().Subscribe(RemoveHero).AddTo(this);
        selectMode.OnSlotSelectedAsObservable().Subscribe(OnSlotSelected).AddTo(this);
        selectMode.OnSelectCanceledAsObservable().Subscribe(_ => ExitEquipMode()).AddTo(this);

        FadeListBehind(codexPopup);
        FadeListBehind(heroInfoPopup);
        // The popup also serves dungeon selection, and an Equip pressed there mustn't change this
        // team.
        heroInfoPopup.OnEquipClickedAsObservable().Where(_ => !heroInfoPopup.IsDailyDungeonSelect).Subscribe(EquipHero).AddTo(this);
        heroInfoPopup.OnHeroLevelUpClickedAsObservable().Subscribe(_ => UpdateTeam()).AddTo(this);
        heroInfoPopup.OnHeroTierUpClickedAsObservable().Subscribe(_ => UpdateTeam()).AddTo(this);

        // Skip(1) drops the value that a count delivers on subscribing. Otherwise the marks would
        // be checked once per resource here, and the Refresh below checks them anyway.
        foreach (var item in resource.GetResourceWithException(["sc", "hc", "dc"]))
            item.Count.Skip(1).Subscribe(_ => CheckNotif()).AddTo(this);

        Refresh();
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Starts from the plain list, without a highlight or a half-made slot choice.
        ExitEquipMode();
        UpdateTeam();
        // Handed over at each showing, because the popup keeps only the formation it was given
        // last.
        heroInfoPopup.SetFormation(heroManager.Formation);
        heroList.Alpha = 1;
    }

    protected override void OnHide()
    {
        base.OnHide();
        ExitEquipMode();
    }

    private void OpenCodex()
    {
        codexPopup.ShowHero();
        codexPopup.Show();
    }

    private void FadeListBehind(Popup popup)
    {
        popup.OnPopupShowingAsObservable().Subscribe(_ => heroList.Alpha = 0).AddTo(this);
        popup.OnPopupClosingAsObservable().Subscribe(_ => heroList.Alpha = 1).AddTo(this);
    }

    private void Refresh()
    {
        // Sorts the owned heroes before the inventory is filled, so that the cards come out in the
        // new order.
        HandleSort();
        foreach (var (slot, id) in slotList.Zip(heroManager.Formation))
        {
            // An id without an owned hero means an empty place, so the slot is cleared.
            if (heroManager.FindOwnedHero(id) is { } hero)
                slot.SetHero(hero);
            else
                slot.Hide();
        }

        inventory.Show(heroManager.GetAvailableHeroCollection(), (card, hero) => card.Initialize(hero));
        emptyTeamHint.Active = heroManager.HeroList.Count == 0;
        UpdateTeam();
    }

    private void HandleSort() => Sorts[indexSort].Sort(heroManager.OwnedHeroList);

    private void UpdateTeam()
    {
        // Walks the formation in slot order, so that each figure stands above its own slot; an
        // empty place hides its figure.
        foreach (var (figure, hero) in figures.Zip(heroManager.Formation.Select(heroManager.FindOwnedHero)))
        {
            figure.Active = hero is not null;
            if (hero is not null)
                figure.SetHero(hero.HeroData);
        }

        UpdateViewDamageMultiplierTotal(heroManager.HeroList);
        CheckNotif();
    }

    private void UpdateViewDamageMultiplierTotal(List<Hero> heroes)
    {
        // Adds up the fielded heroes' multipliers: 12.5 and 30.2 give "x42.7", and an empty team
        // gives "x0.0". From 100 on the decimal is dropped and the number formatter shortens the
        // total.
        var total = heroes.Sum(hero => hero.HeroDamageMultiplier);
        damageMultiplierTotal.Text = total < LargestDecimalTotal
            ? NumberText.Format("x{0:0.0}", total)
            : NumberText.Format("x{0:0}", NumberFormatter.FormatNumber(total));
    }

    private void CheckNotif()
    {
        foreach (var slot in slotList)
            slot.CheckNotif(resource);

        foreach (var card in inventory.Cards)
            card.CheckNotif(resource);

        UpdateReadyStatus();
    }

    /// <summary>
    /// Looks at the owned heroes, fielded or not, so the tab is marked even when the hero that can
    /// be upgraded is in neither view.
    /// </summary>
    private void UpdateReadyStatus() => Notify(heroManager.OwnedHeroList.Exists(hero => hero.CanAffordUpgrade(resource)));

    private void OnSortClick()
    {
        // Refresh applies indexSort, so it runs before the index moves on. The first click sorts
        // by rarity, labels the button so and sets the index to 1; the second sorts by color and
        // wraps it to 0.
        Refresh();
        inventory.SortButton.Text = Sorts[indexSort].Label;
        indexSort = (indexSort + 1) % Sorts.Length;
    }

    private void OnHeroClicked(HeroIngameSelectItem card)
    {
        // Uses the highlight only to carry the hero: SetData doesn't show it, and OnHeroInfo opens
        // the popup for the hero just set.
        heroHighlight.SetData(card);
        heroHighlight.OnHeroInfo();
    }

    private void EquipHero(Hero hero)
    {
        // A free slot 2 fields the hero there at once. A negative result means that no slot is
        // free, and the player has to choose one.
        if (heroManager.GetFreeHeroSlotAtFirstEmpty() is >= 0 and var index)
            heroManager.AddHeroAtSlot(hero, index);
        else
            EnterEquipMode(hero);
    }

    private void RemoveHero(Hero hero)
    {
        heroManager.RemoveHeroFromSlot(hero);
        heroHighlight.Hide();
    }

    private void OnSlotSelected(int index)
    {
        // Needs the hero that EnterEquipMode stored, so the hero is placed before the mode is
        // left.
        heroManager.AddHeroAtSlot(selectMode.SelectedHero!, index);
        ExitEquipMode();
    }

    private void EnterEquipMode(Hero hero)
    {
        // The chooser gets its slots and hero before it becomes active.
        selectMode.SetData(slotList, hero);
        SetEquipMode(true);
    }

    private void ExitEquipMode() => SetEquipMode(false);

    /// <summary>
    /// Chooser and inventory swap places, so only one of them is active. Calling it again with the
    /// same value is harmless, which OnShow and OnHide rely on.
    /// </summary>
    private void SetEquipMode(bool isChoosing)
    {
        heroHighlight.Hide();
        selectMode.Active = isChoosing;
        inventory.Active = !isChoosing;
        foreach (var slot in slotList)
            slot.SetSelectMode(isChoosing);
    }
}
