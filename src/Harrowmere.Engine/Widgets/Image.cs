/*
 * Measures and draws a sprite, whole or partly revealed. MeasureContent derives the node's size
 * from the sprite and whatever sides are given. OnDraw clips to the filled part when needed, lets
 * DrawPicture fit the sprite into the bounds, and then takes the clip away; a subclass can replace
 * DrawPicture and keep the clipping.
 */
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Tweens;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

public enum ImageFit { Contain, Cover, Stretch }

/// <summary>The edge that a partly filled image grows from, or clockwise from the top.</summary>
public enum FillFrom { Left, Right, Top, Bottom, Clock }

/// <summary>Shows a sprite, at its own size unless given one.</summary>
public class Image : Node, IColored
{
    public Image(Sprite? sprite = null) => Sprite = sprite;

    public Image(string key)
        : this(Art.Get(key)) { }

    public Image(string key, float side)
        : this(key) => Size = new Vector2(side);

    /// <summary>
    /// The sprite's size feeds MeasureContent, so a change must go through the layout; colour, fit
    /// and fill affect only the drawing.
    /// </summary>
    public Sprite? Sprite { get; set => SetLayoutValue(ref field, value); }

    public Color Color { get; set; } = Color.White;

    public bool Grayscale { get; set; }

    public ImageFit Fit { get; set; }

    public float FillAmount { get; set; } = 1;

    public FillFrom FillFrom { get; set; }

    public ValueTween<float> FillTo(float amount, float duration) => Tween.To(
        new TweenTarget<float>(this, static image => ((Image)image).FillAmount, static (image, v) => ((Image)image).FillAmount = v),
        amount, duration, this);

    protected override Axes FillFromChildren => Axes.None;

    protected override Vector2 MeasureContent(Vector2 inner, float maxWidth)
    {
        // NaN marks a side that isn't given. One given side scales the other in proportion: a 100
        // by 50 sprite with a width of 200 measures 200 by 100. With both given, the sprite's
        // shape has no say.
        var natural = Sprite is { Size.X: > 0 } sprite ? sprite.Size : Vector2.Zero;
        if (natural.X > 0)
            natural *= !float.IsNaN(inner.X) ? inner.X / natural.X : !float.IsNaN(inner.Y) ? inner.Y / natural.Y : 1;

        natural = new Vector2(float.IsNaN(inner.X) ? natural.X : inner.X, float.IsNaN(inner.Y) ? natural.Y : inner.Y);
        base.MeasureContent(natural, natural.X > 0 ? natural.X : maxWidth);
        return natural;
    }

    protected internal override void OnDraw(Painter painter)
    {
        if (FillAmount <= 0)
            return;

        // Decided once, so that the push and the pop stay paired. Cover needs the clip even when
        // full, because its picture overflows the box.
        var isClipped = FillAmount < 1 || Fit == ImageFit.Cover;
        if (isClipped)
            ClipToFill(painter);

        DrawPicture(painter);
        if (isClipped)
            painter.PopClip();
    }

    protected virtual void DrawPicture(Painter painter)
    {
        if (Sprite is not { Size.X: > 0 } sprite)
            return;

        // For a 50 by 50 sprite in a 200 by 100 box the scales are 4 and 2: Contain draws 100 by
        // 100, Cover 200 by 200.
        var scale = new Vector2(Bounds.Width, Bounds.Height) / sprite.Size;
        var size = sprite.Size * Fit switch
        {
            ImageFit.Contain => new Vector2(MathF.Min(scale.X, scale.Y)),
            ImageFit.Cover => new Vector2(MathF.Max(scale.X, scale.Y)),
            _ => scale,
        };
        painter.DrawSprite(sprite, SKRect.Create(-size.X / 2, -size.Y / 2, size.X, size.Y), new Tint(Color, Grayscale));
    }

    private void ClipToFill(Painter painter)
    {
        var (box, amount) = (Bounds, MathF.Min(FillAmount, 1));
        painter.PushClip(FillFrom switch
        {
            FillFrom.Left => box with { Right = box.Left + box.Width * amount },
            FillFrom.Right => box with { Left = box.Right - box.Width * amount },
            FillFrom.Top => box with { Bottom = box.Top + box.Height * amount },
            FillFrom.Bottom => box with { Top = box.Bottom - box.Height * amount },
            _ => box,
        });
        if (FillFrom != FillFrom.Clock || amount >= 1)
            return;

        using var wedge = new SKPathBuilder();
        wedge.MoveTo(0, 0);
        // Starts at the top and sweeps clockwise, a quarter turn for 0.25. The oval is inflated
        // well past the box so that its curve never trims the corners.
        wedge.ArcTo(SKRect.Inflate(box, box.Width, box.Height), -90, 360 * amount, forceMoveTo: false);
        using var path = wedge.Detach();
        painter.Canvas.ClipPath(path, antialias: true);
    }
}
