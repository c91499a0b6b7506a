/*
 * Loses the answers to requests that the server has carried out, then compares the server's
 * record, the game's own counts and the store of pending actions. Cases describes each action as
 * delegates that open its screen, send it, and measure its charge and its payment; Steps pairs the
 * cases with the ways a player may go on. The main theory opens the screen, measures, loses three
 * answers, takes the next step and measures again. The other tests go through single situations: a
 * refused retry, a kill at an awkward moment, an account that changed and a store file that can't
 * be read.
 */
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Dungeon;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Summon;
using Harrowmere.UI;
using Harrowmere.Util;
using R3;
using static Harrowmere.Shop.ShopDuplicateData;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

/// <summary>
/// An action that the server carried out and whose answer was lost is applied once, and pays once, however the player goes
/// on: the retry, a refusal of it and then the same tap, another action, or a kill and a new start on the same folder.
/// </summary>
public sealed class LostAnswerTests
{
    /// <summary>
    /// UsedSkills is a mission's id and UsedSkillsItem the ingredient that it pays. The chest and
    /// roulette tables are rewritten to pay the same ingredient, but 3 and 25 where the mission
    /// pays 10, so one count serves all three and still tells them apart.
    /// </summary>
    private const int UsedSkills = 1004;
    private const int UsedSkillsItem = 10030301;
    private const int UsedSkillsPays = 10;
    private const int DailyPrize = 25;
    private const int ChestLoot = 3;

    /// <summary>
    /// The start that a case gets unless it brings its own. Arrange puts the mission's daily record
    /// at exactly the count it requires, so the mission can be claimed at once. The amounts matter
    /// to the checks: 20 tickets pay for two summons of ten, so a second charge would go through
    /// and show, and 99.9 is subtracted again in the double reward case.
    /// </summary>
    internal static readonly GameSetup Ascending = new()
    {
        Stage = 60,
        PlayerLevel = 30,
        Gold = 5000,
        RebirthCurrency = 99.9,
        Gems = 1000,
        Tickets = 20,
        DuplicateCurrency = 10_000,
        Arrange = data => data.SetRecord("daily", Mission(UsedSkills).ClearRequirement, Mission(UsedSkills).ClearRequirementCount),
    };

    /// <summary>Every chest's loot the same, so that what a chest pays is known.</summary>
    private static string OneLoot(string text) => string.Join('\n', text.Split('\n').Select((line, index) =>
        index == 0 || line.Split(',') is not [var id, var name, var order, var weight, ..]
            ? line
            : $"{id},{name},{order},{weight},\"{{\"\"{UsedSkillsItem}\"\":{ChestLoot}}}\""));

    /// <summary>A roulette of one prize, so that what a spin pays is known.</summary>
    private static readonly GameSetup OnePrize = Ascending with
    {
        Table = ("daily_login_reward",
            text => text.Split('\n')[0] + $"\n1,dust,1,\"{{\"\"{UsedSkillsItem}\"\":{DailyPrize}}}\"\n"),
    };

    /// <summary>
    /// Each action that charges or pays: what leads to it, and gives what it charges (on the server's record) and pays (in
    /// the game) once; the popup its lost answer leaves and the buttons there; the same tap again; and what shows it done.
    /// </summary>
    internal static readonly Dictionary<string, LostCase> Cases = new()
    {
        ["roll_gacha"] = new(
            game =>
            {
                // The charge is signed as the change in what Charged reads. Here the record goes
                // from 20 tickets to 10, so it is -10, and the pay is the ten rewards that the
                // summon's view then holds.
                game.Tap("Ticket x10", game.Banner(1));
                return (-10, 10);
            },
            game => game.Tap("Ticket x10", game.Banner(1)),
            game => game.Record.GachaTicket,
            _ => game => game.Get<GachaViewManager>().Rewards.Count,
            game => game.WaitForScene(SceneNames.Gacha),
            Yes: "YES",
            No: "NO"),
        ["buy_dc_shop_item"] = new(
            game =>
            {
                // The charge is one more purchase in the server's history, not the price. The
                // price is covered by the test's closing comparison of the record's currencies
                // with the wallet's.
                var item = ExchangeItem(game);
                game.Tap("Buy", item);
                game.Tap("YES");
                return (1, item.shopDuplicateData!.Count);
            },
            game =>
            {
                game.Tap("Buy", ExchangeItem(game));
                game.Tap("YES");
            },
            game => game.Record.ShopDCHistory.Sum(offer => offer.Count),
            game =>
            {
                // The item's name is looked up while the Exchange tab is open, and the function
                // returned needs only the wallet. That lets the payment be read again after a
                // restart or on another screen, where there may be no cell to find.
                var item = ExchangeItem(game).shopDuplicateData!.ModelName;
                return game => game.Wallet.IngredientDicitionary[item].Count.Value;
            },
            game => game.WaitForAnswers(),
            Yes: "YES",
            No: "NO",
            Open: game =>
            {
                game.OpenPanel("shop");
                game.Tap("Exchange");
            }),
        ["refresh_dc_shop_items"] = new(
            game =>
            {
                game.Tap("Refresh");
                // A refresh pays nothing that can be counted. Paid gives 0 while the game's list
                // of offers equals the server's and 1 when they differ, so an expected pay of 0
                // means that the new offers reached the game.
                return (-RefreshCost, 0);
            },
            game => game.Tap("Refresh"),
            game => game.Record.Gem,
            _ => game => game.Get<ShopManager>().ShopDuplicateHistoryDataList.SequenceEqual(game.Record.ShopDCHistory) ? 0 : 1,
            game => game.WaitForAnswers(),
            No: "OK",
            Open: game =>
            {
                game.OpenPanel("shop");
                game.Tap("Exchange");
            }),
        ["claim_mission_reward"] = new(
            game =>
            {
                // The mission's history can only say claimed or not, so a claim made twice would
                // still read 1 there. A double payment shows in the ingredient's count, 20 in
                // place of 10.
                game.Tap("CLAIM", game.MissionRow(UsedSkills));
                return (1, UsedSkillsPays);
            },
            game => game.Tap("CLAIM", game.MissionRow(UsedSkills)),
            game => game.Record.MissionHistory.ContainsKey(UsedSkills) ? 1 : 0,
            _ => game => game.Data.ownedIngredientList[UsedSkillsItem].count,
            game => game.WaitForAnswers(),
            No: "OK",
            Open: game => game.OpenPanel("mission")),
        ["buy_double_rebirth_reward"] = new(
            game =>
            {
                // Read before the tap, since the rebirth changes what there is to gain. Both sides
                // are rounded after the starting 99.9 is taken off: a gain of 12.3 gives an
                // expected 25 from 24.6, and the wallet's 124.5 less 99.9 gives 25 too.
                var gained = game.Get<RebirthManager>().CurrencyGained.CurrentValue;
                game.Tap("Double reward");
                return (-game.Get<GameConfig>().RebithDoubleRCGemCost, Math.Round(2 * gained));
            },
            game => game.Tap("Double reward"),
            game => game.Record.Gem,
            _ => game => Math.Round(game.Wallet.CurrentRebirthCurrency.Value - 99.9),
            game =>
            {
                // The rebirth leads through a change of scene, so its count is awaited first.
                // Waiting for the Game scene alone could be met by the scene that the rebirth is
                // about to leave.
                game.RunUntil(() => game.Data.rebirthCount == 1, timeout: 30);
                game.WaitForScene(SceneNames.Game);
            },
            No: "OK",
            Open: game => game.OpenRebirth()),
        ["claim_ad_reward"] = new(
            game =>
            {
                // The pay is a flag, 1 once the video can't be watched again, and can't show a
                // second payment. The sum of claims on the record does that.
                game.Tap("Watch video");
                return (1, 1);
            },
            game => game.Tap("Watch video"),
            game => game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount),
            _ => game => game.Data.canWatchRebirthAds ? 0 : 1,
            game => game.RunUntil(() => !game.Data.canWatchRebirthAds),
            Yes: "YES",
            No: "NO",
            Open: game => game.OpenRebirth()),
        ["claim_ad_reward of a chest"] = new(
            game =>
            {
                // Open has cleared the pit, so the first active orb is the chest once it has been
                // spawned. The case has no second tap, because that tap has used the chest up;
                // Steps therefore leaves NoThenTheSameTap out for it.
                game.Get<OrbBonusSpawner>().SpawnChest();
                game.Run(3);
                game.TapAt(game.Get<OrbSpawner>().ActiveOrbs[0].ScreenPosition);
                game.Tap("WATCH", game.WaitForPopup<VideoAdsPopup>());
                return (1, ChestLoot);
            },
            null,
            game => game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount),
            // Paid as the answer is applied: the loot's orbs in the pit only show it.
            _ => game => game.Data.ownedIngredientList[UsedSkillsItem].count,
            game =>
            {
                // The popup that reveals the loot may or may not stand here, depending on how the
                // action was settled, so REDEEM is tapped only where it shows. The waits around it
                // let the reveal play out.
                game.WaitForAnswers();
                game.Run(1);
                if (game.Get<VideoAdsGachaPopup>().IsShowing)
                {
                    game.Run(3.2);
                    game.Tap("REDEEM");
                }

                game.Run(2.5);
            },
            Yes: "YES",
            Setup: Ascending with { Table = ("chest_gacha_reward", OneLoot) },
            Open: game => game.ClearPit()),
        ["claim_mail_reward"] = new(
            game =>
            {
                game.Tap("CLAIM");
                // Both measures come from the game here: the mail leaves its list, hence -1, and
                // the gems enter its wallet. The reward is read after the tap but before any
                // answer is applied, while the mail is still first in the list.
                return (-1, game.Get<EVNetworkDataHandler>().MailDataList[0].Rewards["hc"]);
            },
            game => game.Tap("CLAIM"),
            game => game.Get<EVNetworkDataHandler>().MailDataList.Count,
            _ => game => game.Wallet.CurrentGem.Value,
            game => game.WaitForAnswers(),
            No: null,
            Open: game =>
            {
                game.OpenFromSettings("Mail");
                game.Tap("Open");
            }),
        ["enter_dungeon_event"] = new(
            game =>
            {
                // The ticket is the charge and being in the dungeon is the pay. OpenDungeonTeam is
                // called anew for each tap, as the team's popup has to be opened again after a
                // failure.
                game.Tap(game.OpenDungeonTeam().OKButton);
                return (-1, 1);
            },
            game => game.Tap(game.OpenDungeonTeam().OKButton),
            game => game.Record.DungeonTicket,
            _ => game => game.SceneName == SceneNames.DailyDungeon ? 1 : 0,
            game => game.WaitForScene(SceneNames.DailyDungeon),
            Yes: "YES",
            No: "NO"),
        ["validate_android_purchase"] = new(
            game =>
            {
                // The gems bought are both charge and pay, because Charged reads the record's
                // gems, which rise with the purchase as the wallet's do. With no second tap and
                // CanGiveUp false, only the retry and the restart are tried for this case.
                game.Tap("Buy", game.All<ShopViewItem>()[0]);
                game.Run(0.3);
                game.Tap("BUY");
                var gems = game.All<ShopViewItem>()[0].shopData!.ShopValueBuyInfo;
                return (gems, gems);
            },
            null,
            game => game.Record.Gem,
            _ => game => game.Wallet.CurrentGem.Value,
            game => game.WaitForAnswers(),
            Yes: "Retry",
            No: null,
            CanGiveUp: false,
            Open: game => game.OpenPanel("shop")),
        ["claim_daily_login_reward"] = new(
            game =>
            {
                // Nothing on the record is read here: Charged counts the different request texts
                // sent. A retry that repeats the first text leaves the count at 1, while a claim
                // made afresh would bring it to 2.
                game.Get<DailyRewardPopup>().Check(lastRewardClaim: 0);
                return (1, DailyPrize);
            },
            game => game.Get<DailyRewardPopup>().Check(lastRewardClaim: 0),
            game => game.Sent("claim_daily_login_reward").Select(data => data.ToWireText()).Distinct().Count(),
            _ => game => game.Data.ownedIngredientList[UsedSkillsItem].count,
            game => game.SpinRoulette(),
            Yes: "YES",
            Setup: OnePrize),
        ["claim_daily_login_reroll"] = new(
            game =>
            {
                // Open has already claimed and spun the first prize, and the starting counts are
                // taken after Open. The reroll must therefore add one prize of its own, 25, to
                // whatever the first spin left.
                game.Tap("REROLL");
                return (1, DailyPrize);
            },
            null,
            game => game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount),
            _ => game => game.Data.ownedIngredientList[UsedSkillsItem].count,
            game => game.WaitForPopup<IngredientRewardPopup>(),
            Yes: "YES",
            Setup: OnePrize,
            Open: game =>
            {
                game.Get<DailyRewardPopup>().Check(lastRewardClaim: 0);
                game.SpinRoulette();
            }),
        ["claim_daily_login_stamp_reward"] = new(
            game =>
            {
                // The record keeps the number of the last stamp paid, which goes up by one, and
                // the reward is paid in gems. The case names neither YES nor NO, as this failure
                // leaves no popup to answer.
                game.Get<DailyStampPopup>().Check(stampCount: 0, loginCount: 1);
                return (1, FirstStamp.Count);
            },
            game => game.Get<DailyStampPopup>().Check(stampCount: 0, loginCount: 1),
            game => game.Record.LastLoginStampReward,
            _ => game => game.Wallet.CurrentGem.Value,
            game => game.WaitForPopup<DailyStampPopup>(),
            No: null),
        ["post_artifact_comment"] = new(
            game =>
            {
                // A comment pays nothing, so Paid is a constant 0 and the whole check rests on the
                // charge: the comments that the server lists must grow by exactly one. They are
                // read from the server itself, ten to a page, and the read is a different request
                // from the post whose answers are lost.
                PostArtifactReview(game);
                return (1, 0);
            },
            null,
            game => game.Call(done => game.Server.RequestGetArtifactComments(ArtifactDriving.LamplighterCap, 0, 10, done))
                .Fields["comments"]!.AsArray().Count,
            _ => _ => 0,
            game => game.WaitForAnswers(),
            Yes: "YES",
            No: "NO"),
        ["post_hero_comment"] = new(
            game =>
            {
                PostReview(game);
                return (1, 0);
            },
            null,
            game => game.Call(done => game.Server.RequestGetHeroComments(HeroDriving.Brannoch, 0, 10, done))
                .Fields["comments"]!.AsArray().Count,
            _ => _ => 0,
            game => game.WaitForAnswers(),
            Yes: "YES",
            No: "NO"),
    };

    /// <summary>What the player does after an answer was lost: YES, the same tap again, another action, or a restart.</summary>
    /// <param name="enter">Enters the game after the restart's crash.</param>
    internal static void TakeNextStep(GameDriver game, LostCase lostCase, string action, NextStep step, Action enter)
    {
        switch (step)
        {
            case NextStep.Yes:
                // Steps gives this step only to cases that name the button, so Yes is never null
                // here; the same holds for Again in the next step.
                game.Tap(lostCase.Yes!);
                break;
            case NextStep.NoThenTheSameTap:
                if (lostCase.No is { } no)
                    game.Tap(no);
                // Gives the closed popup time to go before the same control is tapped again.
                game.Run(0.5);
                lostCase.Again!(game);
                break;
            case NextStep.AnotherAction:
                if (lostCase.No is { } giveUp)
                    game.Tap(giveUp);
                // The lost action may have left its own screen or popups open, and they would
                // cover the banner or the hero that the other action needs.
                game.CloseAllPopups();
                // The other action is normally a hero review. Where the lost action is that
                // review, a summon with one ticket takes its place, as a second review would blur
                // the count of comments. The ticket spent is no part of that case's charge, but
                // record and wallet must still agree on it.
                if (action == "post_hero_comment")
                    game.Tap("Ticket x1", game.Banner(1));
                else
                    PostReview(game);
                break;
            case NextStep.Restart:
                // A crash rather than a normal close, so the new start has only what had reached
                // the disk: the save forced before the action and the store of pending actions.
                game.Restart(crash: true);
                enter();
                break;
        }
    }

    /// <summary>
    /// Public, unlike LostCase, because it appears in the signatures of public test methods.
    /// </summary>
    public enum NextStep
    {
        Yes,
        NoThenTheSameTap,
        AnotherAction,
        Restart,
    }

    /// <summary>
    /// Pairs each case with the steps that it can take, judged by its buttons, its second tap and
    /// CanGiveUp; a restart is possible for all. So roll_gacha runs four times, claim_mail_reward
    /// three times without YES, and validate_android_purchase twice, with YES and Restart.
    /// </summary>
    public static TheoryData<string, NextStep> Steps => new(
        from action in Cases.Keys
        from step in Enum.GetValues<NextStep>()
        where step switch
        {
            NextStep.Yes => Cases[action].Yes is not null,
            NextStep.NoThenTheSameTap => Cases[action].Again is not null,
            NextStep.AnotherAction => Cases[action].CanGiveUp,
            _ => true,
        }
        select (action, step));

    private static DailyStampRewardData FirstStamp => DailyLoginStampRewardStaticDataGenerator.GetAllData()[0].Reward;

    /// <summary>
    /// Taken from the game's own table, so the expected charge follows the data when the price
    /// changes.
    /// </summary>
    private static int RefreshCost =>
        RowData.ConvertValue<int>(GameconfigStaticDataGenerator.GetDataByName("SHOP_SPECIAL_REFRESH_COST")!.Value);

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_action_whose_answer_was_lost_after_its_commit_charges_and_pays_once_whatever_comes_next(
        string action, NextStep step)
    {
        var lostCase = Cases[action];
        using var game = GameDriver.StartInGame(lostCase.Setup ?? Ascending);
        // The screen is opened before anything is measured, because opening can itself pay, as the
        // reroll's first spin does.
        lostCase.Open?.Invoke(game);
        var payment = lostCase.Paid(game);
        var (charged, paid) = (lostCase.Charged(game), payment(game));

        // What was arranged is on the disk, as after a while of play.
        game.Data.ForceSave();
        // Only matching requests raise the count, since && stops at the first false. The first
        // three tries lose their answers after the server has acted; a fourth, made by the next
        // step, gets its answer. The key is cut at its first space because "claim_ad_reward of a
        // chest" is a claim_ad_reward on the wire.
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction(action.Split(' ')[0])(request) && ++lost <= 3;

        var (charge, pay) = lostCase.Start(game);
        game.RunUntil(() => lost == 3, timeout: 60);
        game.WaitForAnswers();
        game.Run(1);
        // After the restart the game may not land in the Game scene: a summon settled at the start
        // leads to Gacha and a dungeon entry to DailyDungeon. So this waits only until Loading is
        // left and no change of scene is under way.
        TakeNextStep(game, lostCase, action, step, () =>
        {
            game.FinishLoading();
            game.Tap("Start");
            game.RunUntil(() => game.SceneName != SceneNames.Loading && !game.Get<SceneSwitcher>().HasTransition);
        });

        lostCase.Done(game);
        game.WaitForAnswers();
        game.Run(1);

        // For roll_gacha the record must read 20 - 10 = 10. A retry taken for a new summon would
        // leave 0, and one that was forgotten would leave the view without its ten rewards.
        Assert.Equal(charged + charge, lostCase.Charged(game));
        Assert.Equal(paid + pay, payment(game));
        // Compares three balances whatever the case charges, so a change that only one side made
        // is caught even where the case's own measures don't look.
        Assert.Equal(
            (game.Record.Gem, game.Record.DuplicateCurrency, game.Record.GachaTicket),
            (game.Wallet.CurrentGem.Value, game.Wallet.CurrentDuplicateCurrency.Value, game.Wallet.GachaTicket.Value));
        // Anything still kept here would be sent once more later on.
        Assert.Empty(game.Get<PendingActions>().All);
    }

    /// <summary>
    /// A run's extra time is worth something only to the run: the run that still waits gets it, and one that is over, or
    /// the game started again, has nothing owed. The video is counted once whichever way.
    /// </summary>
    [Theory]
    [InlineData(NextStep.Yes, new[] { true })]
    [InlineData(NextStep.AnotherAction, new[] { true })]
    [InlineData(NextStep.NoThenTheSameTap, new[] { false })]
    [InlineData(NextStep.Restart, new bool[0])]
    public void Extra_time_whose_answer_was_lost_goes_to_the_run_that_still_waits_for_it(NextStep step, bool[] results)
    {
        using var game = GameDriver.StartInGame(Ascending);
        var claims = game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount);
        // The popup stands for the run that waits: the test shows it and notes each result it
        // gives. After a restart this popup belongs to the ended game, which is why the expected
        // list is empty there.
        var popup = new ExtraTimePopup();
        game.Loop.Scenes.Top.Root.Add(popup).Show();
        var told = new List<bool>();
        popup.OnWatchAdsResultAsObservable().Subscribe(told.Add);
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("claim_ad_reward")(request) && ++lost <= 3;

        game.Tap("YES", popup);
        var question = game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);
        switch (step)
        {
            case NextStep.Yes:
                game.Tap("YES", question);
                break;
            case NextStep.AnotherAction:
                // As the day's claims go out by themselves while the question waits.
                game.Call(done => game.Server.RequestClaimMission(UsedSkills, done));
                break;
            case NextStep.NoThenTheSameTap:
                game.Tap("NO", question);
                // NO tells the run that it gets nothing, yet the server has already counted the
                // video. The review makes the game settle the claim, and the false that was told
                // must stay the only result.
                PostReview(game);
                break;
            case NextStep.Restart:
                game.Restart(crash: true);
                game.EnterGame();
                break;
        }

        game.WaitForAnswers();
        game.Run(1);

        Assert.Equal(results, told);
        // One more claim than at the start in all four steps, also in those where the run gained
        // nothing.
        Assert.Equal(claims + 1, game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount));
        Assert.False(game.Get<ConfirmGenericPopup>().IsShowing);
        Assert.Empty(game.Get<PendingActions>().All);
    }

    [Fact]
    public void A_retry_that_the_server_refuses_is_told_as_refused_and_brings_the_servers_count()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 4200 });
        // Drop differs from LoseAnswer: these requests don't reach the server, so nothing has been
        // charged when the question appears and the retry is the first that the server judges.
        game.Network.Drop = IsAction("roll_gacha");
        game.Tap("Summon x10", game.Banner(1));
        var question = game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);

        // Spent on another device meanwhile: the server holds 600, and this game still shows 4,200.
        game.Wallet.CurrentGem.Value = 600;
        // The order matters. The grant of nothing has to come while the wallet says 600, as it is
        // what carries that sum to the record; only then does the game go back to showing 4,200.
        game.Grant(new() { ["hc"] = 0 });
        game.Wallet.CurrentGem.Value = 4200;
        game.Network.Drop = _ => false;
        game.Run(2);
        game.Tap("YES", question);
        game.WaitForPopup<GenericPopup>();
        game.WaitForAnswers();

        Assert.Contains("Not enough gems for this summon.", game.Texts);
        Assert.False(question.IsShowing);
        // The refusal must also correct the game, which would otherwise go on showing gems that
        // the server doesn't have.
        Assert.Equal((600d, 600d), (game.Record.Gem, game.Wallet.CurrentGem.Value));
        // However often it was tried, the summon must have gone out with one and the same text,
        // which is how the server can tell a retry from a new summon.
        Assert.Single(game.Sent("roll_gacha").Select(data => data.ToWireText()).Distinct());
    }

    [Fact]
    public void Sixteen_other_unanswered_posts_leave_the_summon_that_the_retry_offers_as_it_went()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Tickets = 20 });
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("roll_gacha")(request) && ++lost <= 3;
        game.Tap("Ticket x10", game.Banner(1));
        var question = game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);

        game.Network.LoseAnswer = IsAction("get_hero_comments");
        // Each page makes a request of its own, so sixteen different ones go unanswered after the
        // summon. If they pushed it out of what the game keeps, YES would send a new summon and
        // leave 0 tickets in place of 10.
        for (var page = 0; page < 16; page++)
            game.Server.RequestGetHeroComments(HeroDriving.Brannoch, page, 10, null);
        game.WaitForAnswers();
        game.Network.LoseAnswer = _ => false;
        game.Tap("YES", question);
        game.WaitForScene(SceneNames.Gacha);

        Assert.Equal(10, game.Record.GachaTicket);
        Assert.Single(game.Sent("roll_gacha").Select(data => data.ToWireText()).Distinct());
    }

    [Fact]
    public void A_retry_of_a_summon_that_an_action_made_meanwhile_settled_summons_nothing_more()
    {
        using var game = GameDriver.StartInGame(Ascending);
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("roll_gacha")(request) && ++lost <= 3;
        game.Tap("Ticket x10", game.Banner(1));
        var question = game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);

        // As the day's claims go out by themselves while the question waits.
        game.Call(done => game.Server.RequestClaimMission(UsedSkills, done));
        game.WaitForScene(SceneNames.Gacha);
        // The mission's claim settled the summon, which then showed its result as usual. That view
        // has to be left before the game can be checked for a question still standing in the Game
        // scene.
        game.Get<GachaViewManager>().ExitGachaResult();
        game.WaitForScene(SceneNames.Game);
        game.WaitForAnswers();
        game.Run(0.5);

        // Its question closed as the summon was settled, and its YES can't be tapped.
        Assert.False(question.IsShowing);
        Assert.Equal(10, game.Record.GachaTicket);
        Assert.Single(game.Sent("roll_gacha").Select(data => data.ToWireText()).Distinct());
    }

    [Fact]
    public void A_second_request_for_an_unsettled_action_made_while_the_first_settles_it_is_a_request_of_its_own()
    {
        using var game = GameDriver.StartInGame(Ascending);
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("claim_mission_reward")(request) && ++lost <= 3;
        // All three tries are lost and the call comes back unanswered, so the server has the claim
        // and the game keeps it as pending.
        game.Call(done => game.Server.RequestClaimMission(UsedSkills, done));

        var answers = new List<HTTPResponse>();
        // The first call takes up the pending claim and sends it again. The second comes before
        // that is answered and must not share its answer: it goes out with a text of its own and
        // hears ALREADY_CLAIMED. That makes two texts in all, and one payment of 10.
        game.Get<MissionClaimer>().OnClaimMission(game.MissionRow(UsedSkills).Mission, () => { });
        game.Server.RequestClaimMission(UsedSkills, answers.Add);
        game.WaitForAnswers();

        Assert.Equal("ALREADY_CLAIMED", Assert.Single(answers).Result);
        Assert.Equal(UsedSkillsPays, game.Data.ownedIngredientList[UsedSkillsItem].count);
        Assert.Equal(2, game.Sent("claim_mission_reward").Select(data => data.ToWireText()).Distinct().Count());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_kill_after_an_answer_was_handed_to_the_game_pays_it_again_only_if_no_save_has_held_it(
        bool savedSince, int sentAgain)
    {
        using var game = GameDriver.StartInGame(Ascending);
        game.OpenPanel("mission");
        game.Network.LoseAnswer = IsAction("claim_mission_reward");
        game.Tap("CLAIM", game.MissionRow(UsedSkills));
        game.WaitForPopup<GenericPopup>(timeout: 60);
        // The rewrite marks the kept action with the save count at which its answer was handed
        // over. With a count of 7, a mark of 7 means that no later save holds the payment, so the
        // claim goes again and pays 10. A mark of 6 means that one does, so the claim is dropped;
        // the count then stays 0, as this test never really applied the payment.
        var saves = game.Data.saveCount;

        // As a kill leaves it after the mark, whether or not the save that followed reached the disk.
        game.Restart(crash: true, meanwhile: () => Rewrite(game, text => text.Replace(
            "\"index\":0,", $"\"index\":0,\"answered_at_save\":{saves - (savedSince ? 1 : 0)},")));
        game.EnterGame();
        game.WaitForAnswers();

        Assert.Equal(sentAgain, game.Sent("claim_mission_reward").Count);
        Assert.Equal(sentAgain * UsedSkillsPays, game.Data.ownedIngredientList[UsedSkillsItem].count);
        Assert.Empty(game.Get<PendingActions>().All);
    }

    [Theory]
    [InlineData("claim_daily_login_reward", false)]
    [InlineData("claim_daily_login_reward", true)]
    [InlineData("claim_daily_login_reroll", false)]
    [InlineData("claim_daily_login_reroll", true)]
    public void A_kill_before_the_roulette_stops_leaves_its_prize_to_be_paid_at_the_next_start(string action, bool wasLost)
    {
        using var game = GameDriver.StartInGame(OnePrize);
        // The reroll case spins once before the action under test, so that first prize of 25 is
        // added to the starting count and the last check covers only the reroll's own.
        var before = game.Data.ownedIngredientList[UsedSkillsItem].count
            + (action == "claim_daily_login_reroll" ? DailyPrize : 0);
        var isReroll = action == "claim_daily_login_reroll";
        var lost = 0;
        game.Network.LoseAnswer = request => wasLost && IsAction(action)(request) && ++lost <= 3;
        game.Get<DailyRewardPopup>().Check(lastRewardClaim: 0);
        if (isReroll)
        {
            game.SpinRoulette();
            game.Tap("REROLL");
        }

        // Lost, it is settled by a review; either way the roulette turns, and the game saves, when the game is killed.
        if (wasLost)
        {
            game.RunUntil(() => lost == 3, timeout: 60);
            game.Tap("NO", game.WaitForPopup<ConfirmGenericPopup>());
            // The review and the claim that it settles must now be answered, or the roulette would
            // not turn.
            game.Network.LoseAnswer = _ => false;
            PostReview(game);
        }

        if (!isReroll)
            game.Tap(game.WaitForPopup<DailyLoginBonusPopup>().OKButton);
        // Showing but not taking input is how the turning roulette is recognised. The save is
        // forced at that moment, so it holds a prize already answered for but not yet paid.
        game.RunUntil(() => game.Get<DailyRewardPopup>().IsShowing && !game.Get<DailyRewardPopup>().Interactable);
        game.Data.ForceSave();
        game.Restart(crash: true);
        game.EnterGame();
        // The next start makes up for the two prizes differently: the day's claim has its roulette
        // spun again, while a reroll goes straight to the reward's popup.
        if (action == "claim_daily_login_reward")
            game.SpinRoulette();
        else
            game.WaitForPopup<IngredientRewardPopup>();
        game.WaitForAnswers();

        // One prize more than before: a second payment would give 50 more, and a prize lost with
        // the kill none.
        Assert.Equal(before + DailyPrize, game.Data.ownedIngredientList[UsedSkillsItem].count);
        Assert.Single(game.Sent(action).Select(data => data.ToWireText()).Distinct());
        Assert.Empty(game.Get<PendingActions>().All);
    }

    [Fact]
    public void An_action_kept_for_an_account_that_the_server_lost_is_not_carried_out_for_the_account_made_anew()
    {
        using var game = GameDriver.StartInGame(Ascending);
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("roll_gacha")(request) && ++lost <= 3;
        game.Tap("Ticket x10", game.Banner(1));
        game.Tap("NO", game.WaitForPopup<ConfirmGenericPopup>(timeout: 60));
        game.Data.ForceSave();

        game.Restart(crash: true, meanwhile: () =>
        {
            // The backup goes too, so that neither file still holds the account when the server
            // starts again.
            foreach (var file in new[] { "server.db", "server.backup.db" })
                File.Delete(Path.Combine(game.DataDirectory, "server", file));
        });
        game.WaitForPopup<ConfirmGenericPopup>();
        game.Tap("Play");
        game.EnterGame();
        game.WaitForAnswers();
        game.Run(1);

        // The count begins anew with the restart, so the tries made before it don't appear. The
        // new account must have its 20 tickets whole, with the old summon neither sent nor kept.
        Assert.Equal(0, game.Network.Count("roll_gacha"));
        Assert.Equal((20d, 20d), (game.Record.GachaTicket, game.Wallet.GachaTicket.Value));
        Assert.Empty(game.Get<PendingActions>().All);
    }

    /// <param name="owner">Whom the kept summon is for: this device's id, another, or none, as in an older file.</param>
    [Theory]
    [InlineData("this", 1)]
    [InlineData("another", 0)]
    [InlineData("none", 1)]
    public void A_kept_action_goes_again_only_for_the_id_that_it_was_sent_for(string owner, int sentAgain)
    {
        using var game = GameDriver.StartInGame(Ascending);
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("roll_gacha")(request) && ++lost <= 3;
        game.Tap("Ticket x10", game.Banner(1));
        game.Tap("NO", game.WaitForPopup<ConfirmGenericPopup>(timeout: 60));
        // Read now because the store is rewritten while the game is down, when it can't be asked
        // for its id.
        var id = game.Get<ClientInfo>().DeviceId;

        game.Restart(crash: true, meanwhile: () =>
        {
            if (owner != "this")
            {
                // Gives the kept action another owner or, for "none", takes the field out
                // altogether; an action without an owner is still sent.
                var owned = owner == "another" ? ",\"account\":\"someone else\"" : "";
                Rewrite(game, text => text.Replace($",\"account\":\"{id}\"", owned));
            }
        });
        game.FinishLoading();
        game.Tap("Start");
        game.RunUntil(() => game.SceneName != SceneNames.Loading && !game.Get<SceneSwitcher>().HasTransition);
        game.WaitForAnswers();
        game.Run(1);

        Assert.Equal(sentAgain, game.Network.Count("roll_gacha"));
        // An action for another id is neither sent nor thrown away: it stays in the store, so what
        // is kept is 1 when nothing was sent and 0 when it was.
        Assert.Equal(1 - sentAgain, game.Get<PendingActions>().All.Count);
    }

    [Theory]
    [InlineData("not the game's")]
    [InlineData("[]")]
    [InlineData("{\"actions\":{}}")]
    [InlineData("{\"actions\":[null]}")]
    [InlineData("{\"actions\":[{\"endpoint\":\"roll_gacha\"}]}")]
    [InlineData("{\"actions\":[{\"endpoint\":\"get_user_data\",\"data\":{}}]}")]
    public void A_store_of_unanswered_actions_that_no_game_writes_is_set_aside_and_the_record_stands(string text)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Tickets = 20 });
        // Written between the two runs, so the new start is the first to read it. The texts go
        // wrong at different depths: no JSON, the wrong root, no list, an empty entry, an entry
        // without data, and an endpoint that isn't kept as an action.
        game.Restart(meanwhile: () => File.WriteAllText(StorePath(game), text));
        game.EnterGame();
        game.Tap("Ticket x10", game.Banner(1));
        game.WaitForScene(SceneNames.Gacha);

        Assert.Equal(10, game.Record.GachaTicket);
        // The file is moved aside with its text unchanged, and the summon before this shows that
        // the game could go on with a new store.
        Assert.Equal(text, File.ReadAllText(StorePath(game) + ".damaged-1"));
        Assert.Contains(game.Log.Lines, line => line.Contains("The actions that went unanswered could not be read"));
        Assert.Empty(game.Get<PendingActions>().All);
    }

    internal static string StorePath(GameDriver game) => Path.Combine(game.DataDirectory, PendingActions.FileName);

    private static void Rewrite(GameDriver game, Func<string, string> change)
    {
        var text = File.ReadAllText(StorePath(game));
        // Makes sure that the replacement found its text. If the store's format changed, the
        // rewrite would do nothing and the test would go on with the wrong file. It is called only
        // while the game is down.
        Assert.NotEqual(text, change(text));
        File.WriteAllText(StorePath(game), change(text));
    }

    /// <summary>
    /// Needs the Exchange tab open, as it searches the cells on screen, and fails if no offer is an
    /// item. Taking the first each time gives the same offer for the first tap and the repeated
    /// one.
    /// </summary>
    private static ShopDuplicateViewItem ExchangeItem(GameDriver game) =>
        game.All<ShopDuplicateViewItem>().First(cell => cell.shopDuplicateData!.ShopType == ShopDuplicateType.ITEM);

    private static MissionStaticData Mission(int id) => MissionStaticDataGenerator.GetDataByID(id)!;

    /// <summary>
    /// Ends with the tap that sends the review and doesn't wait for the answer; callers do that.
    /// Besides being a case itself, it serves the other tests as the next action that makes the
    /// game settle what is pending.
    /// </summary>
    internal static void PostReview(GameDriver game)
    {
        game.OpenHero(HeroDriving.Brannoch);
        game.OpenReviews<HeroReviewPopup>();
        game.WriteReview("Worth the wait");
        game.Tap(game.WaitForPopup<WarningReviewPopup>().OKButton);
    }

    private static void PostArtifactReview(GameDriver game)
    {
        game.OpenArtifact(ArtifactDriving.LamplighterCap);
        game.OpenReviews<ArtifactReviewPopup>();
        game.WriteReview("Worth the wait");
        game.Tap(game.WaitForPopup<WarningReviewPopup>().OKButton);
    }

    /// <param name="Start">Sends the action; gives what it charges and pays once.</param>
    /// <param name="Paid">Gives, at the start, what shows the payment.</param>
    /// <param name="Again">The same tap again, once the popup of its failure is closed; null where there is none.</param>
    /// <param name="Yes">The popup's button that retries; null where it offers none.</param>
    /// <param name="No">The popup's button that gives up, or closes it; null where there is no popup.</param>
    /// <param name="CanGiveUp">Whether the player may go on to something else before it is settled.</param>
    /// <param name="Open">Leads to the screen of the action.</param>
    /// <param name="Setup">The player's start, where it isn't the ascending one.</param>
    internal sealed record LostCase(
        Func<GameDriver, (double Charge, double Pay)> Start,
        Action<GameDriver>? Again,
        Func<GameDriver, double> Charged,
        Func<GameDriver, Func<GameDriver, double>> Paid,
        Action<GameDriver> Done,
        string? Yes = null,
        string? No = "NO",
        bool CanGiveUp = true,
        Action<GameDriver>? Open = null,
        GameSetup? Setup = null);
}
