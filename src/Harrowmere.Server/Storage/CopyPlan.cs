namespace Harrowmere.Server.Storage;

/// <summary>
/// When a shared server copies its backup: once something is committed that the last copy may lack, a minute after that
/// copy ended, whether or not another request comes. A copy that fails is tried again a minute after it failed. Used in
/// the requests' turn, which its timer takes.
/// </summary>
internal sealed class CopyPlan : IDisposable
{
    // A backup copies every player, which a server of many can't afford after each grant.
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly TimeProvider time;
    private readonly Lock turn;
    private readonly Action start;
    private readonly Action<Exception> fail;
    private readonly ITimer timer;
    private long? lastEnd;
    private bool isWanted;
    private bool isCopying;
    private bool isTimerSet;
    private bool isDisposed;

    /// <param name="time">The clock, and the timer that makes a quiet server's copy.</param>
    /// <param name="turn">The requests' turn.</param>
    /// <param name="isFirstDueNow">
    /// Whether the backup may lack much: the first copy is then made at once, and otherwise a minute from now.
    /// </param>
    /// <param name="start">Starts a copy, in the turn, which reports its end to <see cref="Ended"/>.</param>
    /// <param name="fail">Tells of a copy that could not be planned, in the turn; it is planned again after the next commit.</param>
    public CopyPlan(TimeProvider time, Lock turn, bool isFirstDueNow, Action start, Action<Exception> fail)
    {
        (this.time, this.turn, this.start, this.fail) = (time, turn, start, fail);
        lastEnd = isFirstDueNow ? null : time.GetTimestamp();
        isWanted = true;
        timer = time.CreateTimer(_ => PlanWhenDue(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>In the turn: what is committed now is missing from the backup.</summary>
    public void Want() => isWanted = true;

    /// <summary>In the turn, after each commit: starts the copy once it is due, or has it started when it will be.</summary>
    public void Plan()
    {
        try
        {
            StartOrSetTimer();
        }
        catch (Exception error)
        {
            fail(error);
        }
    }

    /// <summary>
    /// In the turn, once the copy is whole or has failed. What was committed during it, or the copy that failed, is
    /// copied a minute from now.
    /// </summary>
    public void Ended(bool isCopied)
    {
        isCopying = false;
        isWanted |= !isCopied;

        // From the end of the copy, so that a copy that takes long is not followed straight away by the next.
        lastEnd = time.GetTimestamp();
        Plan();
    }

    /// <summary>Plans nothing more. Outside the turn.</summary>
    public void Dispose()
    {
        lock (turn)
            isDisposed = true;

        timer.Dispose();
    }

    private void StartOrSetTimer()
    {
        if (!isWanted || isCopying || isDisposed)
            return;

        // The clock is read once: read again, it may have passed the moment that the first reading was short of.
        var untilDue = lastEnd is { } last ? Interval - time.GetElapsedTime(last) : TimeSpan.Zero;
        if (untilDue <= TimeSpan.Zero)
        {
            start();

            // What is committed from here on may be missing from the snapshot, and asks for the next copy.
            isWanted = false;
            isCopying = true;
        }
        else if (!isTimerSet)
        {
            // A clock set back waits no longer than a minute.
            timer.Change(untilDue < Interval ? untilDue : Interval, Timeout.InfiniteTimeSpan);
            isTimerSet = true;
        }
    }

    private void PlanWhenDue()
    {
        lock (turn)
        {
            isTimerSet = false;
            Plan();
        }
    }
}
