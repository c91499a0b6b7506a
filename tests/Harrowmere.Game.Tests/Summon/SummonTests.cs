/*
 * Checks what a summon costs, what the cards and popups say about it, and what happens when
 * payment or the server fails. Every test starts a game of its own with the gems, tickets or date
 * it needs, acts through the buttons or the managers, and compares the wallet, the collection and
 * the labels with the static tables. A banner's index ties these together, as it picks both the
 * card on screen and its row in the table. Requests named "roll_gacha" are counted to tell whether
 * a summon really went to the server.
 */
using Harrowmere.Artifacts;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Summon;
using Harrowmere.UI;

namespace Harrowmere.Tests.Summon;

/// <summary>Paying for summons on the summon screen, and what it tells the player beforehand.</summary>
public sealed class SummonTests
{
    /// <summary>
    /// These are positions in the banner and event tables as well as on the screen, so reordering
    /// the tables changes what the tests look at.
    /// </summary>
    private const int Heroes = 0;
    private const int Artifacts = 1;

    [Theory]
    [InlineData("Summon x1", Heroes, 1)]
    [InlineData("Summon x10", Artifacts, 10)]
    [InlineData("Ticket x1", Artifacts, 1)]
    [InlineData("Ticket x10", Heroes, 10)]
    public void A_summon_costs_its_banners_price_and_what_it_shows_survives_a_crash(string button, int banner, int count)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 5000, Tickets = 12 });
        var row = BannerRow(banner);
        // Taken before the summon, then grown by the rewards below, until it is the collection
        // expected afterwards.
        var owned = Owned(game);

        var rewards = game.Summon(button, banner);

        Assert.Equal(count, rewards.Count);
        Assert.All(rewards, reward => Assert.Equal(banner == Heroes ? GachaRewardType.HERO : GachaRewardType.ARTIFACT, reward.RewardType));
        // Add returns false for an id already in the set, so a reward is a duplicate if it was
        // owned before or came earlier in the same ten. The same hero twice in one summon is first
        // new, then a duplicate.
        Assert.All(rewards, reward => Assert.Equal(!owned.Add(reward.ID), reward.IsDuplicate));
        // The banner's count starts at 0, so the rewards are numbers 1 to count, and those with an
        // entry in the bonus table must be marked as bonuses.
        Assert.Equal(Enumerable.Range(1, count).Select(row.LevelBonusText.ContainsKey), rewards.Select(reward => reward.IsBonus));
        Assert.Equal(count, game.Banner(banner).GachaCountLevel.Value);

        var byTicket = button.StartsWith("Ticket");
        // Tickets leave all 5000 gems. Otherwise ten cost their own price from the table, not ten
        // times the single one.
        var gems = 5000 - (byTicket ? 0 : count == 1 ? row.HcCost : row.HcCost10);
        void AssertAccount()
        {
            Assert.Equal(owned, Owned(game));
            Assert.Equal(gems, game.Wallet.CurrentGem.Value);
            Assert.Equal(byTicket ? 12 - count : 12, game.Wallet.GachaTicket.Value);
            Assert.Equal(rewards.Sum(reward => reward.DuplicateReward), game.Wallet.CurrentDuplicateCurrency.Value);
        }

        AssertAccount();
        // The crash comes straight after the summon, with no save asked for here, so the same
        // account must already be on disk.
        game.Restart(crash: true);
        game.EnterGame();
        AssertAccount();
    }

    [Fact]
    public void A_card_checks_gems_against_its_own_prices_and_sends_the_poor_to_the_shop()
    {
        using var game = GameDriver.StartInGame();
        // The test depends on this: gems for exactly one artifact summon must be too few for a
        // hero summon, or the first refusal would prove nothing.
        Assert.True(BannerRow(Artifacts).HcCost < BannerRow(Heroes).HcCost);
        game.Grant(new() { ["hc"] = BannerRow(Artifacts).HcCost });

        game.Tap("Summon x1", game.Banner(Heroes));
        Assert.Contains("Not enough gems. Would you like to buy one?", game.Texts);
        game.Tap("NO");
        game.Summon("Summon x1", Artifacts);
        Assert.Equal(0, game.Wallet.CurrentGem.Value);

        game.Tap("Summon x10", game.Banner(Artifacts));
        Assert.Contains("Not enough gems. would you like to buy one?", game.Texts);
        game.Tap("YES");
        game.Run(0.5);
        Assert.True(game.Get<PanelManager>().CheckPanelOpen("shop"));
        // The two refused summons never reached the server; the one roll is the artifact that was
        // paid for.
        Assert.Equal(1, game.Network.Count("roll_gacha"));
    }

    [Fact]
    public void Tickets_bring_their_buttons_and_the_ready_mark_whatever_the_gem_gate_says()
    {
        using var game = GameDriver.StartInGame();
        var card = game.Banner();
        var mark = game.Get<PanelButtonManager>().GetPanelButton("gacha")!.Badge;
        game.Get<GachaSubPanel>().SetSummonEnable(false);
        // Worked out anew at each call, so it follows the grants below. The names come in the
        // order of the buttons on the card.
        string[] Usable() => [.. game.All<CostButton>(card).Where(game.CanPress).Select(button => button.Name)];

        Assert.Empty(Usable());
        Assert.False(mark.Active);
        // Nine is one short of the larger button's price, and the tenth ticket below brings it.
        // Summons are switched off throughout, which doesn't hold back the ticket buttons.
        game.Grant(new() { ["gacha_ticket_1"] = 9 });
        Assert.Equal(["Ticket x1"], Usable());
        Assert.True(mark.Active);
        game.Grant(new() { ["gacha_ticket_1"] = 1 });
        Assert.Equal(["Ticket x1", "Ticket x10"], Usable());
    }

    [Fact]
    public void A_failed_summon_costs_nothing_and_is_retried_on_the_same_banner_with_the_same_payment()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Tickets = 10 });
        // Drops just the summon's own requests, so the rest of the game stays online.
        game.Network.Drop = request => request.Contains("roll_gacha");
        game.Tap("Ticket x10", game.Banner(Artifacts));
        game.WaitForPopup<ConfirmGenericPopup>(timeout: 30);
        Assert.Equal(10, game.Wallet.GachaTicket.Value);

        // The connection has to be back before YES, which sends the summon again. No banner or
        // button is chosen anew, so ten artifacts and no tickets left show that both were
        // remembered.
        game.Network.Drop = _ => false;
        game.Tap("YES");
        game.WaitForScene(SceneNames.Gacha);

        Assert.Equal(10, game.Get<GachaViewManager>().Rewards.Count(reward => reward.RewardType == GachaRewardType.ARTIFACT));
        Assert.Equal(0, game.Wallet.GachaTicket.Value);
    }

    [Fact]
    public void Each_card_shows_its_own_banners_rates_and_guarantees()
    {
        using var game = GameDriver.StartInGame();
        foreach (var banner in new[] { Artifacts, Heroes })
        {
            var (card, row) = (game.Banner(banner), BannerRow(banner));
            var description = GachaEventStaticDataGenerator.GetAllData()[banner].Description;
            Assert.Contains(Texts(game, card), text => text.StartsWith(description) && text.EndsWith(row.LevelBonusText[10]));

            game.Tap("Rates", card);
            game.WaitForPopup<GachaPullRatePopup>();
            // The tier is drawn as stars, so it is read from the star row's count and the rest
            // from the labels. A weight of 1.5 is expected as "1.50%".
            Assert.Equal(
                GachaPullRateStaticDataGenerator.GetDataByGroup(row.PullRateGroup)
                    .Select(rate => $"{rate.Tier} {(banner == Heroes ? "Hero" : "Equipment")} {rate.Weight:0.00}%"),
                game.All<GachaPullRateItem>().Select(line => $"{line.Find<StarRow>()!.Count} {string.Join(' ', Texts(game, line))}"));
            game.Tap("Close");

            game.Tap("Guarantees", card);
            game.WaitForPopup<GachaDetailPullRatePopup>();
            // The table's first entry has no line in the popup. On each line the second label
            // holds the bonus text.
            Assert.Equal(row.LevelBonusText.Values.Skip(1), game.All<GachaDetailPullRateItem>().Select(line => Texts(game, line)[1]));
            game.Tap("Close");
        }
    }

    [Fact]
    public void The_milestones_surround_the_count_and_are_hidden_when_a_banner_has_too_few()
    {
        using var game = GameDriver.StartInGame();
        game.Tap("Guarantees", game.Banner());
        var popup = game.WaitForPopup<GachaDetailPullRatePopup>();

        (int Count, int[] Marks, float Fill)[] cases =
            [(1, [1, 10, 20], 0), (20, [1, 10, 20], 1), (25, [20, 30, 40], 0.25f), (45, [30, 40, 50], 0.75f), (70, [30, 40, 50], 1)];
        // Three milestones are shown, and the bar is the count's place between the first and the
        // last: 25 among 20, 30 and 40 gives 5 / 20 = 0.25. Milestone 0 appears as 1, and a count
        // past the end, such as 70, keeps the last three with a full bar.
        foreach (var (count, marks, fill) in cases)
        {
            popup.UpdateGachaCountLevelView([0, 10, 20, 30, 40, 50], count, R3.Observable.Return(count));
            Assert.Equal(
                marks.Select(mark => (mark, mark <= count)), game.All<GachaCountItemView>().Select(mark => (mark.TargetCount, mark.IsLit)));
            Assert.Equal(fill, game.All<ProgressBar>(popup).Single().Value);
        }

        // One milestone is too few to show. Called on the same popup after the cases above, this
        // also checks that their marks and bar are taken away.
        popup.UpdateGachaCountLevelView([0], 5, null);
        Assert.Empty(game.All<GachaCountItemView>());
        Assert.Empty(game.All<ProgressBar>(popup));
    }

    [Fact]
    public void The_carousel_goes_round_both_ways_and_moves_on_by_itself()
    {
        using var game = GameDriver.StartInGame();
        var card = game.Banner();
        var featured = game.Get<GachaManager>().HighlightList;

        game.Press(Engine.Input.Key.Right);
        Assert.Contains(featured[0].Name, Texts(game, card));
        // Going back from the first hero leads to the last, and the automatic move after one full
        // interval leads from the last to the first again.
        game.Tap("Previous", card);
        Assert.Contains(featured[^1].Name, Texts(game, card));
        game.Run(game.Get<GameConfig>().GachaAutoScrollDuration);
        Assert.Contains(featured[0].Name, Texts(game, card));
    }

    [Fact]
    public void Once_every_event_is_over_there_is_nothing_to_summon()
    {
        // In 2100 the events are over, and with 5000 gems a lack of money can't be the reason that
        // nothing is summoned.
        using var game = GameDriver.StartInGame(
            new GameSetup { Gems = 5000, Now = new DateTimeOffset(2100, 1, 1, 0, 0, 0, TimeSpan.Zero) });
        game.OpenPanel("gacha");
        // Called on the manager itself, past the buttons, so the manager too must do nothing when
        // there is no event.
        game.Get<GachaManager>().Gacha();
        game.Get<GachaManager>().DoTutorialGachaSingle();
        game.Run(1);

        Assert.Empty(game.All<GachaHighlightItem>());
        Assert.Equal((SceneNames.Game, 0), (game.SceneName, game.Network.Count("roll_gacha")));
    }

    [Fact]
    public void The_duplicate_shop_describes_its_heroes_and_artifacts_in_the_same_popups()
    {
        using var game = GameDriver.StartInGame();
        game.OpenPanel("shop");
        game.Tap("Exchange");
        game.Run(0.5);
        var cells = game.All<ShopDuplicateViewItem>();
        foreach (var cell in new[] { cells[0], cells.First(cell => cell.shopDuplicateData!.artifact is not null) })
        {
            game.Tap("info", cell);
            // Single demands that exactly one popup is open, which is why all are closed before
            // the next cell.
            Assert.Contains(cell.shopDuplicateData!.Name, Texts(game, game.All<Popup>().Single(popup => popup.IsShowing)));
            game.CloseAllPopups();
        }
    }

    [Fact]
    public void An_info_badge_covers_no_word_of_its_card_on_the_summon_results_or_in_the_shop()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Tickets = 11 });
        foreach (var (button, banner) in new[] { ("Ticket x10", Heroes), ("Ticket x1", Artifacts) })
        {
            game.StartSummon(button, banner);
            game.ThrowAllBalls();
            game.OpenAllBalls();

            // The results grow to their size as they come out of the balls.
            game.Run(1);
            // On the results the badge's picture is measured and not its button, whose bounds may
            // differ. In the shop the button itself is measured.
            Assert.All(game.All<GachaBallItemView>(), ball => AssertCoversNoWord(game, game.All<Image>(game.Button("Info", ball)).Single(), ball));
            game.LeaveSummon();
        }

        game.OpenPanel("shop");
        game.Tap("Exchange");
        game.Run(0.5);
        var cards = game.All<ShopDuplicateViewItem>().Where(card => card.shopDuplicateData!.ingredient is null).ToList();
        // Assert.All passes on an empty list, so the cards must first be shown to exist.
        Assert.NotEmpty(cards);
        Assert.All(cards, card => AssertCoversNoWord(game, game.Button("info", card), card));
    }

    private static void AssertCoversNoWord(GameDriver game, Engine.Scenes.Node badge, Engine.Scenes.Node card)
    {
        var words = game.All<Label>(card).Where(label => label.PlainText.Length > 0).ToList();
        // Makes sure that the card's words were found at all, as without any the check below would
        // pass unseen.
        Assert.Contains(words, label => label.PlainText.StartsWith("Lv"));
        Assert.All(words, label => Assert.False(badge.ScreenBounds.IntersectsWith(label.ScreenBounds), $"The badge covers {label.PlainText}"));
    }

    private static GachaStaticData BannerRow(int index) => GachaStaticDataGenerator.GetAllData()[index];

    private static List<string> Texts(GameDriver game, Engine.Scenes.Node within) =>
        [.. game.All<Label>(within).Select(label => label.PlainText)];

    /// <summary>
    /// Heroes and artifacts share one set, so a reward is looked up by id whatever its kind.
    /// Artifacts are asked for one by one over the whole table, where null means not owned.
    /// </summary>
    private static HashSet<int> Owned(GameDriver game) =>
    [
        .. game.Get<HeroManager>().OwnedHeroList.Select(hero => hero.HeroData.ID),
        .. ArtifactStaticDataGenerator.GetAllData().Select(row => row.ID)
            .Where(id => game.Get<ArtifactManager>().FindOwnedArtifact(id) is not null),
    ];
}
