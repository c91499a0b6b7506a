using SkiaSharp;

namespace Harrowmere.Battle;

/// <summary>The catalogue of orb pictures: all of art/orbs, and the icons of the items that have no picture there.</summary>
public sealed class OrbSpriteScriptableObject
{
    private const int FrameCount = 12;

    public readonly List<OrbSprite> orbSpriteList =
        [.. Art.InFolder("orbs").Concat(Art.InFolder("items")).DistinctBy(sprite => sprite.Name).Select(Describe)];

    private static OrbSprite Describe(Sprite sprite) => sprite.Name switch
    {
        "sc" => new(sprite.Name, sprite, Frames(sprite, Flip), isAnimation: true),
        "orb_critical" => new(sprite.Name, sprite, Frames(Art.Get("battle/orb_flare"), Twinkle), isChildAnimation: true),
        _ => new(sprite.Name, sprite, []),
    };

    // Never quite edge-on, or the coin would seem to leave a hole in the pile.
    private static SKMatrix Flip(float phase) => SKMatrix.CreateScale(0.8f + 0.2f * MathF.Cos(phase * MathF.Tau), 1);

    private static SKMatrix Twinkle(float phase)
    {
        var scale = 0.85f + 0.15f * MathF.Cos(phase * MathF.Tau);
        return SKMatrix.CreateRotationDegrees(90 * phase).PostConcat(SKMatrix.CreateScale(scale, scale));
    }

    private static Sprite[] Frames(Sprite source, Func<float, SKMatrix> poseAt) =>
    [
        .. Enumerable.Range(0, FrameCount).Select(frame => new Sprite($"{source.Key}_{frame}", source.Size, canvas =>
        {
            var centre = source.Size / 2;
            canvas.Translate(centre.X, centre.Y);
            canvas.Concat(poseAt((float)frame / FrameCount));
            canvas.Translate(-centre.X, -centre.Y);
            source.DrawVector(canvas);
        })),
    ];

    /// <summary>One model's picture, and the frames that replace it or play over it.</summary>
    public sealed record OrbSprite(
        string modelKey, Sprite sprite, IReadOnlyList<Sprite> spriteList, bool isAnimation = false, bool isChildAnimation = false);
}
