/*
 * Turns linear progress into eased progress by arithmetic on the enum's order, which must stay in,
 * out, in-out for each family from InQuad on.
 */
namespace Harrowmere.Engine.Tweens;

/// <summary>The curves behind <see cref="Ease"/>. Each family is one "in" curve, mirrored for its other two forms.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    public static float Apply(this Ease ease, float t)
    {
        // The ends are exact, since InExpo alone would give 2^-10 at 0. Step gets its jump to 1
        // here.
        if (t <= 0 || t >= 1)
            return t <= 0 ? 0 : 1;

        if (ease < Ease.InQuad)
            return ease == Ease.Step ? 0 : t;

        // OutCubic lies 4 past InQuad, so its form is 1 and its family InCubic; at t = 0.5 it
        // gives 1 - 0.125 = 0.875.
        var form = (ease - Ease.InQuad) % 3;
        var family = ease - form;
        return form switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ => t < 0.5f ? In(family, 2 * t) / 2 : 1 - In(family, 2 - 2 * t) / 2,
        };
    }

    private static float In(Ease family, float t) => family switch
    {
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
        Ease.InElastic => -MathF.Pow(2, 10 * (t - 1)) * MathF.Sin((t - 1.075f) * MathF.Tau / 0.3f),
        _ => 1 - Bounce(1 - t),
    };

    private static float Bounce(float t)
    {
        // The floors make neighbouring parabolas meet at 1: at x = 2, 0.25 + 0.75.
        var x = t * 2.75f;
        var (centre, floor) = x switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - centre) * (x - centre) + floor;
    }
}
