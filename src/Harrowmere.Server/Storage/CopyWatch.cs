namespace Harrowmere.Server.Storage;

/// <summary>
/// Watches the free room of a shared server's disk while its copy runs, and stops the copy before it takes the room that
/// the players' writes need. The copy's draft is then removed, and its room is theirs again: whatever the players wrote
/// during the copies before, and however far off the reckoning before it began, no action fails for a copy's sake.
/// </summary>
internal sealed class CopyWatch
{
    /// <summary>
    /// What a copy leaves the players at the least: a quarter of a second of what a busy server's players write (1,900
    /// answers a second of some 16 KB each), and many times what they write while the copy takes one of its steps.
    /// </summary>
    public const long LeastLeft = 8 << 20;

    // The players may write more before the next look than between any two looks so far: room for twice as much.
    private const double Margin = 2;

    private readonly long draft;
    private readonly long freeAtStart;
    private readonly Func<long> freeRoom;
    private readonly Func<long> logSize;
    private readonly Func<long> draftSize;
    private long lastFree;
    private long lastLog;
    private long lastDraft;
    private long mostBetweenLooks;
    private long mostTaken;

    /// <param name="draft">How many bytes the whole draft takes.</param>
    /// <param name="freeAtStart">How many bytes the disk had free as the copy began.</param>
    /// <param name="freeRoom">
    /// How many bytes the disk has free: the draft is written beside the database, on its file system.
    /// </param>
    /// <param name="logSize">How long the database's write-ahead log is.</param>
    /// <param name="draftSize">How much of the draft is written.</param>
    public CopyWatch(long draft, long freeAtStart, Func<long> freeRoom, Func<long> logSize, Func<long> draftSize)
    {
        (this.draft, this.freeAtStart, this.freeRoom, this.logSize, this.draftSize) =
            (draft, freeAtStart, freeRoom, logSize, draftSize);
        (lastFree, lastLog) = (freeAtStart, logSize());
    }

    /// <summary>How much of the draft was written at the last look.</summary>
    public long Copied => lastDraft;

    /// <summary>
    /// The room that the copy was seen to need: what it and the players had taken since it began, what was left of the
    /// draft, and what the players' writes need. A copy that gave way needed more than it began with.
    /// </summary>
    public long Wanted { get; private set; }

    /// <summary>
    /// Looks at the room before the copy writes up to so many bytes more of its draft, and throws an
    /// <see cref="IOException"/> once that would leave less than the players' writes need.
    /// </summary>
    public void Check(long nextStep)
    {
        var (free, log, written) = (freeRoom(), logSize(), draftSize());

        // What others wrote since the last look: the room that went beyond what the draft took, and at least what the log
        // grew by. The log grows only as the players write past its end, which the copy's snapshot keeps from starting over.
        var others = Math.Max(Math.Max(0, log - lastLog), lastFree - free - (written - lastDraft));
        mostBetweenLooks = Math.Max(mostBetweenLooks, others);
        (lastFree, lastLog, lastDraft) = (free, log, written);

        var left = Math.Max(LeastLeft, (long)(mostBetweenLooks * Margin));
        var rest = Math.Max(0, draft - written);
        mostTaken = Math.Max(mostTaken, freeAtStart - free);
        Wanted = Math.Max(Wanted, mostTaken + rest + left);
        if (free - Math.Min(nextStep, rest) < left)
        {
            throw new IOException(
                $"Its disk had {Megabytes(free)} MB free, which the players' writes need, so the copy gave way after "
                + $"{Megabytes(written)} of its {Megabytes(draft)} MB.");
        }
    }

    private static long Megabytes(long bytes) => (long)Math.Ceiling(Math.Max(0, bytes) / 1e6);
}
