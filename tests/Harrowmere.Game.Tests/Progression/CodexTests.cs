/*
 * Drives a running game through its own buttons and popups to check the hero and artifact codex,
 * its collection rewards and the statistics window. Each test starts its own GameDriver session,
 * taps its way to a popup and compares what the views show with the static data or the game's
 * managers. Popup, row and badge references are kept across taps, so the tests also rely on those
 * views being updated in place.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Summon;
using Harrowmere.Util;

namespace Harrowmere.Tests.Progression;

public sealed class CodexTests
{
    [Fact]
    public void The_codex_lists_everything_at_its_best_sorts_it_and_marks_what_is_owned()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Heroes = [HeroDriving.Kaldor] });
        game.OpenPanel("hero");
        game.Tap("Codex");
        var codex = game.WaitForPopup<CodexPopup>();
        // This is a function and not a stored list, so that each call reads the cards afresh and
        // sees the order after a re-sort.
        List<HeroData> Heroes() => [.. game.All<HeroIngameSelectItem>(codex).Select(card => card.Hero.HeroData)];
        Assert.Contains($"Heroes: 2/{HeroStaticDataGenerator.GetAllAvailableData().Count}", game.Texts);
        // The codex shows heroes at their top tier and level, while the player's own Kaldor must
        // still be at level 1 after his card has been opened.
        Assert.All(Heroes(), hero => Assert.Equal((hero.MaxTier, hero.MaxLevel), (hero.Tier, hero.Level)));
        Assert.Equal(Heroes().OrderByDescending(hero => hero.Rarity).ThenBy(hero => hero.element), Heroes());

        game.Tap("by Rarity", codex);
        Assert.Equal(Heroes().OrderBy(hero => hero.element).ThenByDescending(hero => hero.Rarity), Heroes());
        // An owned hero's card is drawn with a full red channel, which is how the test tells it
        // from the dimmed ones.
        var lit = game.All<HeroIngameSelectItem>(codex).Where(card => card.Find<Image>()!.Color.R == 1);
        Assert.Equal([HeroDriving.Kaldor, HeroDriving.Brannoch], lit.Select(card => card.Hero.HeroData.ID));

        game.Tap(Heroes()[0].name, codex);
        game.WaitForPopup<GachaHeroInfoPopup>();
        Assert.Equal(1, game.Hero(HeroDriving.Kaldor).Level.Value);
        game.CloseAllPopups();

        game.OpenPanel("artifact");
        game.Tap("Codex");
        game.Tap("by Rarity", game.WaitForPopup<CodexPopup>());
        // The search starts from the popup found in the hero panel, so it only works while both
        // panels share one CodexPopup.
        var cards = game.All<ArtifactItemView>(codex);
        Assert.Equal(cards.OrderByDescending(card => card.Artifact.ArtifactData.SkillList[0].skillValue), cards);
        Assert.Contains("by DMG", game.Texts);
        game.Tap(cards[0]);
        game.WaitForPopup<GachaArtifactInfoPopup>();
    }

    [Fact]
    public void Collecting_is_rewarded_step_by_step_until_the_last_mission_stays_done()
    {
        using var game = GameDriver.StartInGame();
        game.OpenPanel("meta");
        game.Tap("Codex");
        var dot = game.Button("Rewards", game.WaitForPopup<CodexPopup>()).Find<Badge>()!;
        Assert.False(dot.Active);
        game.Grant(new() { ["artifacts"] = ArtifactDriving.AllArtifacts.ToJsonArray() });
        Assert.True(dot.Active);

        game.Tap("Rewards");
        // The same row view is kept for the whole loop, because a claim must bind the next mission
        // to it instead of adding a row.
        var row = game.All<MissionItemView>(game.WaitForPopup<CodexMissionPopup>())[1];
        var missions = game.Get<MissionManager>().CodexMissionList
            .FindAll(mission => mission.missionState.TrackingName == RecordLogger.COLLECT_ARTIFACTS);
        // The missions have to come in the order in which the row offers them, since each pass
        // expects exactly the next one.
        foreach (var mission in missions)
        {
            Assert.Same(mission, row.Mission);
            game.Tap("CLAIM", row);
            game.Tap("OK", game.WaitForPopup<IngredientItemPopup>());
        }

        Assert.Equal(missions.Sum(mission => mission.Rewards[ItemIds.Gem]), game.Wallet.CurrentGem.Value);
        Assert.Contains(game.All<Label>(row), label => label.Text == "Done");
        Assert.False(dot.Active);
    }

    [Fact]
    public void The_statistics_are_worked_out_at_each_opening()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.SetTeam(HeroDriving.Brannoch) });
        game.OpenPanel("meta");
        // The bonus changes between two openings of the same popup, so values kept from the first
        // would fail the second; 2.54 also shows the cut to one decimal.
        foreach (var (bonus, shown) in new[] { (1f, "1"), (2.54f, "2.5") })
        {
            game.Get<PlayerStatData>().BossGoldBonus = bonus;
            game.Tap("Statistics");
            // The first label of a row is its name and the last its value; ToDictionary throws if
            // two rows share a name.
            var rows = game.All<StatisticItemView>(game.WaitForPopup<StatisticPopup>()).Select(row => game.All<Label>(row))
                .ToDictionary(labels => labels[0].Text, labels => labels[^1].Text);
            Assert.Equal((19, shown), (rows.Count, rows["Boss gold"]));
            Assert.Equal(NumberFormatter.FormatNumber(game.Hero(HeroDriving.Brannoch).DPS), rows["Team damage per second"]);
            game.Tap("OK");
        }
    }
}
