namespace Harrowmere.UI;

/// <summary>A button that opens an address in the browser, and is hidden while it has none.</summary>
public sealed class LinkButton : Button
{
    public LinkButton(string caption)
        : base(caption, Theme.Navigate)
    {
        this.Sized(280, Theme.SmallButtonHeight).Hidden();
        Label!.Style = Theme.Number;
        AddListener(Open);
    }

    public string Url
    {
        get;
        set => (field, Active) = (value, value.Length > 0);
    } = "";

    public void Open() => GameLoop.Current.Device.OpenUrl(Url);
}
