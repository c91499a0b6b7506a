namespace Harrowmere.UI;

/// <summary>An empty screen that no button of the game opens; developer tools can fill it.</summary>
public sealed class DebugSubPanel() : BaseSubPanel("Debug")
{
    protected override Node BuildContent() => Sheet();
}
