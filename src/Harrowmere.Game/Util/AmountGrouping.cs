namespace Harrowmere.Util;

/// <summary>Splits an amount into bundles, so that a reward can burst out as one orb per bundle.</summary>
public static class AmountGrouping
{
    private static readonly int[] BuiltInSizes = [10000, 5000, 3000, 1000, 500, 300, 100, 50, 30, 10, 5, 1];

    private static IReadOnlyList<int> grouper = BuiltInSizes;

    static AmountGrouping() => StaticState.OnReset(() => grouper = BuiltInSizes);

    /// <summary>Sets the bundle sizes, largest first. The list itself is kept, not a copy.</summary>
    public static void SetGrouping(List<int> grouping) => grouper = grouping;

    public static List<int> GroupAmount(long amount)
    {
        var parts = new List<int>();
        foreach (var size in grouper.Where(size => size > 0))
        {
            for (; amount >= size; amount -= size)
                parts.Add(size);
        }

        if (amount > 0)
            parts.Add(int.CreateSaturating(amount));
        return parts;
    }
}
