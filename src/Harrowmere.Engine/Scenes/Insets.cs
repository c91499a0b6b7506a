/*
 * Holds the margin or padding of a node. Total adds up opposite edges, so Symmetric(8, 4) takes
 * (16, 8) off the room; a bare number sets all four edges.
 */
namespace Harrowmere.Engine.Scenes;

/// <summary>Space along the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public Vector2 TopLeft => new(Left, Top);

    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static Insets Symmetric(float x, float y) => new(x, y, x, y);

    public static implicit operator Insets(float all) => new(all, all, all, all);
}
