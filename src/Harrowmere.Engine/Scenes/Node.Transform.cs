using SkiaSharp;

namespace Harrowmere.Engine.Scenes;

public partial class Node
{
    /// <summary>The offset, in design pixels with y down, from where the layout puts the node.</summary>
    public Vector2 Position { get; set; }

    public float X
    {
        get => Position.X;
        set => Position = Position with { X = value };
    }

    public float Y
    {
        get => Position.Y;
        set => Position = Position with { Y = value };
    }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The point that scaling and rotation turn about, as one of <see cref="Align"/>.</summary>
    public Vector2 Pivot { get; set; } = Align.Center;

    /// <summary>The node's centre in design pixels from the screen's centre.</summary>
    public Vector2 ScreenPosition
    {
        get => ToScreen.Translation;
        set
        {
            var shift = value - ScreenPosition;
            if (Matrix3x2.Invert(Parent?.ToScreen ?? Matrix3x2.Identity, out var toParent))
                Position += Vector2.TransformNormal(shift, toParent);
        }
    }

    /// <summary>The node's centre in world units, y up.</summary>
    public Vector2 WorldPosition
    {
        get => Screen.ToWorld(ScreenPosition);
        set => ScreenPosition = Screen.FromWorld(value);
    }

    /// <summary>The node's rectangle in its own space, whose origin is its centre.</summary>
    public SKRect Bounds => SKRect.Create(-size.X / 2, -size.Y / 2, size.X, size.Y);

    /// <summary>The box around the node in design pixels from the screen's centre.</summary>
    public SKRect ScreenBounds
    {
        get
        {
            var m = ToScreen;
            var half = new Vector2(
                MathF.Abs(m.M11) * size.X + MathF.Abs(m.M21) * size.Y,
                MathF.Abs(m.M12) * size.X + MathF.Abs(m.M22) * size.Y) / 2;
            return new SKRect(m.M31 - half.X, m.M32 - half.Y, m.M31 + half.X, m.M32 + half.Y);
        }
    }

    /// <summary>The transform from this node's own space to the screen's.</summary>
    public Matrix3x2 ToScreen
    {
        get
        {
            EnsureLayout();
            var matrix = ToParent;
            for (var node = Parent; node is not null; node = node.Parent)
                matrix *= node.ToParent;

            return matrix;
        }
    }

    /// <summary>Shifts all children at once, as when a button sinks.</summary>
    protected Vector2 ContentOffset { get; set; }

    internal Matrix3x2 ToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(Scale);
            if (Rotation != 0)
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));

            var pivot = (Pivot - Align.Center) * size;
            matrix.Translation = layoutCentre + Position + (Parent?.ContentOffset ?? default) + pivot - Vector2.TransformNormal(pivot, matrix);
            return matrix;
        }
    }

    /// <summary>The node's centre in its parent's space: <see cref="ToParent"/>'s translation, without turning anything.</summary>
    internal Vector2 CentreInParent =>
        Pivot == Align.Center ? layoutCentre + Position + (Parent?.ContentOffset ?? default) : ToParent.Translation;

    /// <summary>Turns a screen point into this node's own space; not a number while the node is scaled to nothing.</summary>
    public Vector2 ToLocal(Vector2 screenPoint)
    {
        Matrix3x2.Invert(ToScreen, out var inverse);
        return Vector2.Transform(screenPoint, inverse);
    }
}
