using Corvane.Utils;
using Harrowmere.Battle;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Util;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Battle;

/// <summary>
/// A chest's loot is the player's as its claim is answered, in the save that ends the claim: a kill at any moment after
/// the answer finds it saved, whether it still turns in the roulette, lies in the pit, flies or has arrived, and its orbs
/// only show it, so that nothing is paid twice.
/// </summary>
public sealed class ChestLootKillTests
{
    private const int Dust = 10030301;
    private const int Loot = 3;
    private const int GoldUnits = 5;

    // Every chest holds the same, so that what one pays is known: dust, which the game's own wallet holds, and gold.
    private static readonly GameSetup OneLoot = new()
    {
        Stage = 41,
        Table = ("chest_gacha_reward", text => string.Join('\n', text.Split('\n').Select((line, index) =>
            index == 0 || line.Split(',') is not [var id, var name, var order, var weight, ..]
                ? line
                : $"{id},{name},{order},{weight},\"{{\"\"sc\"\":{GoldUnits},\"\"{Dust}\"\":{Loot}}}\""))),
    };

    public enum Moment
    {
        /// <summary>At once: the frame that handled the answer is the last one.</summary>
        AfterTheAnswer,
        InTheRoulette,
        InThePit,
        InFlight,
        JustCollected,

        /// <summary>A second chest opened while the first one's loot lies in the pit, killed as its answer is handled.</summary>
        AfterASecondChestsAnswer,

        /// <summary>The loot of a free chest that flew across the battle, lying in the pit.</summary>
        AFlyingChestsLootInThePit,
    }

    public static TheoryData<Moment, bool> Moments =>
        new(Enum.GetValues<Moment>().SelectMany(moment => new[] { (moment, false), (moment, true) }));

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_chests_loot_is_paid_once_at_a_kill_at_any_moment_after_its_answer_and_a_quit_after_it(
        Moment moment, bool autoCollect)
    {
        using var game = GameDriver.StartInGame(OneLoot);
        var pit = game.ClearPit();
        game.Get<OrbAutoCollector>().CanCollect = autoCollect;
        var (dust, claims) = (game.Data.ownedIngredientList[Dust].count, Claims(game));
        game.Data.ForceSave();

        var chests = moment == Moment.AfterASecondChestsAnswer ? 2 : 1;
        if (moment == Moment.AFlyingChestsLootInThePit)
            OpenFlyingChest(game);
        else
            OpenChest(game);
        if (moment != Moment.AfterTheAnswer)
            game.Run(1);
        if (moment >= Moment.InThePit)
        {
            Redeem(game);
            Assert.Contains(pit.ActiveOrbs, IsLoot);
        }

        switch (moment)
        {
            case Moment.InFlight:
                Collect(game, autoCollect, () => pit.ActiveOrbs.Any(orb => IsLoot(orb) && orb.IsDead));
                Assert.Contains(pit.ActiveOrbs, orb => IsLoot(orb) && orb.IsDead);
                break;
            case Moment.JustCollected:
                Collect(game, autoCollect, () => !pit.ActiveOrbs.Any(IsLoot));
                break;
            case Moment.AfterASecondChestsAnswer:
                OpenChest(game);
                break;
        }

        game.Restart(crash: true);
        EnterAfterCrash(game);
        Assert.Equal(dust + (chests * Loot), game.Data.ownedIngredientList[Dust].count);

        game.Restart();
        game.EnterGame();
        game.WaitForAnswers();
        Assert.Equal(
            (dust + (chests * Loot), claims + chests),
            (game.Data.ownedIngredientList[Dust].count, Claims(game)));
        Assert.Empty(game.Get<PendingActions>().All);
    }

    public enum Meanwhile
    {
        Nothing,
        WalletSpent,

        /// <summary>A skill turns the coins into critical orbs: their gold is spent on them, as it was when unpaid.</summary>
        CoinsTurnedCritical,
    }

    /// <summary>
    /// The gold counter shows the chest's gold as its coins arrive, as before, though the wallet holds it from the answer
    /// on: it neither jumps as the roulette turns nor counts a coin twice, only rises while they arrive, never shows more
    /// than the wallet, and ends at the wallet.
    /// </summary>
    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.WalletSpent)]
    [InlineData(Meanwhile.CoinsTurnedCritical)]
    public void The_gold_counter_rises_as_a_paid_chests_coins_arrive_and_ends_at_the_wallet(Meanwhile meanwhile)
    {
        using var game = GameDriver.StartInGame(OneLoot);
        var pit = game.ClearPit();
        game.Get<OrbAutoCollector>().CanCollect = false;
        var (wallet, shown) = (game.Wallet.CurrentGold, game.Get<PrepaidLoot>().ShownGold);
        var counter = game.Get<PropertyView>().goldText;
        var (gold, text) = (wallet.Value, counter.Text);

        OpenChest(game);
        var paid = game.Get<RewardManager>().CalculateCoinReward(GoldUnits);
        Assert.Equal(gold + paid, wallet.Value);
        game.Run(1);
        Redeem(game);
        Assert.Equal((gold, text), (shown.CurrentValue, counter.Text));
        if (meanwhile == Meanwhile.WalletSpent)
            wallet.Value = 0;
        else if (meanwhile == Meanwhile.CoinsTurnedCritical)
            game.Get<OrbConverter>().ConvertCoinsToCritical(1);

        List<double> seen = [shown.CurrentValue];
        var isAboveTheWallet = false;
        void Watch()
        {
            isAboveTheWallet |= shown.CurrentValue > wallet.Value;
            if (shown.CurrentValue != seen[^1])
                seen.Add(shown.CurrentValue);
        }

        game.FrameStepped += Watch;
        Collect(game, autoCollect: false, () => !pit.ActiveOrbs.Any(IsLoot));
        game.FrameStepped -= Watch;

        Assert.Equal((wallet.Value, NumberFormatter.FormatNumber(wallet.Value)), (shown.CurrentValue, counter.Text));
        Assert.Equal(meanwhile switch { Meanwhile.Nothing => gold + paid, Meanwhile.WalletSpent => 0, _ => gold }, wallet.Value);
        Assert.False(isAboveTheWallet);
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(meanwhile != Meanwhile.Nothing, seen.Count == 1);
    }

    private static bool IsLoot(Orb orb) => orb.OrbType == OrbType.RESOURCE;

    private static int Claims(GameDriver game) => game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount);

    /// <summary>Drops a chest, taps it and watches its video, up to the frame that handles the claim's answer.</summary>
    private static void OpenChest(GameDriver game)
    {
        var sent = game.Network.Count("claim_ad_reward");
        game.Get<OrbBonusSpawner>().SpawnChest();
        game.Run(3);
        game.TapAt(game.Get<OrbSpawner>().ActiveOrbs.Last(orb => orb.OrbType == OrbType.CHEST).ScreenPosition);
        game.Tap("WATCH", game.WaitForPopup<VideoAdsPopup>());
        game.RunUntil(() => game.Network.Count("claim_ad_reward") > sent, timeout: 60);
        game.WaitForAnswers();
    }

    private static void OpenFlyingChest(GameDriver game)
    {
        game.Data.LastTimeChestAds = UnixTimeUtils.Current;
        game.RunUntil(() => game.Get<VideoAdsManager>().IsAvailable());
        game.Get<ChestManager>().ShowAdsChest();
        game.Run(2);
        game.Tap("Chest", Assert.Single(game.All<ChestItemView>()));
        game.RunUntil(() => game.Network.Count("claim_ad_reward") > 0, timeout: 60);
        game.WaitForAnswers();
    }

    private static void Redeem(GameDriver game)
    {
        game.WaitForPopup<VideoAdsGachaPopup>();
        game.Run(3.2);
        game.Tap("REDEEM");
        game.Run(2.5);
    }

    // The collector takes loot that has lain a while; without it, swipes do, until the moment has come.
    private static void Collect(GameDriver game, bool autoCollect, Func<bool> until)
    {
        if (autoCollect)
        {
            game.RunUntil(until, timeout: 30);
            return;
        }

        for (var sweeps = 0; sweeps < 10 && !until(); sweeps++)
        {
            game.SweepPit(frames: 4);
            for (var frame = 0; frame < 60 && !until(); frame++)
                game.Step();
        }
    }

    private static void EnterAfterCrash(GameDriver game)
    {
        game.FinishLoading();
        game.Tap("Start");
        game.RunUntil(() => game.SceneName != SceneNames.Loading && !game.Get<SceneSwitcher>().HasTransition);
        game.WaitForAnswers();
        game.Run(1);
    }
}
