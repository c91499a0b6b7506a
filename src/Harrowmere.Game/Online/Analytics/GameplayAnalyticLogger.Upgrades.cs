/*
 * Follows the hero, artifact and skill popups and logs an event for each result they publish.
 * FollowUpgrades makes the subscriptions, and each handler builds its own values from the result
 * it receives. The three upgrade handlers share AddAttemptData for the price and the outcome;
 * those whose upgrades also cost items add them with AddItemData.
 */
using System.Text.Json.Nodes;
using Harrowmere.Artifacts;
using Harrowmere.Heroes;
using Harrowmere.Skills;

namespace Harrowmere.Online;

// The events of heroes, artifacts and skills.
public sealed partial class GameplayAnalyticLogger
{
    [Inject] private readonly HeroInfoPopup heroInfoPopup = null!;
    [Inject] private readonly ArtifactDetailPopup artifactDetailPopup = null!;
    [Inject] private readonly PlayerSkillPopup playerSkillPopup = null!;
    [Inject] private readonly GameConfig gameConfig = null!;

    /// <summary>Rerolls are not tracked; subscribe this to the skill popup's reroll stream to start.</summary>
    public void OnSKillReroll(List<PlayerSkillStaticData> offer)
    {
        var values = new JsonObject();
        foreach (var (position, skill) in offer.Index())
            values[$"skill_{position + 1}_id"] = skill.ID;
        values["hc"] = (long)resourceManager.CurrentGem.Value;
        values["hc_out"] = gameConfig.SkillRerollGemCost;
        analyticManager.LogEvent("skill_reroll", values);
    }

    /// <summary>
    /// Failed attempts are logged as well, told apart by is_success. The casts cut off fractions,
    /// so a cost of 1234.9 is logged as 1234.
    /// </summary>
    private static void AddAttemptData(JsonObject values, double rc, double gems, bool isSuccess, int successRate, int boosts)
    {
        values["rc_out"] = (long)rc;
        values["hc_out"] = (long)gems;
        values["is_success"] = isSuccess;
        values["success_rate"] = successRate;
        values["improve_cnt"] = boosts;
    }

    /// <summary>
    /// Uses the injected popups, so injection must be complete before OnStart calls this. Call it
    /// once only: a second call would subscribe again and log each event twice.
    /// </summary>
    private void FollowUpgrades()
    {
        playerSkillPopup.OnSkillSelected().Subscribe(LogLearnSkill).AddTo(this);
        heroInfoPopup.OnHeroLevelUpClickedAsObservable().Subscribe(OnHeroLevelUp).AddTo(this);
        heroInfoPopup.OnHeroTierUpClickedAsObservable().Subscribe(OnHeroTierUp).AddTo(this);
        artifactDetailPopup.OnArtifactLevelUpClicked().Subscribe(OnArtifactLevelUp).AddTo(this);
    }

    private void LogLearnSkill(PlayerSkillStaticData chosen)
    {
        var values = new JsonObject { ["select_skill_id"] = chosen.ID };
        // The chosen skill is filtered out before Index counts, so the rejected ones are numbered
        // without a gap: from an offer of 4, 7 and 9 with 7 chosen, reject_skill_1 is 4 and
        // reject_skill_2 is 9. The popup must still hold the offer when the choice is published.
        foreach (var (position, rejected) in playerSkillPopup.CurrentSelection.Where(skill => skill.ID != chosen.ID).Index())
            values[$"reject_skill_{position + 1}_id"] = rejected.ID;
        analyticManager.LogEvent("learn_skill", values);
    }

    private void OnHeroLevelUp(HeroInfoPopup.LevelUpResult result)
    {
        var values = new JsonObject { ["hero_id"] = result.heroID, ["hero_lvl"] = result.level };
        // Here result.cost is the amount logged as rc_out; in the tier-up and artifact results,
        // cost is the dictionary of items and rcCost is that amount.
        AddAttemptData(values, result.cost, result.hcConsumed, result.isSuccess, result.successRate, result.improveCount);
        analyticManager.LogEvent("hero_lvl_up", values);
    }

    private void OnHeroTierUp(HeroInfoPopup.TierUpResult result)
    {
        var values = new JsonObject { ["hero_id"] = result.heroID, ["hero_lvl"] = result.level };
        AddAttemptData(values, result.rcCost, result.hcConsumed, result.isSuccess, result.successRate, result.improveCount);
        AddItemData(values, result.cost);
        analyticManager.LogEvent("hero_tier_up", values);
    }

    private void OnArtifactLevelUp(ArtifactDetailPopup.LevelUpResult result)
    {
        var values = new JsonObject { ["eq_id"] = result.artifactID, ["eq_lvl"] = result.level };
        AddAttemptData(values, result.rcCost, result.hcConsumed, result.isSuccess, result.successRate, result.improveCount);
        AddItemData(values, result.cost);
        analyticManager.LogEvent("eq_lvl_up", values);
    }
}
