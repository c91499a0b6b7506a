namespace Harrowmere.Harness.Autoplay;

/// <summary>One run between two ascents: when it began, and how long after that it first stood on each stage.</summary>
public sealed class RunRecord(int number, TimeSpan start)
{
    private readonly SortedDictionary<int, TimeSpan> reached = [];

    public int Number => number;

    public DamageShares Damage { get; } = new();

    public TimeSpan Start => start;

    public int Stage => reached.Count == 0 ? 1 : reached.Keys.Last();

    /// <summary>The stage from which the player ascended, if they did.</summary>
    public int? AscendedFrom { get; set; }

    /// <summary>The Ascend Orbs that the ascent paid.</summary>
    public double OrbsGained { get; set; }

    /// <summary>The team's levels when the run ended, as "level/level/...".</summary>
    public string Team { get; set; } = "";

    public void Reach(int stage, TimeSpan now)
    {
        for (var next = Stage + 1; next <= stage; next++)
            reached.TryAdd(next, now - start);
    }

    /// <summary>How long the run took to get to a stage, if it did.</summary>
    public TimeSpan? TimeTo(int stage) => stage <= 1 ? TimeSpan.Zero : reached.TryGetValue(stage, out var time) ? time : null;
}
