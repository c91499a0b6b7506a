using Harrowmere.Heroes;

namespace Harrowmere.Dungeon;

/// <summary>Edits the team of one daily dungeon at a time. Each dungeon keeps its own, apart from the main game's presets.</summary>
public sealed class HeroDungeonSelectManager : Node
{
    public const int EMPTY_SLOT_ID = HeroManager.EMPTY_SLOT_ID;

    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly HeroDungeonSelectPopup heroDungeonSelectPopup = null!;

    private readonly Subject<List<Hero>> onHeroListUpdate = new();
    private readonly Subject<bool> onSelectionMode = new();
    private Hero? selectedHero;
    private int currentDungeonID = -1;

    /// <summary>The lineup, in slot order.</summary>
    public List<Hero> HeroList { get; } = [];

    /// <summary>A hero id or <see cref="EMPTY_SLOT_ID"/> for each slot.</summary>
    public List<int> Formation { get; } = [];

    /// <summary>The available heroes outside the lineup, those whom the dungeon excludes among them.</summary>
    public List<Hero> HeroCollectionList { get; } = [];

    /// <summary>Gives the lineup once all three lists are up to date.</summary>
    public Observable<List<Hero>> OnHeroListUpdateAsObservable() => onHeroListUpdate;

    /// <summary>True when a hero starts waiting for a slot, false when none does any more.</summary>
    public Observable<bool> OnSelectionModeAsObservable() => onSelectionMode;

    public List<Hero> GetAvailableHeroEquip() => HeroList.FindAll(hero => hero.HeroData.isAvailable);

    public List<Hero> GetAvailableHeroCollection() => [.. HeroCollectionList];

    /// <summary>The first empty slot, or -1.</summary>
    public int GetFreeHeroSlotAtFirstEmpty() => Formation.IndexOf(EMPTY_SLOT_ID);

    public bool IsEquipHero(Hero hero) => Formation.Contains(hero.HeroData.ID);

    /// <summary>
    /// Loads a dungeon's team. The first time it is the main one without the heroes that can't go; a stored one only
    /// loses those whom the dungeon now excludes, and keeps the rest, owned or not.
    /// </summary>
    public void Initialize(int dungeonID)
    {
        currentDungeonID = dungeonID;
        var stored = gameplayData.dailyDungeonFormation.formationDictionary.GetValueOrDefault(dungeonID);
        var ids = stored?.formationList ?? heroManager.Formation;
        Func<int, bool> keeps = stored is null ? CanGo : id => !IsExcluded(id);
        Formation.Clear();
        for (var slot = 0; slot < GameplayData.MAX_EQUIP_HERO; slot++)
            Formation.Add(slot < ids.Count && keeps(ids[slot]) ? ids[slot] : EMPTY_SLOT_ID);

        UpdateHeroList();
    }

    /// <summary>Puts a hero into a slot, in place of whoever stood there.</summary>
    public void OnEquipHero(int slot, Hero selectHero)
    {
        Formation[slot] = selectHero.HeroData.ID;
        UpdateHeroList();
    }

    public void OnUnEquipHero(Hero selectHero)
    {
        if (Formation.IndexOf(selectHero.HeroData.ID) is not (>= 0 and var slot))
            return;

        Formation[slot] = EMPTY_SLOT_ID;
        UpdateHeroList();
    }

    /// <summary>Lets a hero wait for the player to tap a slot.</summary>
    public void OnSelectionMode(Hero hero)
    {
        selectedHero = hero;
        onSelectionMode.OnNext(true);
    }

    public void OnUnselectionMode()
    {
        selectedHero = null;
        onSelectionMode.OnNext(false);
    }

    public void OnHeroSlotClick(HeroSlot heroSlot)
    {
        if (selectedHero is not { } hero || IsEquipHero(hero))
            return;

        OnEquipHero(heroSlot.Index, hero);
        OnUnselectionMode();
    }

    public void UpdateHeroList()
    {
        HeroList.Clear();
        HeroList.AddRange(Formation.Select(heroManager.FindOwnedHero).OfType<Hero>());
        InitializeCollectionHero();
        SaveHeroList();
        onHeroListUpdate.OnNext(HeroList);
    }

    private bool CanGo(int heroID) =>
        heroManager.FindOwnedHero(heroID) is { HeroData.isAvailable: true } hero && !heroDungeonSelectPopup.CheckRestriction(hero);

    private bool IsExcluded(int heroID) =>
        heroManager.FindOwnedHero(heroID) is { } hero && heroDungeonSelectPopup.CheckRestriction(hero);

    private void InitializeCollectionHero()
    {
        HeroCollectionList.Clear();
        HeroCollectionList.AddRange(heroManager.OwnedHeroList.Where(hero => hero.HeroData.isAvailable && !IsEquipHero(hero)));
    }

    private void SaveHeroList() =>
        gameplayData.dailyDungeonFormation.formationDictionary[currentDungeonID] = new() { formationList = [.. Formation] };
}
