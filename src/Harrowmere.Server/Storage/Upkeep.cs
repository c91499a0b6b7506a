using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>
/// A shared server's work on its files beside the requests, on a thread of its own: the copy for the backup, the
/// checkpoints that move the write-ahead log into the database file, and the freeing of former copies in steps. Requests
/// wait for none of it; only the last few pages of a long log go in between two of them.
/// </summary>
internal sealed class Upkeep : IDisposable
{
    // A log this long starts over once it is wholly in the file. Pages of four kilobytes: 64 megabytes.
    private const long RestartPages = 16384;

    // What is left for the turn: about as much as a request writes.
    private const long CatchUpPages = 256;

    // The turn's checkpoint syncs the log and the file as the one before it did. While other work keeps the disk so busy
    // that those syncs take long, even a few pages would keep every request waiting behind them.
    private static readonly TimeSpan QuickCheckpoint = TimeSpan.FromMilliseconds(250);

    private static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(1);

    // Between the steps in which a former backup is freed, so that the requests' commits come in between.
    private static readonly TimeSpan FreeingPause = TimeSpan.FromMilliseconds(100);

    private readonly DatabaseFiles files;
    private readonly Func<Sql> open;
    private readonly Lock turn;
    private readonly Action<CancellationToken> copy;
    private readonly Action<string> warn;
    private readonly Thread thread;
    private readonly CancellationTokenSource stopping = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly ManualResetEventSlim idle = new(false);
    private bool isCopyAsked;
    private string? failure;
    private long caughtUpAt = -1;

    // How long the log was when a slow disk first left its last pages for later. Once it has grown by as much again as
    // it may between two starts over, they go in all the same: a longer log would make the start after a kill longer.
    private long? slowAt;

    /// <param name="files">The files that it backs up and frees.</param>
    /// <param name="open">Opens a connection of its own to the database.</param>
    /// <param name="turn">The requests' turn, which <see cref="StartCopy"/> is called in.</param>
    /// <param name="copy">Makes the backup on this thread; throws <see cref="OperationCanceledException"/> when stopped.</param>
    /// <param name="warn">Tells the operator.</param>
    public Upkeep(DatabaseFiles files, Func<Sql> open, Lock turn, Action<CancellationToken> copy, Action<string> warn)
    {
        (this.files, this.open, this.turn, this.copy, this.warn) = (files, open, turn, copy, warn);
        thread = new Thread(Run) { IsBackground = true, Name = "Database upkeep" };
        thread.Start();
    }

    /// <summary>Asks for a copy, in the turn. One asked for while the last is still freeing what it replaced comes after it.</summary>
    public void StartCopy()
    {
        isCopyAsked = true;
        idle.Reset();
        wake.Set();
    }

    /// <summary>Waits until no copy is asked for or under way and nothing is left to free.</summary>
    public void WaitUntilIdle() => idle.Wait();

    /// <summary>Gives up a copy under way and leaves what is left to free for the next start. Outside the turn.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        thread.Join();
        stopping.Dispose();
        wake.Dispose();
        idle.Dispose();
    }

    private void Run()
    {
        try
        {
            using var own = open();

            // Whatever a kill or a stop left.
            Attempt("free a former backup", "after the next copy", () => files.FreeFormerCopies(() => PauseFreeing(own)));
            lock (turn)
            {
                if (!isCopyAsked)
                    idle.Set();
            }

            while (true)
            {
                if (TakeCopyAsked())
                {
                    copy(stopping.Token);

                    // The log grew for as long as the copy's snapshot held it.
                    Checkpoint(own);
                    Attempt("free a former backup", "after the next copy", () => files.FreeFormerCopies(() => PauseFreeing(own)));
                    lock (turn)
                    {
                        if (!isCopyAsked)
                            idle.Set();
                    }
                }

                Checkpoint(own);
                Pause(CheckpointInterval);
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
        finally
        {
            // Nobody is to wait for what will not be done.
            idle.Set();
        }
    }

    private bool TakeCopyAsked()
    {
        lock (turn)
        {
            var isAsked = isCopyAsked;
            isCopyAsked = false;
            return isAsked;
        }
    }

    private void Checkpoint(Sql own) => Attempt("move the write-ahead log into the database", "in a second", () =>
    {
        var started = Stopwatch.GetTimestamp();
        var (logged, moved) = own.Checkpoint();

        // While requests go on, they commit during each checkpoint, and a log that is never wholly in the file when the next
        // begins never starts over. Once it is long, and what is left is little, that goes in between two requests.
        for (var tries = 0; logged >= RestartPages && logged - moved > CatchUpPages && tries < 3; tries++)
        {
            started = Stopwatch.GetTimestamp();
            (logged, moved) = own.Checkpoint();
        }

        // A log that nothing was added to since it was caught up starts over with the next request as it is. One that the
        // disk was slow to move waits for a quicker moment, a second or more later.
        if (logged < RestartPages)
            slowAt = null;
        else if (logged - moved <= CatchUpPages && logged != caughtUpAt)
        {
            if (Stopwatch.GetElapsedTime(started) > QuickCheckpoint)
                slowAt ??= logged;
            else
                slowAt = null;

            if (slowAt is not { } since || logged - since >= RestartPages)
            {
                lock (turn)
                    (caughtUpAt, _) = own.Checkpoint();
                slowAt = null;
            }
        }
    });

    private void PauseFreeing(Sql own)
    {
        Pause(FreeingPause);
        Checkpoint(own);
    }

    /// <summary>Waits as long, or until a copy is asked for; throws once the server stops.</summary>
    private void Pause(TimeSpan time)
    {
        WaitHandle.WaitAny([wake, stopping.Token.WaitHandle], time);
        stopping.Token.ThrowIfCancellationRequested();
    }

    /// <summary>Tells the operator once of a failure that repeats, and again after it has once succeeded.</summary>
    private void Attempt(string what, string when, Action action)
    {
        try
        {
            action();
            if (failure == what)
                failure = null;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (failure == what)
                return;

            failure = what;
            warn($"The server could not {what}: {WarningText.Reason(error)} It tries again {when}.");
        }
    }
}
