namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player close a screen of the bottom menu.</summary>
public sealed class CloseMenuEvent(string eventName) : BaseTutorialEvent(eventName)
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        var name = step.arguments.GetText("menu_name");
        if (panelManager.SubPanels.ContainsKey(name))
            ShowPanel(name);

        if (!panelManager.AnyPanelOpen())
            yield break;

        // Whichever way the screen goes, its closing ends the step.
        using (PointAt(step, panelManager.CloseButton))
            yield return panelManager.OnPanelClosedAsObservable().AsUnitObservable();
    }
}
