namespace Harrowmere.Shop;

/// <summary>The VIP level and points as the server reports them, and the perks of every level.</summary>
public sealed class VIPManager(GameplayData gameplayData)
{
    private readonly Subject<VIPPerkData> onVIPLevelUp = new();

    public IReadOnlyList<VIPPerkData> VipPerkList { get; private set; } = [];

    /// <summary>No perks until a level with a record is known.</summary>
    public VIPPerkData CurrentVIPPerkData { get; private set; } = new();

    public int VipLevel { get; private set; }

    public int VipPoint { get; private set; }

    public int VipMaxLevel { get; private set; }

    public bool IsMaxLevel => VipLevel == VipMaxLevel;

    /// <summary>Fires on every change of the level, a fall included, and in <see cref="Initialize"/>.</summary>
    public Observable<VIPPerkData> OnVIPLevelUpAsObservable() => onVIPLevelUp;

    /// <summary>Called by the loading scene, once the tables and the player's state are there.</summary>
    public void Initialize()
    {
        VipPerkList = VIPPerksStaticDataGenerator.GetAllData().ConvertAll(row =>
        {
            var perks = new VIPPerkData();
            perks.SetData(row);
            return perks;
        });
        VipMaxLevel = VipPerkList.Select(perks => perks.Level).DefaultIfEmpty().Max();
        VipPoint = gameplayData.vipPoint;
        UpdateLevel(gameplayData.vipLevel);
    }

    public void SyncVIPLevel(int point, int level)
    {
        gameplayData.vipPoint = VipPoint = point;
        gameplayData.vipLevel = level;
        if (level != VipLevel)
            UpdateLevel(level);
    }

    public VIPPerkData? GetVIPPerkDataAtLevel(int level) => VipPerkList.FirstOrDefault(perks => perks.Level == level);

    private void UpdateLevel(int level)
    {
        VipLevel = level;
        if (GetVIPPerkDataAtLevel(level) is not { } perks)
            return;

        CurrentVIPPerkData = perks;
        onVIPLevelUp.OnNext(perks);
    }
}
