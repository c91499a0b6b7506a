using System.Globalization;
using Microsoft.AspNetCore.Connections;

namespace Harrowmere.Server.Host;

/// <summary>
/// Holds no more connections than the process's limit of open files leaves room for. Each connection takes a descriptor,
/// and one that finds none left can't be accepted, nor can the database open its files: Kestrel then tries again and
/// again, and the host runs out of memory. A connection past the bound is closed as soon as it is accepted
/// (<see cref="LimitedTransport"/>).
/// </summary>
internal sealed class ConnectionLimit
{
    // Kept for the files that the server opens later, and the libraries that the runtime loads for them.
    private const int Reserve = 128;

    private readonly RepeatedWarning warning;
    private readonly Lazy<int> bound;
    private int held;

    public ConnectionLimit(ILogger<GameServer> log)
    {
        warning = new RepeatedWarning(TimeProvider.System, message => log.LogWarning("{Message}", message));
        Limit = OpenFileLimit();

        // Counted at the first connection, once the host listens: the runtime keeps its libraries open, some 200 of them.
        bound = new(() => Limit == int.MaxValue ? int.MaxValue : Math.Max(1, Limit - OpenDescriptors() - Reserve));
    }

    /// <summary>The process's limit of open files, or int.MaxValue where the system sets or tells none.</summary>
    public int Limit { get; }

    /// <summary>How many connections it holds at once.</summary>
    public int Bound => bound.Value;

    /// <summary>Takes one more connection, if the bound allows.</summary>
    public bool TryHold()
    {
        if (Interlocked.Increment(ref held) <= Bound)
            return true;

        Interlocked.Decrement(ref held);
        return false;
    }

    public void TellRefused() => warning.Tell(
        () => $"The server refused a connection: it holds {Bound:N0} at once, as many as its limit of {Limit:N0} open files "
            + $"leaves room for beside its own. {Raise}",
        count => $"{count:N0} more connections were refused since the last warning, as the server held {Bound:N0}. {Raise}");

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
            Interlocked.Decrement(ref held);
        }
    };

    private static string Raise =>
        "To hold more, raise its limit of open files (LimitNOFILE= in its systemd unit, or ulimit -n).";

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
