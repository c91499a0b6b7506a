namespace Harrowmere.Heroes;

// Who stands in the six slots, and the five presets.
public sealed partial class HeroManager
{
    public const int EMPTY_SLOT_ID = GameplayData.EmptyPosition;

    private const int PresetCount = 5;
    private const float RecalculationDelay = 0.1f;

    private readonly Subject<List<Hero>> onHeroListUpdated = new();
    private readonly Subject<int> onFormationChange = new();

    /// <summary>The fielded heroes in the order of equipping, which need not be that of the slots.</summary>
    public List<Hero> HeroList { get; } = [];

    /// <summary>A hero id or <see cref="EMPTY_SLOT_ID"/> for each slot.</summary>
    public List<int> Formation { get; } = [];

    /// <summary>The current preset, from 1.</summary>
    public ReactiveProperty<int> FormationSlot { get; } = new(1);

    public Dictionary<int, List<int>> FormatioinEquipedHeroDictionary => gameplayData.formationEquipedHeroDictionary;

    public Observable<List<Hero>> OnHeroListUpdatedAsObservable() => onHeroListUpdated;

    public Observable<int> OnFormationChangeAsObservable() => onFormationChange;

    public bool IsEquipHero(Hero hero) => Formation.Contains(hero.HeroData.ID);

    public List<Hero> GetAvailableHeroEquip() => HeroList.FindAll(hero => hero.HeroData.isAvailable);

    /// <summary>The first empty slot, or -1.</summary>
    public int GetFreeHeroSlotAtFirstEmpty() => Formation.IndexOf(EMPTY_SLOT_ID);

    public double GetTotalHeroDPS() => HeroList.Sum(hero => hero.DPS);

    /// <summary>Puts a hero into a slot, in place of whoever stood there.</summary>
    public void AddHeroAtSlot(Hero hero, int index)
    {
        // The server may have taken the hero away while the player was choosing a slot.
        if (!OwnedHeroList.Contains(hero))
            return;

        TakeOut(hero);
        HeroList.RemoveAll(fielded => fielded.HeroData.ID == Formation[index]);
        hero.UpdateTapDamage(playerManager.TapDamage.Value);
        HeroList.Add(hero);
        Formation[index] = hero.HeroData.ID;
        UpdateHero();
    }

    public void AddHeroAtFirstEmptySlot(Hero hero)
    {
        if (!IsEquipHero(hero) && GetFreeHeroSlotAtFirstEmpty() is >= 0 and var index)
            AddHeroAtSlot(hero, index);
    }

    public void RemoveHeroFromSlot(Hero hero)
    {
        if (TakeOut(hero))
            UpdateHero();
    }

    public void RemoveMultipleHeroFromSlot(IEnumerable<Hero> heroes)
    {
        foreach (var hero in heroes.ToArray())
            TakeOut(hero);

        UpdateHero();
    }

    /// <summary>Fields a whole team, given as one entry for each slot.</summary>
    public void AddMultipleHeroByFormation(IEnumerable<int> ids)
    {
        RefreshHeroList([.. ids]);
        UpdateHero();
    }

    public void NextFormationSlot() => SwitchPreset(FormationSlot.Value >= PresetCount ? 1 : FormationSlot.Value + 1);

    public void PrevFormationSlot() => SwitchPreset(FormationSlot.Value <= 1 ? PresetCount : FormationSlot.Value - 1);

    private void LoadFormation()
    {
        RefreshHeroList(gameplayData.activeHeroList);
        FormationSlot.Value = Math.Clamp(gameplayData.formationHeroSlot, 1, PresetCount);
    }

    private void WatchFormation()
    {
        onHeroListUpdated
            .Delay(TimeSpan.FromSeconds(RecalculationDelay))
            .Subscribe(heroes => heroes.ForEach(hero => hero.Recalculate()))
            .AddTo(this);
        FormationSlot.Subscribe(preset => gameplayData.formationHeroSlot = preset).AddTo(this);
    }

    private void SwitchPreset(int preset)
    {
        FormationSlot.Value = preset;
        AddMultipleHeroByFormation(FormatioinEquipedHeroDictionary[preset]);
        onFormationChange.OnNext(preset);
    }

    private bool TakeOut(Hero hero)
    {
        var index = Formation.IndexOf(hero.HeroData.ID);
        if (index < 0)
            return false;

        HeroList.RemoveAll(fielded => fielded.HeroData.ID == hero.HeroData.ID);
        Formation[index] = EMPTY_SLOT_ID;
        return true;
    }

    private void RefreshHeroList(List<int> ids)
    {
        HeroList.Clear();
        Formation.Clear();
        foreach (var id in ids)
        {
            var hero = Formation.Contains(id) ? null : FindOwnedHero(id);
            Formation.Add(hero is null ? EMPTY_SLOT_ID : id);
            if (hero is not null)
                HeroList.Add(hero);
        }
    }

    private void UpdateHero()
    {
        SaveFormation();
        onHeroListUpdated.OnNext(HeroList);
    }

    private void SaveFormation()
    {
        // A daily dungeon's team is only borrowed for the run. Stored in the current preset, it would stay there in place of
        // the player's own team whenever the game is closed before the run ends.
        if (dungeonMode != DungeonMode.NORMAL)
            return;

        SaveActiveHero();
        SaveFormationHero();
    }

    private void SaveActiveHero()
    {
        gameplayData.activeHeroList.Clear();
        gameplayData.activeHeroList.AddRange(Formation);
    }

    private void SaveFormationHero() => FormatioinEquipedHeroDictionary[FormationSlot.Value] = [.. Formation];
}
