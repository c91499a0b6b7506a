using System.Threading.Channels;

namespace Harrowmere.Server.Storage;

/// <summary>
/// A shared server's transactions, run one after another on a thread of its own, in the order they came. Those that wait
/// together are run in one transaction, each in a savepoint of its own, so that their commits share one flush to disk:
/// the flush, and not the work, is what a busy server's turn is mostly spent on. Each is answered once that commit is on
/// the disk, and none holds a thread while it waits.
/// </summary>
internal sealed class CommitQueue : IDisposable
{
    // Enough for the players of a busy server to share a flush; few enough that the first of them is not kept long.
    private const int MostPerCommit = 64;

    private readonly Sql sql;
    private readonly Lock turn;
    private readonly Action afterCommit;
    private readonly Action commit;
    private readonly Channel<Entry> waiting = Channel.CreateUnbounded<Entry>(new() { SingleReader = true });
    private readonly Thread thread;
    private bool isTurningAway;

    /// <param name="sql">The connection that the transactions run on, used only in the turn.</param>
    /// <param name="turn">Taken for each commit's transactions, so that other work on the connection goes in between.</param>
    /// <param name="afterCommit">Runs in the turn after each commit.</param>
    /// <param name="commit">Commits the transaction on the connection; by default <see cref="Sql.Commit"/>.</param>
    public CommitQueue(Sql sql, Lock turn, Action afterCommit, Action? commit = null)
    {
        (this.sql, this.turn, this.afterCommit) = (sql, turn, afterCommit);
        this.commit = commit ?? (() => sql.Commit());
        thread = new Thread(Run) { IsBackground = true, Name = "Database commits" };
        thread.Start();
    }

    /// <summary>Its task ends once the work is committed, or with what it threw once all of it is undone.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        var entry = new Entry<T>(work);
        return waiting.Writer.TryWrite(entry) ? entry.Task : Task.FromException<T>(new ObjectDisposedException(nameof(CommitQueue)));
    }

    /// <summary>
    /// Answers the work that is still waiting for its turn, and any that comes after, with an <see cref="ObjectDisposedException"/>
    /// without running it, so that a stop waits only for the work under way and its commit, however many wait behind it.
    /// </summary>
    public void TurnAway()
    {
        Volatile.Write(ref isTurningAway, true);
        waiting.Writer.TryComplete();
    }

    /// <summary>
    /// Commits the work that is waiting, which is no more than the players that are connected, and takes no more; once
    /// <see cref="TurnAway"/> has been called, only the work under way.
    /// </summary>
    public void Dispose()
    {
        waiting.Writer.TryComplete();
        thread.Join();
    }

    private void Run()
    {
        var batch = new List<Entry>(MostPerCommit);
        while (waiting.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (batch.Count < MostPerCommit && waiting.Reader.TryRead(out var entry))
                batch.Add(entry);

            lock (turn)
            {
                try
                {
                    Commit(batch);
                }
                catch (Exception error)
                {
                    // Only the undoing of a commit that failed gets here, whose work has been told of that already.
                    batch.ForEach(entry => entry.Error ??= error);
                }

                afterCommit();
            }

            // Outside the turn. Each caller goes on on a thread of the pool, and not on this one.
            foreach (var entry in batch)
                entry.Answer();

            batch.Clear();
        }
    }

    private void Commit(List<Entry> batch)
    {
        var done = new List<Entry>(batch.Count);
        try
        {
            foreach (var entry in batch)
            {
                // Not begun, and so changed nothing: the game sends it again.
                if (Volatile.Read(ref isTurningAway))
                {
                    entry.Error = new ObjectDisposedException(nameof(CommitQueue));
                    continue;
                }

                if (!sql.IsInTransaction)
                    sql.Execute("BEGIN IMMEDIATE");

                sql.Execute("SAVEPOINT request");
                if (entry.TryRun())
                {
                    sql.Execute("RELEASE request");
                    done.Add(entry);
                }
                else if (sql.IsInTransaction)
                    sql.Execute("ROLLBACK TO request; RELEASE request");
                else
                {
                    // Some failures, a full disk among them, undo the whole transaction, and the work before them with it.
                    Fail(done, entry.Error!);
                }
            }

            if (sql.IsInTransaction)
                commit();
        }
        catch (Exception error)
        {
            // None of its work may be answered as done. Nothing of it is on the disk, or, for an unknown outcome, its work is
            // answered so that it comes again as it was.
            Fail(done, error);
            batch.ForEach(entry => entry.Error ??= error);
        }
        finally
        {
            if (sql.IsInTransaction)
                sql.Execute("ROLLBACK");
        }
    }

    private static void Fail(List<Entry> done, Exception error)
    {
        done.ForEach(entry => entry.Error = error);
        done.Clear();
    }

    private abstract class Entry
    {
        public Exception? Error { get; set; }

        /// <summary>Runs the work, and gives false for work that threw, whose <see cref="Error"/> is then set.</summary>
        public abstract bool TryRun();

        /// <summary>Ends the task with the result, or with the error.</summary>
        public abstract void Answer();
    }

    private sealed class Entry<T>(Func<T> work) : Entry
    {
        // The caller's await goes on elsewhere, and not on the thread that commits.
        private readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => answer.Task;

        public override bool TryRun()
        {
            try
            {
                result = work();
                return true;
            }
            catch (Exception error)
            {
                Error = error;
                return false;
            }
        }

        public override void Answer()
        {
            if (Error is null)
                answer.SetResult(result!);
            else
                answer.SetException(Error);
        }
    }
}
