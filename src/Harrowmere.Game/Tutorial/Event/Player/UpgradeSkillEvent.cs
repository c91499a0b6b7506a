namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player buy a level of the first learned skill.</summary>
public sealed class UpgradeSkillEvent(string eventName) : PlayerPanelEvent(eventName, "gold_upgrade_skill_given")
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel("player");
        if (playerSubPanel.PlayerSkillUpgraditemList.Find(row => row.ID != 0) is { } learned)
            return TeachPurchase(step, learned, learned.buttonUpgrade);

        // A crash during the choice of a skill can leave none to upgrade; the gift then pays for another choice.
        PayGift(step);
        return [];
    }
}
