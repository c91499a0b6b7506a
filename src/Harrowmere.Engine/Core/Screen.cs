namespace Harrowmere.Engine.Core;

/// <summary>
/// The two spaces of the game. Both start at the screen's centre: design pixels with y down, and the battle's world
/// units with y up.
/// </summary>
public static class Screen
{
    public const float Width = 720;
    public const float Height = 1280;
    public const float PixelsPerUnit = 72;

    public static Vector2 Size => new(Width, Height);

    public static Vector2 ToWorld(Vector2 pixels) => new Vector2(pixels.X, -pixels.Y) / PixelsPerUnit;

    public static Vector2 FromWorld(Vector2 units) => new Vector2(units.X, -units.Y) * PixelsPerUnit;

    /// <summary>Turns a point measured from the top left corner, as in a screenshot, into design pixels.</summary>
    public static Vector2 FromTopLeft(float x, float y) => new Vector2(x, y) - Size / 2;

    /// <summary>The transform from design pixels into a window of the given size, letterboxed.</summary>
    public static Matrix3x2 Fit(float windowWidth, float windowHeight) =>
        Matrix3x2.CreateScale(MathF.Min(windowWidth / Width, windowHeight / Height))
        * Matrix3x2.CreateTranslation(windowWidth / 2, windowHeight / 2);
}
