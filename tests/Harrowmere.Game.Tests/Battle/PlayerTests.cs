/*
 * Checks the player's numbers at their source and where they are shown: level price, tap damage,
 * gold bonus, the header's total, floating damage numbers and dungeon tickets. Each test starts
 * its own game with the level, stage or VIP points it needs, changes one value, and compares the
 * manager's figure with the text on screen. Changes to passive skills reach the player's damage
 * through a recalculation, which the damage test asks for itself.
 */
using Harrowmere.Startup;
using Harrowmere.Engine.Core;
using System.Numerics;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Shop;
using Harrowmere.UI;
using Harrowmere.Util;

namespace Harrowmere.Tests.Battle;

public sealed class PlayerTests
{
    [Fact]
    public void A_level_costs_exactly_its_price_and_is_saved_at_once()
    {
        using var game = GameDriver.StartInGame(new GameSetup { PlayerLevel = 12 });
        var (player, gold) = (game.Get<PlayerManager>(), game.Wallet.CurrentGold);
        var badge = game.Get<PanelButtonManager>().GetPlayerButton()!.Badge;
        var promised = player.nextTapDamage.Value;

        // An affordable skill would raise the badge too, unless its row is hidden.
        game.Get<PlayerSubPanel>().HideSkillList();

        // One coin short, the click must change nothing. The coin added next makes the price
        // exact, so the level leaves 0 gold and puts the badge out again.
        gold.Value = player.GetCurrentUpgradeCost() - 1;
        player.OnPlayerUpgradeClick();
        Assert.Equal((12, false), (player.PlayerLevel.Value, badge.Active));

        gold.Value++;
        Assert.True(badge.Active);
        game.OpenPanel("player");
        game.Tap("PlayerLevelUp");
        // The damage promised before the purchase has to be the damage dealt after it.
        Assert.Equal((0, promised, false), (gold.Value, player.TapDamage.Value, badge.Active));
        Assert.False(game.CanPress(game.Button("PlayerLevelUp")));
        Assert.Contains("Lv. 13", game.Texts);
        Assert.Contains($"Deals {NumberFormatter.FormatNumber(promised)} DMG per orb", game.Texts);

        // A crash skips the clean quit, so level 13 can come back only if the purchase itself was
        // saved.
        game.Restart(crash: true);
        game.EnterGame();
        Assert.Equal(13, game.Get<PlayerManager>().PlayerLevel.Value);
    }

    [Fact]
    public void Bonuses_reach_the_orbs_of_their_colour_and_criticals_stay_in_their_range()
    {
        using var game = GameDriver.StartInGame(new GameSetup { PlayerLevel = 20 });
        var (player, passives) = (game.Get<PlayerManager>(), game.Get<PassiveSkillApplicator>());
        // Divides by plain tap damage, so an element without a bonus gives 1 and one with 0.5
        // gives 1.5.
        double Factor(Element element) => Math.Round(player.GetDamageByElement(element, false).value / player.TapDamage.Value, 4);

        foreach (var element in Enum.GetValues<Element>())
        {
            // The keys use lower-case colour names, such as ball_red_damage_bonus, except that
            // NONE is called neutral.
            var key = $"ball_{(element == Element.NONE ? "neutral" : element.ToString().ToLowerInvariant())}_damage_bonus";
            passives.ApplyPassiveSkill(key, 0.5f);
            player.ForceRecalculate();
            Assert.All(Enum.GetValues<Element>(), other => Assert.Equal(other == element ? 1.5 : 1, Factor(other)));
            // Takes the bonus back so that the next element is tested alone. It has effect from
            // the next recalculation, which after the last element is the one below the loop.
            passives.ApplyPassiveSkill(key, -0.5f);
        }

        player.ForceRecalculate();
        var (min, max) = (player.GetMinimumCriticalDamage().value, player.GetMaximumCriticalDamage().value);
        var rolls = Enumerable.Range(0, 200).Select(_ => player.GetDamageByElement(Element.Red, true).value).ToList();
        Assert.Equal(0.3, min / max, 5);
        // The lowest critical is 0.3 of the highest. The 200 rolls must keep within the two and
        // also come close to both: below 0.36 and above 0.9 of the maximum.
        Assert.InRange(rolls.Min(), min, min * 1.2);
        Assert.InRange(rolls.Max(), max * 0.9, max);
    }

    [Fact]
    public void A_gold_bonus_pays_from_the_current_stage_on_and_shows_in_the_stats()
    {
        using var game = GameDriver.StartInGame();
        var group = game.Monster.currentMonsterGroup.Value!;
        // Computed before the bonus is applied and compared with the same group object afterwards,
        // so the stage in progress has to change too. The base gold stays as it was.
        var before = (group.baseGold, group.creepGold * 1.5, group.bossGold * 1.5);
        game.Get<PassiveSkillApplicator>().ApplyPassiveSkill("gold_bonus", 0.5f);
        Assert.Equal(before, (group.baseGold, group.creepGold, group.bossGold));

        game.OpenPanel("player");
        game.Tap("Stats");
        game.WaitForPopup<PlayerStatDetailPopup>();
        Assert.Equal(37, game.All<PlayerStatItemView>().Count);
        // Reads the four texts from the first "Gold Bonus" on: the passive shows under the monster
        // bonus, while the general one stays at 1.
        Assert.Equal(["Gold Bonus", "1.000", "Monster Gold Bonus", "1.500"], game.Texts.SkipWhile(text => text != "Gold Bonus").Take(4));
    }

    [Fact]
    public void The_headers_total_follows_hero_and_player_levels()
    {
        using var game = GameDriver.StartInGame(new GameSetup { PlayerLevel = 20, Arrange = data => data.SetTeam(1101101) });
        var (player, hero) = (game.Get<PlayerManager>(), game.Get<HeroManager>().HeroList[0]);
        var shown = new HashSet<string>();
        // The empty first action checks the total at the start. Adding to the set fails when a
        // text repeats, so each level gained must also change what is shown.
        foreach (var change in new Action[] { () => { }, () => hero.Level.Value += 20, () => player.PlayerLevel.Value++ })
        {
            change();
            var text = game.Get<PropertyView>().DPSText.Text;
            Assert.Equal(NumberFormatter.FormatNumber(hero.DPS + player.TapDamage.Value), text);
            Assert.True(shown.Add(text));
        }
    }

    [Fact]
    public void Damage_numbers_show_accepted_blows_only_and_are_reused()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 60 });
        var spawner = game.Get<DamageTextSpawner>();
        for (var volley = 0; volley < 3; volley++)
        {
            // The first two volleys are accepted; the third meets an invincible monster and must
            // show nothing.
            game.Monster.SetMonsterInvincible(volley == 2);
            game.Monster.DoHit(new Damage(12, isCritical: false, DamageSource.ORB));
            game.Monster.DoHit(new Damage(345, isCritical: true, DamageSource.ORB));
            Assert.Equal(volley == 2 ? [] : ["12", "<sprite=0>345"], game.All<FloatingText>(spawner).Select(text => text.textView.Text));
            game.Run(2);
        }

        // The whole subtree holds two texts after four accepted blows, so the second volley took
        // over those of the first.
        Assert.Equal(2, spawner.Subtree().OfType<FloatingText>().Count());
    }

    [Fact]
    public void A_volleys_numbers_come_to_rest_apart_and_on_the_screen()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 120 });
        for (var blow = 0; blow < 40; blow++)
            game.Monster.DoHit(new Damage(123_000_000, isCritical: blow % 7 == 0, DamageSource.ORB));

        game.Run(0.5);
        var numbers = game.All<FloatingText>(game.Get<DamageTextSpawner>()).Select(text => text.textView).ToList();
        // The 40 blows, six of them critical, leave at most 20 numbers on screen.
        Assert.InRange(numbers.Count, 6, 20);
        Assert.All(numbers, number => Assert.True(number.ScreenPosition.X + number.Width / 2 < Screen.Width / 2));
        // Two numbers overlap when they are less than 30 apart in height and closer than half
        // their joint width. Each one matches itself at distance 0, so the single match has to be
        // the number itself.
        Assert.All(numbers, number => Assert.Same(number, Assert.Single(numbers, other =>
            Vector2.Abs(other.ScreenPosition - number.ScreenPosition) is { Y: < 30 } apart
            && apart.X < (other.Width + number.Width) / 2)));
    }

    [Fact]
    public void The_ticket_counter_includes_the_vip_extra()
    {
        using var game = GameDriver.StartInGame(new GameSetup { VipPoints = 1_000_000 });
        var extra = game.Get<VIPManager>().CurrentVIPPerkData.ExtraDungeonTicket;
        game.Wallet.DungeonTicket.Value = 1;

        Assert.True(extra > 0);
        // The limit shown is the configured maximum plus the VIP extra; the extra is first checked
        // to be above 0, or the sum would prove nothing.
        Assert.Equal($"1/{game.Get<GameConfig>().DailyDungeonMaxStamina + extra}", game.Get<PanelManager>().headerDT.Text);
    }

    [Fact]
    public void The_battle_shows_the_tickets_and_a_vip_level_up_raises_their_limit_at_once()
    {
        using var game = GameDriver.StartInGame();
        var (vip, full) = (game.Get<VIPManager>(), game.Get<GameConfig>().DailyDungeonMaxStamina);
        var counter = game.Get<PropertyView>().dungeonTicket;
        game.Wallet.DungeonTicket.Value = 3;
        Assert.Equal($"3/{full + vip.CurrentVIPPerkData.ExtraDungeonTicket}", counter.Text);
        Assert.True(counter.ActiveInHierarchy);

        // The counter was fetched before the level-up and nothing is reopened or run in between,
        // so its text has to follow the VIP level by itself.
        vip.SyncVIPLevel(1_000_000, vip.VipMaxLevel);
        var extra = vip.CurrentVIPPerkData.ExtraDungeonTicket;

        Assert.True(extra > 0);
        Assert.Equal($"3/{full + extra}", counter.Text);
    }
}
