using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;

namespace Harrowmere.Server.Host;

/// <summary>
/// How long a stop waits for the requests that are still arriving. Kestrel would wait for each until its client had sent
/// it whole, up to the host's shutdown timeout: a client that sends half its headers, or its body a few bytes at a time,
/// would hold the stop past the time that a service manager gives it, and the kill that follows leaves no mark of a clean
/// stop. So the connections still open once the grace is over are dropped, and counted for the stop's line, save those whose
/// request has arrived whole and is being answered: the database answers at once those of them still waiting for their turn.
/// </summary>
internal sealed class StopGrace
{
    /// <summary>Long enough for a request under way on a slow network, short enough for a service manager's 10 s.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    private readonly ConcurrentDictionary<ConnectionContext, bool> open = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentBag<int> waiting = [];
    private readonly CancellationTokenSource over = new();

    // The connections whose requests are whole and being answered, with how many of them each carries.
    private readonly Dictionary<string, int> answering = [];
    private int dropped;
    private int takenAtStop;
    private int handedOn;
    private int reached;
    private bool isStopping;

    public StopGrace(IHostApplicationLifetime lifetime)
    {
        // The timer is dropped with the stop: a stop that is done sooner has nothing left to drop.
        lifetime.ApplicationStopping.Register(() =>
        {
            Volatile.Write(ref isStopping, true);
            var timer = TimeProvider.System.CreateTimer(_ => Drop(), null, Grace, Timeout.InfiniteTimeSpan);
            lifetime.ApplicationStopped.Register(timer.Dispose);
        });
    }

    /// <summary>Cancelled once the grace is over, before the connections still open are dropped.</summary>
    public CancellationToken Over => over.Token;

    /// <summary>How many connections the stop dropped.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    /// <summary>How many connections the system held for the host as the stop began, which were closed without being read.</summary>
    public int Waiting => waiting.Sum() + Volatile.Read(ref takenAtStop)
        + Math.Max(0, Volatile.Read(ref handedOn) - Volatile.Read(ref reached));

    /// <summary>
    /// Counts a connection that the transport hands on to Kestrel. One that the stop finds before Kestrel has begun on it is
    /// closed without passing through <see cref="Track"/>, and counted with those that waited.
    /// </summary>
    public void HandOn() => Interlocked.Increment(ref handedOn);

    /// <summary>Counts, for the stop's line, the connections that wait for a listener that the stop closes.</summary>
    public void CountWaiting(int count) => waiting.Add(count);

    /// <summary>
    /// Keeps the connection of a request that has arrived whole out of the drop until the returned scope ends, so that its
    /// answer reaches its client.
    /// </summary>
    public Answer Answering(string connectionId)
    {
        lock (answering)
            answering[connectionId] = answering.GetValueOrDefault(connectionId) + 1;

        return new Answer(this, connectionId);
    }

    /// <summary>Whether the error is that of a request whose connection the stop dropped.</summary>
    public static bool IsDrop(Exception error) => error is DroppedException || error.InnerException is DroppedException;

    /// <summary>Keeps each connection in view while it is open.</summary>
    public ConnectionDelegate Track(ConnectionDelegate next) => async connection =>
    {
        Interlocked.Increment(ref reached);
        // Taken from the system's queue as the stop began: Kestrel would close it unread, and uncounted.
        if (Volatile.Read(ref isStopping))
        {
            Interlocked.Increment(ref takenAtStop);
            connection.Abort(new DroppedException());
            return;
        }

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
        over.Cancel();
        foreach (var connection in open.Keys)
        {
            bool isAnswering;
            lock (answering)
                isAnswering = answering.ContainsKey(connection.ConnectionId);
            if (isAnswering)
                continue;

            Interlocked.Increment(ref dropped);
            connection.Abort(new DroppedException());
        }
    }

    private void Answered(string connectionId)
    {
        lock (answering)
        {
            if (answering[connectionId] == 1)
                answering.Remove(connectionId);
            else
                answering[connectionId]--;
        }
    }

    /// <summary>The time that a request is being answered, while its connection is not dropped.</summary>
    public readonly struct Answer(StopGrace grace, string connectionId) : IDisposable
    {
        public void Dispose() => grace.Answered(connectionId);
    }

    private sealed class DroppedException() : ConnectionAbortedException("The server stopped before the request was whole.");
}
