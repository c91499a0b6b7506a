/*
 * Checks the rebirth, called ascending on the screen: when it is allowed, what it pays, and what
 * it resets or keeps. Most tests start from the shared Ready setup, open the rebirth popup and
 * ascend, then look at the wallet, the save and the records, often after a restart. A rebirth
 * loads the scene anew, so managers have to be fetched again afterwards, and a test that switches
 * scenes itself first waits for the old RebirthManager to be destroyed. Network requests are
 * dropped on purpose to reach the failure paths.
 */
using System.Runtime.CompilerServices;
using Harrowmere.Audio;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Platform;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;
using Harrowmere.Tutorial;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.Progression;

public sealed class RebirthTests
{
    /// <summary>
    /// The orbs are fractional on purpose, so that a test can tell the exact balance from one cut
    /// to whole numbers. Gems are not set here; tests that buy the double reward add them.
    /// </summary>
    private static readonly GameSetup Ready = new() { Stage = 60, PlayerLevel = 30, Gold = 5000, RebirthCurrency = 99.9 };

    [Fact]
    public void A_rebirth_pays_starts_the_run_again_and_survives_a_crash()
    {
        using var game = GameDriver.StartInGame(Ready);
        game.OpenRebirth();
        var gained = game.Get<RebirthManager>().CurrencyGained.CurrentValue;
        // The count is taken before ascending, so that only uploads made by the rebirth itself can
        // satisfy the check below.
        var uploads = game.Network.Count("save_data");
        Assert.Contains($"Ascend Orb gained:{RebirthPopup.FormatAmount(gained)}", game.Texts);
        Assert.False(game.CanPress(game.Button("Double reward")));

        game.Ascend();
        Assert.Contains(game.Audio.Heard, clip => clip.Contains("ascend"));
        Assert.True(game.Network.Count("save_data") > uploads);
        Assert.Equal(1, game.RecordOf("daily", RecordLogger.DAILY_REBIRTH));
        Assert.Equal(1, game.RecordOf("lifetime", RecordLogger.REBIRTH_COUNT));
        Assert.Equal((long)gained, (long)Assert.Single(game.Events("ascend"))["rc_in"]!);

        game.Tap("YES", game.WaitForPopup<LocalNotificationPopup>());
        Assert.Contains(game.Get<NotificationCenter>().Scheduled, notice => notice.Id == game.Get<LocalNotifManager>().REBIRTH_NOTIF_ID);
        // Sounds from the rebirth are cleared first, so that anything heard next proves that
        // effects still play in the new scene.
        game.Audio.Clear();
        game.Get<SfxPlayer>().PlaySfxFromData("coin_tap");
        Assert.NotEmpty(game.Audio.Heard);

        game.Restart(crash: true);
        game.EnterGame();
        // Stage and player level start again at 1, while the highest stage ever reached stays at
        // 60.
        Assert.Equal((1, 1, 60), (game.StageLevel, game.Data.playerLevel, game.Data.historicalMaxDungeonLevel));
        Assert.Equal(0, game.Wallet.CurrentGold.Value);
        Assert.Equal(99.9 + gained, game.Wallet.CurrentRebirthCurrency.Value, precision: 3);
    }

    /// <summary>
    /// The first three rows each break one condition: one stage too few, ten seconds of cooldown
    /// left, or a closed gate. Only the last row meets all three.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true, false)]
    [InlineData(0, 10, true, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 0, true, true)]
    public void Ascending_needs_the_stage_the_cooldown_and_the_gate(int stagesOver, int secondsLeft, bool isGateOpen, bool isAllowed)
    {
        using var game = GameDriver.StartInGame();
        var config = game.Get<GameConfig>();
        game.Data.maxDungeonLevel = config.RebirthMinLevel + stagesOver;
        // This puts the last rebirth one cooldown back and then secondsLeft forward, so with 10
        // the cooldown ends ten seconds from now.
        game.Data.lastRebirthTime = game.Clock.Now.ToUnixTimeSeconds() - config.RebirthCooldown + secondsLeft;
        game.Get<TutorialSaveData>().tutorialState["enable_rebirth"] = isGateOpen;
        // The scene is loaded again so that a new RebirthManager starts from the values just
        // written. Waiting for the old one to go keeps the later lookups from finding it.
        game.Get<SceneSwitcher>().SwitchScene(SceneNames.Game, "");
        var old = game.Get<RebirthManager>();
        game.RunUntil(() => old.IsDestroyed);
        game.Run(3);
        game.OpenPanel("player");
        Assert.Equal(isAllowed, game.CanPress(game.Button("Ascend")));

        // With the gate open and ten more seconds gone, gate and cooldown no longer hold anything
        // back, so only the stage decides.
        game.Get<RebirthManager>().SetEnableRebirth(true);
        game.Run(10);
        Assert.Equal(stagesOver == 0, game.CanPress(game.Button("Ascend")));
    }

    [Fact]
    public void A_rebirth_that_is_due_as_the_scene_loads_is_offered_before_the_first_second_has_passed()
    {
        using var game = GameDriver.StartInGame(Ready);
        // The saved flag is cleared, so the new manager has to work out the answer itself, and
        // within the half second allowed below.
        game.Data.canRebirth = false;
        game.Get<SceneSwitcher>().SwitchScene(SceneNames.Game, "");
        var old = game.Get<RebirthManager>();
        game.RunUntil(() => old.IsDestroyed);
        game.Run(0.5);
        Assert.True(game.Get<RebirthManager>().CanRebirth.CurrentValue);
    }

    [Fact]
    public void A_server_history_without_the_video_bonus_leaves_its_daily_limit_as_it_was()
    {
        using var game = GameDriver.StartInGame(Ready);
        var rebirth = game.Get<RebirthManager>();
        var bonus = AdsRewardsStaticDataGenerator.GetDataByPlacement(RebirthManager.AdsPlacement)!;
        var now = game.Clock.Now.ToUnixTimeSeconds();
        (List<AdsRewardHistory> History, bool UnderLimit)[] syncs =
        [
            ([new(bonus.ID, bonus.DailyLimit, now)], false),
            ([], false),
            ([new(bonus.ID + 1, 0, now)], false),
            ([new(bonus.ID, bonus.DailyLimit, now - 86400)], true),
            ([], true),
        ];
        foreach (var (history, underLimit) in syncs)
        {
            rebirth.SyncAdsHistory(history);
            Assert.Equal(underLimit, rebirth.WatchAdsRebirthUnderLimit);
        }
    }

    [Fact]
    public void The_video_bonus_outlives_a_restart_and_gems_double_it_together_with_the_vip_bonus()
    {
        using var game = GameDriver.StartInGame(Ready with { Gems = 1000, VipPoints = 5000 });
        game.OpenRebirth();
        // The first claim of the video reward is lost on purpose; once the network is back, YES in
        // the popup has to bring the bonus after all.
        game.Network.Drop = OnlineDriving.IsAction("claim_ad_reward");
        game.Tap("Watch video");
        game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);
        game.Network.Drop = _ => false;
        game.Run(2);
        game.Tap("YES");
        game.WaitForPopup<GenericPopup>();
        var config = game.Get<GameConfig>();
        Assert.Contains($"Ascend orb bonus increased {config.RebirthAdsBonus * 100:F0}%", game.Texts);

        game.StayAway(TimeSpan.FromMinutes(1));
        game.OpenRebirth();
        var vipBonus = game.Get<VIPManager>().CurrentVIPPerkData.RCBonus;
        // The two bonuses are added together before they are applied: 50% and 10%, for example,
        // would give a factor of 1.6 and not 1.65.
        var total = game.Get<RebirthManager>().CurrencyGained.CurrentValue * (1 + config.RebirthAdsBonus + vipBonus);
        Assert.True(vipBonus > 0);
        Assert.Contains(RebirthPopup.FormatAmount(total), game.Texts);
        Assert.DoesNotContain(game.Texts, text => text.StartsWith("Watch a video", StringComparison.Ordinal));

        game.Ascend("Double reward");
        // The request carries the balance from before the payout as a whole number, so 99.9 is
        // sent as 99.
        Assert.Equal(99, (long)Assert.Single(game.Sent("buy_double_rebirth_reward"))["rc"]!);
        Assert.Equal(99.9 + 2 * total, game.Wallet.CurrentRebirthCurrency.Value, tolerance: 0.1);
        Assert.Equal(1000 - config.RebithDoubleRCGemCost, game.Wallet.CurrentGem.Value);
        // The rebirth used up the bonus, so a video may be watched again for the next run.
        Assert.True(game.Data.canWatchRebirthAds);
    }

    /// <summary>
    /// The first row quits half a second after the purchase. Infinity can never be exceeded, so the
    /// second row waits until the rebirth has been counted and quits right after it.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(double.PositiveInfinity)]
    public void Quitting_after_paying_for_the_double_reward_pays_it_exactly_once(double secondsIntoTheShow)
    {
        using var game = GameDriver.StartInGame(Ready with { Gems = 1000 });
        game.OpenRebirth();
        var gained = game.Get<RebirthManager>().CurrencyGained.CurrentValue;
        var start = game.Clock.Now;
        game.Tap("Double reward");
        game.RunUntil(() => (game.Clock.Now - start).TotalSeconds > secondsIntoTheShow || game.Data.rebirthCount > 0);

        game.StayAway(TimeSpan.FromMinutes(1));
        Assert.Equal((1, 1, 1d), (game.StageLevel, game.Data.rebirthCount, game.RecordOf("daily", RecordLogger.DAILY_REBIRTH)));
        // Losing the purchase would leave less than twice the gain, and paying again on return
        // would leave more.
        Assert.Equal(99.9 + 2 * gained, game.Wallet.CurrentRebirthCurrency.Value, precision: 3);
        Assert.False(game.Get<RebirthManager>().CanRebirth.CurrentValue);
    }

    [Fact]
    public void An_abandoned_video_and_a_failed_purchase_leave_nothing_behind()
    {
        using var game = GameDriver.StartInGame(Ready with { Gems = 1000 });
        var popup = game.OpenRebirth();
        // Closing the video early must earn nothing, and must not leave the popup waiting for a
        // reward that another feature's video could then trigger.
        game.Tap("Watch video");
        game.Tap("Close video");
        game.Run(1);

        // Another feature's video, and then one that fails to load.
        game.Get<VideoAdsManager>().ShowRewardedVideo();
        game.Run(8);
        game.Get<VideoNetwork>().HasInventory = false;
        game.Get<VideoAdsManager>().ShowRewardedVideo();
        game.Run(8);
        game.Get<VideoAdsManager>().ShowRewardedVideo();
        game.Run(2);
        Assert.Equal(0, game.Network.Count("claim_ad_reward"));
        Assert.False(game.Get<GenericPopup>().IsShowing);

        game.Network.Drop = OnlineDriving.IsAction("buy_double_rebirth_reward");
        game.Tap("Double reward");
        game.WaitForPopup<GenericPopup>(timeout: 60);
        Assert.Contains("No internet connection, please try again", game.Texts);
        game.Run(6);
        // After the failed purchase the popup is still open and the gems are untouched, so the
        // player can try again.
        Assert.True(popup.IsShowing);
        Assert.Equal((0, 1000d), (game.Data.rebirthCount, game.Wallet.CurrentGem.Value));
    }

    [Fact]
    public void A_boss_that_falls_as_the_player_ascends_takes_nothing_into_the_new_run()
    {
        // The fight has to go on behind the open popup, or the boss could not fall while the
        // player is about to ascend.
        using var game = GameDriver.StartInGame(Ready with { Arrange = data => data.pauseOnMenu = false });
        game.ReachBoss();
        game.WaitForMonster();
        var popup = game.OpenRebirth();
        game.KillMonster();
        Assert.True(game.Get<MonsterManager>().CurrentHP <= 0);
        game.Tap("Ascend", popup);
        game.Run(0.5);
        // Escape is pressed in the middle of the ascent, when it must not bring up the question
        // about quitting.
        game.Press(Key.Escape);
        game.Run(0.5);
        Assert.False(game.Get<ConfirmQuitPopup>().IsShowing);

        // The popup belongs to the old scene, so its destruction marks the point from which the
        // save must describe the new run, without the boss's stage, kill or gold.
        game.RunUntil(() => popup.IsDestroyed);
        Assert.Equal((1, 1, 0), (game.Data.currentDungeonLevel, game.Data.maxDungeonLevel, game.Data.currentKillCount));
        Assert.Equal(0, game.Data.ownedIngredientList[ItemIds.Gold].count);
    }

    [Fact]
    public void Twenty_rebirths_leave_nothing_of_the_old_scenes_alive()
    {
        using var game = GameDriver.StartInGame(Ready);
        // Each unload makes the save ready for the next rebirth by restoring the stage and moving
        // the clock past the cooldown. The config comes from the project container, not from the
        // scene that is going away.
        using var shortCut = game.Loop.Scenes.OnSceneUnloadedAsObservable().Subscribe(_ =>
        {
            game.Data.maxDungeonLevel = Ready.Stage;
            game.Clock.Now += TimeSpan.FromSeconds(game.Loop.Scenes.Project.Resolve<GameConfig>().RebirthCooldown);
        });

        // ToList makes all twenty rebirths happen here; a lazy query would only run them at the
        // count, after the collection.
        var oldScenes = Enumerable.Range(0, 20).Select(_ => AscendFrom(game)).ToList();
        game.Run(2);
        GC.Collect();

        Assert.Equal(0, oldScenes.Count(scene => scene.IsAlive));
        Assert.Equal(20, game.RecordOf("lifetime", RecordLogger.REBIRTH_COUNT));
        Assert.Equal(20, game.RecordOf("lifetime", RecordLogger.DAILY_REBIRTH));
    }

    /// <summary>
    /// Without inlining, the strong reference to the scene stays in this method's own frame and is
    /// gone on return, so it cannot keep the scene alive in the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference AscendFrom(GameDriver game)
    {
        // Every node refers to its scene, so a single subscriber left behind would keep this alive.
        var scene = new WeakReference(game.Loop.Scenes.Active);
        game.OpenRebirth();
        game.Ascend();
        game.CloseAllPopups();
        return scene;
    }
}
