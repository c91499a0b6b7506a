namespace Harrowmere.Tutorial;

/// <summary>
/// Puts a popup that comes up while a step darkens the screen, such as a failed request's, above the dark for as long as
/// it shows. Beneath it nothing could answer the popup, and the step would wait for ever.
/// </summary>
public sealed class PopupsOverTheDark : Node
{
    [Inject] private readonly TutorialViewManager view = null!;

    // With the count of changes to the dark as each began to show.
    private readonly Dictionary<Popup, int> shownInTheDark = [];
    private readonly Dictionary<Popup, Layer?> raised = [];

    protected override void OnStart()
    {
        foreach (var popup in Scene!.Root.Children.OfType<Popup>().Where(popup => popup is not TutorialDialogPopup))
        {
            popup.OnPopupShowingAsObservable().Subscribe(_ =>
            {
                if (view.IsDark)
                    shownInTheDark[popup] = view.DarkChanges;
            }).AddTo(this);
            popup.OnPopupClosedAsObservable().Subscribe(_ => Lower(popup)).AddTo(this);
        }
    }

    // Settled at the end of the frame: a step whose dark changes as a popup comes up has brought the popup on itself, to
    // lead the player through it, so that one stays beneath.
    protected override void OnLateUpdate()
    {
        if (shownInTheDark.Count == 0)
            return;

        foreach (var (popup, changes) in shownInTheDark)
        {
            if (popup.IsShowing && view.IsDark && changes == view.DarkChanges && raised.TryAdd(popup, popup.SortingLayer))
                popup.SortingLayer = Layer.PopupOverTutorial;
        }

        shownInTheDark.Clear();
    }

    private void Lower(Popup popup)
    {
        shownInTheDark.Remove(popup);
        if (raised.Remove(popup, out var layer))
            popup.SortingLayer = layer;
    }
}
