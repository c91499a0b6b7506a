namespace Harrowmere.Server.Storage;

/// <summary>
/// The room on the disk that a shared server's copy takes beside the database while it runs: the draft, as large as the
/// snapshot that it copies, and the log that the players write meanwhile, which the snapshot keeps from starting over,
/// less the room that the log file already has past its end.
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

    // The bytes of log written for each byte copied, the most of any whole copy of this run.
    private double? logPerByte;

    /// <summary>The room that a copy of a snapshot of the bytes takes, with the log at its length and written up to its end.</summary>
    public long Needed(long draft, long logLength, long logEnd)
    {
        var log = logPerByte is { } seen ? (long)(draft * seen * Margin) : Math.Max((long)(draft * UnseenLogPerByte), UnseenLogFloor);
        return draft + Math.Max(0, logEnd + log - logLength);
    }

    /// <summary>Learns from a whole copy how much log the players wrote during it.</summary>
    public void Measured(long draft, long logWritten)
    {
        if (draft > 0)
            logPerByte = Math.Max(logPerByte ?? 0, (double)logWritten / draft);
    }

    /// <summary>Where a log of so many frames of pages of the size ends.</summary>
    public static long LogEnd(long frames, long pageSize) => frames == 0 ? 0 : LogHeader + frames * (pageSize + FrameHeader);

    /// <summary>The bytes of so many frames.</summary>
    public static long LogBytes(long frames, long pageSize) => frames * (pageSize + FrameHeader);
}
