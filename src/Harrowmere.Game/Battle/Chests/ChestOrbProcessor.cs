using Harrowmere.Shop;

namespace Harrowmere.Battle;

/// <summary>Opens a tapped chest in the pit: the video first, then the reward, paid already, bursts out of it.</summary>
public sealed class ChestOrbProcessor(
    RewardManager rewardManager, PointerFollow pointer, VideoAdsPopup adsPopup, TapEffectSpawner tapEffect) : BaseOrbProcessor
{
    public override OrbType OrbTypeToHandle() => OrbType.CHEST;

    /// <summary>A swipe across the pit must not bring up a video by accident.</summary>
    public override bool CheckCanProcessOrb(Orb orb) => !pointer.IsDragging;

    public override void ProcessOrb(Orb orb)
    {
        // The popup serves one chest at a time, and a finger can come down on two.
        pointer.StopTracking();
        orb.AnimateOpenChest(OnPrepareOpenChest);
    }

    public void OnPrepareOpenChest(Orb orb)
    {
        var preview = rewardManager.GetRandomRewardFromChest(orb.OrbDataID);
        adsPopup.SetChestDropChanceData(ChestDropChanceStaticDataGenerator.GetDataByBallID(orb.OrbDataID)!);
        adsPopup.SetAdsType(VideoAdsPopup.AdsType.ADS_CHEST_ROLL);
        adsPopup.SetData(orb.OrbDataID, preview, (success, reward) => HandleAction(orb, success, reward));
        adsPopup.Show();
    }

    public void HandleAction(Orb orb, bool success, ChestLoot? loot)
    {
        if (success && loot is not null)
            orb.AnimateDestroyChest(chest => OnChestOpened(chest, loot));
        else
            orb.DestroyChest();
    }

    private void OnChestOpened(Orb orb, ChestLoot loot)
    {
        // The effect comes first: the chest is back in the pool, and will itself become a piece of the loot.
        tapEffect.PlayClingEffect(orb.WorldPosition);
        rewardManager.OpenAdsChestRewardOnPosition(orb, loot);
    }
}
