namespace Harrowmere.Harness;

/// <summary>The player that a driven game starts with.</summary>
public sealed record GameSetup
{
    public int Seed { get; init; } = 1;

    public DateTimeOffset? Now { get; init; }

    public TimeZoneInfo? Zone { get; init; }

    public Func<GameSettings, GameSettings> Settings { get; init; } = settings => settings;

    /// <summary>The way to another server than the embedded one.</summary>
    public HttpMessageHandler? Server { get; init; }

    /// <summary>Changes the text of one table, for a case that the real rows don't hold.</summary>
    public (string Name, Func<string, string> Edit)? Table { get; init; }

    /// <summary>Whether each day brings the login roulette and a stamp, as it does in real play.</summary>
    public bool DailyRewards { get; init; }

    /// <summary>From stage 8 on, every menu is open.</summary>
    public int Stage { get; init; } = 11;

    public int PlayerLevel { get; init; } = 1;

    public double Gold { get; init; }

    public double RebirthCurrency { get; init; }

    /// <summary>How many of every upgrade ingredient the player has.</summary>
    public int Ingredients { get; init; }

    // The server grants these.
    public int Gems { get; init; }

    public int DuplicateCurrency { get; init; }

    public int Tickets { get; init; }

    public int VipPoints { get; init; }

    /// <summary>Owned besides the starting hero.</summary>
    public IReadOnlyList<int> Heroes { get; init; } = [];

    public IReadOnlyList<int> Artifacts { get; init; } = [];

    /// <summary>Any other change to the player's state, made just before the game scene loads.</summary>
    public Action<GameplayData>? Arrange { get; init; }
}
