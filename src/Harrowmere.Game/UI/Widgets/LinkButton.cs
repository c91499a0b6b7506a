namespace Harrowmere.UI;

/// <summary>A button for a link, hidden while there is no address to open.</summary>
public sealed class LinkButton : Button
{
    public LinkButton(string caption, Action onClick)
        : base(caption, Theme.Navigate, onClick)
    {
        this.Sized(280, Theme.SmallButtonHeight).Hidden();
        Label!.Style = Theme.Number;
    }

    public void ShowFor(string url) => Active = url.Length > 0;
}
