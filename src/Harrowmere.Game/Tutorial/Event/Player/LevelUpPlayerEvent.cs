/*
 * Shows the player panel without its skill list and lets TeachPurchase explain the upgrade row,
 * pay the gold and wait for the tap.
 */
namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player buy a level.</summary>
public sealed class LevelUpPlayerEvent(string eventName) : PlayerPanelEvent(eventName, "gold_levelup_given")
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel("player");
        playerSubPanel.HideSkillList();
        return TeachPurchase(step, playerSubPanel.playerUpgradeitem, playerSubPanel.playerUpgradeitem.buttonUpgrade);
    }
}
