namespace Harrowmere.UI;

/// <summary>Puts its parent one of its own widths beyond the left or right edge of the screen.</summary>
public sealed class BorderAutoPositioner(BorderAutoPositioner.BorderPosition borderPosition) : Node
{
    public enum BorderPosition { LEFT, RIGHT }

    protected override void OnStart()
    {
        var side = borderPosition == BorderPosition.LEFT ? -1 : 1;
        Parent!.ScreenPosition = Parent.ScreenPosition with { X = side * (Screen.Width / 2 + Parent.Width) };
    }
}
