/*
 * Plays the hero tab as a user would: equipping, swapping, switching presets, sorting and browsing
 * the info popup. Formation reads the slots from HeroManager, and Collection reads the cards on
 * the tab, so the tests can check that the two agree. Some tests also sync with the server or set
 * the currency directly, to see the open screens react.
 */
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.UI;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Heroes;

public sealed class HeroTabTests : IDisposable
{
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        Heroes = [Pyra, Kaldor, Isolde, Tamsin, Zephyra, Odo],
        Arrange = data => data.SetTeam(Brannoch),
    });

    private List<int> Formation => game.Get<HeroManager>().Formation;

    private HeroSubPanel Tab => game.Get<HeroSubPanel>();

    /// <summary>
    /// Cards inside a HeroSlot belong to fielded heroes, so leaving them out gives the unfielded
    /// ones in display order.
    /// </summary>
    private int[] Collection =>
        [.. game.All<HeroIngameSelectItem>(Tab).Where(card => card.Closest<HeroSlot>() is null).Select(card => card.Hero.HeroData.ID)];

    public void Dispose() => game.Dispose();

    [Fact]
    public void APlayerFieldsSixReplacesOneAndKeepsBothPresetsOverARestart()
    {
        // Brannoch already holds slot 0, so the first five fill the team and Kaldor, the last, is
        // left waiting until Cancel.
        foreach (var id in (int[])[Pyra, Isolde, Tamsin, Zephyra, Odo, Kaldor])
            game.EquipHero(id);
        game.Tap("Cancel", Tab);
        Assert.Equal([Kaldor], Collection);

        game.EquipHero(Kaldor);
        game.Tap(game.All<HeroSlot>(Tab)[2]);
        Assert.Equal([Isolde], Collection);

        // Going back from the first preset wraps round to team 5, and Next team after the restart
        // wraps forward again.
        game.Tap("Previous team");
        Assert.Contains("TEAM 5", game.Texts);
        game.EquipHero(Odo);
        game.EquipHero(Isolde);
        game.Tap("Remove", game.OpenHero(Odo));

        game.Restart();
        game.EnterGame();
        // The chosen preset is remembered as well as its contents. Odo's removal left slot 0
        // empty, and Isolde did not move up.
        Assert.Equal([-1, Isolde, -1, -1, -1, -1], Formation);
        game.OpenPanel("hero");
        game.Tap("Next team");
        Assert.Equal([Brannoch, Pyra, Kaldor, Tamsin, Zephyra, Odo], Formation);
        Assert.Equal(Formation, game.Get<HeroViewManager>().ActiveHeroList.Select(view => view.Hero.HeroData.ID));
    }

    [Fact]
    public void SortingAlternatesAndThePopupBrowsesInThatOrder()
    {
        game.OpenPanel("hero");
        game.Tap("Sort", Tab);
        Assert.Contains("by Rarity", game.Texts);
        Assert.Equal([Kaldor, Zephyra, Pyra, Isolde, Tamsin, Odo], Collection);
        game.Tap("Sort", Tab);
        Assert.Contains("by Color", game.Texts);
        Assert.Equal([Kaldor, Pyra, Isolde, Tamsin, Zephyra, Odo], Collection);

        var popup = game.OpenHero(Kaldor);
        game.Tap("Previous stat");
        // Kaldor is first by colour, so going back wraps to Odo, the last. Two steps forward pass
        // Kaldor and reach Pyra, who then takes the first free slot, index 1.
        game.Tap("Previous hero");
        Assert.Superset(new HashSet<string> { "Odo", "Rage" }, game.Texts.ToHashSet());
        game.Tap("Next hero");
        game.Tap("Next hero");
        game.Tap(popup.equipHeroButton);
        Assert.Equal(Pyra, Formation[1]);
    }

    [Fact]
    public void AHeroThatTheServerTakesAwayCanNoLongerBeUpgradedOrPlaced()
    {
        var roster = game.Get<HeroManager>();
        int[] team = [Brannoch, Pyra, Isolde, Tamsin, Zephyra, Odo];
        roster.AddMultipleHeroByFormation(team);
        game.EquipHero(Kaldor);
        // The sync takes Kaldor away while that hero is waiting for a slot, so the tap that
        // follows must change nothing.
        roster.SyncDataFromServer(team);
        game.Tap(game.All<HeroSlot>(Tab)[0]);
        Assert.Equal(team, Formation);

        var popup = game.OpenHero(Odo);
        // Odo's popup is open when ownership is lost, and it must close by itself.
        roster.SyncDataFromServer([Brannoch]);
        game.RunUntil(() => !popup.IsShowing, timeout: 1);
    }

    [Fact]
    public void BrowsingWithoutAListDoesNothing()
    {
        var popup = game.Get<HeroInfoPopup>();
        // Setting the hero without a list leaves nothing to step through, so both calls must keep
        // Odo on show.
        popup.SetHero(game.Hero(Odo));
        popup.Show();
        popup.OnNextHero();
        popup.OnPrevHero();
        game.WaitForPopup<HeroInfoPopup>();
        Assert.Contains("Odo", game.Texts);
    }

    [Fact]
    public void TheMarksShowFromTheExactPriceOfALevel()
    {
        var menuMark = game.Get<PanelButtonManager>().GetPanelButton("hero")!.Badge;
        var prices = game.Get<HeroManager>().OwnedHeroList.ConvertAll(hero => hero.LevelUpCost.Value);
        game.OpenPanel("hero");
        // One short of the cheapest level shows no mark, and the exact price does. Several heroes
        // may share that price, so the marks are counted against the number who do.
        game.Wallet.CurrentRebirthCurrency.Value = prices.Min() - 1;
        Assert.False(menuMark.Active);
        Assert.Empty(game.All<RequirementNotifChecker>(Tab));

        game.Wallet.CurrentRebirthCurrency.Value++;
        Assert.True(menuMark.Active);
        Assert.Equal(prices.Count(price => price == prices.Min()), game.All<RequirementNotifChecker>(Tab).Count);
    }
}
