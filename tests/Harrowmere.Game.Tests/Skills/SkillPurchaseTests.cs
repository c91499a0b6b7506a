/*
 * Buys skill slots, picks from the offers and raises levels in the Player tab, checking the price,
 * the saved data and the popup at each step. Buying a slot opens the skill popup, whose roulette
 * ends in an offer of cards; tapping a card fills the slot and brings up the next one. Crash
 * restarts show which steps are saved at once, since whatever was not is lost. The last two tests
 * look at the weighted draw by itself and at saved skills that the tables no longer know.
 */
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Skills;
using Harrowmere.Startup;
using Harrowmere.UI;
using R3;
using static Harrowmere.Harness.SkillDriving;

namespace Harrowmere.Tests.Skills;

/// <summary>Unlocking, rerolling and levelling in the Player tab.</summary>
public sealed class SkillPurchaseTests
{
    /// <summary>
    /// Enough gold to unlock every slot in the bar and a level besides, so that price plays no part
    /// unless a test measures it.
    /// </summary>
    private const double Fortune = 1e13;

    [Fact]
    public void A_player_fills_the_bar_levels_a_skill_and_finds_all_of_it_after_a_crash()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gold = Fortune });
        List<int> learned = [];
        for (var order = 0; order < PlayerSkillManager.SlotCount; order++)
        {
            // The tab lists the skills already learned and one further slot to buy, so the list
            // grows by one with each purchase.
            Assert.Equal(order + 1, game.Get<PlayerSubPanel>().PlayerSkillUpgraditemList.Count);
            var row = game.LearnSkill();
            // A skill may only be offered from its MinSlot on: the first slot takes those with 1,
            // the third those with 1 to 3.
            Assert.InRange(row.MinSlot, 1, order + 1);
            Assert.DoesNotContain(row.ID, learned);
            learned.Add(row.ID);
        }

        var price = game.SkillSlot(1).skillCost;
        // The balance expected after the upgrade, worked out before the tap and used again after
        // the crash to show that the payment was saved too.
        var gold = game.Wallet.CurrentGold.Value - price;
        game.Tap(game.SkillRow(1).buttonUpgrade);
        Assert.Equal(gold, game.Wallet.CurrentGold.Value);
        Assert.Equal(price * 1.5 * game.Get<GameConfig>().CostSkillLevelBaseGrowth, game.SkillSlot(1).skillCost, precision: 3);
        Assert.Contains("Lv 2", game.Texts);

        game.Restart(crash: true);
        game.EnterGame();
        // Using the last slot shows that the bar was rebuilt and works, beyond the saved data
        // being right.
        game.UseSkill(5);
        var slots = game.Get<PlayerSkillManager>().GetAllPlayerSkill();
        Assert.Equal(learned, slots.Select(slot => slot.SkillData!.ID));
        Assert.Equal(learned, game.Get<PlayerSubPanel>().PlayerSkillUpgraditemList.Select(row => row.ID));
        Assert.Equal([1, 2, 1, 1, 1, 1], slots.Select(slot => slot.level.Value));
        Assert.Equal(gold, game.Wallet.CurrentGold.Value);
    }

    [Fact]
    public void The_exact_price_buys_a_choice_that_is_saved_at_once_and_cannot_be_backed_out_of()
    {
        using var game = GameDriver.StartInGame(new GameSetup { PlayerLevel = 30 });
        var (row, price) = (game.SkillRow(0), game.SkillSlot(0).skillUnlockCost);
        var badge = game.Get<PanelButtonManager>().GetPlayerButton()!.Badge;
        // One gold short, neither the button nor the badge on the Player tab may invite a
        // purchase. The exact price turns on both.
        game.Wallet.CurrentGold.Value = price - 1;
        Assert.False(row.buttonUpgrade.Interactable || badge.Active);

        game.Wallet.CurrentGold.Value = price;
        Assert.True(badge.Active);
        var popup = game.BuySkillSlot();
        // The gold is already spent at this point, so Escape must not close the popup and leave
        // the player without a skill.
        game.Press(Key.Escape);
        var card = game.WaitForSkillOffer()[1];
        Assert.Equal((0, true), (game.Wallet.CurrentGold.Value, popup.IsShowing));

        game.Tap(card);
        // No game time passes between the tap and the crash, so the choice has to be saved by the
        // tap itself and not when the popup has closed.
        game.Restart(crash: true);
        game.EnterGame();
        Assert.Equal([popup.CurrentSelection[1].ID], game.Data.playerSkillList.data.Keys);
    }

    [Fact]
    public void A_slot_bought_while_the_last_choice_is_still_closing_gets_its_own_choice()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gold = 1e12 });
        var popup = game.BuySkillSlot();
        game.Tap(game.WaitForSkillOffer()[0]);
        // Makes sure that the popup really is still closing; once it had gone, the test would
        // cover an ordinary purchase.
        Assert.True(popup.IsShowing);
        game.SkillRow(1).buttonUpgrade.Click();

        game.Run(1);
        // After a second the first closing would be over, so a popup that still shows belongs to
        // the second slot. If the old closing had hidden it, that slot would be paid for without a
        // choice.
        Assert.True(popup.IsShowing);
        game.Tap(game.WaitForSkillOffer()[0]);
        Assert.False(game.SkillSlot(1).IsLocked);
    }

    [Fact]
    public void A_reroll_costs_gems_and_nothing_can_be_pressed_while_the_roulette_runs()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gold = Fortune });
        var price = game.Get<GameConfig>().SkillRerollGemCost;
        // Pays for exactly two rerolls, so that after the second the button must be disabled.
        game.Wallet.CurrentGem.Value = 2 * price;
        var popup = game.BuySkillSlot();
        var rerolls = 0;
        popup.OnRerollAsObservable().Subscribe(_ => rerolls++);

        game.WaitForSkillOffer();
        game.Tap(popup.spinAgainButton);
        // TapAt goes to the screen position whether or not the control can be pressed. With the
        // roulette running, neither a second reroll nor a card may respond: one reroll is counted,
        // one price is gone and the slot stays locked.
        game.TapAt(popup.spinAgainButton.ScreenPosition);
        game.TapAt(game.All<PlayerSkillItemView>()[0].ScreenPosition);
        Assert.Equal((1, price, true), (rerolls, game.Wallet.CurrentGem.Value, game.SkillSlot(0).IsLocked));

        game.WaitForSkillOffer();
        game.Tap(popup.spinAgainButton);
        // The cards must show the new selection in the same order, because a tap on a card picks
        // by its place.
        Assert.Equal(popup.CurrentSelection, game.WaitForSkillOffer().Select(card => card.currSkillData));
        Assert.Equal((2, 0, false), (rerolls, game.Wallet.CurrentGem.Value, popup.spinAgainButton.Interactable));
    }

    [Fact]
    public void VIPs_get_more_choices_and_an_offer_edited_to_be_shorter_hides_the_other_cards()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gold = Fortune, VipPoints = 100_000 });
        var popup = game.Get<PlayerSkillPopup>();
        game.LearnSkill();
        Assert.True(popup.CurrentSelection.Count > game.Get<GameConfig>().SkillSelectionCount);

        popup.OnPrepareRollSkillAsObservable().Subscribe(offer =>
        {
            // Subscribers get the list the popup is about to show, so editing it in place changes
            // the offer. The popup used more cards for the first skill, and those left over must
            // not stay visible.
            offer.Clear();
            offer.Add(PlayerSkillStaticDataGenerator.GetDataByID(MereKraken)!);
        });
        game.BuySkillSlot();
        Assert.Equal([MereKraken], game.WaitForSkillOffer().Select(card => card.currSkillData.ID));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_offer_holds_the_skills_that_remain_and_with_none_costs_nothing(int remaining)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gold = Fortune });
        game.Run(1);
        game.OpenPanel("player");
        // Marks all skills open to the first slot as learned, except the first one or none. The
        // bar is already running, so slot 0 stays locked and can still be bought.
        game.Data.SetSkills([.. PlayerSkillStaticDataGenerator.GetDataByMinSlot(1).Skip(remaining).Select(row => row.ID)]);

        game.Tap(game.SkillRow(0).buttonUpgrade);
        game.Run(3);

        Assert.Equal(remaining, game.All<PlayerSkillItemView>().Count);
        Assert.Equal(remaining > 0, game.Get<PlayerSkillPopup>().IsShowing);
        // With one skill left the slot's price is paid; with none the popup stays closed and the
        // gold untouched.
        Assert.Equal(Fortune - remaining * game.SkillSlot(0).skillUnlockCost, game.Wallet.CurrentGold.Value);
    }

    [Fact]
    public void The_draw_follows_the_weights()
    {
        using var game = GameDriver.StartInGame();
        var skills = PlayerSkillStaticDataGenerator.GetAllData();
        const int Draws = 20_000;

        var picks = Enumerable.Range(0, Draws)
            .CountBy(_ => PlayerSkillManager.GetRandomSelectedSkill([.. skills], 1).Single().ID)
            .ToDictionary();

        double total = skills.Sum(row => row.Weight);
        // With 20,000 draws the share of a skill strays by about 0.0035 at most as a standard
        // deviation, so 0.01 allows for chance and still catches wrong weights. A skill that was
        // never drawn fails at the lookup.
        Assert.All(skills, row => Assert.Equal(row.Weight / total, picks[row.ID] / (double)Draws, tolerance: 0.01));
    }

    [Fact]
    public void A_saved_skill_that_has_left_the_tables_leaves_no_gap_in_the_bar()
    {
        // No row has the ID 999. It must be dropped on loading and WarHorn moved up to the first
        // slot, so the next skill learned goes into the second.
        using var game = GameDriver.StartInGame(new GameSetup { Gold = Fortune, Arrange = data => data.SetSkills(999, WarHorn) });

        var next = game.LearnSkill();

        Assert.Equal([WarHorn, next.ID], game.Data.playerSkillList.data.Keys);
        Assert.Equal((WarHorn, next.ID), (game.SkillRow(0).ID, game.SkillRow(1).ID));
    }
}
