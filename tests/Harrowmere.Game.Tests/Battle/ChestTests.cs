/*
 * Plays treasure chests from drop to reward, both those that lie in the pit among the orbs and
 * those that fly in as a view of their own. xUnit builds the class anew for each test, so every
 * test has its own game at stage 41 with an emptied pit. A test gets its chest from DropChest or
 * SendChest, taps it, and then either breaks the video off with CloseVideoEarly or sees the
 * roulette out with Redeem, whose totals AssertIsAReward checks against the chest tables. The
 * timed runs between these steps let falls, flights and popups finish, so they can't be dropped or
 * reordered freely.
 */
using Corvane.Utils;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.Battle;

public sealed class ChestTests : IDisposable
{
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup { Stage = 41 });
    private readonly OrbSpawner pit;
    private readonly ChestManager chests;

    public ChestTests() => (pit, chests) = (game.ClearPit(), game.Get<ChestManager>());

    public void Dispose() => game.Dispose();

    [Fact]
    public void AChestInThePitOpensOnATapButNotASwipeAndPaysAfterItsVideo()
    {
        var chest = DropChest();
        game.SweepPit();
        Assert.False(chest.IsDead);

        game.TapAt(chest.ScreenPosition);
        game.Tap("WATCH", game.WaitForPopup<VideoAdsPopup>());
        var loot = Redeem();

        AssertIsAReward(loot, ChestDropChanceStaticDataGenerator.GetAllData());
        Assert.True(game.Get<OrbBonusSpawner>().ChestUnderLimit);
    }

    [Fact]
    public void AChestThatIsLeftAloneVanishesAndNoneDropsOnceTheDaysVideosAreUsedUp()
    {
        var (config, loot) = (game.Get<GameConfig>(), game.Get<OrbBonusSpawner>());
        // The timeout is part of the check: if no chest has fallen into the empty pit within
        // ChestSpawnDuration, the Single below finds nothing.
        game.RunUntil(() => !pit.IsEmpty, timeout: config.ChestSpawnDuration);
        Assert.Equal(OrbType.CHEST, Assert.Single(pit.ActiveOrbs).OrbType);
        game.Run(config.ChestAutoCollectDuration + 0.1);
        Assert.True(pit.IsEmpty && loot.ChestUnderLimit);

        var video = AdsRewardsStaticDataGenerator.GetDataByPlacement(VideoAdsPopup.PLACEMENT_ADS_CHEST_ROLL)!;
        // One history entry that already counts DailyLimit views, stamped now, uses up the day.
        // The spawner and the manager each take the history separately, so both must be given it
        // before either is asked.
        List<AdsRewardHistory> history = [new(video.ID, video.DailyLimit, UnixTimeUtils.Current)];
        game.Get<ChestAutoSpawner>().SyncRewardHistory(history);
        chests.SyncRewardHistory(history);
        game.Get<ChestAutoSpawner>().TestSpawnWithRequirement();
        Assert.True(pit.IsEmpty);
        Assert.False(chests.CheckIsAdsChest());
    }

    [Fact]
    public void ClosingTheVideoEarlyGivesUpEitherKindOfChest()
    {
        game.TapAt(DropChest().ScreenPosition);
        CloseVideoEarly();
        Assert.True(pit.IsEmpty);

        var flying = SendChest();
        Assert.True(flying.IsAdsChest);
        game.Tap("Chest", flying);
        CloseVideoEarly();
        Assert.False(flying.IsUsed || flying.Active);
        Assert.True(pit.IsEmpty);
    }

    [Fact]
    public void DuringTheVideoCooldownAFlyingChestIsFreeAndOneThatIsIgnoredLeaves()
    {
        // A last chest video dated now starts the cooldown, which is why the roulette at the end
        // may pay only from rows that are not IsAd.
        game.Data.LastTimeChestAds = UnixTimeUtils.Current;
        var ignored = SendChest();
        game.Run(game.Get<GameConfig>().ChestAutoCollectDuration);
        Assert.False(ignored.IsUsed);

        var chest = SendChest();
        // The second chest arrives in the same view object as the ignored one, so anything left
        // over from the first flight would spoil the tap that follows.
        Assert.Same(ignored, chest);
        game.Tap("Chest", chest);

        AssertIsAReward(Redeem(), ChestDropChanceStaticDataGenerator.GetAllData().Where(row => !row.IsAd));
    }

    [Fact]
    public void AChestTappedWhileTheRouletteClosesDoesNotTakeTheRewardOfTheOneBefore()
    {
        game.Data.LastTimeChestAds = UnixTimeUtils.Current;
        // The tuple is evaluated from left to right: the pit chest has to fall first, because
        // DropChest returns the first active orb and SendChest lets more time pass.
        var (second, first) = (DropChest(), SendChest());
        game.Tap("Chest", first);
        game.WaitForPopup<VideoAdsGachaPopup>();
        game.Run(3.2);
        game.Tap("REDEEM");
        // No time runs between REDEEM and this tap, so the first roulette is still closing when
        // the second chest is hit.
        game.TapAt(second.ScreenPosition);
        Assert.True(second.IsDead);
        game.Run(4);

        Assert.False(first.IsUsed);
        // The tapped chest is dead but still counts as an active orb while its own popup is
        // pending. It leaves only after NO, which shows that the first reward did not use it up.
        Assert.Contains(pit.ActiveOrbs, orb => orb.OrbType == OrbType.CHEST);
        game.Tap("NO", game.WaitForPopup<VideoAdsPopup>());
        Assert.DoesNotContain(pit.ActiveOrbs, orb => orb.OrbType == OrbType.CHEST);
    }

    [Fact]
    public void AChestThatIsStillOffTheScreenCannotBeTappedPastAPopup()
    {
        game.Get<ConfirmQuitPopup>().Show();
        chests.ShowAdsChest();
        // The tap follows ShowAdsChest without a step between, so it lands on the place where the
        // chest starts its flight.
        game.TapAt(game.Button("Chest").ScreenPosition);

        Assert.True(game.Button("Chest").Active);
        Assert.False(game.Get<VideoAdsPopup>().IsShowing);
    }

    [Fact]
    public void EachPickStaysWithinItsCategoryAndReachesAllOfIt()
    {
        // With 200 draws, a row that can be drawn is all but sure to turn up. The set drops
        // repeats, so comparing it with the filtered list catches a missing row as well as one
        // from the other category.
        HashSet<ChestData> Picks(Func<ChestData> pick) => [.. Enumerable.Range(0, 200).Select(_ => pick())];

        Assert.Equal([.. chests.ChestDataList.Where(chest => chest.IsAd)], Picks(chests.GetRandomAdsChest));
        Assert.Equal([.. chests.ChestDataList.Where(chest => !chest.IsAd)], Picks(chests.GetRandomNonAdsChest));
    }

    [Fact]
    public void TheWaitForAFlyingChestCarriesOverARestart()
    {
        var longestWait = game.Get<GameConfig>().ChestSpawnMaxDuration;
        game.Run(5);
        game.Restart();
        game.FinishLoading();
        // The lower bound holds the five seconds played before the restart; the upper one leaves
        // room for what starting and loading add.
        Assert.InRange(game.Data.lastTimeChestTimer, 5, 20);

        game.Data.lastTimeChestTimer = longestWait;
        game.EnterGame();
        Assert.Single(game.All<ChestItemView>());
    }

    /// <summary>
    /// Returns the first active orb, so the pit must be empty when this is called. The three
    /// seconds let the chest fall to where it can be tapped.
    /// </summary>
    private Orb DropChest()
    {
        game.Get<OrbBonusSpawner>().SpawnChest();
        game.Run(3);
        return pit.ActiveOrbs[0];
    }

    /// <summary>
    /// Waits for a video to be available before asking for the chest, then gives it two seconds to
    /// fly in. More than one chest view in the game fails the test here.
    /// </summary>
    private ChestItemView SendChest()
    {
        game.RunUntil(() => game.Get<VideoAdsManager>().IsAvailable());
        chests.ShowAdsChest();
        game.Run(2);
        return Assert.Single(game.All<ChestItemView>());
    }

    private void CloseVideoEarly()
    {
        game.Tap("WATCH", game.WaitForPopup<VideoAdsPopup>());
        game.Run(1);
        game.Tap("Close video");
        game.Run(3);
    }

    /// <summary>Sees the roulette out, and adds up the loot that follows by its ball.</summary>
    private Dictionary<int, double> Redeem()
    {
        var loot = new Dictionary<int, double>();
        // Subscribed before the roulette is awaited so that no orb is missed, and disposed on
        // return, so later orbs don't count. Orbs of one kind are added up: 1000 and 100 under the
        // same ID give 1100.
        using var _ = pit.OnOrbGeneratedAsObservable()
            .Subscribe(orb => loot[orb.OrbDataID] = loot.GetValueOrDefault(orb.OrbDataID) + orb.OrbValue);
        game.WaitForPopup<VideoAdsGachaPopup>();
        game.Run(3.2);
        game.Tap("REDEEM");
        game.Run(2.5);
        return loot;
    }

    private void AssertIsAReward(Dictionary<int, double> loot, IEnumerable<ChestDropChanceStaticData> kinds)
    {
        // A part counts as paid when its ball's total matches the table to within 1e-6. The "sc"
        // part is first turned into coins by CalculateCoinReward, since its table value is not the
        // amount paid.
        bool WasPaid(KeyValuePair<string, int> part) =>
            loot.TryGetValue(ItemStaticDataGenerator.GetDataByRewardKey(part.Key)!.BallID, out var paid)
            && Math.Abs(paid - (part.Key == "sc" ? game.Get<RewardManager>().CalculateCoinReward(part.Value) : part.Value)) < 1e-6;

        var rewards = kinds.SelectMany(kind => new ChestData(kind).RewardList);
        // The counts must agree too, or loot with an extra kind in it would pass as a smaller
        // reward.
        Assert.Contains(rewards, row => row.Reward.Count == loot.Count && row.Reward.All(WasPaid));
    }
}
