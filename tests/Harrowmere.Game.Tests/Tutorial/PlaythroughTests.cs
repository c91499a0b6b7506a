/*
 * Plays the tutorial from a new player's first entry to its end, and checks what it taught, opened
 * and paid. Each test builds its game through NewPlayer, which also enters it, so the first step
 * is already running when the test takes over. PlayTutorial then drives the game, and the tests
 * step in through its callbacks: beforeMove checks the screen or taps at random, and until picks
 * the moment for a crash. AssertFinished holds the end state that each of the runs must reach.
 */
using System.Numerics;
using Harrowmere.Battle;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Shop;
using Harrowmere.Summon;
using Harrowmere.Tutorial;
using Harrowmere.UI;
using Harrowmere.Util;
using R3;

namespace Harrowmere.Tests.Tutorial;

/// <summary>The whole tutorial, from a fresh data folder.</summary>
public sealed class PlaythroughTests
{
    [Fact]
    public void FollowingTheFingerTeachesEverythingAndOpensEveryGate()
    {
        using var game = NewPlayer();
        List<(string Moment, TutorialData Step)> reports = [];
        var steps = game.Get<TutorialEventHandler>();

        // Entering the game has already started the first step.
        if (game.TutorialStep is { } running)
            reports.Add(("started", running));

        // This game is never restarted, so these two subscriptions record the whole run in one
        // ordered list.
        steps.OnTutorialEventStartedAsObservable().Subscribe(step => reports.Add(("started", step)));
        steps.OnTutorialEventFinishedAsObservable().Subscribe(step => reports.Add(("finished", step)));
        // Unless each gate is shut at the start, the count of open gates in AssertFinished would
        // prove nothing about the steps.
        Assert.DoesNotContain(game.Get<TutorialState>().stateList.Values, gate => gate.Value);

        game.PlayTutorial(beforeMove: () =>
        {
            // The popups that the steps lead through stay beneath the dark, where only what a step lifts can be pressed.
            Assert.DoesNotContain(game.All<Popup>(), popup => popup.SortingLayer == Layer.PopupOverTutorial);
            AssertDialogCoversNoTarget(game);
            AssertAFreeSummonSitsOnABannerOfItsKind(game);
        });
        AssertFinished(game);
        Assert.Equal(2, game.Hero(HeroDriving.Brannoch).Level.Value);
        Assert.Equal(2, Assert.Single(game.Data.playerSkillList.data).Value);

        // The mini tutorials come once each; the shop's trigger was ignored during the main run.
        for (var visit = 0; visit < 2; visit++)
        {
            // The second visit repeats the same actions. A lesson that came again would add
            // reports and break the comparison at the end.
            game.ReachBoss();
            game.WaitForMonster();
            game.Monster.BossFailed();
            game.RunUntil(() => !game.IsBossInFront);
            game.PlayTutorial(until: () => game.TutorialStep is null, beforeMove: () => AssertDialogCoversNoTarget(game));
            game.OpenPanel("shop");

            // The shop keeps the tab it was left on, and the main run left it on the exchange.
            if (game.Get<ShopPanelManager>().duplicateMenu.IsActive)
                game.Tap("Gems");

            // The shop stands on Gems here, so this tap is a real change of tab. Leaving it on
            // Gems afterwards gives the second visit the same start.
            game.Tap("Exchange");
            game.PlayTutorial(until: () => game.TutorialStep is null);
            game.Tap("Gems");
            game.Tap("ClosePanel");
            game.Tap(game.Monster.retryButton);
        }

        // The rows' own order is the expected one. Ids 1 and 2 must give started 1, finished 1,
        // started 2, finished 2, so a skipped, repeated, overlapping or misplaced step fails.
        var rows = TutorialProgressStaticDataGenerator.GetDataListByGroup(1).Select(row => row.ID)
            .Concat(MiniTutorialStaticDataGenerator.GetDataListByGroup(1).Select(row => row.ID));
        Assert.Equal(
            rows.SelectMany(id => new[] { ("started", id), ("finished", id) }),
            reports.Select(report => (report.Moment, report.Step.ID)));
        // Several rows may share an event name, and each row is reported twice, so names are
        // counted once each.
        Assert.Equal(31, reports.DistinctBy(report => report.Step.EventName).Count());
    }

    /// <summary>
    /// The number says how long a step lasts before the crash: with 0 it comes at the first check
    /// that sees the step, with 12 at the thirteenth check in a row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(24)]
    public void ACrashInEveryStepLosesNothingAndPaysNoGiftTwice(int movesIntoStep)
    {
        using var game = NewPlayer();
        // Add returns false for an id already held, so a step crashes at most once and can be
        // finished when it is resumed. Without this the loop would not end.
        HashSet<int> crashedIn = [];
        List<string> gifts = [];
        while (!game.IsTutorialFinished)
        {
            // The subscriptions belong to the running session and are made anew after each crash,
            // while the list of gifts outlives them.
            WatchGifts(game, gifts);
            var (stepId, moves) = (0, 0);
            game.PlayTutorial(until: () =>
            {
                var id = game.TutorialStep?.ID ?? 0;
                (stepId, moves) = (id, id == stepId ? moves + 1 : 0);
                // Add is reached only when the other conditions hold, so a step that ends too
                // early isn't marked as crashed.
                return game.IsTutorialFinished || (id != 0 && moves >= movesIntoStep && crashedIn.Add(id));
            });
            // This also follows the pass that finishes the tutorial, so the end state is checked
            // as it was reloaded.
            game.Restart(crash: true);
            game.EnterGame();
        }

        AssertFinished(game);
        // A gift paid again after a crash would stand here twice, and a lost one would be missing.
        Assert.Equal(["gold 203", "gold 403", "gold 404", "items 502", "items 608"], gifts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomTapsAndEscapeCannotDerailIt(int seed)
    {
        // The same seed feeds the game and the taps, so that a failing run can be repeated.
        using var game = NewPlayer(seed);
        var random = new Random(seed);
        game.PlayTutorial(timeout: 3000, beforeMove: () =>
        {
            // Another random input follows with a chance of two in three, which makes two on
            // average before a move.
            while (random.Next(3) > 0)
            {
                // The buttons are read again for each input, since the one before may have changed
                // the screen.
                var buttons = game.All<Button>().Where(button => button.Text != "Quit").ToList();
                if (random.Next(6) == 0)
                    game.Press(Key.Escape);
                else if (random.Next(2) == 0 && buttons.Count > 0)
                    game.TapAt(buttons[random.Next(buttons.Count)].ScreenPosition);
                else
                    game.TapAt(new Vector2(random.Next(-360, 360), random.Next(-640, 640)));
            }
        });
        AssertFinished(game);
    }

    private static GameDriver NewPlayer(int seed = 1)
    {
        var game = new GameDriver(new GameSetup { Seed = seed, DailyRewards = true });
        game.EnterGame();
        return game;
    }

    /// <summary>
    /// Knows a gift by its size: a count that goes from 100 to 350 is a gain of 250, which is
    /// compared with what the running step's arguments say it gives. Gains made while no step runs
    /// are passed over.
    /// </summary>
    private static void WatchGifts(GameDriver game, List<string> gifts)
    {
        foreach (var item in game.Wallet.IngredientList)
        {
            item.Count.Pairwise().Subscribe(count =>
            {
                var gain = count.Current - count.Previous;
                if (game.TutorialStep is not { } step)
                    return;

                // Gold is compared with a small tolerance, as the difference of two large
                // fractional amounts may be rounded.
                if (item.ID == ItemIds.Gold && Math.Abs(gain - step.arguments.GetDouble("give_gold", -1)) < 0.001)
                    gifts.Add($"gold {step.ID}");
                else if (step.arguments.Get("ingredients").Items().Any(gift => gift.GetDouble($"{item.ID}", -1) == gain))
                    gifts.Add($"items {step.ID}");
            });
        }
    }

    private static void AssertDialogCoversNoTarget(GameDriver game)
    {
        if (game.Get<TutorialDialogPopup>() is not { IsShowing: true, Interactable: true } dialog)
            return;

        // A node as tall as the screen is left out, because no place for the speech box could keep
        // clear of it.
        var targets = game.All<Node>().Where(node => node is { SortingLayer: Layer.TutorialHighlight, Height: < Screen.Height })
            .Concat(game.All<TutorialArrow>());
        Assert.All(targets, target => Assert.False(
            dialog.SpeechBox.ScreenBounds.IntersectsWith(target.ScreenBounds), $"Step {game.TutorialStep?.ID} covers {target}"));
    }

    private static void AssertAFreeSummonSitsOnABannerOfItsKind(GameDriver game)
    {
        // Checks only when the finger points into a banner during a summon step; at other moments
        // it passes without a word.
        if (game.TutorialStep is { EventName: "summon" } step
            && game.All<TutorialTapFinger>().FirstOrDefault()?.Target?.Closest<GachaHighlightItem>() is { } banner)
        {
            var kind = step.arguments.GetString("type") == "hero" ? GachaRewardType.HERO : GachaRewardType.ARTIFACT;
            Assert.True(banner.Features(kind), $"The free summon of a {kind} sits on {banner}");
        }
    }

    /// <summary>
    /// Besides the gates and the level, the player must have the controls back: going back and
    /// input work, no finger is left, and no node remains lifted to the highlight layer.
    /// </summary>
    private static void AssertFinished(GameDriver game)
    {
        Assert.Equal(16, game.Get<TutorialState>().stateList.Values.Count(gate => gate.Value));
        Assert.Equal(8, game.Get<TutorialManager>().FinishedTutorialLevel);
        Assert.True(game.Get<BackNavigator>().backEnable && game.Get<InputManager>().Active);
        Assert.Empty(game.All<TutorialFinger>());
        Assert.DoesNotContain(game.Loop.Scenes.Active.Root.Subtree(), node => node.SortingLayer == Layer.TutorialHighlight);
    }
}
