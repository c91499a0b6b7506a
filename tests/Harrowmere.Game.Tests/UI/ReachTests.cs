/*
 * Plays through the game with two drivers and records the type of each popup or panel that opens
 * and the name of each scene it meets. At the end the types are compared with those found by
 * reflection, less two lists of exceptions. Opened does the work for one screen: take the path,
 * check that it opened, record it, and leave it unless told to stay. The steps depend on their
 * order, since each starts on the screen where the one before has left the game. A second test
 * checks that missing content makes the driven game fail.
 */
using Harrowmere.Artifacts;
using Harrowmere.Audio;
using Harrowmere.Battle;
using Harrowmere.Dungeon;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Scenes;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Skills;
using Harrowmere.Startup;
using Harrowmere.Summon;
using Harrowmere.Tutorial;
using Harrowmere.UI;
using static Harrowmere.Harness.ArtifactDriving;
using static Harrowmere.Harness.DungeonDriving;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.UI;

/// <summary>
/// Every popup, bottom-menu screen and scene that play can show, reached from the start by pressing buttons, and left
/// again by the back key or by its own button. A new popup or screen fails here until a player can get to it.
/// </summary>
public sealed class ReachTests
{
    // Bound in their scenes, but nothing in the game opens them.
    private static readonly Type[] Unopened =
    [
        typeof(TermConditionPopup), typeof(PrivacyPolicyPopup), typeof(DebugSubPanel), typeof(EventDungeonSubPanel),
        typeof(ExtraTimePopup), typeof(HeroIngameSelectPopup), typeof(DailyMissionPopup), typeof(GachaSummonLevelUpPopup),
        typeof(MultiGachaPopup), typeof(PostReviewPopup),
    ];

    // Only the tutorial shows these; its playthrough follows the finger to each.
    private static readonly Type[] TutorialOnly = [typeof(TutorialDialogPopup), typeof(GachaResultPopup)];

    /// <summary>
    /// Filled by Opened once a screen has proved to be open, and kept across both drivers of the
    /// test.
    /// </summary>
    private readonly HashSet<Type> reached = [];
    private readonly HashSet<string> scenes = [];

    /// <summary>
    /// The first driver covers registration on a fresh start, and the second begins inside a game
    /// with enough progress, money and items for the later steps. A step moved to another place may
    /// find the wrong screen open.
    /// </summary>
    [Fact]
    public void Every_popup_screen_and_scene_opens_by_pointer_and_can_be_left()
    {
        ReachTheStart();
        using var game = GameDriver.StartInGame(new GameSetup
        {
            DailyRewards = true,
            Stage = 130,
            Gold = 1e9,
            Gems = 3000,
            DuplicateCurrency = 900,
            Tickets = 10,
            Ingredients = 20,
            Heroes = [Isolde, Tamsin],
            Artifacts = [LamplighterCap],
            Arrange = data =>
            {
                data.SetTeam(Brannoch, Isolde, Tamsin);
                // Lets ReachTheDungeon enter level 8 of the same dungeon later on.
                data.dailyDungeonMaxLevel[Forge] = 8;
            },
        });
        ReachTheDailyRewards(game);
        ReachTheMenus(game);
        ReachTheCamp(game);
        ReachTheSettings(game);
        ReachTheTeam(game);
        ReachTheShopAndTheChest(game);
        ReachTheSummon(game);
        ReachTheDungeon(game);
        ReachTheAscent(game);
        ReachTheNextStarts(game);

        // Takes the concrete popups and panels of the game's assembly, so a new class is expected
        // here without being listed. Abstract bases can't be opened and are left out.
        var expected = typeof(Popup).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && (type.IsSubclassOf(typeof(Popup)) || type.IsSubclassOf(typeof(BaseSubPanel))))
            .Except(Unopened).Except(TutorialOnly);
        // Looks for types that weren't reached and shows their names on failure. The list of
        // scenes below is exact in both directions.
        Assert.Empty(expected.Except(reached).Select(type => type.Name).Order());
        Assert.Equal([SceneNames.DailyDungeon, SceneNames.Gacha, SceneNames.Game, SceneNames.Loading], scenes.Order());
    }

    [Fact]
    public void A_sound_or_a_setting_that_the_content_lacks_fails_the_driven_game()
    {
        using (var game = GameDriver.StartInGame())
        {
            // The call itself doesn't throw: the missing sound comes out at the next step of the
            // game, which is why the step is what gets checked.
            game.Get<SfxPlayer>().PlaySfxPlayGachaFromData("no_such_sound");
            Assert.Contains("no_such_sound", Assert.Throws<InvalidOperationException>(() => game.Step()).Message);
        }

        // Removes one row from the settings table, so the game must already fail while it starts
        // and name the missing key.
        var failure = Assert.Throws<InvalidOperationException>(() => GameDriver.StartInGame(new GameSetup
        {
            Table = ("gameconfig", text => string.Join('\n', text.Split('\n').Where(row => !row.Contains(",HP_MONSTER_BASE_GROWTH,")))),
        }));
        Assert.Contains("HP_MONSTER_BASE_GROWTH not found", failure.Message);
    }

    private void ReachTheStart()
    {
        using var game = new GameDriver();
        game.RunUntil(() => game.SceneName == SceneNames.Loading && game.Get<RegistrationPopup>().IsShowing);
        Saw(game);
        // Uses an empty path because the popup is already up. Pressing Continue brings up the data
        // protection popup, and whether the registration closes isn't checked.
        Opened<RegistrationPopup>(game, () => { }, () => game.Tap("Continue"), closes: false);
        Opened<DataProtectionPopup>(game, () => { }, () => game.Tap("Accept"));
        game.EnterGame();
        Saw(game);
    }

    /// <summary>
    /// A chain in which leaving one popup brings up the next, so the paths are empty and the order
    /// is fixed. The wheel is left by waiting for its reward to show. At the end no popup may
    /// remain.
    /// </summary>
    private void ReachTheDailyRewards(GameDriver game)
    {
        Opened<DailyLoginBonusPopup>(game, () => { }, () => game.Tap("SPIN"));
        Opened<DailyRewardPopup>(game, () => { }, () => game.RunUntil(() => game.Get<IngredientRewardPopup>().IsShowing), closes: false);
        Opened<IngredientRewardPopup>(game, () => { }, () => game.Tap(game.Get<IngredientRewardPopup>().OKButton));
        Opened<DailyStampPopup>(game, () => { }, () => game.Tap("CLAIM"));
        Opened<RewardItemPopup>(game, () => { }, () => game.Tap("CLAIM"));
        Assert.Empty(Showing(game));
    }

    private void ReachTheMenus(GameDriver game)
    {
        Saw(game);
        Panel<PlayerSubPanel>(game, "player", leave: false);
        Opened<PlayerStatDetailPopup>(game, () => game.Tap("Stats"));
        Opened<PlayerSkillPopup>(game, () => game.BuySkillSlot(), () => game.Tap(game.WaitForSkillOffer()[0]));
        Escape(game);
        Panel<HeroSubPanel>(game, "hero", leave: false);
        Opened<HeroInfoPopup>(game, () => game.OpenHero(Isolde), leave: false);
        // Posted before the reviews are opened, so there is a review by someone else to vote on.
        game.PostAsStranger("hero", Isolde, "Sees every storm coming.");
        Opened<HeroReviewPopup>(game, () => game.OpenReviews<HeroReviewPopup>(), leave: false);
        // The first vote goes through; the same tap once more brings up the warning.
        game.Tap("Vote up");
        Opened<WarningCannotPostPopup>(game, () => game.Tap("Vote up"), () => game.Tap("OK"));
        Opened<WarningReviewPopup>(game, () => game.WriteReview("Worth every level."), () => game.Tap(game.Get<WarningReviewPopup>().CancelButton));
        // Two presses go back from the reviews to the hero info and from there to the hero panel,
        // which the artifact panel then replaces.
        Escape(game);
        Escape(game);
        Panel<ArtifactSubPanel>(game, "artifact", leave: false);
        Opened<ArtifactDetailPopup>(game, () => game.OpenArtifact(LamplighterCap), leave: false);
        Opened<ArtifactReviewPopup>(game, () => game.OpenReviews<ArtifactReviewPopup>());
        Escape(game);
        Panel<MissionSubPanel>(game, "mission");
    }

    private void ReachTheCamp(GameDriver game)
    {
        Panel<MetaSubPanel>(game, "meta", leave: false);
        Opened<IngredientsPopup>(game, () => game.Tap("Bag"));
        Opened<StatisticPopup>(game, () => game.Tap("Statistics"));
        Opened<SupportPopup>(game, () => game.Tap("Support"));
        Opened<AboutPopup>(game, () => game.Tap("About"), leave: false);
        // Stops at the question and cancels, so the account lives on for the steps that follow.
        Opened<ConfirmGenericPopup>(game, () => game.Tap("Delete Forever"), () => game.Tap("Cancel"));
        Escape(game);
        Opened<CodexPopup>(game, () => game.Tap("Codex"), leave: false);
        Opened<GachaHeroInfoPopup>(game, () => game.Tap(game.All<HeroIngameSelectItem>(game.Get<CodexPopup>())[0]));
        Opened<CodexMissionPopup>(game, () => game.Tap("Rewards"));
        // Closes the codex; the press after it closes the camp panel.
        Escape(game);
        Escape(game);
    }

    private void ReachTheSettings(GameDriver game)
    {
        // The first mail carries a gift and the second carries none, so they open two different
        // popups.
        game.DeliverMail(("A gift from the ferryman", 90, 3600, new() { ["hc"] = 30 }), ("The ferry is back", 200, 900_000, []));
        Opened<SettingPopup>(game, () => game.Tap("settings"), leave: false);
        Opened<MailPopup>(game, () => game.Tap("Mail"), leave: false);
        Opened<MailDetailRewardPopup>(game, () => game.Tap("Open"), leave: false);
        // The answer has to be in place before CLAIM sends the request.
        game.AnswerWith("claim_mail_reward", []);
        Opened<RewardItemPopup>(game, () => game.Tap("CLAIM"), () => game.Tap("OK"));
        Opened<MailDetailPopup>(game, () => game.Tap("Open", game.All<MailItemView>()[1]));
        Escape(game);
        // Each of the news items follows the one before.
        Opened<NewsPopup>(game, () => game.Tap("News"), () =>
        {
            // The count limits the loop, so news that won't close makes the check in Opened fail
            // instead of hanging the test.
            for (var item = 0; item < 10 && game.Get<NewsPopup>().IsShowing; item++)
                Escape(game);
        });
        Opened<LocalNotificationSettingPopup>(game, () => game.Tap("Notices"));
        Opened<VIPPopup>(game, () => game.Tap("VIP"));
        Escape(game);
        // With nothing else open the back key brings up the quit question, and the default way of
        // leaving presses it again to close it.
        Opened<ConfirmQuitPopup>(game, () => game.Press(Key.Escape));
    }

    private void ReachTheTeam(GameDriver game)
    {
        Panel<PreDungeonSubPanel>(game, "pre_dungeon", leave: false);
        Opened<DailyDungeonSubPanel>(game, () => game.Tap(game.Get<PreDungeonSubPanel>().DailyDungeonButton), leave: false);
        Opened<DifficultyDungeonSubPanel>(game, () => game.ChooseDungeon(Forge), leave: false);
        Opened<HeroDungeonSelectPopup>(game, () => game.ChooseLevel(1));
        // Three presses for three nested panels: the levels, the list of dungeons and the panel
        // they were opened from.
        Escape(game);
        Escape(game);
        Escape(game);
    }

    private void ReachTheShopAndTheChest(GameDriver game)
    {
        Panel<ShopSubPanel>(game, "shop", leave: false);
        // The purchase raises two popups. This one stays open while the item popup is claimed
        // below, and the back key then closes it and leaves the shop open for Exchange.
        Opened<VIPLevelUpPopup>(game, () =>
        {
            game.Tap(game.Button("Buy", game.All<ShopViewItem>()[1]));
            game.Tap("BUY");
        }, leave: false);
        Opened<IngredientItemPopup>(game, () => { }, () => game.Tap("CLAIM"));
        Escape(game);
        game.Tap("Exchange");
        Opened<ShopConfirmPurchasePopup>(game, () => game.Tap("Buy"),
            () => game.Tap("YES"));
        // The YES that left the confirmation has already brought up the result, so there is no
        // path to take.
        Opened<ShopResultPopup>(game, () => { });
        Escape(game);

        // Brings the chest out directly instead of waiting for it in play.
        game.Get<ChestManager>().ShowAdsChest();
        Opened<VideoAdsPopup>(game, () => game.Tap("Chest"), () => game.Tap("WATCH"), closes: false);
        Opened<VideoAdsGachaPopup>(game, () => game.RunUntil(() => game.Get<VideoAdsGachaPopup>().IsShowing), () =>
        {
            // The button can't be pressed until the roulette has stopped, so leaving has to wait
            // for it.
            game.RunUntil(() => game.CanPress(game.Button("REDEEM")), what: "the roulette to stop");
            game.Tap("REDEEM");
        });
        Assert.Empty(Showing(game));
    }

    private void ReachTheSummon(GameDriver game)
    {
        Panel<GachaSubPanel>(game, "gacha", leave: false);
        Opened<GachaPullRatePopup>(game, () => game.Tap("Rates", game.Banner()));
        Opened<GachaDetailPullRatePopup>(game, () => game.Tap("Guarantees", game.Banner()));
        game.StartSummon("Ticket x1");
        game.ThrowAllBalls();
        game.OpenAllBalls();
        Saw(game);
        Opened<GachaHeroInfoPopup>(game, () => game.Tap("Info"));
        game.LeaveSummon();
        // A second summon on banner 1 is needed because its Info button leads to the artifact
        // popup, while the ticket summon leads to the hero popup.
        game.StartSummon("Summon x1", banner: 1);
        game.ThrowAllBalls();
        game.OpenAllBalls();
        Opened<GachaArtifactInfoPopup>(game, () => game.Tap("Info"));
        game.LeaveSummon();
        Escape(game);
    }

    private void ReachTheDungeon(GameDriver game)
    {
        game.EnterDungeon(Forge, level: 1);
        Saw(game);
        game.WinDungeon();
        Opened<IngredientRewardPopup>(game, () => { }, () => game.LeaveDungeon());
        // No win is forced here, unlike at level 1: the popup comes from the battle itself, and
        // the wait allows up to 60 for it.
        game.EnterDungeon(Forge, level: 8);
        Opened<GenericPopup>(game, () => game.WaitForPopup<GenericPopup>(timeout: 60), () => game.LeaveDungeon());
    }

    private void ReachTheAscent(GameDriver game)
    {
        // Time away fills the bank that is tapped next. The popup about notifications follows the
        // claim without a tap, so its path just waits.
        game.StayAway(TimeSpan.FromHours(4));
        game.Run(2.5);
        Opened<OfflineGoldPopup>(game, () => game.Tap("bank"), () => game.Tap("CLAIM"));
        Opened<LocalNotificationPopup>(game, () => game.RunUntil(() => game.Get<LocalNotificationPopup>().IsShowing), () => game.Tap("NO"));
        Assert.Empty(Showing(game));
        Opened<RebirthPopup>(game, () => game.OpenRebirth());
        Escape(game);
    }

    // At a later start the rating prompt is due, and then a save that the server holds from another device is offered.
    private void ReachTheNextStarts(GameDriver game)
    {
        (game.Data.nopeReview, game.Data.lastTimeReviewTime) = (false, 1);
        // The review fields are set before this restart because the prompt is looked for after the
        // new start.
        game.Restart();
        game.EnterGame();
        Opened<ReviewPopup>(game, () => game.WaitForPopup<ReviewPopup>(), () => game.Tap("Nope"));

        // Sends the server a save with a count 100 higher and then sets the local count to 0, so
        // at the next start the server's save is ahead and is offered. The offer comes before the
        // game is entered.
        game.Data.saveCount += 100;
        game.Get<ServerSaveHelper>().SaveData();
        game.Data.saveCount = 0;
        game.Restart();
        Opened<LoadServerDataPopup>(game, () => game.WaitForPopup<LoadServerDataPopup>(), () => game.Tap("LOAD"));
        game.EnterGame();
    }

    private void Panel<T>(GameDriver game, string name, bool leave = true)
        where T : BaseSubPanel => Opened<T>(game, () => game.OpenPanel(name), leave: leave);

    /// <summary>Takes the path, checks that the popup or screen is open, and leaves it by the back key or the given way.</summary>
    /// <param name="leave">False to stay in it, for the next path to start there.</param>
    /// <param name="closes">Whether leaving closes it; a popup may give way to another that it opens.</param>
    private void Opened<T>(GameDriver game, Action path, Action? by = null, bool leave = true, bool closes = true)
        where T : Node
    {
        // The node is looked up after the path, as the path may have changed the scene. It is then
        // kept, so the check for closing looks at the same node even if leaving brings up another
        // scene.
        path();
        game.Run(0.4);
        var shown = game.Get<T>();
        Assert.True(IsOpen(shown), $"{typeof(T).Name} didn't open");
        reached.Add(typeof(T));
        Saw(game);
        if (!leave)
            return;

        // Without a way given, the back key must do, so a screen that ignores it fails the check
        // below.
        if (by is null)
            Escape(game);
        else
            by();

        game.Run(0.4);
        // With closes set to false the screen may still be open here, and the caller's next step
        // has to deal with it.
        if (closes)
            Assert.False(IsOpen(shown), $"{typeof(T).Name} didn't close");
    }

    /// <summary>
    /// Popups and panels carry their own state, and this uses it instead of visibility. Other nodes
    /// count as open when they are active together with their parents.
    /// </summary>
    private static bool IsOpen(Node node) => node switch
    {
        Popup popup => popup.IsShowing,
        BaseSubPanel panel => panel.IsActive,
        _ => node.ActiveInHierarchy,
    };

    /// <summary>
    /// Yields type names, so a failed check for emptiness tells which popups were left open.
    /// </summary>
    private static IEnumerable<string> Showing(GameDriver game) =>
        game.All<Popup>().Where(popup => popup.IsShowing).Select(popup => popup.GetType().Name);

    private static void Escape(GameDriver game)
    {
        game.Press(Key.Escape);
        // Gives the closing time to finish, so that a following press or tap meets the screen
        // beneath.
        game.Run(0.4);
    }

    /// <summary>
    /// The set takes a scene once however often it is seen, so this can be called freely after a
    /// change of scene.
    /// </summary>
    private void Saw(GameDriver game) => scenes.Add(game.SceneName);
}
