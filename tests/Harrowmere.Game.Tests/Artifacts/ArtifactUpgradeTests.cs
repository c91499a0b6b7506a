/*
 * Upgrades a helm one step below its top level through the artifact popup of a running game. xUnit
 * builds a new instance for each test, so each gets its own game with the helm's popup already
 * open, and Dispose ends it. The tests tap or click the popup, then compare its texts and buttons
 * with the level, wallet and saved data. Expected prices and chances are read from the static
 * tables, so they follow a change in the data.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using R3;
using static Harrowmere.Harness.ArtifactDriving;

namespace Harrowmere.Tests.Artifacts;

public sealed class ArtifactUpgradeTests : IDisposable
{
    private const int Gems = 100;
    private const int Ingredients = 500;

    // The last level of the helm, which can fail.
    private const int Level = 24;

    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already in play when the
    /// constructor opens the popup.
    /// </summary>
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        Stage = 21,
        Gems = Gems,
        Ingredients = Ingredients,
        Artifacts = [BoarHelm, StormCirclet],
        Arrange = data =>
        {
            data.SetArtifactSet(1, BoarHelm, StormCirclet);
            data.SetArtifact(BoarHelm, Level);
            data.SetArtifact(StormCirclet, level: TopLevel(StormCirclet));
        },
    });

    private readonly ArtifactDetailPopup popup;

    public ArtifactUpgradeTests() => popup = game.OpenArtifact(BoarHelm);

    // As far as the tables let an artifact go; a save holds no level past it.
    private static int TopLevel(int artifact) =>
        ArtifactDetailsStaticDataGenerator.GetDataByTier(ArtifactStaticDataGenerator.GetDataByID(artifact)!.Tier)!.MaxLevel;

    /// <summary>
    /// Maps ingredient id to the amount taken by one attempt at Level. The order of entries matters
    /// too: one test expects the first key in the log, another runs short of the last.
    /// </summary>
    private static Dictionary<int, int> Cost => ArtifactUpgradeCostStaticDataGenerator.GetDataByLevel(Level)!.UpgradeCost;

    private UpgradeArea Area => popup.upgradeViewRoot;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ABoostedUpgradeIsPlayedOutTakesEffectAndSurvivesACrashPaidFor()
    {
        var played = new List<Artifact>();
        popup.OnArtifactLevelUpAnimDone().Subscribe(played.Add);
        var bonus = game.Get<PlayerStatData>().BossGoldBonus;
        // Each tap adds one boost, and the button goes dead when no more can be added; the gems in
        // the setup must reach that far for the text to show 100%.
        while (Area.upgradeSuccesRateButton.Interactable)
            game.Tap(Area.upgradeSuccesRateButton);
        Assert.Contains("Succes Rate: 100%", game.Texts);

        game.Tap("Level Up", popup);
        // Superset takes the expected texts first and lets the screen show others. The new level
        // is already displayed here, while the animation may take up to three more seconds to
        // report its end.
        Assert.Superset(new HashSet<string> { "Lv. 25/25", "Max", "Succes Rate: 0%" }, game.Texts.ToHashSet());
        game.RunUntil(() => played.Count == 1, timeout: 3);
        Assert.False(popup.buttonUpgrade.Interactable);

        // After a crash only what had already been saved comes back, so the level, the bonus and
        // the payment must all have been stored by now.
        game.Restart(crash: true);
        game.EnterGame();
        var helm = game.Artifact(BoarHelm);
        Assert.Equal(Level + 1, helm.Level.Value);
        // One level adds the second skill's upgrade value once to the bonus noted before the
        // attempt.
        Assert.Equal(bonus + helm.ArtifactData.SkillList[1].skillValueUpgrade, game.Get<PlayerStatData>().BossGoldBonus, 1e-4);
        AssertIngredientsSpent();
    }

    [Fact]
    public void TheShownArtifactFollowsItsLevelWhereverItIsRaised()
    {
        // Sets the level on the artifact itself, past the popup, which has to follow by observing
        // it.
        game.Artifact(BoarHelm).Level.Value = Level + 1;

        Assert.Superset(new HashSet<string> { "Lv. 25/25", "Max" }, game.Texts.ToHashSet());
        Assert.False(popup.buttonUpgrade.Interactable);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ARollUpToTheRateSucceedsAndEitherOutcomeCostsOnce(int aboveRate, bool succeeds)
    {
        game.Tap(Area.upgradeSuccesRateButton);
        var rate = ArtifactUpgradeCostStaticDataGenerator.GetDataByLevel(Level)!.BaseSuccessChance
            + game.Artifact(BoarHelm).ArtifactData.extraSuccessChance + Boost(1).IncreasedChance;

        // Picks a seed whose first roll is exactly the rate, or one above it: at a rate of 60, a
        // roll of 60 succeeds and 61 fails. The search leaves the shared generator one roll
        // further on, so the seed is set again, and nothing may roll between here and the click.
        Rng.Seed(Enumerable.Range(0, 10_000).First(seed => FirstRoll(seed) == rate + aboveRate));
        popup.buttonUpgrade.Click();
        // The second click comes with no frame between; the single log entry and the single
        // payment below show that it made no attempt.
        popup.buttonUpgrade.Click();

        var level = succeeds ? Level + 1 : Level;
        Assert.Equal((level, Gems - Boost(1).HcCost), (game.Artifact(BoarHelm).Level.Value, game.Wallet.CurrentGem.Value));
        // The boost is used up by a failure as well as by a success.
        Assert.Empty(game.Data.succesRateArtifact.data);
        AssertIngredientsSpent();

        var logged = Assert.Single(game.Events("eq_lvl_up"));
        Assert.Equal((BoarHelm, level, succeeds), ((int)logged["eq_id"]!, (int)logged["eq_lvl"]!, (bool)logged["is_success"]!));
        Assert.Equal((rate, Cost.Keys.First()), ((int)logged["success_rate"]!, (int)logged["item_2_id"]!));
    }

    [Fact]
    public void BoostsStayWithTheirArtifactAndNoAttemptIsMadeThatCannotBePaid()
    {
        game.Tap(Area.upgradeSuccesRateButton);
        game.Tap(Area.upgradeSuccesRateButton);

        // The cost table has no row for the circlet's level.
        game.Tap("Next artifact");
        Assert.Superset(new HashSet<string> { "Max", "Succes Rate: 0%", "(+0)" }, game.Texts.ToHashSet());
        Assert.DoesNotContain(game.All<Button>(Area), button => button.Interactable);
        // With two artifacts in the set, the second tap comes back round to the helm, which must
        // still carry the price of both boosts.
        game.Tap("Next artifact");
        Assert.Contains($"-{Boost(2).HcCost}", game.Texts);

        // The wallet now covers one boost while two are chosen, so taking one off is enough to
        // make the attempt affordable again.
        game.Wallet.CurrentGem.Value = Boost(1).HcCost;
        Assert.False(popup.buttonUpgrade.Interactable);
        game.Tap(Area.deUpgradeSuccesRateButton);
        Assert.True(popup.buttonUpgrade.Interactable);

        var readiness = new List<bool>();
        game.Get<ArtifactSubPanel>().OnNotifAsObservable().Subscribe(notice => readiness.Add(notice.isReady));
        game.Get<ArtifactManager>().SyncDataFromServer([BoarHelm, StormCirclet]);
        var (id, amount) = Cost.Last();
        // One piece short of a single ingredient must disable the button and send exactly one
        // further notice, turning ready into not ready.
        game.Wallet.IngredientList.Single(item => item.ID == id).Count.Value = amount - 1;
        Assert.False(popup.buttonUpgrade.Interactable);
        Assert.Equal([true, false], readiness);
    }

    private static SuccessChanceUpgradeStaticData Boost(int count) => SuccessChanceUpgradeStaticDataGenerator.GetDataByCount(count)!;

    /// <summary>
    /// Reseeds the generator that the game also uses, so a caller has to set its own seed
    /// afterwards.
    /// </summary>
    private static int FirstRoll(int seed)
    {
        Rng.Seed(seed);
        return Rng.Range(0, 100);
    }

    private void AssertIngredientsSpent() =>
        Assert.All(Cost, cost => Assert.Equal(Ingredients - cost.Value, game.Data.ownedIngredientList[cost.Key].count));
}
