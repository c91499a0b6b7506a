using System.Globalization;

namespace Harrowmere.Server.Host;

/// <summary>
/// A request's body as it arrives, in chunks of the <see cref="BodyBudget"/>. A body that sends nothing for a while, or is
/// not whole in time, is cut off: Kestrel's own rate counts the bytes from the body's start, so a client that sends most of
/// a body at once and then waits would be held for hours.
/// </summary>
internal sealed class ArrivingBody : IDisposable
{
    /// <summary>How long a body may send nothing.</summary>
    public static readonly TimeSpan Stall = TimeSpan.FromSeconds(10);

    /// <summary>How long a body may take to arrive whole: the largest at some 35 KB a second.</summary>
    public static readonly TimeSpan Whole = TimeSpan.FromSeconds(60);

    internal const string MadeRoom =
        $"its body was cut off to make room for newer ones, as the bodies still arriving held all of --{BodyBudget.Setting}.";

    private const string NoRoom =
        $"its body was refused, as the bodies still arriving held all of --{BodyBudget.Setting}.";

    private readonly BodyBudget budget;
    private readonly CancellationToken aborted;
    private readonly CancellationTokenSource cut;
    private readonly List<byte[]> chunks = [];
    private volatile string? cutBecause;

    public ArrivingBody(BodyBudget budget, CancellationToken aborted)
    {
        this.budget = budget;
        this.aborted = aborted;
        cut = CancellationTokenSource.CreateLinkedTokenSource(aborted);
    }

    /// <summary>Its place among the bodies arriving, oldest first.</summary>
    public LinkedListNode<ArrivingBody>? Place { get; set; }

    /// <summary>The room it holds, in bytes; kept by the budget.</summary>
    public long Held { get; set; }

    public bool IsCut => cutBecause is not null;

    /// <summary>Cuts it off, for the reason given; its read ends at once, on another thread than the caller's.</summary>
    public void Cut(string because)
    {
        cutBecause ??= because;
        _ = cut.CancelAsync();
    }

    /// <summary>The body, up to one byte past the most that is read, so that the server refuses it in its own words.</summary>
    public async Task<byte[]> ReadAsync(Stream stream, long? expected, int most)
    {
        var started = TimeProvider.System.GetTimestamp();
        var length = 0;
        var filled = 0;
        byte[]? chunk = null;
        try
        {
            if (!await budget.TakeRequestAsync(this, cut.Token))
                throw new BodyCutException(cutBecause ?? NoRoom, isRefused: cutBecause is null);

            while (length <= most && length != expected)
            {
                if (chunk is null || filled == chunk.Length)
                {
                    chunk = await budget.TakeAsync(this, cut.Token)
                        ?? throw new BodyCutException(cutBecause ?? NoRoom, isRefused: cutBecause is null);
                    chunks.Add(chunk);
                    filled = 0;
                }

                var left = Whole - TimeProvider.System.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                    throw new BodyCutException(NotWhole, isRefused: false);

                cut.CancelAfter(left < Stall ? left : Stall);
                var count = await stream.ReadAsync(chunk.AsMemory(filled), cut.Token);
                if (count == 0)
                    break;

                filled += count;
                length += count;
            }
        }
        catch (OperationCanceledException) when (cut.IsCancellationRequested && !aborted.IsCancellationRequested)
        {
            var late = TimeProvider.System.GetElapsedTime(started) >= Whole;
            throw new BodyCutException(cutBecause ?? (late ? NotWhole : Stalled), isRefused: false);
        }

        var body = new byte[length];
        var copied = 0;
        foreach (var full in chunks)
        {
            var count = Math.Min(full.Length, length - copied);
            full.AsSpan(0, count).CopyTo(body.AsSpan(copied));
            copied += count;
        }

        return body;
    }

    public void Dispose()
    {
        budget.Return(this, chunks);
        cut.Dispose();
    }

    private static string Stalled => string.Create(
        CultureInfo.InvariantCulture, $"its body sent nothing for {Stall.TotalSeconds:0} s, and was cut off.");

    private static string NotWhole => string.Create(
        CultureInfo.InvariantCulture, $"its body was not whole within {Whole.TotalSeconds:0} s, and was cut off.");
}
