using SkiaSharp;

namespace Harrowmere.Battle;

/// <summary>An orb's picture. It rolls with the orb, while the light on it keeps coming from above.</summary>
public sealed class OrbFace : Node
{
    // A hair wider than the body, so that the outlines of neighbours meet.
    private const float Side = Orb.Radius * 2 * Screen.PixelsPerUnit + 2;

    private static readonly SKRect Box = SKRect.Create(-Side / 2, -Side / 2, Side, Side);
    private static readonly SKRect ChildBox = SKRect.Inflate(Box, Side / 4, Side / 4);

    private readonly Sprite shadeSprite = Art.Get("battle/orb_shade");

    public Sprite? Sprite { get; set; }

    public Sprite? ChildSprite { get; set; }

    public bool IsShaded { get; set; }

    protected override void OnDraw(Painter painter)
    {
        if (Sprite is not null)
            painter.DrawSprite(Sprite, Box, Tint.None);

        var rolled = painter.Transform;
        var scale = MathF.Sqrt(MathF.Abs(rolled.GetDeterminant()));
        painter.Transform = new Matrix3x2(scale, 0, 0, scale, rolled.M31, rolled.M32);
        if (IsShaded)
            painter.DrawSprite(shadeSprite, Box, Tint.None, ShadeScale(scale, painter));

        if (ChildSprite is not null)
            painter.DrawSprite(ChildSprite, ChildBox, Tint.None);
    }

    // The shade of a shrunken orb has a picture of just that size, so that a whole pile of them is copied, not resampled.
    private static float ShadeScale(float scale, Painter painter) =>
        MathF.Abs(scale / painter.Density - Orb.ShrunkSize) < 0.02f ? Orb.ShrunkSize * painter.Density : painter.RasterScale;
}
