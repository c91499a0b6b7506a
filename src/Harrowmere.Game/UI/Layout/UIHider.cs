namespace Harrowmere.UI;

/// <summary>Makes its parent invisible while that is above or below the screen.</summary>
public sealed class UIHider : Node
{
    protected override void OnLateUpdate() => Parent!.Alpha = MathF.Abs(Parent.ScreenPosition.Y) > Screen.Height / 2 ? 0 : 1;
}
