/*
 * Lays a golden copy of the tab's label over a plain button and switches between the two looks.
 * Show and Hide change the highlight and the button together, so IsActive can be read from the
 * highlight alone. Hiding the other tabs is left to the caller.
 */
namespace Harrowmere.Shop;

/// <summary>One tab of the shop. The selected one is golden and takes no clicks.</summary>
public sealed class ShopMenu : Node
{
    private readonly Subject<Unit> onShow = new();
    private readonly Node highlight;

    public ShopMenu(string icon, string caption)
    {
        button = Add(new Button(Theme.Navigate) { new IconLabel(icon, Theme.Number, caption) }.Tall(64).FillX());
        highlight = button.Add(new Panel(Theme.Premium) { new IconLabel(icon, Theme.Number, caption) }
            .Padded(button.Padding).Filled().Pinned(Align.Center).Hidden());
    }

    public Button button { get; }

    public bool IsActive => highlight.Active;

    public Observable<Unit> OnShowAsObservable() => onShow;

    public void SetListener(Action onClick)
    {
        // Clearing first means that a second call replaces the click action instead of adding
        // another.
        button.RemoveAllListeners();
        button.AddListener(onClick);
    }

    public void Show()
    {
        highlight.Active = true;
        button.Interactable = false;
        onShow.OnNext(default);
    }

    public void Hide()
    {
        highlight.Active = false;
        button.Interactable = true;
    }
}
