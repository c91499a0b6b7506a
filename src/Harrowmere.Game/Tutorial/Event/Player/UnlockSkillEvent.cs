/*
 * Reveals the skill list, pays the gold gift and points at the last skill row's button until the
 * skill popup starts to show. While the popup prepares its roll, FixOffer replaces the offer with
 * the step's skills. The script then waits for the roll, the dialogue and the popup's closing
 * before it brings the spin button back.
 */
using Harrowmere.Skills;

namespace Harrowmere.Tutorial.Event;

/// <summary>Reveals the skills, and has the player choose a first one from an offer that the step fixes.</summary>
public sealed class UnlockSkillEvent(string eventName) : PlayerPanelEvent(eventName, "gold_skill_given")
{
    [Inject] private readonly PlayerSkillPopup playerSkillPopup = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel("player");
        playerSubPanel.ShowSkillList();
        tutorialState.stateList["skill_opened"].Value = true;
        // Paid before the button is tested, so that the gold can count towards the price.
        PayGift(step);
        var row = playerSubPanel.PlayerSkillUpgraditemList[^1];
        // Leaving here, before the spin button is hidden, keeps that button as it was.
        if (gameplayData.playerSkillList.data.Count > 0 || !CanPress(row.buttonUpgrade))
            yield break;

        playerSkillPopup.HideSpinButton();
        using (playerSkillPopup.OnPrepareRollSkillAsObservable().Subscribe(offer => FixOffer(step, offer)))
        using (PointAt(step, row.buttonUpgrade, row))
            yield return playerSkillPopup.OnPopupShowingAsObservable();

        yield return playerSkillPopup.OnRollSkillComplete().AsUnitObservable();
        yield return Say(step);
        yield return playerSkillPopup.OnPopupClosingAsObservable();

        using (view.Darken(0))
            yield return playerSkillPopup.OnPopupClosedAsObservable();

        playerSkillPopup.ShowSpinButton();
    }

    private static void FixOffer(TutorialData step, List<PlayerSkillStaticData> offer)
    {
        // IDs without data are dropped; if no skill remains, the rolled offer stands.
        var skills = step.arguments.Get("skill").AsIntList()
            .Select(id => PlayerSkillStaticDataGenerator.GetDataByID(id)).OfType<PlayerSkillStaticData>().ToList();
        if (skills.Count == 0)
            return;

        offer.Clear();
        offer.AddRange(skills);
    }
}
