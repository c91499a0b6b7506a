namespace Harrowmere.Engine.Core;

/// <summary>Lets one process run the game more than once: every class with mutable static state registers its reset here.</summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];

    /// <summary>Call this once, from the static constructor.</summary>
    public static void OnReset(Action reset) => Resets.Add(reset);

    public static void Reset()
    {
        foreach (var reset in Resets.ToArray())
            reset();
    }
}
