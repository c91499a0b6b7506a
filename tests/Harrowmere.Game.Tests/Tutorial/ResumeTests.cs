/*
 * Starts the game in the middle of the tutorial and checks how single steps begin, give way, wait
 * for each other and end when something goes wrong. Most tests use ResumeAt, which stores the
 * progress that leads up to a named step and then starts the game; the others start without it and
 * reopen a mini tutorial by editing the saved data. PlayTutorial plays on until a condition holds,
 * often that the finger points at a certain button, and there the test does something unusual. The
 * event name of the running step then shows what came of it.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Summon;
using Harrowmere.Tutorial;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.Tutorial;

/// <summary>Single steps, reached from stored progress.</summary>
public sealed class ResumeTests
{
    [Fact]
    public void AStageThatThePlayerHasPassedStillRunsAndStagesNeverOverlap()
    {
        using var game = ResumeAt("boss_timer", stage: 2);
        // The shop's trigger comes while a main step runs, and must not replace it.
        game.Get<MiniTutorialTrigger>().TriggerEvent("open_panel_shop");
        Assert.Equal("boss_timer", game.TutorialStep?.EventName);

        // The boss falls to a shot that was in the air when its countdown stopped.
        game.ReachBoss();
        // The dialog marks the moment when the lesson has stopped the countdown.
        game.WaitForPopup<TutorialDialogPopup>();
        Assert.False(game.Get<MonsterTimer>().TimerActive);
        game.KillMonster();
        // The stage that the lesson was due on is now behind the player, yet the lesson must go on
        // to its end.
        game.RunUntil(() => game.StageLevel == 3);
        Assert.Equal("boss_timer", game.TutorialStep?.EventName);

        game.PlayTutorial(until: () => game.TutorialStep?.EventName != "boss_timer");
        Assert.Equal("spawn_critical", game.TutorialStep?.EventName);
        Assert.False(game.Get<MonsterTimer>().TimerActive);
    }

    [Fact]
    public void ADueStageWaitsForAMiniTutorial()
    {
        // Stage 1 is too early for this step, which leaves room for the mini tutorial. Clearing
        // the stage then makes the step due while the other still runs.
        using var game = ResumeAt("spawn_critical", stage: 1);
        game.Get<MiniTutorialTrigger>().TriggerEvent("open_panel_shop");
        game.ClearStage();
        Assert.Equal(TutorialType.MINI_TUTORIAL, game.TutorialStep?.Type);

        game.PlayTutorial(until: () => game.TutorialStep?.Type != TutorialType.MINI_TUTORIAL);
        Assert.Equal("spawn_critical", game.TutorialStep?.EventName);
        Assert.Equal(["open_panel_shop"], game.Get<TutorialSaveData>().finishedMiniTutorial);
    }

    /// <summary>
    /// The second value names a gate that the saved progress already has open, and the third the
    /// step expected next, where null means that none follows.
    /// </summary>
    [Theory]
    [InlineData("finish_tutorial", "", null)]
    [InlineData("level_up_player", "gold_levelup_given", "close_menu")]
    [InlineData("unlock_skill", "gold_skill_given", "close_menu")]
    [InlineData("equip_hero", "", "close_menu")]
    [InlineData("level_up_hero", "", "close_hero_detail")]
    [InlineData("level_up_artifact", "", "close_artifact_detail")]
    [InlineData("open_artifact_detail", "", "highlight_artifact_upgrade")]
    public void AStepWithNothingToPressGivesWayToTheNext(string step, string openGate, string? next)
    {
        using var game = ResumeAt(step, openGate: openGate, arrange: data => data.SetTeam(HeroDriving.Brannoch));
        // Nothing is tapped here, so the step has to end by itself.
        game.Run(0.5);
        Assert.Equal(next, game.TutorialStep?.EventName);
    }

    [Fact]
    public void AHeroListThatIsOutOfReachForAMomentDoesNotSkipEquipping()
    {
        using var game = ResumeAt("equip_hero");
        // Stops with the finger on a hero's card, so that hiding the list takes away the very
        // thing pointed at.
        game.PlayTutorial(until: () => game.All<TutorialTapFinger>().FirstOrDefault()?.Target is HeroIngameSelectItem);
        var panel = game.Get<HeroSubPanel>();
        panel.HideOwnedHero();
        game.Step(3);
        panel.ShowOwnedHero();
        game.Step(3);
        Assert.Equal("equip_hero", game.TutorialStep?.EventName);

        // The lesson must also still work after the gap, so it is played out and the hero has to
        // be in the formation.
        game.PlayTutorial(until: () => game.TutorialStep?.EventName != "equip_hero");
        Assert.Contains(HeroDriving.Brannoch, game.Get<HeroManager>().Formation);
    }

    [Theory]
    [InlineData("equip_hero", true)]
    [InlineData("equip_artifact", false)]
    public void AnEquipPressKeepsAHeroInTheDarkUntilItsPopupHasClosedButNotAnArtifact(string eventName, bool staysDark)
    {
        // The artifact is there for the second case, which needs something to equip.
        using var game = ResumeAt(eventName, artifacts: [ArtifactDriving.LamplighterCap]);
        var (equip, popup) = eventName == "equip_hero"
            ? (game.Get<HeroInfoPopup>().equipHeroButton, (Popup)game.Get<HeroInfoPopup>())
            : (game.Get<ArtifactDetailPopup>().equipButton, game.Get<ArtifactDetailPopup>());
        game.PlayTutorial(until: () => game.All<TutorialTapFinger>().FirstOrDefault() is { Target: var target } && target == equip);
        // Read before the press, since the running step may be another one afterwards.
        var alpha = game.TutorialStep!.overlayAlphaValue;

        game.Tap(equip);
        Assert.True(popup.IsShowing);
        // Looks at each step of the closing popup. For a hero there must be exactly one box with
        // the lesson's own alpha, and for an artifact none at all.
        for (; popup.IsShowing; game.Step())
            Assert.Equal(staysDark ? [alpha] : [], game.All<Box>(game.Get<TutorialViewManager>()).Select(box => box.Color.A));

        // One step after the popup has gone is enough for the lesson to be over.
        game.Step();
        Assert.NotEqual(eventName, game.TutorialStep?.EventName);
    }

    [Theory]
    [InlineData("equip_hero")]
    [InlineData("equip_artifact")]
    public void AnEquipPopupClosedWithoutEquippingEndsTheStepButOnlyThePressLowersEquip(string eventName)
    {
        using var game = ResumeAt(eventName, artifacts: [ArtifactDriving.LamplighterCap]);
        var (equip, popup) = eventName == "equip_hero"
            ? (game.Get<HeroInfoPopup>().equipHeroButton, (Popup)game.Get<HeroInfoPopup>())
            : (game.Get<ArtifactDetailPopup>().equipButton, game.Get<ArtifactDetailPopup>());
        // Read before the lesson lifts the button, as this is the layer that the later press must
        // give back.
        var layer = equip.SortingLayer;
        game.PlayTutorial(until: () => game.All<TutorialTapFinger>().FirstOrDefault()?.Target == equip);

        // Closed otherwise than by Equip, as when the server takes away what it shows.
        popup.Hide();
        game.RunUntil(() => game.TutorialStep?.EventName != eventName);
        // The end of the step alone leaves the button lifted.
        Assert.Equal(Layer.TutorialHighlight, equip.SortingLayer);

        // A press that comes later still lowers it, and takes the finger off it but not off what the next step points at.
        var finger = game.Get<TutorialFingerHolder>().buttonFinger;
        // If the finger is on another target, that target must keep it after the press. If it is
        // on Equip or inactive, the expected value is null, which means no active finger.
        var next = finger is { Active: true, Target: var target } && target != equip ? target : null;
        popup.Show();
        game.Tap(equip);
        Assert.Equal((layer, next), (equip.SortingLayer, finger.Active ? finger.Target : null));
    }

    [Theory]
    [InlineData("card")]
    [InlineData("equip")]
    public void AHeroEquipLessonThatLosesWhatItPointsAtEndsAndLeavesThePlayerFree(string lost)
    {
        using var game = ResumeAt("equip_hero");
        if (lost == "card")
        {
            // The server's record leaves no hero to equip while the guide speaks.
            var dialog = game.WaitForPopup<TutorialDialogPopup>();
            // An empty record takes away the heroes after the lesson has begun, so its card is
            // gone once the dialog is answered.
            game.Get<HeroManager>().SyncDataFromServer([]);
            game.Tap(dialog.OKButton);
        }
        else
        {
            // The popup offers Remove for the card's hero, and no Equip.
            game.PlayTutorial(until: () => game.All<TutorialTapFinger>().FirstOrDefault()?.Target is HeroIngameSelectItem);
            // Only the popup is told of this formation, so the list still offers the card to tap.
            game.Get<HeroInfoPopup>().SetFormation([HeroDriving.Brannoch]);
            game.Tap(game.Get<HeroSubPanel>().GetFirstHeroInList()!);
        }

        // The closing of the menu may come in between, so both names are played through before the
        // next lesson is checked.
        game.PlayTutorial(until: () => game.TutorialStep?.EventName is not ("equip_hero" or "close_menu"), timeout: 60);
        Assert.Equal("spawn_color_orb", game.TutorialStep?.EventName);
    }

    [Fact]
    public void ALessonDuringABossFightHoldsItsCountdownUntilItHasBeenRead()
    {
        // Behind a menu the battle goes on, as the player has chosen.
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.pauseOnMenu = false });
        // With its entry gone from the finished ones, the shop's lesson can come again.
        game.Get<TutorialSaveData>().finishedMiniTutorial.Remove("open_panel_shop");
        var timer = game.Get<MonsterTimer>();
        game.ReachBoss();
        // The countdown has to be running first, or there would be nothing for the lesson to hold.
        game.RunUntil(() => timer.TimerActive);

        game.OpenPanel("shop");
        if (game.Get<ShopPanelManager>().duplicateMenu.IsActive)
            game.Tap("Gems");

        game.Tap("Exchange");
        game.WaitForPopup<TutorialDialogPopup>();
        var left = timer.TimeLeft;
        // This is longer than a whole boss fight, so a countdown that still ran would be over.
        game.Run(game.Get<GameConfig>().BossDuration + 5);
        Assert.Equal(left, timer.TimeLeft);

        game.PlayTutorial(until: () => game.TutorialStep is null);
        game.Run(1);
        Assert.True(game.IsBossInFront);
        // After one second at least half a second must be gone, and the boss not yet lost: with 20
        // seconds left before, the value has to lie between 0.1 and 19.5.
        Assert.InRange(timer.TimeLeft, 0.1f, left - 0.5f);
    }

    /// <summary>
    /// ResumeAt calls arrange after it has set the levels, so the 5 given here replaces the
    /// historical level, while the current stage stays 2.
    /// </summary>
    [Fact]
    public void TheCountdownLessonComesForABossThatIsAlreadyUpWhenTheGameStarts()
    {
        // A boss beaten before comes without a warning, so its countdown starts while the scene is still opening.
        using var game = ResumeAt(
            "boss_timer", stage: 2, arrange: data => (data.historicalMaxDungeonLevel, data.currentKillCount) = (5, 1000));
        var timer = game.Get<MonsterTimer>();
        var dialog = game.WaitForPopup<TutorialDialogPopup>();
        Assert.True(game.IsBossInFront);
        Assert.Equal("boss_timer", game.TutorialStep?.EventName);
        Assert.False(timer.TimerActive);

        game.Tap(dialog.OKButton);
        game.RunUntil(() => game.TutorialStep?.EventName != "boss_timer");
        // Answering the dialog lets the held countdown go.
        Assert.True(timer.TimerActive);
    }

    [Theory]
    [InlineData("highlight_hero_upgrade")]
    [InlineData("highlight_artifact_upgrade")]
    [InlineData("show_revenge")]
    public void AnExplainingStepDarkensTheScreenWithItsOwnOverlay(string eventName)
    {
        // The revenge lesson is a mini tutorial, so it is brought about by a lost boss fight and
        // not by stored progress.
        using var game = eventName == "show_revenge" ? GameDriver.StartInGame() : ResumeAt(eventName);
        if (eventName == "show_revenge")
        {
            game.Get<TutorialSaveData>().finishedMiniTutorial.Remove("boss_failed");
            game.ReachBoss();
            game.WaitForMonster();
            game.Monster.BossFailed();
        }

        game.PlayTutorial(until: () => game.TutorialStep?.EventName == eventName);
        var dialog = game.WaitForPopup<TutorialDialogPopup>();
        // Exactly one box may darken the screen, since a second one would add to the first.
        var overlay = Assert.Single(game.All<Box>(game.Get<TutorialViewManager>()));
        Assert.Equal(game.TutorialStep!.overlayAlphaValue, overlay.Color.A);

        // The guide's box stays above the overlay, where it can be answered.
        game.Tap(dialog.OKButton);
        game.RunUntil(() => game.TutorialStep?.EventName != eventName);
    }

    [Theory]
    [InlineData("show_dialog", "reward_hero")]
    [InlineData("open_duplicate", "show_dialog")]
    public void AFailedRequestDuringAStepIsAnsweredAboveTheDarkAndTheStepGoesOn(string eventName, string next)
    {
        using var game = ResumeAt(eventName);
        var error = game.RestartWithARequestFailingInTheDark();
        Assert.Equal(eventName, game.TutorialStep?.EventName);
        Assert.Contains("Error", game.Texts);
        // The dark still lies over the screen, so the tap on OK below works only if the error
        // stands above it.
        Assert.True(game.Get<TutorialViewManager>().IsDark);

        game.Tap(error.OKButton);
        game.PlayTutorial(until: () => game.TutorialStep?.EventName != eventName);
        Assert.Equal(next, game.TutorialStep?.EventName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreeSummonOfAnotherKindPlaysWhatWasLastGivenOrEndsWithNothingToPlay(bool wasGiven)
    {
        // The edited table asks for a kind that is neither hero nor artifact, so the summon has no
        // gift of its own to play.
        using var game = ResumeAt(
            "summon", table: ("tutorial_progress", text => text.Replace("""{""type"":""artifact""}""", """{""type"":7}""")));
        if (wasGiven)
            game.Get<GachaManager>().SetTutorialGachaData(HeroDriving.Brannoch, GachaRewardType.HERO);

        var results = new List<GachaRewardData>();
        // Watching begins after the earlier gift has been set, so the list holds only what the
        // summon itself plays.
        using var watch = game.Get<GachaManager>().OnGachaResultAsObservable().Subscribe(result => results.Add(result));
        // The first call stops at the Summon button, and the second goes on until the step is
        // over.
        game.PlayTutorial(until: () => game.All<TutorialTapFinger>().FirstOrDefault()?.Target is CostButton { Name: "Summon" });
        game.PlayTutorial(until: () => game.TutorialStep?.EventName != "summon");
        Assert.Equal(wasGiven ? [HeroDriving.Brannoch] : [], results.Select(result => result.ID));
        Assert.Equal("close_menu", game.TutorialStep?.EventName);
    }

    /// <summary>
    /// The gate for refilling is already open in the saved progress, so the lesson has nothing left
    /// to wait for.
    /// </summary>
    [Fact]
    public void TheRefillLessonDoesNotWaitForAPitThatAlreadyRefillsItself() =>
        AssertDialogComes(ResumeAt("auto_spawn_orb", openGate: "can_auto_spawn_orb"));

    [Fact]
    public void TheRageLessonDoesNotWaitForRageThatIsAlreadyFull()
    {
        // There is no using here, because AssertDialogComes disposes of the game.
        var game = ResumeAt("spawn_color_orb", arrange: data => data.SetTeam(HeroDriving.Brannoch));
        // Skills are held back so that the restored MP isn't spent before the lesson looks at it.
        game.Get<HeroSkillActivator>().SetCanActivateSkill(false);
        game.Hero(HeroDriving.Brannoch).RestoreMP(10000);
        game.PlayTutorial(until: () => game.TutorialStep?.EventName == "hero_rage");
        AssertDialogComes(game);
    }

    [Fact]
    public void SummonHintsComeUntilBothKindsAreKnownButNeverOnAMultiSummon()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 5000 });
        // This is the live dictionary and no copy: the test writes to it here and later reads from
        // it what the game has noted.
        var done = game.Get<TutorialSaveData>().miniTutorialState;
        done[GachaTutorialManager.HeroKey] = false;
        bool ShowsHints(string button)
        {
            game.StartSummon(button);
            game.Run(5);
            return game.All<TutorialFinger>().Count > 0;
        }

        // The multi summon comes first. If it marked heroes as known, the single summon after it
        // would show no hints and the test would fail.
        Assert.False(ShowsHints("Summon x10"));
        game.ThrowAllBalls();
        game.OpenAllBalls();
        game.LeaveSummon();
        game.CloseAllPopups();

        Assert.True(ShowsHints("Summon x1"));
        game.PlayTutorial(until: () => game.SceneName == SceneNames.Game, timeout: 60);
        game.CloseAllPopups();
        Assert.True(done[GachaTutorialManager.HeroKey]);
        // The same summon again shows nothing, now that the kind is known.
        Assert.False(ShowsHints("Summon x1"));
    }

    [Fact]
    public void StoredGatesKeepTheirValueAndUnknownOnesAreKept()
    {
        // The stored text names one gate that the game doesn't know and one that is closed. Gates
        // that it leaves out must load as open, so can_summon is the only closed one.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Arrange = _ => SaveDataHelper.SetString("tutorialState", "retired:True;can_summon:False"),
        });
        var closed = game.Get<TutorialState>().stateList.Where(gate => !gate.Value.Value).Select(gate => gate.Key);
        Assert.Equal(["can_summon"], closed);

        game.Get<TutorialSaveData>().ForceSave();
        // Stored gates are written back first, in their old order and with the unknown one among
        // them, and those that were missing follow.
        Assert.StartsWith("retired:True;can_summon:False;gold_levelup_given:True;", game.Loop.Preferences.GetString("tutorialState"));
    }

    /// <summary>
    /// Takes over the game and disposes of it, also when the dialog fails to come in time.
    /// </summary>
    private static void AssertDialogComes(GameDriver game)
    {
        using (game)
            game.WaitForPopup<TutorialDialogPopup>(timeout: 3);
    }

    /// <summary>
    /// Without a stage, the player stands on the one that SaveProgressUpTo returns for the step.
    /// The arrange callback runs last and can override what was set before it. The caller disposes
    /// of the game, directly or through AssertDialogComes.
    /// </summary>
    private static GameDriver ResumeAt(
        string eventName, int? stage = null, string openGate = "", Action<GameplayData>? arrange = null,
        (string Name, Func<string, string> Edit)? table = null, IReadOnlyList<int>? artifacts = null) =>
        GameDriver.StartInGame(new GameSetup
        {
            Table = table,
            Artifacts = artifacts ?? [],
            Arrange = data =>
            {
                var stepStage = TutorialDriving.SaveProgressUpTo(eventName, openGate);
                data.currentDungeonLevel = data.maxDungeonLevel = data.historicalMaxDungeonLevel = stage ?? stepStage;
                arrange?.Invoke(data);
            },
        });
}
