namespace Harrowmere.Tutorial.Event;

/// <summary>The base of the steps that are taught once for heroes and once for artifacts.</summary>
public abstract class CollectionEvent<TScreen>(string eventName) : BaseTutorialEvent(eventName)
    where TScreen : class, ICollectionScreen
{
    [Inject] protected readonly TScreen screen = null!;

    /// <summary>Brings the detail popup up, as a step that is resumed must. It comes at once if there is nothing to show.</summary>
    protected Observable<Unit> ShowDetailPopup()
    {
        ShowPanel(screen.PanelName);
        if (screen.DetailPopup.IsShowing || !screen.FillDetailPopup())
            return Observable.Return(Unit.Default);

        screen.DetailPopup.Show();
        return screen.DetailPopup.OnPopupShownAsObservable();
    }
}
