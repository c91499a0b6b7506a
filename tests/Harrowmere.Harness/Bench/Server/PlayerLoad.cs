using System.Collections.Concurrent;
using System.Diagnostics;

namespace Harrowmere.Harness;

/// <summary>The trial's players on one run of the host, each in a loop of its own, one request at a time.</summary>
internal sealed class PlayerLoad : IAsyncDisposable
{
    private readonly HttpClient http;
    private readonly ConcurrentQueue<Request> requests = new();
    private readonly CancellationTokenSource stop = new();
    private readonly List<Task> loops;

    private PlayerLoad(HttpClient http, IReadOnlyList<PlayingClient> clients)
    {
        this.http = http;
        Start = Stopwatch.GetTimestamp();
        loops = [.. clients.Select((client, turn) =>
            Task.Run(() => client.Play(http, turn, requests.Enqueue, Start, stop.Token)))];
    }

    /// <summary>When the load began, as a <see cref="Stopwatch"/> timestamp; requests are timed from it.</summary>
    public long Start { get; }

    public double Now => Benchmark.MillisecondsSince(Start);

    /// <summary>Logs every client in, and then sets them playing.</summary>
    public static async Task<PlayerLoad> Begin(HostProcess host, IReadOnlyList<PlayingClient> clients)
    {
        var handler = new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = clients.Count };
        var http = new HttpClient(handler) { BaseAddress = host.Address, Timeout = TimeSpan.FromSeconds(60) };
        await Task.WhenAll(clients.Select(client => client.Join(http)));
        return new PlayerLoad(http, clients);
    }

    /// <summary>The requests counted so far.</summary>
    public IEnumerable<Request> Requests => requests;

    /// <summary>Stops the players, and waits for each to have its last answer or none.</summary>
    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await Task.WhenAll(loops);
        stop.Dispose();
        http.Dispose();
    }
}
