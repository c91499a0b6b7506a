/*
 * Drives the client's server calls against the embedded server and checks what they leave in the
 * record, the wallet and the mail. The first tests go through the whole path, from a request
 * method over the network to the record; the last two feed JSON straight to the record and to a
 * mail, without a game. The long list of actions is one session, in which later calls use what
 * earlier ones created. Lost answers, a changed clock and malformed lists cover the less ordinary
 * input.
 */
using Corvane.Utils;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Core;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Online;
using Harrowmere.Platform;
using Harrowmere.Shop;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

public sealed class ServerActionTests
{
    [Fact]
    public void The_client_performs_all_31_actions_against_the_embedded_server()
    {
        using var game = StartAtTitle();
        var server = game.Server;
        var (hero, artifact) = (game.Record.OwnedHeroList[0], game.Record.OwnedArtifactList[0]);
        var banner = GachaStaticDataGenerator.GetAllData()[0].ID;
        var chest = ChestDropChanceStaticDataGenerator.GetAllData()[0];
        var dungeon = DungeonEventStaticDataGenerator.GetDataByName("The Old Forge")!.ID;
        var mission = MissionStaticDataGenerator.GetAllData()[0].ID;
        // These are functions because the ids don't exist yet: the history gets its first entry
        // when the comment is posted, further down the list. Reading index 0 here would fail on an
        // empty list.
        int HeroReview() => game.Record.HeroCommentHistoryDataList[0].CommentID;
        int ArtifactReview() => game.Record.ArtifactCommentHistoryDataList[0].CommentID;

        // A purchase has no entry in the list of actions below. It starts at the store, and the
        // client sends it on by itself, hence the wait before the record is checked.
        var store = game.Get<LocalPurchaseService>();
        store.Pay(store.FindProduct(game.Get<StoreManager>().GemShopDataList[0].AppStoreId)!);
        game.WaitForAnswers();
        Assert.Single(game.Record.GemPurchaseHistoryList);

        // The order matters. The self reward comes before the calls that spend, each comment is
        // posted before it is updated or voted on, and the shop is requested before an item is
        // bought from its history. Reset, revoked consent and deletion come last, with a new login
        // before the deletion. The lambdas read shop, comment and mail ids only when they are
        // called, so they see what the earlier answers brought.
        Action<RequestCompleteHandler>[] actions =
        [
            server.RequestLogin,
            server.RequestGetUserData,
            server.RequestUpdateUserMetadata,
            done => server.RequestDebugSelfReward(50_000, 50_000, 11, done),
            done => server.RequestGachaSingle(banner, done),
            done => server.RequestGachaMultiple(banner, done),
            done => server.RequestGachaSingleWithTicket(banner, done),
            done => server.RequestGachaMultipleWithTicket(banner, done),
            server.RequestDailyReward,
            server.RequestClaimDailyLoginReroll,
            server.RequestClaimDailyLoginStampReward,
            done => server.RequestClaimMission(mission, done),
            done => server.RequestEnterDungeon(dungeon, done),
            server.RequestDuplicateShop,
            server.RequestRefreshDuplicateShop,
            done => server.RequestPurchaseDuplicateShop(game.Record.ShopDCHistory[^1].SpesialShopID, done),
            done => server.RequestClaimAdsReward(AdsRewardsStaticDataGenerator.GetDataByPlacement("IncreaseRCBonus")!.ID, done),
            done => server.RequestClaimChestAdsReward(chest.adsRewardID, chest.ID, done),
            done => server.RequestDoubleRebirthRewawrd(5_000_000_000, done),
            done => server.RequestPostComment(hero, "Sturdy.", done),
            done => server.RequestUpdateHeroComment(hero, HeroReview(), "Very sturdy.", done),
            done => server.RequestVoteHeroComment(hero, HeroReview(), true, done),
            done => server.RequestGetHeroComments(hero, 0, 10, done),
            done => server.RequestPostArtifactComment(artifact, "Dented.", done),
            done => server.RequestUpdateArtifactComment(artifact, ArtifactReview(), "Very dented.", done),
            done => server.RequestVoteArtifactComment(artifact, ArtifactReview(), false, done),
            done => server.RequestGetArtifactComments(artifact, 0, 10, done),
            done => server.RequestClaimMailReward(game.Get<EVNetworkDataHandler>().MailDataList[0].MailID, done),
            done => server.RequestBatchEvent([], done),
            done => server.RequestSaveData(1, new() { ["saveCount"] = 1 }, done),
            server.RequestLoadData,
            server.RequestResetData,
            server.RequestRevokeConsent,
            server.RequestLogin,
            server.RequestDeleteForever,
        ];
        // Select is lazy, so each action is sent and checked before the next one starts, and the
        // first failure stops the run with its request in the message.
        foreach (var answer in actions.Select(action => game.Call(action)))
            Assert.True(answer.IsSuccess, $"{answer.HTTPReq!.RequestDataString} gave {answer.Result}");

        // A noted request is the address, a space and the JSON body, so splitting into two at the
        // first space keeps spaces inside the body. The action is the first element of the body's
        // array. Only the first request to each endpoint is kept, because several calls share one,
        // as the single summons with and without a ticket share roll_gacha.
        var sent = game.Network.Requests.Select(request => Json.Parse(request.Split(' ', 2)[1])?[0])
            .Where(action => action is not null)
            .DistinctBy(action => action.GetString("endpoint")).Select(action => action.Get("data")).ToList();
        Assert.Equal((31, 14, 3), (sent.Count, sent.Count(data => data.Has("gamedata")), sent.Count(data => data.Has("metadata"))));
    }

    [Fact]
    public void A_summon_whose_first_answers_are_lost_is_paid_and_granted_once()
    {
        using var game = StartAtTitle();
        game.Grant(new() { ["hc"] = 5000 });
        var banner = GachaStaticDataGenerator.GetAllData()[0];
        // The request being answered is already counted here: with counts 1 and 2 the answer is
        // lost, with 3 it arrives. That is the last automatic attempt, so the call still succeeds
        // without asking the player.
        game.Network.LoseAnswer = _ => game.Sent("roll_gacha").Count < 3;

        Assert.True(game.Call(done => game.Server.RequestGachaSingle(banner.ID, done)).IsSuccess);

        // A summon applied on each attempt would have cost three times HcCost and left a history
        // count of 3.
        Assert.Equal(5000 - banner.HcCost, game.Record.Gem);
        Assert.Equal(1, game.Record.GachaHistory[banner.ID]);
    }

    [Fact]
    public void The_record_replaces_what_the_game_scene_holds_and_new_perks_count_at_once()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 500 });
        var tickets = game.Wallet.DungeonTicket.Value;
        var newHero = HeroStaticDataGenerator.GetAllData().First(row => !game.Record.OwnedHeroList.Contains(row.ID)).ID;
        // The wallet is made to differ from the record in two ways: a ticket count that the record
        // doesn't hold, and 30 gems spent. After the next answer the tickets must match the record
        // again, while the gems stay at 500 - 30 = 470.
        game.Wallet.GachaTicket.Value = 99;
        game.Wallet.CurrentGem.Value -= 30;
        game.Clock.Now += TimeSpan.FromDays(1);

        game.Grant(new() { ["heroes"] = new[] { newHero }.ToJsonArray(), ["vip_point"] = 100_000 });

        Assert.Equal(game.Record.GachaTicket, game.Wallet.GachaTicket.Value);
        Assert.Equal(470, game.Wallet.CurrentGem.Value);
        Assert.True(game.Get<HeroManager>().CheckContainOwnedHero(newHero));
        // The perk is read after the grant, so the upper bound is that of the new VIP level. At
        // least one extra ticket must have arrived with the same answer.
        Assert.InRange(game.Wallet.DungeonTicket.Value, tickets + 1,
            tickets + game.Get<VIPManager>().CurrentVIPPerkData.ExtraDungeonTicket);
    }

    [Fact]
    public void The_record_is_read_from_its_text_lists_and_refilled_in_place()
    {
        var record = new ServerGameData();
        // The list is fetched before any data is read and checked through this same reference
        // later, so replacing the list instead of refilling it would fail the test.
        var heroes = record.OwnedHeroList;

        record.ProcessData(Json.ParseObject("""
            {"hc":16777217,"save_count":"4","owned_hero_list":"3;oops;;1;","gacha_history":"1:1:99","dc_shop_history":"7:21:1;8:2",
             "reward_claim_history":"3:2:1000","purchase_history":"5:1000;9:2000","hero_comment_history":"3:44:1000"}
            """));

        // 16777217 is 2^24 + 1, which a single-precision float can't hold, so it comes out one
        // lower. A count given as text reads as 0.
        Assert.Equal((16_777_216, 0), (record.Gem, record.SaveCount));
        // Of "3;oops;;1;" only the numbers 3 and 1 remain: unreadable and empty entries are
        // skipped. In the same way the shop entry "8:2" is dropped for its missing third part,
        // while the extra part of "1:1:99" is ignored.
        Assert.Equal([3, 1], heroes);
        Assert.Equal(1, record.GachaHistory[1]);
        Assert.Equal([new(SpesialShopRewardID: 21, SpesialShopID: 7, Count: 1)], record.ShopDCHistory);
        Assert.Equal([new(3, 2, 1000)], record.RewardClaimHistory);
        Assert.Equal([new(3, 44, 1000)], record.HeroCommentHistoryDataList);
        Assert.Equal([5, 9], record.GemPurchaseHistoryList);

        // An object without the field empties the list; the old entries don't survive a record
        // that leaves them out.
        record.ProcessData([]);
        Assert.Empty(heroes);
    }

    [Fact]
    public void A_mail_is_active_until_its_duration_has_passed()
    {
        // Sent at 1000 with a duration of 60, the mail ends at 1060. At 1059 it is active, and one
        // second later, exactly at the end, it no longer is. The clock is set through the static
        // source, which the mail reads.
        var clock = new ManualClock(DateTimeUtils.DateTimeFromEpoch(1059));
        Clock.Source = clock;
        var mail = new ServerMailData(Json.Parse("""{"sent_date":1000,"duration":60,"mail_data":{"rewards":{"sc":5,"hc":2}}}"""));

        Assert.True(mail.IsActive);
        Assert.Equal(["sc", "hc"], mail.Rewards.Keys);
        clock.Now += TimeSpan.FromSeconds(1);
        Assert.False(mail.IsActive);
    }
}
