namespace Harrowmere.UI;

/// <summary>Narrows its parent to the width of another node, and then centres it at the bottom.</summary>
public sealed class WidthLimiter(Node limit) : Node
{
    public void UpdateRect()
    {
        if (Parent is not { } rect || rect.Width <= limit.Width)
            return;

        Log.Info($"size changed, my:{rect.Width.ToText()} limit:{limit.Width.ToText()}");
        (rect.Alignment, rect.Pivot, rect.Width) = (Align.Bottom, Align.Bottom, limit.Width);
    }

    protected override void OnStart() => UpdateRect();
}
