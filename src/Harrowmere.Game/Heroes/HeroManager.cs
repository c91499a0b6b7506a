using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>A battle scene's roster. Heroes are never granted here: they come and go with the server's list.</summary>
public sealed partial class HeroManager : Node
{
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly DungeonMode dungeonMode = DungeonMode.NORMAL;
    [Inject] private readonly HeroGenerator heroGenerator = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    private readonly Subject<List<Hero>> onOwnedHeroUpdated = new();
    private readonly Subject<Hero> onNewHeroAdded = new();

    /// <summary>Every owned hero, fielded or not. The hero tab sorts this very list.</summary>
    public List<Hero> OwnedHeroList { get; } = [];

    public Observable<List<Hero>> OnOwnedHeroListUpdatedAsObservable() => onOwnedHeroUpdated;

    public Observable<Hero> OnNewHeroAddedAsObservable() => onNewHeroAdded;

    public Hero? FindOwnedHero(int id) => OwnedHeroList.Find(hero => hero.HeroData.ID == id);

    public bool CheckContainOwnedHero(int id) => FindOwnedHero(id) is not null;

    /// <summary>The available heroes that are not fielded.</summary>
    public List<Hero> GetAvailableHeroCollection() => OwnedHeroList.FindAll(hero => hero.HeroData.isAvailable && !IsEquipHero(hero));

    public void SyncDataFromServer(IReadOnlyList<int> heroIDListFromServer)
    {
        var lost = OwnedHeroList.FindAll(hero => !heroIDListFromServer.Contains(hero.HeroData.ID));
        foreach (var hero in lost)
        {
            OwnedHeroList.Remove(hero);
            RemoveHeroFromSlot(hero);
        }

        var isChanged = lost.Count > 0;
        foreach (var id in heroIDListFromServer)
            isChanged |= Recruit(id) is not null;

        if (!isChanged)
            return;

        RewriteSavedHeroes();
        onOwnedHeroUpdated.OnNext(OwnedHeroList);
    }

    public void AddOwnedHero(int id)
    {
        if (Recruit(id) is { } hero)
            onNewHeroAdded.OnNext(hero);
    }

    protected override void OnCreate()
    {
        // A hero that has left the table keeps its saved record, in case it comes back.
        foreach (var record in gameplayData.ownedHeroList)
        {
            if (HeroStaticDataGenerator.GetDataByID(record.id) is not null)
                Adopt(record);
        }

        LoadFormation();
    }

    protected override void OnStart()
    {
        playerManager.TapDamage.Subscribe(RecalculateHeroDamage).AddTo(this);

        // An artifact's colour bonus changes the fielded heroes' damage while the tap damage stays the same. A hero on
        // the bench deals none, and gets its numbers when it is fielded or the tap damage next changes.
        playerManager.OnDamageRecalculatedAsObservable()
            .Subscribe(_ => HeroList.ForEach(hero => hero.Recalculate()))
            .AddTo(this);
        WatchFormation();
    }

    /// <summary>
    /// Adds a hero at its starting tier and level 1; null when it is owned already or unknown. Its tap damage, and so
    /// its damage per second, stays 0 until the player's tap damage next changes or the hero is put into a slot.
    /// </summary>
    private Hero? Recruit(int id)
    {
        if (CheckContainOwnedHero(id) || OwnedHeroDataGenerator.GenerateDataByID(id) is not { } record)
            return null;

        gameplayData.ownedHeroList.Add(record);
        gameplayData.ownedHeroList.Sort((a, b) => a.id.CompareTo(b.id));
        return Adopt(record);
    }

    /// <summary>One saved record for each owned hero as it stands, by id. Those of heroes gone from the table stay.</summary>
    private void RewriteSavedHeroes()
    {
        var records = OwnedHeroList.Select(hero => new OwnedHeroData
        {
            id = hero.HeroData.ID,
            tier = hero.Tier.Value,
            level = hero.Level.Value,
        });
        var unknown = gameplayData.ownedHeroList.FindAll(record => HeroStaticDataGenerator.GetDataByID(record.id) is null);
        var rewritten = records.Concat(unknown).OrderBy(record => record.id).ToList();
        gameplayData.ownedHeroList.Clear();
        gameplayData.ownedHeroList.AddRange(rewritten);
    }

    private Hero Adopt(OwnedHeroData record)
    {
        var hero = heroGenerator.GenerateHero(record.id, record.tier, record.level);
        OwnedHeroList.Add(hero);

        // Subscribed before anyone else, so that the save which a new level sets off holds that level and its tier.
        hero.Level.Skip(1).Subscribe(_ => WriteBack(hero.HeroData)).AddTo(this);
        return hero;
    }

    private void WriteBack(HeroData data)
    {
        if (gameplayData.ownedHeroList.Find(record => record.id == data.ID) is { } saved)
            (saved.tier, saved.level) = (data.Tier, data.Level);
    }

    private void RecalculateHeroDamage(double tapDamage)
    {
        foreach (var hero in OwnedHeroList)
            hero.UpdateTapDamage(tapDamage);
    }
}
