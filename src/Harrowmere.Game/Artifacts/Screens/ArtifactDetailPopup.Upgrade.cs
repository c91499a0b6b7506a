/*
 * Runs one level-up attempt from tap to report. UpgradeClick rolls, starts the animation, spends
 * the ingredients, raises the level on success and publishes the result; when the animation ends,
 * OnCompleteSpineUpgrade refreshes the area and announces it. UpdateUpgradeView redraws chance,
 * price and button from the artifact's present state, and CanAttempt decides both whether the
 * button is live and whether a tap counts.
 */
namespace Harrowmere.Artifacts;

// Level-ups. An attempt is paid for whatever its outcome, and before the level rises, since that saves the game.
public sealed partial class ArtifactDetailPopup
{
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Subject<LevelUpResult> onArtifactLevelUpClicked = new();
    private readonly Subject<Artifact> onArtifactLevelUpAnimDone = new();

    /// <summary>One attempt; the cost is in ingredients, by item id, and the level is the one after it.</summary>
    public readonly record struct LevelUpResult(
        int artifactID, Dictionary<int, int> cost, int level, double rcCost,
        bool isSuccess, int successRate, int improveCount, double hcConsumed);

    /// <summary>
    /// UpgradeClick reads NextUpgrade unchecked after this test, so CanAffordUpgrade must be false
    /// at the maximum level.
    /// </summary>
    private bool CanAttempt =>
        !spineResultUpgrade.IsPlaying && upgradeViewRoot.CanPayBoosts && artifact.CanAffordUpgrade(resourceManager);

    public Observable<LevelUpResult> OnArtifactLevelUpClicked() => onArtifactLevelUpClicked;

    /// <summary>The result of an attempt has been played out.</summary>
    public Observable<Artifact> OnArtifactLevelUpAnimDone() => onArtifactLevelUpAnimDone;

    private void UpgradeClick()
    {
        if (!CanAttempt)
            return;

        // Taken before the level rises, so that the payment and the report both name the attempted
        // step's cost.
        var cost = artifact.NextUpgrade!.UpgradeCost;
        var roll = upgradeViewRoot.Roll();
        spineResultUpgrade.Play(roll.IsSuccess);
        resourceManager.Spend(cost);
        if (roll.IsSuccess)
            artifact.Level.Value++;

        // A success has already redrawn through the level subscription; after a failure, only this
        // call rechecks what can still be afforded.
        UpdateView();
        sfxPlayer.PlaySfxFromData("level_up");
        onArtifactLevelUpClicked.OnNext(
            new(artifact.ArtifactData.ID, cost, artifact.Level.Value, 0, roll.IsSuccess, roll.Rate, roll.BoostCount, roll.Gems));
    }

    private void OnCompleteSpineUpgrade()
    {
        // With the animation over, the button can come alive again before listeners hear of it.
        UpdateUpgradeView();
        onArtifactLevelUpAnimDone.OnNext(artifact);
    }

    private void UpdateUpgradeView()
    {
        var boosts = new SuccessBoost(gameplayData.succesRateArtifact, artifact.ArtifactData.ID);
        var next = artifact.NextUpgrade;
        if (next is null)
        {
            upgradeViewRoot.ShowMax(boosts);
        }
        else
        {
            var cost = next.UpgradeCost.Select(entry => (entry.Key, (double)entry.Value));
            var chance = next.BaseSuccessChance + artifact.ArtifactData.extraSuccessChance;
            upgradeViewRoot.Show(boosts, chance, cost, amount => amount.ToText());
        }

        CheckButtonLevelUp();
    }

    private void CheckButtonLevelUp()
    {
        buttonUpgrade.Text = artifact.NextUpgrade is null ? "Max" : "Level Up";
        buttonUpgrade.Interactable = CanAttempt;
    }
}
