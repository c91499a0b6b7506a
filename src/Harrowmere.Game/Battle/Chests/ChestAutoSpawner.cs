using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Battle;

/// <summary>Drops a chest into the pit from time to time, while there is a video to open it with.</summary>
public sealed class ChestAutoSpawner : Node
{
    public bool enableChestAutoSpawner = true;

    [Inject] private readonly VideoAdsManager videoAdsManager = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly OrbBonusSpawner bonusSpawner = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;

    private bool watchAdsCountUnderLimit = true;

    private bool CanDropChest => dungeonManager.HistoricalMaxDungeonLevel.CurrentValue >= gameConfig.ChestDropMinLevel;

    public void SyncRewardHistory(List<AdsRewardHistory> adsRewardHistory)
    {
        var reward = AdsRewardsStaticDataGenerator.GetDataByPlacement(VideoAdsPopup.PLACEMENT_ADS_CHEST_ROLL);
        if (reward is not null && adsRewardHistory.Exists(entry => entry.ID == reward.ID))
            watchAdsCountUnderLimit = AdsRewardHistory.IsUnderDailyLimit(adsRewardHistory, reward);
    }

    /// <summary>Drops a chest now, unless the pit or the day has had its share.</summary>
    public void TestSpawnWithRequirement()
    {
        if (bonusSpawner.ChestUnderLimit && watchAdsCountUnderLimit)
            bonusSpawner.SpawnChest();
    }

    protected override void OnStart() =>
        Observable.Interval(TimeSpan.FromSeconds(gameConfig.ChestSpawnDuration))
            .Where(_ => CanDropChest && videoAdsManager.IsAvailable() && GameLoop.Current.Device.IsOnline && enableChestAutoSpawner)
            .Subscribe(_ => TestSpawnWithRequirement())
            .AddTo(this);
}
