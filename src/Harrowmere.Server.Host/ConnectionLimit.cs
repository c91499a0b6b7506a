using System.Globalization;
using Microsoft.AspNetCore.Connections;

namespace Harrowmere.Server.Host;

/// <summary>
/// Holds no more connections than the process's limit of open files leaves room for. Each connection takes a descriptor,
/// and one that finds none left can't be accepted, nor can the database open its files: Kestrel then tries again and
/// again, and the host runs out of memory. When the house is full, a new connection is made room for by closing the one
/// that has sent nothing whole for longest (<see cref="LimitedTransport"/>): strangers who open connections and hold them
/// would otherwise keep every new player out, while a player's connection is busy and so the last to go.
/// </summary>
internal sealed class ConnectionLimit
{
    // Kept for the files that the server opens later, and the libraries that the runtime loads for them.
    private const int Reserve = 128;

    /// <summary>
    /// What a connection may make the host hold at most before its request is whole, beside its body: what it reads ahead
    /// of the server, twice over TLS, and a head. Connections are given as much memory as bodies are, and so the
    /// request memory bounds their number too.
    /// </summary>
    public const int ConnectionBytes = 128 * 1024;

    // Connections that were closed to make room and are not yet gone, each holding its descriptor a moment longer: taken
    // from the reserve. Past them the next connection waits a moment for them to go, and is refused if they don't.
    private const int Closing = 64;
    private static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(1);

    /// <summary>A bound this low or lower is told at the start.</summary>
    public const int Cramped = 32;

    private readonly RepeatedWarning warning;
    private readonly Lazy<int> bound;
    private readonly Lock gate = new();

    // Oldest first in what they last sent whole, or since they came.
    private readonly LinkedList<ConnectionContext> idle = new();
    private readonly Dictionary<string, LinkedListNode<ConnectionContext>> places = [];
    private int held;
    private int closing;
    private TaskCompletionSource gone = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ConnectionLimit(ILogger<GameServer> log, BodyBudget budget)
    {
        warning = new RepeatedWarning(TimeProvider.System, message => log.LogWarning("{Message}", message));
        Limit = OpenFileLimit();
        MemoryBound = (int)Math.Min(int.MaxValue, budget.Bytes / ConnectionBytes);

        // Counted at the start once the host listens, or at the first connection: the runtime keeps its libraries open,
        // some 200 of them.
        bound = new(() => Math.Min(
            MemoryBound, Limit == int.MaxValue ? int.MaxValue : Math.Max(1, Limit - OpenDescriptors() - Reserve)));
    }

    /// <summary>The process's limit of open files, or int.MaxValue where the system sets or tells none.</summary>
    public int Limit { get; }

    /// <summary>How many connections the request memory leaves room for.</summary>
    public int MemoryBound { get; }

    /// <summary>How many connections it holds at once.</summary>
    public int Bound => bound.Value;

    /// <summary>
    /// Takes the connection, closing the one that has sent nothing whole for longest when the bound is reached; false when
    /// so many are still closing that it must be refused.
    /// </summary>
    public async ValueTask<bool> TryHoldAsync(ConnectionContext connection, CancellationToken cancellation)
    {
        if (TryHold(connection))
            return true;

        Task wait;
        lock (gate)
            wait = gone.Task;
        await wait.WaitAsync(ClosingWait, cancellation).ContinueWith(_ => { }, TaskScheduler.Default);
        return TryHold(connection);
    }

    private bool TryHold(ConnectionContext connection)
    {
        ConnectionContext? oldest = null;
        lock (gate)
        {
            if (held >= Bound)
            {
                if (closing >= Closing || idle.First is not { } first)
                    return false;

                oldest = first.Value;
                idle.RemoveFirst();
                places.Remove(oldest.ConnectionId);
                closing++;
            }

            held++;
            places[connection.ConnectionId] = idle.AddLast(connection);
        }

        oldest?.Abort(new ConnectionAbortedException("The server closed the connection to make room for a newer one."));
        return true;
    }

    /// <summary>Counts a request that arrived whole on the connection, which puts it last in line to be closed.</summary>
    public void Sent(string connectionId)
    {
        lock (gate)
        {
            if (places.TryGetValue(connectionId, out var place))
            {
                idle.Remove(place);
                idle.AddLast(place);
            }
        }
    }

    public void TellRefused() => warning.Tell(
        () => $"The server refused a connection: it holds {Bound:N0} at once, as many as {Room} leaves room for, and "
            + $"{Closing} that it closed to make room are not yet gone. {Raise}",
        count => $"{count:N0} more connections were refused since the last warning, as the server held {Bound:N0}. {Raise}");

    /// <summary>Said at the start when the open files leave room for only a few connections.</summary>
    public string? CrampedWarning() => Bound > Cramped || Bound == MemoryBound
        ? null
        : $"Its limit of {Limit:N0} open files leaves room for only {Bound:N0} "
            + $"{(Bound == 1 ? "connection" : "connections")} at once beside its own files: raise it to let players in. ";

    /// <inheritdoc cref="RepeatedWarning.TellUntold"/>
    public void TellUntold() => warning.TellUntold();

    /// <summary>Kestrel's first step with each connection that it holds, which gives its place back as it ends.</summary>
    public ConnectionDelegate Release(ConnectionDelegate next) => async connection =>
    {
        try
        {
            await next(connection);
        }
        finally
        {
            TaskCompletionSource? signal = null;
            lock (gate)
            {
                held--;
                if (places.Remove(connection.ConnectionId, out var place))
                {
                    idle.Remove(place);
                }
                else
                {
                    closing--;
                    (signal, gone) = (gone, new(TaskCreationOptions.RunContinuationsAsynchronously));
                }
            }

            signal?.TrySetResult();
        }
    };
    private bool IsMemoryBound => Bound == MemoryBound;

    private string Room => IsMemoryBound
        ? $"its --{BodyBudget.Setting} of {MemoryBound * (long)ConnectionBytes >> 20:N0} MB"
        : $"its limit of {Limit:N0} open files beside its own";

    private string Raise => IsMemoryBound
        ? $"To hold more, give it more --{BodyBudget.Setting}, {ConnectionBytes >> 10} KB a connection."
        : "To hold more, raise its limit of open files (LimitNOFILE= in its systemd unit, or ulimit -n).";

    // As the system gives it on Linux, in the line "Max open files  SOFT  HARD  files"; the soft one is what counts.
    private static int OpenFileLimit()
    {
        try
        {
            var line = File.ReadLines("/proc/self/limits")
                .FirstOrDefault(line => line.StartsWith("Max open files", StringComparison.Ordinal));
            var soft = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(3);
            return int.TryParse(soft, CultureInfo.InvariantCulture, out var limit) ? limit : int.MaxValue;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return int.MaxValue;
        }
    }

    private static int OpenDescriptors()
    {
        try
        {
            return Directory.EnumerateFileSystemEntries("/proc/self/fd").Count();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Where they can't be listed, as many as the runtime keeps open, and more.
            return 2 * Reserve;
        }
    }
}
