/*
 * Plays the daily login rewards end to end: the roulette prize, its optional video reroll, the
 * stamp card that follows, and the claims these send. Most of the tests start a game through
 * GameDriver, step through the popups in the order a player meets them, then compare the wallet or
 * the number of claim requests with the prize that was shown. A day passes when the clock moves
 * and a fresh server record arrives, which is what NextDay does. The gates on the two popups and
 * the requests dropped on the network stand in for a game that is busy or offline.
 */
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Platform;
using Harrowmere.Progression;
using Harrowmere.Startup;
using Harrowmere.UI;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Live;

public sealed class DailyRewardTests
{
    private const int RuneDust = 10030301;

    private static readonly GameSetup Setup = new() { DailyRewards = true };

    [Fact]
    public void Each_day_brings_one_spin_and_one_stamp_and_a_full_card_starts_again()
    {
        using var game = GameDriver.StartInGame(Setup);
        var card = DailyLoginStampRewardStaticDataGenerator.GetAllData();
        var expected = new Dictionary<int, double>();
        // Two days more than the card has rows, so that the remainder wraps: with a card of 7
        // rows, day 7 expects one stamp again and the reward of row 0.
        for (var day = 0; day < card.Count + 2; day++)
        {
            var prize = game.SpinRoulette().Ingredient!;
            // The cell the wheel stops on has to be the prize that is paid, not merely some prize.
            Assert.Equal(prize.ID, game.All<DailyRewardItem>().Single(cell => cell.IsSelected).Ingredient!.ID);
            // Escape must not dismiss the prize: the stamp card stays away and the OK button is
            // still there to tap.
            game.Press(Key.Escape);
            Assert.False(game.Get<DailyStampPopup>().IsShowing);
            game.Tap("OK");

            game.WaitForPopup<DailyStampPopup>();
            Assert.Equal(day % card.Count + 1, game.All<DailyStampItem>().Count(cell => cell.IsStamped));
            game.Tap("CLAIM");
            var stamp = game.All<DailyRewardItem>(game.WaitForPopup<RewardItemPopup>()).Single().Ingredient!;
            Assert.Equal(card[day % card.Count].Reward.Count, stamp.Count.Value);
            game.Tap("CLAIM");

            // Prize and stamp can be the same ingredient, so amounts are summed by ID. Comparing
            // these sums with the whole balance works because the wallet starts with none of these
            // items.
            foreach (var item in new[] { prize, stamp })
                expected[item.ID] = expected.GetValueOrDefault(item.ID) + item.Count.Value;
            Assert.All(expected, item => Assert.Equal(item.Value, Owned(game, item.Key)));

            // A second record on the same day must not bring another claim, so the count stays at
            // one for each day played.
            game.RefreshRecord();
            Assert.Equal(day + 1, game.Network.Count("claim_daily_login_reward"));
            NextDay(game);
        }
    }

    [Fact]
    public void A_video_buys_a_second_prize_up_to_the_daily_limit_and_the_card_waits_for_it()
    {
        using var game = GameDriver.StartInGame(Setup);
        game.SpinRoulette();
        // Taken after the first spin, so the first prize is already in these amounts and only the
        // second one can make the difference below.
        var before = game.Wallet.IngredientList.ToDictionary(item => item.ID, item => item.Count.Value);

        game.Tap("REROLL");
        game.RunUntil(() => !game.Get<IngredientRewardPopup>().IsShowing);
        var second = game.All<DailyRewardItem>(game.WaitForPopup<IngredientRewardPopup>()).Single().Ingredient!;

        Assert.Equal(before[second.ID] + second.Count.Value, Owned(game, second.ID));
        Assert.False(game.Button("REROLL").Interactable);
        // The stamp card has to wait until the second prize is confirmed, or the two popups would
        // overlap.
        Assert.False(game.Get<DailyStampPopup>().IsShowing);
        game.Tap("OK");
        game.WaitForPopup<DailyStampPopup>();
    }

    [Fact]
    public void A_reroll_video_that_fails_or_is_closed_early_leaves_nothing_for_a_later_video_to_set_off()
    {
        using var game = GameDriver.StartInGame(Setup);
        game.SpinRoulette();
        // The first attempt fails because there is no video to show. The YES below tries again
        // with one available, and that video is closed before its end.
        game.Get<VideoNetwork>().HasInventory = false;
        game.Tap("REROLL");
        game.WaitForPopup<ConfirmGenericPopup>();

        game.Get<VideoNetwork>().HasInventory = true;
        game.Run(1);
        game.Tap("YES");
        game.Run(1);
        game.Tap("Close video");
        game.Run(2);
        // Shows a video that no reroll asked for. A callback left over from either attempt above
        // would fire now and send a reroll claim.
        game.Get<Harrowmere.Shop.VideoAdsManager>().ShowRewardedVideo();
        game.Run(8);

        Assert.Equal(0, game.Network.Count("claim_daily_login_reroll"));
    }

    [Fact]
    public void A_failed_claim_can_be_retried_and_closed_gates_hold_both_claims_back()
    {
        using var game = GameDriver.StartInGame(Setup);
        game.SpinRoulette();
        game.Tap("OK");
        game.WaitForPopup<DailyStampPopup>();
        game.CloseAllPopups();
        // With both gates closed, the new day's record arrives but neither claim may go out, so
        // both counts stay at the one from the first day.
        SetGates(false);
        NextDay(game);
        Assert.Equal(1, game.Network.Count("claim_daily_login_reward"));
        Assert.Equal(1, game.Network.Count("claim_daily_login_stamp_reward"));

        SetGates(true);
        // Opening the gates alone claims nothing here; the next record does. Its claim is dropped,
        // and the long timeout leaves room for the attempts made before the game asks the player.
        game.Network.Drop = IsAction("claim_daily_login_reward");
        game.RefreshRecord();
        game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);

        // The stamp's claim sends the lost claim again first, a second and two apart: those attempts fail too.
        game.WaitForAnswers();
        game.Network.Drop = _ => false;
        game.Tap("YES");
        game.SpinRoulette();
        game.Tap("OK");
        game.WaitForPopup<DailyStampPopup>();

        void SetGates(bool open)
        {
            game.Get<DailyRewardPopup>().SetCanOpenDailyReward(open);
            game.Get<DailyStampPopup>().SetCanOpenDaillyStamp(open);
        }
    }

    [Fact]
    public void A_prize_left_waiting_overnight_is_paid_before_the_next_is_claimed()
    {
        using var game = GameDriver.StartInGame(Setup);
        // The prize has been claimed but not yet spun for, so the next day's record must not claim
        // a second one over it.
        game.WaitForPopup<DailyLoginBonusPopup>();
        NextDay(game);
        Assert.Equal(1, game.Network.Count("claim_daily_login_reward"));

        game.SpinRoulette();
        game.Tap("OK");
        game.WaitForPopup<DailyStampPopup>();
        // Once the first prize is paid and stamped, another record is enough to bring the prize of
        // the day that was held back.
        game.RefreshRecord();
        game.WaitForPopup<DailyLoginBonusPopup>();
    }

    [Fact]
    public void A_prize_is_paid_once_even_if_quitting_or_a_dungeon_cuts_its_roll_off()
    {
        // The table keeps its header line and gets a single row, so each roll can only give 25
        // rune dust. The doubled quotes are CSV escaping around the JSON.
        using var game = GameDriver.StartInGame(Setup with
        {
            Table = ("daily_login_reward", text => text.Split('\n')[0] + $"\n1,dust,1,\"{{\"\"{RuneDust}\"\":25}}\"\n"),
        });
        game.Tap(game.WaitForPopup<DailyLoginBonusPopup>().OKButton);
        game.Run(1.5);
        // The wheel is still rolling after 1.5 seconds, so nothing is in the wallet yet. Leaving
        // the game has to pay the prize at once.
        Assert.Equal(0, Owned(game, RuneDust));
        game.StayAway(TimeSpan.FromMinutes(1));
        Assert.Equal(25, Owned(game, RuneDust));

        // The dungeon's answer brings the first record of the new day.
        var team = game.OpenDungeonTeam();
        // The new day's prize comes as the game leaves for the dungeon, so its roll is cut off by
        // the scene change: 25 from before and 25 now make 50.
        game.Clock.Now += TimeSpan.FromDays(1);
        game.Tap(team.OKButton);
        game.WaitForScene(SceneNames.DailyDungeon);
        Assert.Equal(50, Owned(game, RuneDust));
        game.WinDungeon();
    }

    [Fact]
    public void A_stamp_pays_an_ingredient_once_and_keeps_its_own_title_after_a_mail()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Table = ("daily_login_stamp_reward", text => text.Split('\n')[0] + "\n1,day_1,1,\"{\"\"10030301\"\":7}\"\n"),
        });
        // Mail and stamps share this popup, so a title left by a mail would show on the stamp
        // reward unless the stamp sets its own.
        game.Get<RewardItemPopup>().SetTitle("Mail Reward");
        // Asks for the card directly, with no stamps and one login, so that the first row, 7 rune
        // dust, is due without a roulette spin.
        game.Get<DailyStampPopup>().Check(stampCount: 0, loginCount: 1);
        game.Tap("CLAIM", game.WaitForPopup<DailyStampPopup>());
        game.WaitForPopup<RewardItemPopup>();

        Assert.DoesNotContain("Mail Reward", game.Texts);
        Assert.Equal(7, Owned(game, RuneDust));
    }

    private static double Owned(GameDriver game, int id) => game.Wallet.IngredientList.Single(item => item.ID == id).Count.Value;

    private static void NextDay(GameDriver game)
    {
        // The clock has to move before the record is requested, because the reply is what starts
        // the new day. The short run lets the popups react.
        game.Clock.Now += TimeSpan.FromDays(1);
        game.RefreshRecord();
        game.Run(0.2);
    }
}
