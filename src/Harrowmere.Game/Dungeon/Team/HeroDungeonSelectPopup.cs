/*
 * Lets the player put together a team for one dungeon. SetData must come before OpenPopup, since
 * showing the popup initializes the manager with the stored dungeon ID. The manager holds the
 * team, and its list updates drive Redraw, so the handlers here change the team through the
 * manager and not through the controls. A tap on a hero opens the shared info popup, whose equip
 * button leads back to OnEquipClick; that fills a free slot or asks which hero to replace.
 */
using Harrowmere.Heroes;

namespace Harrowmere.Dungeon;

/// <summary>Where the player picks a dungeon's team. Whoever opened it listens to <see cref="Popup.OKButton"/>.</summary>
public sealed partial class HeroDungeonSelectPopup : Popup
{
    private const double LargestPlainTotal = 100;

    [Inject] private readonly HeroDungeonSelectManager heroDungeonSelectManager = null!;
    [Inject] private readonly HeroInfoPopup heroInfoPopup = null!;

    private int currentDungeonID;

    /// <summary>The elements that the dungeon excludes.</summary>
    public List<Element> RestrictionElementList { get; private set; } = [];

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so later changes to that list also change what
    /// CheckRestriction answers.
    /// </summary>
    public void SetData(int dungeonID, List<Element> elementList)
    {
        (currentDungeonID, RestrictionElementList) = (dungeonID, elementList);
        if (DungeonStaticDataGenerator.GetDataByID(dungeonID) is { } dungeon)
            excludeElementText.Text = dungeon.ExcludeRequirementText;
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    /// <summary>
    /// True means that the hero may not come along: with Red and Blue in the list, a Red hero is
    /// locked and a Green one is not. An empty list locks nobody.
    /// </summary>
    public bool CheckRestriction(Hero hero) => RestrictionElementList.Contains(hero.HeroData.element);

    protected override void OnStart()
    {
        base.OnStart();
        var manager = heroDungeonSelectManager;
        foreach (var slot in heroEquipSlotList)
        {
            slot.OnHeroSelectedAsObservable().Subscribe(OnHeroSelectItemOpenPopup).AddTo(this);
            // While a replacement is being chosen, heroSelectMode listens to these same clicks,
            // but the manager receives them here in either mode.
            slot.OnEmptySlotClickedAsObservable().Subscribe(manager.OnHeroSlotClick).AddTo(this);
        }

        manager.OnHeroListUpdateAsObservable().Subscribe(_ => Redraw()).AddTo(this);
        manager.OnSelectionModeAsObservable().Subscribe(OnSelectionMode).AddTo(this);
        heroSelectMode.OnSelectCanceledAsObservable().Subscribe(_ => CancelEquipMode()).AddTo(this);

        // The hero tab shares the info popup.
        bool IsOurs<T>(T _) => heroInfoPopup.IsDailyDungeonSelect;
        heroInfoPopup.OnEquipClickedAsObservable().Where(IsOurs).Subscribe(OnEquipClick).AddTo(this);
        heroInfoPopup.OnRemoveClickedAsObservable().Where(IsOurs).Subscribe(manager.OnUnEquipHero).AddTo(this);
        // Turns the content transparent without hiding the popup, so OnHideStart does not run and
        // the selection is kept. OnHeroInfoClosing brings the content back.
        heroInfoPopup.OnPopupShowingAsObservable().Where(IsOurs).Subscribe(_ => contentRoot.Alpha = 0).AddTo(this);
        heroInfoPopup.OnPopupClosingAsObservable().Where(IsOurs).Subscribe(_ => OnHeroInfoClosing()).AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Comes before the formation is read, so that the info popup receives the one for this
        // dungeon.
        heroDungeonSelectManager.Initialize(currentDungeonID);
        heroInfoPopup.SetFormation(heroDungeonSelectManager.Formation);
        scrollRect.ScrollToStart();
    }

    // However the popup closes, no hero may be left waiting: the next dungeon might exclude it.
    protected override void OnHideStart()
    {
        base.OnHideStart();
        CancelEquipMode();
    }

    private void Redraw()
    {
        OnHeroEquipInitialize();
        OnHeroCollectionInitialize(heroDungeonSelectManager.HeroCollectionList);
        UpdateViewDPSHero(heroDungeonSelectManager.HeroList);
    }

    private void OnHeroEquipInitialize()
    {
        // Zip pairs by position and stops at the shorter sequence. With formation 7, 9, 3 and only
        // heroes 7 and 3 in HeroList, the first and third slots are filled and the second is
        // hidden.
        foreach (var (slot, id) in heroEquipSlotList.Zip(heroDungeonSelectManager.Formation))
        {
            if (heroDungeonSelectManager.HeroList.Find(hero => hero.HeroData.ID == id) is { } hero)
                slot.SetHero(hero);
            else
                slot.Hide();
        }
    }

    private void OnHeroCollectionInitialize(List<Hero> heroes)
    {
        heroCollectionItemViewList.Show(heroes, (card, hero) =>
        {
            card.Initialize(hero);
            // Set for unrestricted heroes too, because a card that was locked for its previous
            // hero has to be unlocked again.
            card.SetRestrictionHero(CheckRestriction(hero));
        });
        emptyNotice.Active = heroes.Count == 0;
    }

    /// <summary>
    /// The total is a plain sum: multipliers of 12 and 30 give 42, and an empty team gives 0.
    /// </summary>
    private void UpdateViewDPSHero(List<Hero> heroes) => damageMultiplierTotal.Text = NumberText.Format(
        "x{0:0}", NumberFormatter.FormatNumberIfOverValue(heroes.Sum(hero => hero.HeroDamageMultiplier), LargestPlainTotal, "0"));

    /// <summary>
    /// Serves slots and cards alike. The info popup is set up completely before Show, because its
    /// showing event is filtered by a flag on that popup. An equipped hero is opened among the
    /// equipped ones, any other hero among the collection.
    /// </summary>
    private void OnHeroSelectItemOpenPopup(HeroIngameSelectItem card)
    {
        var (manager, hero) = (heroDungeonSelectManager, card.Hero);
        heroInfoPopup.SetHeroRestriction(RestrictionElementList);
        heroInfoPopup.SetHeroList(manager.IsEquipHero(hero) ? manager.GetAvailableHeroEquip() : manager.GetAvailableHeroCollection());
        heroInfoPopup.SetHeroIndex(hero);
        heroInfoPopup.SetHero(hero);
        heroInfoPopup.SetSelectionForDungeon(true);
        heroInfoPopup.Show();
    }

    // A hero may have been levelled up meanwhile.
    private void OnHeroInfoClosing()
    {
        contentRoot.Alpha = 1;
        UpdateViewDPSHero(heroDungeonSelectManager.HeroList);
    }

    private void OnEquipClick(Hero hero)
    {
        // Slot 0 is a valid answer, so only a negative number means that the team is full.
        if (heroDungeonSelectManager.GetFreeHeroSlotAtFirstEmpty() is >= 0 and var slot)
            heroDungeonSelectManager.OnEquipHero(slot, hero);
        else
            EquipHeroMode(hero);
    }

    private void EquipHeroMode(Hero hero)
    {
        // The prompt gets its hero before the mode changes. The switch on screen happens in
        // OnSelectionMode, once the manager reports the new mode.
        heroSelectMode.SetData(heroEquipSlotList, hero);
        heroDungeonSelectManager.OnSelectionMode(hero);
    }

    /// <summary>
    /// Also runs each time the popup hides, so it must work when no hero is waiting.
    /// </summary>
    private void CancelEquipMode() => heroDungeonSelectManager.OnUnselectionMode();

    private void OnSelectionMode(bool isChoosing)
    {
        (heroSelectMode.Active, collectionParent.Active) = (isChoosing, !isChoosing);
        foreach (var slot in heroEquipSlotList)
            slot.SetSelectMode(isChoosing);
    }
}
