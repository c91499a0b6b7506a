namespace Harrowmere.Util;

/// <summary>Fades of a rig's own colour. They start from the colour it has now, even when they are delayed.</summary>
public static class SpineTweener
{
    public static ValueTween<Color> DoFade(this Rig rig, float alpha, float duration) =>
        rig.DoColor(rig.Color.WithAlpha(alpha), duration);

    public static ValueTween<Color> DoColor(this Rig rig, Color color, float duration) =>
        rig.ColorTo(color, duration).From(rig.Color);

    public static void SetTransparency(this Rig? rig, float alpha) => rig?.Color = rig.Color.WithAlpha(alpha);
}
