using System.Buffers;
using System.Globalization;
using Microsoft.AspNetCore.Http.Features;

namespace Harrowmere.Server.Host;

/// <summary>
/// The memory that the requests whose bodies are still arriving hold between them. A request is signed only once its body
/// is whole, so until then it may be anyone's: without a bound, strangers who each send all but the last byte of a large
/// body take the host's memory a few megabytes at a time, and over HTTP/2 several on each connection. Each request takes
/// room for itself as it begins, and for its body a chunk at a time as the bytes come; once the budget is spent, one that
/// needs more makes room by cutting off the one that began longest ago, which has had the most time to arrive. The chunks
/// are pooled, so that a body cut off leaves its chunks to the next rather than to the collector.
/// </summary>
internal sealed class BodyBudget
{
    /// <summary>What a body takes at a time.</summary>
    public const int ChunkBytes = 16 * 1024;

    /// <summary>
    /// What a request that waits for its body takes before its first chunk, for its head and the server's own state of
    /// it: some 40 KB with the largest head. HTTP/2 carries several such on one connection, and so they are counted here
    /// rather than with the connection.
    /// </summary>
    public const int RequestBytes = 48 * 1024;

    /// <summary>The setting that gives the budget, in MB.</summary>
    public const string Setting = "request-memory";

    /// <summary>Room for the largest body the server takes, and for as many more, and connections, as arrive at once.</summary>
    public const int LeastMegabytes = 16;

    // By default an eighth of the memory the process may use, for bodies and as much again for connections: the rest is
    // the players'.
    private const int DefaultShare = 8;

    private const int MostMegabytes = 1 << 20;

    // Long enough for a body that was cut to give its chunks back, which it does as soon as its read is cancelled.
    private static readonly TimeSpan RoomWait = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private readonly LinkedList<ArrivingBody> arriving = new();
    private long free;
    private long freeing;
    private TaskCompletionSource freed = NewSignal();

    public BodyBudget(long bytes)
    {
        Bytes = bytes;
        free = bytes;
    }

    /// <summary>The budget in bytes.</summary>
    public long Bytes { get; }

    /// <summary>The budget that the settings give, or the default; a value that is no whole number of MB in range is refused.</summary>
    public static BodyBudget FromSettings(IConfiguration settings)
    {
        var given = settings[Setting];
        if (given is null)
            return new BodyBudget(Math.Max((long)LeastMegabytes << 20, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / DefaultShare));

        if (!int.TryParse(given, NumberStyles.None, CultureInfo.InvariantCulture, out var megabytes)
            || megabytes is < LeastMegabytes or > MostMegabytes)
        {
            throw new ArgumentException(
                $"--{Setting} MB must be a whole number of megabytes from {LeastMegabytes} to {MostMegabytes:N0}, "
                + $"not '{WarningText.Line(given)}'.");
        }

        return new BodyBudget((long)megabytes << 20);
    }

    /// <summary>Reads the request's body within the budget and its deadlines; see <see cref="ArrivingBody"/>.</summary>
    public async Task<byte[]> ReadAsync(HttpRequest request, int most, CancellationToken aborted)
    {
        // A fetch has no body, and needs no room.
        if (request.ContentLength == 0 || request.HttpContext.Features.Get<IHttpRequestBodyDetectionFeature>() is { CanHaveBody: false })
            return [];

        using var body = new ArrivingBody(this, aborted);
        lock (gate)
            body.Place = arriving.AddLast(body);

        return await body.ReadAsync(request.Body, request.ContentLength, most);
    }

    /// <summary>A chunk for the body, once there is room for it; null when none could be made.</summary>
    internal async ValueTask<byte[]?> TakeAsync(ArrivingBody body, CancellationToken cancellation) =>
        await ReserveAsync(body, ChunkBytes, cancellation) ? ArrayPool<byte>.Shared.Rent(ChunkBytes) : null;

    /// <summary>Room for the request before its body comes; false when none could be made.</summary>
    internal ValueTask<bool> TakeRequestAsync(ArrivingBody body, CancellationToken cancellation) =>
        ReserveAsync(body, RequestBytes, cancellation);

    private async ValueTask<bool> ReserveAsync(ArrivingBody body, int bytes, CancellationToken cancellation)
    {
        var until = TimeProvider.System.GetTimestamp() + (long)(RoomWait.TotalSeconds * TimeProvider.System.TimestampFrequency);
        while (true)
        {
            Task room;
            lock (gate)
            {
                if (body.IsCut)
                    return false;

                if (free >= bytes)
                {
                    free -= bytes;
                    body.Held += bytes;
                    return true;
                }

                // Cut no more than the room that is wanted: those already cut give theirs back in a moment.
                if (freeing < bytes - free)
                {
                    if (Oldest(body) is not { } oldest)
                        return false;

                    freeing += oldest.Held;
                    oldest.Cut(ArrivingBody.MadeRoom);
                }

                room = freed.Task;
            }

            var left = until - TimeProvider.System.GetTimestamp();
            if (left <= 0)
                return false;

            await room.WaitAsync(TimeSpan.FromSeconds((double)left / TimeProvider.System.TimestampFrequency), cancellation)
                .ContinueWith(_ => { }, TaskScheduler.Default);
            cancellation.ThrowIfCancellationRequested();
        }
    }

    /// <summary>Takes the body off the list, and gives back its chunks and its room.</summary>
    internal void Return(ArrivingBody body, IEnumerable<byte[]> chunks)
    {
        foreach (var chunk in chunks)
            ArrayPool<byte>.Shared.Return(chunk);

        TaskCompletionSource signal;
        lock (gate)
        {
            if (body.Place is { } place)
                arriving.Remove(place);
            if (body.IsCut)
                freeing = Math.Max(0, freeing - body.Held);

            free += body.Held;
            body.Held = 0;
            (signal, freed) = (freed, NewSignal());
        }

        signal.TrySetResult();
    }

    // The body that began longest ago, of those that hold room and have not been cut.
    private ArrivingBody? Oldest(ArrivingBody taker)
    {
        for (var node = arriving.First; node is not null; node = node.Next)
        {
            if (node.Value != taker && !node.Value.IsCut && node.Value.Held > 0)
                return node.Value;
        }

        return null;
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
