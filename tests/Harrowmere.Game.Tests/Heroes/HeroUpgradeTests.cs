/*
 * Taps through the hero popup's upgrade area and checks what an attempt costs, shows and leaves in
 * the save. The constructor opens the popup on Brannoch, one level below a tier's cap, with
 * Zephyra at her last level as the team's other hero. A test boosts the success rate with gems,
 * attempts the upgrade, then compares wallet, hero and animation with values read beforehand.
 * BoostPrice gives the expected gem cost, and FirstRoll finds a seed that forces an outcome.
 */
using Harrowmere.Data.Static;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.UI;
using Harrowmere.Util;
using R3;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Heroes;

public sealed class HeroUpgradeTests : IDisposable
{
    private const int Gems = 100;
    private const int Ingredients = 500;
    private const double Currency = 1e6;

    // One level short of a tier-up that can fail.
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        Gems = Gems,
        RebirthCurrency = Currency,
        Ingredients = Ingredients,
        Heroes = [Zephyra],
        Arrange = data =>
        {
            data.SetTeam(Brannoch, Zephyra);
            // A single level-up reaches the tier's cap, so the attempt after it is a tier-up.
            data.SetHero(Brannoch, tier: 4, level: HeroTierDetailsStaticDataGenerator.GetDataByTier(4)!.MaxLevel - 1);
            data.SetHero(Zephyra, tier: 5, level: HeroTierDetailsStaticDataGenerator.GetDataByTier(5)!.MaxLevel);
        },
    });

    private readonly HeroInfoPopup popup;

    /// <summary>
    /// Field initialisers run before the constructor body, so the game has already started here.
    /// </summary>
    public HeroUpgradeTests() => popup = game.OpenHero(Brannoch);

    /// <summary>
    /// Looked up on each use, so after a restart it gives the hero of the reloaded game.
    /// </summary>
    private Hero Knight => game.Hero(Brannoch);

    private UpgradeArea Area => popup.upgradeViewRoot;

    public void Dispose() => game.Dispose();

    [Fact]
    public void BoostedLevelAndTierUpsAreChargedPlayedOutAndSurviveACrash()
    {
        // Read before any attempt, as the level-up changes the level and may change both prices.
        var (level, price, ingredients) = (Knight.Level.Value, Knight.LevelUpCost.Value, Knight.HeroData.UpgradeTierCost);
        var boostGems = 0;
        foreach (var button in (string[])["Level Up", "Tier Up"])
        {
            // The button stops being interactable once the rate is full, which ends the loop.
            while (Area.upgradeSuccesRateButton.Interactable)
                game.Tap(Area.upgradeSuccesRateButton);
            Assert.Contains("Success Rate : 100%", game.Texts);
            // The count has to be read before the attempt, which clears it. The table's price for
            // a count covers all its boosts together, so it is added once per attempt.
            boostGems += BoostPrice(game.Data.succesRateHero.data[Brannoch]);

            game.Tap(button, popup);
            Assert.False(popup.levelUpButton.Interactable);
            game.RunUntil(() => popup.Find<HeroSpineView>()!.CurrentAnimation == "victory", timeout: 2);
        }

        Assert.Equal(Gems - boostGems, game.Wallet.CurrentGem.Value);
        var total = Knight.HeroDamageMultiplier + game.Hero(Zephyra).HeroDamageMultiplier;
        Assert.Contains("x" + NumberFormatter.FormatNumber(total), game.Texts);

        game.Restart(crash: true);
        game.EnterGame();
        // The level-up and the tier-up add one level each, hence two in all.
        Assert.Equal((5, level + 2), (Knight.Tier.Value, Knight.Level.Value));
        // Only the level-up takes rebirth currency; the tier-up is paid in ingredients, checked
        // next.
        Assert.Equal(Currency - price, game.Wallet.CurrentRebirthCurrency.Value);
        Assert.All(ingredients, cost => Assert.Equal(Ingredients - cost.Value, game.Data.ownedIngredientList[cost.Key].count));
    }

    [Fact]
    public void TheFinalLevelShowsTheGainOfTheFormulaAndSpeedIsWrittenInFull()
    {
        game.Tap(popup.CancelButton);
        game.RunUntil(() => !popup.IsShowing);
        var last = game.Hero(Zephyra);
        game.OpenHero(Zephyra);
        var gain = last.HeroDamageMultiplierNextLevel - last.HeroDamageMultiplier;

        // No level is left to buy, yet the formula still gives a next value, and the popup must
        // show that gain and not zero.
        Assert.True(last.IsMaxLevelOnMaxTier && gain > 0);
        Assert.Contains($"(+{NumberFormatter.FormatNumber(gain)})", game.Texts);
        game.Tap("Next stat", popup);
        Assert.Contains(last.AutoHitInterval.ToText() + " second(s)", game.Texts);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ARollUpToTheRateSucceedsAndEitherOutcomeCosts(int aboveRate, bool succeeds)
    {
        // A roll equal to the rate still succeeds and one above it fails; the two rows sit on
        // either side of that edge.
        var results = new List<HeroInfoPopup.LevelUpResult>();
        popup.OnHeroLevelUpClickedAsObservable().Subscribe(results.Add);
        game.Tap(Area.upgradeSuccesRateButton);
        // Read after the boost, so the rate already includes it.
        var (level, price, rate) = (Knight.Level.Value, Knight.LevelUpCost.Value, (int)Area.Rate);

        // The search reseeds the generator for every candidate, so the seed it finds is set once
        // more at the end. The click follows at once, since another draw in between would use up
        // the chosen roll.
        Rng.Seed(Enumerable.Range(0, 10_000).First(seed => FirstRoll(seed) == rate + aboveRate));
        popup.levelUpButton.Click();

        // A failure keeps the level but reports the same price and boost cost as a success.
        Assert.Equal([new(Brannoch, price, succeeds ? level + 1 : level, succeeds, rate, 1, BoostPrice(1))], results);
        Assert.Equal((Currency - price, Gems - BoostPrice(1)), (game.Wallet.CurrentRebirthCurrency.Value, game.Wallet.CurrentGem.Value));
        // The boost is spent by the attempt whether it succeeds or fails.
        Assert.Empty(game.Data.succesRateHero.data);
        game.RunUntil(() => popup.Find<HeroSpineView>()!.CurrentAnimation == (succeeds ? "victory" : "die"), timeout: 2);
    }

    [Fact]
    public void BoostsStayWithTheirHeroAndBlockTheAttemptOnceTooDear()
    {
        game.Tap(Area.upgradeSuccesRateButton);
        game.Tap(Area.upgradeSuccesRateButton);
        var boostedRate = Area.Rate;
        // The team has two heroes, so this shows Zephyra, who has nothing left to upgrade, and the
        // second tap comes back to Brannoch.
        game.Tap("Next hero");
        Assert.Superset(new HashSet<string> { "Max", "Success Rate : 0%", "(+0)" }, game.Texts.ToHashSet());
        Assert.DoesNotContain(game.All<Button>(Area), button => button.Interactable);
        game.Tap("Next hero");
        Assert.Equal(boostedRate, Area.Rate);

        // Enough gems for one boost while two are applied: the attempt is blocked until one is
        // taken off, and then uses the gems up exactly.
        game.Wallet.CurrentGem.Value = BoostPrice(1);
        Assert.False(popup.levelUpButton.Interactable);
        game.Tap(Area.deUpgradeSuccesRateButton);
        game.Tap(popup.levelUpButton);
        Assert.Equal(0, game.Wallet.CurrentGem.Value);
    }

    private static int BoostPrice(int count) => SuccessChanceUpgradeStaticDataGenerator.GetDataByCount(count)!.HcCost;

    /// <summary>
    /// Leaves the generator one draw past the seed, so a caller must seed again before relying on
    /// the roll. The range has to match the one the upgrade attempt rolls in.
    /// </summary>
    private static int FirstRoll(int seed)
    {
        Rng.Seed(seed);
        return Rng.Range(0, 100);
    }
}
