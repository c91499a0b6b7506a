/*
 * Checks the bank that fills while the player is away: how much it holds, when it may grow, and
 * how a claim is paid out. Time away is simulated by moving the clock, and the bank is then given
 * a little over two seconds to follow. Amounts are read before the claim, because claiming empties
 * the bank, and compared with the wallet once the orbs have landed.
 */
using Harrowmere.Battle;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Platform;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;
using Harrowmere.Util;
using R3;

namespace Harrowmere.Tests.Progression;

public sealed class BankTests
{
    [Fact]
    public void Hours_away_are_paid_once_in_orbs_with_the_vip_extra()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 40, VipPoints = 5000 });
        game.Run(2.1);
        game.StayAway(TimeSpan.FromHours(2));
        game.Run(2.1);
        game.Tap("bank");
        var (bank, popup) = (game.Get<OfflineGold>(), game.WaitForPopup<OfflineGoldPopup>());
        // The bank counts coins, and a coin is worth the base gold of the current monster group.
        // Two hours give twice GoldCoinPerPeriod coins, and the VIP extra is rounded to whole
        // coins on top.
        var coinWorth = game.Get<MonsterManager>().GetCurrentMonsterGroup()!.baseGold;
        var coins = 2 * game.Get<GameConfig>().GoldCoinPerPeriod;
        var vipCoins = Math.Round(bank.Gold.CurrentValue * game.Get<VIPManager>().CurrentVIPPerkData.BankBonus);
        var rc = bank.RC.CurrentValue + bank.VipRcBonus.CurrentValue;
        Assert.Equal(coins, bank.Gold.CurrentValue, tolerance: 0.1);
        Assert.True(vipCoins > 0 && bank.VipRcBonus.CurrentValue > 0);
        Assert.Contains(NumberFormatter.FormatNumber(bank.Gold.CurrentValue * coinWorth), game.Texts);
        // Escape must not close this popup; it is still showing half a second later.
        game.Press(Key.Escape);
        game.Run(0.5);
        Assert.True(popup.IsShowing);

        // A monster that can't die drops no gold, so what arrives in the wallet comes from the
        // claim alone.
        game.Monster.SetMonsterInvincible(true);
        game.Tap("CLAIM");
        // Nothing is paid at the tap itself. The amount comes with the orbs, for which the 25
        // seconds further down leave time.
        Assert.Equal(0, game.Wallet.CurrentRebirthCurrency.Value);
        game.Tap("YES", game.WaitForPopup<LocalNotificationPopup>());
        Assert.Contains(game.Get<NotificationCenter>().Scheduled, notice => notice.Id == game.Get<LocalNotifManager>().BANK_NOTIF_ID);
        Assert.Equal((long)rc, (long)Assert.Single(game.Events("bank_claim"))["rc_in"]!);

        game.Run(25);
        Assert.Equal((coins + vipCoins) * coinWorth, game.Wallet.CurrentGold.Value, tolerance: coinWorth / 2);
        Assert.Equal(rc, game.Wallet.CurrentRebirthCurrency.Value, tolerance: 1);
        Assert.False(bank.buttonClaimGold.Active);
    }

    [Fact]
    public void The_bank_grows_only_with_answers_while_its_gate_is_open_and_up_to_its_capacity()
    {
        using var game = GameDriver.StartInGame();
        var bank = game.Get<OfflineGold>();
        game.Run(2.1);
        // With every request dropped, three days pass without an answer, and the bank must not
        // grow on the device's clock alone.
        game.Network.Drop = _ => true;
        game.Clock.Now += TimeSpan.FromDays(3);
        game.Run(2.1);
        Assert.False(bank.buttonClaimGold.Active);

        // Now an answer does arrive, but the closed gate still keeps the bank empty.
        bank.SetCanShowOfflineGold(false);
        game.Network.Drop = _ => false;
        game.Call(game.Server.RequestGetUserData);
        game.Run(2.1);
        Assert.False(bank.buttonClaimGold.Active);

        bank.SetCanShowOfflineGold(true);
        game.Run(2.1);
        // Subscribed before the claim so that it can't be missed. Three days went by, yet the
        // single claim covers only ResourceGeneratorMaxTime.
        using var claims = bank.OnRewardClaimedAsObservable().ToLiveList();
        game.Tap("bank");
        game.Tap("CLAIM");
        Assert.Equal(game.Get<GameConfig>().ResourceGeneratorMaxTime, Assert.Single(claims).Duration);
    }
}
