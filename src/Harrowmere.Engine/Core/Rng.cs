namespace Harrowmere.Engine.Core;

/// <summary>The one random source of a run, so that a seed repeats it.</summary>
public static class Rng
{
    // The grain of Value: multiples of 2^-24, which a float holds exactly.
    private const int FloatSteps = 1 << 24;

    private static Random source = new(0);

    /// <summary>A number from 0 up to, but not including, 1.</summary>
    public static float Value => source.NextSingle();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> to below <paramref name="max"/>; an empty range gives its start.</summary>
    public static int Range(int min, int max) => max > min ? source.Next(min, max) : min;

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both of which can come up.</summary>
    public static float RangeInclusive(float min, float max) =>
        min + (max - min) * (source.Next(FloatSteps + 1) / (float)FloatSteps);

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
