/*
 * Drives the chest roulette from offer to reward, with and without a video in front, and checks
 * what the player, the wallet and the server end up with. Open stands in for the caller of the
 * popup: it hands over a chest and a callback, and each outcome the popup reports lands in the
 * shared results list. Tests then tap through the popups and compare that list with the server's
 * traffic. The last two tests step past the popup in part, to claim straight from the server and
 * to build a reward entry by hand.
 */
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Platform;
using Harrowmere.Shop;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Shop;

public sealed class ChestRouletteTests : IDisposable
{
    private readonly GameDriver game = GameDriver.StartInGame();
    /// <summary>
    /// Filled by the callback that Open passes in. Tests assert its whole content, so an outcome
    /// reported twice fails just as one that is missing does.
    /// </summary>
    private readonly List<(bool Watched, ChestGachaRewardStaticData? Reward)> results = [];

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_roulette_stops_on_the_servers_draw_which_is_granted_when_it_closes(bool withVideo)
    {
        var chest = Open(withVideo);
        if (withVideo)
            game.Tap("WATCH");

        game.WaitForPopup<VideoAdsGachaPopup>();
        Assert.False(game.CanPress(game.Button("REDEEM")));
        game.Run(3.1);
        // The roulette's cells stand in the order of chest.Reward, so the index of the selected
        // cell is also the index of the reward ID that must be granted. Single fails if the
        // roulette stops on none or on several.
        var stop = game.All<VideoAdsRewardItem>().Index().Single(cell => cell.Item.IsSelected).Index;
        Assert.Empty(results);
        game.Tap("REDEEM");
        game.Run(0.5);

        var (watched, reward) = Assert.Single(results);
        Assert.True(watched);
        Assert.Equal(chest.Reward[stop], reward!.ID);
        Assert.Equal(reward.Reward.GetValueOrDefault("hc"), game.Wallet.CurrentGem.Value);
        Assert.Equal(withVideo ? ["AdsChestRoll"] : [], game.Events("ad_watch").Select(values => values.GetString("placement")));
    }

    [Fact]
    public void Refusing_or_leaving_the_video_gives_the_chest_up_and_leaves_nothing_behind()
    {
        Open(withVideo: true);
        game.Tap("NO");

        Open(withVideo: true);
        // Without inventory WATCH ends in a notice and not in an outcome: after OK the same offer
        // can still be watched, and results gains nothing from this detour.
        game.Get<VideoNetwork>().HasInventory = false;
        game.Tap("WATCH");
        game.Tap("OK", game.WaitForPopup<GenericPopup>());
        game.Get<VideoNetwork>().HasInventory = true;
        game.Tap("WATCH");
        game.Run(2);
        game.Tap("Close video");
        game.Run(0.5);

        var rewarded = false;
        // An unrelated watch straight afterwards must reach its own reward callback. If the closed
        // video had left its callbacks in the manager, results would grow or a claim would be
        // sent.
        game.Get<VideoAdsManager>().Watch(() => rewarded = true, _ => { }, () => { });
        game.RunUntil(() => rewarded);

        Assert.Equal([(false, null), (false, null)], results);
        Assert.Empty(game.Sent("claim_ad_reward"));
    }

    [Fact]
    public void A_failed_claim_can_be_retried_without_another_video()
    {
        game.Network.Drop = IsAction("claim_ad_reward");
        Open(withVideo: true);
        game.Tap("WATCH");
        var question = game.WaitForPopup<ConfirmGenericPopup>();

        game.Network.Drop = _ => false;
        game.Tap("YES", question);
        game.Run(3.5);
        game.Tap("REDEEM");
        game.Run(0.5);
        // Bringing the answered question back and tapping NO imitates a late refusal. The claim is
        // already settled, so it must not add a second outcome.
        question.Show();
        game.Tap("NO", question);

        Assert.True(Assert.Single(results).Watched);
    }

    [Fact]
    public void The_daily_limit_stops_claims_until_the_next_day()
    {
        var chest = ChestDropChanceStaticDataGenerator.GetAllData().First(row => !row.IsAd);
        var placement = AdsRewardsStaticDataGenerator.GetDataByID(chest.adsRewardID)!;
        for (var claims = 0; claims < placement.DailyLimit; claims++)
        {
            // Checked before each claim, so the last one allowed is covered as well: with a limit
            // of 3 it holds after 0, 1 and 2 claims and fails after 3.
            Assert.True(AdsRewardHistory.IsUnderDailyLimit(game.Record.RewardClaimHistory, placement));
            game.Call(done => game.Server.RequestClaimChestAdsReward(placement.ID, chest.ID, done));
        }

        Assert.False(AdsRewardHistory.IsUnderDailyLimit(game.Record.RewardClaimHistory, placement));
        game.Run(1);
        Open(withVideo: false);
        var question = game.WaitForPopup<ConfirmGenericPopup>();
        Assert.Contains(game.Texts, text => text.Contains("Daily limit exceeded"));
        game.Tap("NO", question);
        Assert.Equal([(false, null)], results);

        game.Clock.Now += TimeSpan.FromDays(1);
        Assert.True(AdsRewardHistory.IsUnderDailyLimit(game.Record.RewardClaimHistory, placement));
    }

    [Fact]
    public void Rewards_are_found_by_name_or_id_and_only_the_gold_item_is_gold()
    {
        var row = ChestGachaRewardStaticDataGenerator.GetDataByID(ChestDropChanceStaticDataGenerator.GetAllData()[0].Reward[0])!;
        row.Reward.Clear();
        // Two keys are short names and one is an item ID written as text. The last matches no item
        // and must be left out without an error, while "sc" goes to GoldIngredient and not into
        // the list.
        foreach (var key in new[] { "dc", "sc", ItemIds.RebirthCurrency.ToText(), "scroll_of_nothing" })
            row.Reward[key] = 1;

        var entry = new VideoAdsRewardData(row);

        Assert.Equal(ItemIds.Gold, entry.GoldIngredient?.ID);
        Assert.Equal([ItemIds.DuplicateCurrency, ItemIds.RebirthCurrency], entry.RewardIngredient.Select(item => item.ID));
    }

    /// <summary>
    /// Takes the first chest row of the wanted kind. With a video the popup is shown and waits for
    /// a tap; without one the claim is requested at once, so the caller goes on directly to the
    /// roulette or the question.
    /// </summary>
    private ChestDropChanceStaticData Open(bool withVideo)
    {
        var chest = ChestDropChanceStaticDataGenerator.GetAllData().First(row => row.IsAd == withVideo);
        var popup = game.Get<VideoAdsPopup>();
        popup.SetAdsType(withVideo ? VideoAdsPopup.AdsType.ADS_CHEST_ROLL : VideoAdsPopup.AdsType.NO_ADS_CHEST);
        popup.SetData(
            chest.BallID,
            ChestGachaRewardStaticDataGenerator.GetDataByID(chest.Reward[0])!,
            (watched, loot) => results.Add((watched, loot?.Row)));
        if (withVideo)
            popup.Show();
        else
            popup.RequestClaimAdsReward();
        return chest;
    }
}
