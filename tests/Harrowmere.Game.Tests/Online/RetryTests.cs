/*
 * Makes the server's first three answers to an action get lost, so that the game runs out of
 * attempts and asks the player, then taps the retry and checks that the action counted once. The
 * theory takes only a key and looks up the delegates in the table of cases. Start drives the real
 * screens and returns the expected value, Finish waits for the effect, and Applied reads the value
 * to compare. Start has to send the action itself, since the losses are counted from its first
 * request.
 */
using Harrowmere.Harness;
using Harrowmere.Progression;
using Harrowmere.Online;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.UI;
using static Harrowmere.Shop.ShopDuplicateData;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

public sealed class RetryTests
{
    /// <summary>
    /// Duplicate currency held at the start. One purchase must leave this less the item's price, so
    /// a second charge would show as a lower rest.
    /// </summary>
    private const int Purse = 10_000;

    /// <summary>
    /// Each action the game offers to retry: what leads to it and gives what it should come to once, the button that retries
    /// it, what shows that it is done, and what it has cost or brought, which a second application would change.
    /// </summary>
    private static readonly Dictionary<string, RetryCase> Cases = new()
    {
        ["roll_gacha"] = new(
            new GameSetup { Tickets = 20 },
            game =>
            {
                // One summon of ten leaves 20 - 10 = 10 tickets. The setup holds enough for a
                // second, which would leave 0 and fail the comparison.
                game.Tap("Ticket x10", game.Banner(1));
                return 10;
            },
            "YES",
            game => game.WaitForScene(SceneNames.Gacha),
            game => game.Record.GachaTicket),
        ["buy_dc_shop_item"] = new(
            new GameSetup { DuplicateCurrency = Purse },
            game =>
            {
                game.OpenPanel("shop");
                game.Tap("Exchange");
                var item = ExchangeItem(game);
                game.Tap("Buy", item);
                game.Tap("YES");
                return Purse - item.shopDuplicateData!.Price;
            },
            "YES",
            game => game.WaitForPopup<ShopResultPopup>(),
            game => game.Record.DuplicateCurrency),
        ["claim_ad_reward"] = new(
            new GameSetup { Stage = 60, PlayerLevel = 30, Gold = 5000, RebirthCurrency = 99.9 },
            game =>
            {
                game.OpenRebirth();
                game.Tap("Watch video");
                return 1;
            },
            "YES",
            game => game.WaitForPopup<GenericPopup>(),
            game => game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount)),
        ["post_hero_comment"] = new(
            new GameSetup(),
            game =>
            {
                game.OpenHero(HeroDriving.Brannoch);
                game.OpenReviews<HeroReviewPopup>();
                game.WriteReview("Worth the wait");
                game.Tap(game.WaitForPopup<WarningReviewPopup>().OKButton);
                return 1;
            },
            "YES",
            game => game.Run(0.4),
            game => game.Call(done => game.Server.RequestGetHeroComments(HeroDriving.Brannoch, 0, 10, done))
                .Fields["comments"]!.AsArray().Count),
        ["validate_android_purchase"] = new(
            new GameSetup(),
            game =>
            {
                // The gems of the first pack are the whole expected balance, so a purchase granted
                // twice would give double. This question's button reads "Retry", not "YES" as in
                // the other cases.
                game.OpenPanel("shop");
                game.Tap("Buy", game.All<ShopViewItem>()[0]);
                game.Run(0.3);
                game.Tap("BUY");
                return game.All<ShopViewItem>()[0].shopData!.ShopValueBuyInfo;
            },
            "Retry",
            game => game.WaitForAnswers(),
            game => game.Record.Gem),
    };

    public static TheoryData<string> Actions => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Actions))]
    public void The_players_retry_of_an_action_whose_answer_was_lost_is_the_same_request_and_is_applied_once(string action)
    {
        var (setup, start, retry, finish, applied) = Cases[action];
        using var game = GameDriver.StartInGame(setup);
        var lost = 0;
        // The action is tested first, so other requests neither lose their answers nor move the
        // count. Requests 1 to 3 are lost; the player's retry makes the count 4 and gets its
        // answer.
        game.Network.LoseAnswer = request => IsAction(action)(request) && ++lost <= 3;

        var once = start(game);
        // The long timeout leaves room for all three attempts and the pauses between them, since
        // the question comes only after the last has failed.
        var question = game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);
        Assert.Equal(3, lost);
        // Time moves on before the retry, so a request built afresh would carry a later timestamp
        // and break the check for a single wire text below.
        game.Run(2);
        game.Tap(retry, question);
        finish(game);

        Assert.Equal(once, applied(game));
        Assert.Equal(4, game.Sent(action).Count);
        // The wire text includes the request's id and timestamp, so one distinct text over four
        // sends means that the retry reused the first request whole.
        Assert.Single(game.Sent(action).Select(data => data.ToWireText()).Distinct());
    }

    private static ShopDuplicateViewItem ExchangeItem(GameDriver game) =>
        game.All<ShopDuplicateViewItem>().First(cell => cell.shopDuplicateData!.ShopType == ShopDuplicateType.ITEM);

    private sealed record RetryCase(
        GameSetup Setup,
        Func<GameDriver, double> Start,
        string Retry,
        Action<GameDriver> Finish,
        Func<GameDriver, double> Applied);
}
