namespace Harrowmere.Harness;

/// <summary>
/// Sees the server's backups from outside, as an operator would: a copy runs from the moment its draft appears in the
/// data folder until the draft has replaced the old backup and is gone.
/// </summary>
internal sealed class CopyWatch(string data, long start)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(20);

    private readonly string draft = Path.Combine(data, "server.backup.db.tmp");

    /// <summary>The copies seen, in milliseconds from the start of the load; the last may still be running.</summary>
    public List<Copy> Copies { get; } = [];

    public bool IsCopying => Copies is [.., { End: null }];

    public bool IsDraftLeft => File.Exists(draft);

    public double Now => Benchmark.MillisecondsSince(start);

    /// <summary>Looks at the folder until the condition holds or the time is up, and says whether it held.</summary>
    public async Task<bool> Until(Func<CopyWatch, bool> condition, TimeSpan limit)
    {
        var end = Now + limit.TotalMilliseconds;
        while (true)
        {
            Look();
            if (condition(this))
                return true;
            if (Now >= end)
                return false;

            await Task.Delay(Interval);
        }
    }

    private void Look()
    {
        var isThere = File.Exists(draft);
        if (isThere && !IsCopying)
            Copies.Add(new Copy(Now, null));
        else if (!isThere && IsCopying)
            Copies[^1] = Copies[^1] with { End = Now };
    }

    public readonly record struct Copy(double Start, double? End);
}
