namespace Harrowmere.UI;

/// <summary>Outlines the game against the bars of a tall window. The renderer letterboxes every window by itself.</summary>
public sealed class AspectRatioController : Node
{
    private const float MinimumForceCameraRatio = 0.5590062f;

    public bool IsForceCameraRatio() => GameLoop.Current.WindowAspect <= MinimumForceCameraRatio;

    public void DoForceCameraRatio() => this.Sized(Screen.Width, Screen.Height).OnLayer(Layer.System).With(
        new Box(Theme.Ink).FillX().Tall(Theme.OutlineWidth).Aligned(Align.Top),
        new Box(Theme.Ink).FillX().Tall(Theme.OutlineWidth).Aligned(Align.Bottom));

    protected override void OnCreate()
    {
        if (IsForceCameraRatio())
            DoForceCameraRatio();
    }
}
