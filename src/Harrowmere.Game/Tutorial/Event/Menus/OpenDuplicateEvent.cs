/*
 * Shows the shop and points at its duplicate tab until that is tapped, or ends at once if the tab
 * can't be pressed.
 */
using Harrowmere.Shop;

namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player open the shop's tab for duplicate currency.</summary>
public sealed class OpenDuplicateEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly ShopPanelManager shopPanelManager = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel("shop");
        var tab = shopPanelManager.duplicateMenu.button;
        if (!CanPress(tab))
            yield break;

        using (PointAt(step, tab))
            yield return Tapped(tab);
    }
}
