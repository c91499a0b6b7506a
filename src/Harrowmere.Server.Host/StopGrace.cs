using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;

namespace Harrowmere.Server.Host;

/// <summary>
/// How long a stop waits for the requests that are still arriving. Kestrel would wait for each until its client had sent
/// it whole, up to the host's shutdown timeout: a client that sends half its headers, or its body a few bytes at a time,
/// would hold the stop past the time that a service manager gives it, and the kill that follows leaves no mark of a clean
/// stop. So the connections still open once the grace is over are dropped, and counted for the stop's line.
/// </summary>
internal sealed class StopGrace
{
    /// <summary>Long enough for a request under way on a slow network, short enough for a service manager's 10 s.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    private readonly ConcurrentDictionary<ConnectionContext, bool> open = new(ReferenceEqualityComparer.Instance);
    private int dropped;

    public StopGrace(IHostApplicationLifetime lifetime)
    {
        // The timer is dropped with the stop: a stop that is done sooner has nothing left to drop.
        lifetime.ApplicationStopping.Register(() =>
        {
            var timer = TimeProvider.System.CreateTimer(_ => Drop(), null, Grace, Timeout.InfiniteTimeSpan);
            lifetime.ApplicationStopped.Register(timer.Dispose);
        });
    }

    /// <summary>How many connections the stop dropped.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    /// <summary>Whether the error is that of a request whose connection the stop dropped.</summary>
    public static bool IsDrop(Exception error) => error is DroppedException || error.InnerException is DroppedException;

    /// <summary>Keeps each connection in view while it is open.</summary>
    public ConnectionDelegate Track(ConnectionDelegate next) => async connection =>
    {
        open[connection] = true;
        try
        {
            await next(connection);
        }
        finally
        {
            open.TryRemove(connection, out _);
        }
    };

    private void Drop()
    {
        foreach (var connection in open.Keys)
        {
            Interlocked.Increment(ref dropped);
            connection.Abort(new DroppedException());
        }
    }

    private sealed class DroppedException() : ConnectionAbortedException("The server stopped before the request was whole.");
}
