using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>What a node draws with: the canvas in the node's own space, and paints that carry its inherited alpha.</summary>
public sealed class Painter : IDisposable
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKPaint shapePaint = new() { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint imagePaint = new();
    private readonly SoftwareBlitter blitter = new();
    private SKCanvas canvas = null!;
    private bool isTransformApplied;
    private (SKRectI Bounds, bool IsRect) clip;
    private bool isClipKnown;

    /// <summary>Surface pixels per design pixel.</summary>
    public float Density { get; private set; } = 1;

    public float Alpha { get; set; } = 1;

    /// <summary>From the node's own space to surface pixels.</summary>
    public Matrix3x2 Transform
    {
        get;
        set
        {
            field = value;
            isTransformApplied = false;
        }
    }

    /// <summary>The canvas's clip, in surface pixels.</summary>
    internal SKRectI ClipBounds => Clip().Bounds;

    /// <summary>The canvas, set to the node's space. Whoever draws on it may clip it too, so the clip is asked anew after.</summary>
    public SKCanvas Canvas
    {
        get
        {
            isClipKnown = false;
            blitter.Clear();
            return Transformed();
        }
    }

    /// <summary>
    /// Pixels per unit for pictures cached for the current node. It follows the node's scale in whole steps only, so
    /// that a scale tween doesn't rasterise anew on every frame.
    /// </summary>
    public float RasterScale =>
        Density * Math.Clamp(MathF.Ceiling(MathF.Sqrt(MathF.Abs(Transform.GetDeterminant())) / Density - 0.35f), 1, 3);

    /// <param name="background">What the whole surface is cleared to first, if anything.</param>
    public void Begin(SKCanvas target, float density, SKColor? background = null)
    {
        (canvas, Density, Alpha, isClipKnown) = (target, density, 1, false);
        Transform = Matrix3x2.CreateScale(density);
        blitter.Begin(target);
        if (background is { } color && !blitter.TryPutOffClear(color))
            target.Clear(color);
    }

    /// <summary>Finishes the frame, clearing the surface should nothing have been drawn over it.</summary>
    public void End() => blitter.Clear();

    /// <summary>The shared paint, set up to fill. It is valid until the next call.</summary>
    public SKPaint Fill(Color color)
    {
        shapePaint.Style = SKPaintStyle.Fill;
        shapePaint.Color = color.WithAlpha(color.A * Alpha);
        return shapePaint;
    }

    public SKPaint Stroke(Color color, float width)
    {
        Fill(color).Style = SKPaintStyle.Stroke;
        shapePaint.StrokeWidth = width;
        return shapePaint;
    }

    public void DrawSprite(Sprite sprite, SKRect target, Tint tint, float? rasterScale = null)
    {
        var scale = rasterScale ?? RasterScale;
        if (sprite.GetImage(target.Width * scale, target.Height * scale) is { } image)
            DrawImage(image, target, tint);
    }

    public void DrawImage(RasterImage image, SKRect target, Tint tint)
    {
        var (m, alpha) = (Transform, Alpha * tint.Color.A);
        var (width, height) = (image.Width, image.Height);

        // An upright picture at its own resolution is copied pixel for pixel: sharper, and far faster in software.
        if (m.M12 == 0 && m.M21 == 0 && MathF.Abs(target.Width * m.M11 - width) < 1 && MathF.Abs(target.Height * m.M22 - height) < 1)
        {
            var corner = Vector2.Round(Vector2.Transform(new Vector2(target.Left, target.Top), m));
            var area = SKRectI.Intersect(SKRectI.Create((int)corner.X, (int)corner.Y, width, height), Clip().Bounds);
            if (!(image.IsOpaque && alpha >= 1 && Clip().IsRect && tint.GetFilter() is null && blitter.TryCover(area)))
                blitter.Clear();

            canvas.ResetMatrix();
            isTransformApplied = false;
            canvas.DrawImage(image.Image, corner.X, corner.Y, SKSamplingOptions.Default, ImagePaint(tint, alpha));
            return;
        }

        var toTarget = new Matrix3x2(target.Width / width, 0, 0, target.Height / height, target.Left, target.Top);
        blitter.Clear();
        if (!Clip().IsRect || !blitter.TryDraw(image, toTarget * m, tint, alpha, clip.Bounds))
            Transformed().DrawImage(image.Image, target, Smooth, ImagePaint(tint, alpha));
    }

    public void PushClip(SKRect area)
    {
        isClipKnown = false;
        var target = Transformed();
        target.Save();
        target.ClipRect(area);
    }

    public void PopClip()
    {
        canvas.Restore();
        (isTransformApplied, isClipKnown) = (false, false);
    }

    public void Dispose()
    {
        shapePaint.Dispose();
        imagePaint.Dispose();
        blitter.Dispose();
    }

    private (SKRectI Bounds, bool IsRect) Clip()
    {
        if (!isClipKnown)
            (clip, isClipKnown) = ((canvas.DeviceClipBounds, canvas.IsClipRect), true);

        return clip;
    }

    private SKCanvas Transformed()
    {
        if (!isTransformApplied)
        {
            var m = Transform;
            canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            isTransformApplied = true;
        }

        return canvas;
    }

    private SKPaint ImagePaint(Tint tint, float alpha)
    {
        (imagePaint.Color, imagePaint.ColorFilter) = (Color.White.WithAlpha(alpha), tint.GetFilter());
        return imagePaint;
    }
}
