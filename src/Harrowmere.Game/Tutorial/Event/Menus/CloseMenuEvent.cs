namespace Harrowmere.Tutorial.Event;

/// <summary>Has the player close a screen of the bottom menu.</summary>
public sealed class CloseMenuEvent(string eventName) : BaseTutorialEvent(eventName)
{
    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        var name = step.arguments.GetString("menu_name");
        if (panelManager.SubPanels.ContainsKey(name))
            ShowPanel(name);

        if (!panelManager.AnyPanelOpen())
            yield break;

        using (PointAt(step, panelManager.CloseButton))
            yield return Tapped(panelManager.CloseButton);
    }
}
