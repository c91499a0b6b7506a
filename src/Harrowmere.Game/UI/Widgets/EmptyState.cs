namespace Harrowmere.UI;

/// <summary>What a list shows while it has nothing in it.</summary>
public sealed class EmptyState : Column
{
    public EmptyState(string icon, string message) =>
        this.Padded(Theme.GapLarge).With(new Image(icon, 120) { Alpha = 0.55f }, new Label(message, Theme.Body));
}
