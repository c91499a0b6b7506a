namespace Harrowmere.Server;

/// <summary>Everything a <see cref="GameServer"/> is given by the program that runs it.</summary>
public sealed record ServerOptions
{
    /// <summary>Where the accounts and their backup are kept.</summary>
    public required string DataDirectory { get; init; }

    public required string ChecksumKey { get; init; }

    /// <summary>Encrypts the static database that the game downloads.</summary>
    public required string DatabasePassword { get; init; }

    /// <summary>The key with which the store signs its receipts.</summary>
    public required string StoreKey { get; init; }

    public string TablesDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "tables");

    /// <summary>Keeps built static databases and may be shared by many processes. By default it is inside the data.</summary>
    public string? CacheDirectory { get; init; }

    /// <summary>Allows "debug_self_reward".</summary>
    public bool Development { get; init; }

    /// <summary>
    /// The server runs inside its only player's game: it backs up after every grant, tells the player of a recovery, and
    /// believes the player's save when it has lost the account.
    /// </summary>
    public bool SinglePlayer { get; init; }

    /// <summary>Off, nothing waits for the disk and no backups are made: for throwaway servers.</summary>
    public bool Durable { get; init; } = true;

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Makes summons and other draws repeatable. Tokens never depend on it.</summary>
    public int? Seed { get; init; }

    /// <summary>Receives what an operator should know: recoveries, and requests that failed inside the server.</summary>
    public Action<string> Warn { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// Called on a shared server's copy for its backup once it has its snapshot, before it copies, with the token that
    /// the stop cancels: for tests.
    /// </summary>
    internal Action<CancellationToken>? BackupSnapshotTaken { get; init; }

    /// <summary>
    /// Called in the requests' turn while a backup's copy takes the place of the former backup, once that is set aside and
    /// before the copy takes its name: for tests.
    /// </summary>
    internal Action? BackupSetAside { get; init; }

    /// <summary>How many bytes a backup's draft may take, as on a disk with only that much room left: for tests.</summary>
    internal long? BackupRoom { get; init; }

    /// <summary>
    /// How many bytes the data folder's disk has free, as a shared server's copy sees it before it begins and while it
    /// runs: for tests.
    /// </summary>
    internal Func<long>? FreeRoom { get; init; }

    /// <summary>Commits a transaction through the given commit, as a disk that fails at that moment would: for tests.</summary>
    internal Action<Action>? Committing { get; init; }

    // The generated text form would print the keys.
    public override string ToString() => $"Server in {DataDirectory}";
}
