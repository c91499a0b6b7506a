namespace Harrowmere.Server.Storage;

/// <summary>
/// The room on the disk that a shared server's copy takes beside the database while it runs: the draft, as large as the
/// snapshot that it copies, and the log that the players write meanwhile, which the snapshot keeps from starting over,
/// less the room that the log file already has past its end; and the room that the copy leaves the players at every step.
/// It only spares a copy that can't fit: the <see cref="CopyWatch"/> stops one that would take the players' room.
/// </summary>
internal sealed class CopyRoom
{
    private const long LogHeader = 32;
    private const long FrameHeader = 24;

    // The players may write more during this copy than during the last: room for twice as much.
    private const double Margin = 2;

    // Until a copy has been seen, the players are taken to write as fast as the copy does, and at least as much as the
    // log takes between two copies, where it starts over.
    private const double UnseenLogPerByte = 1;
    private const long UnseenLogFloor = 64 << 20;

    // The bytes of log written for each byte copied, the most of any copy of this run.
    private double? logPerByte;

    /// <summary>
    /// The room that a copy of a snapshot of the bytes takes, with the log file at its length and holding so many frames
    /// of pages of the size: -1 when its checkpoint could not tell, which leaves the log no room to spare.
    /// </summary>
    public long Needed(long draft, long pageSize, long logLength, long frames)
    {
        var log = logPerByte is { } seen ? (long)(draft * seen * Margin) : Math.Max((long)(draft * UnseenLogPerByte), UnseenLogFloor);
        var logEnd = frames switch
        {
            < 0 => logLength,
            0 => 0,
            _ => LogHeader + frames * (pageSize + FrameHeader),
        };
        return draft + Math.Max(0, logEnd + log - logLength) + CopyWatch.LeastLeft;
    }

    /// <summary>
    /// Learns from a copy, whole or given up, how much log the players wrote for each byte that it copied, from the log's
    /// frames before and after.
    /// </summary>
    public void Measured(long copied, long pageSize, long framesBefore, long framesAfter)
    {
        if (copied > 0 && framesBefore >= 0 && framesAfter >= framesBefore)
            logPerByte = Math.Max(logPerByte ?? 0, (double)(framesAfter - framesBefore) * (pageSize + FrameHeader) / copied);
    }
}
