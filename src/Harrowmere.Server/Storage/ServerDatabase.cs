using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>The server's state. Transactions run one at a time, so no two of them can spend the same gems.</summary>
internal sealed class ServerDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // A backup copies every player, which a server of many can't afford after each grant.
    private static readonly TimeSpan SharedBackupInterval = TimeSpan.FromMinutes(1);

    private readonly ServerOptions options;
    private readonly DatabaseFiles files;
    private readonly Sql sql;
    private readonly Lock turn = new();
    private readonly Upkeep? upkeep;
    private readonly CommitQueue? commits;
    private readonly ITimer? dueTimer;
    private readonly RepeatedWarning upkeepFailures;
    private readonly RepeatedWarning unknownCommits;
    private long? lastBackup;
    private long logGrowth;
    private bool isBackupWanted;
    private bool isDueTimerSet;
    private volatile bool isDamageSeen;
    private bool isDisposed;

    public ServerDatabase(ServerOptions options)
    {
        this.options = options;
        upkeepFailures = new RepeatedWarning(options.Time, options.Warn);
        unknownCommits = new RepeatedWarning(options.Time, options.Warn);
        files = new DatabaseFiles(
            Path.GetFullPath(options.DataDirectory), new ReadableCopies(options.Warn), turn, options.BackupSetAside);
        files.TakeBackFormerBackup();

        // After a clean shutdown the start is quick: a server of many players is large. After any other, the only
        // player's small file is checked whole. A shared server's is checked for damage to its pages and to the index that
        // logins use, in a third of the time of the whole check, which its players would wait for.
        var lastStop = files.ReadLastStop();
        var wasClosedCleanly = lastStop == LastStop.Clean;
        var check = wasClosedCleanly ? FileCheck.Header : options.SinglePlayer ? FileCheck.Whole : FileCheck.Pages;
        var checking = TimeProvider.System.GetTimestamp();
        var hadFile = File.Exists(files.MainPath);
        RecoveryNotice = files.Recover(options.Time.GetUtcNow(), check);
        var checkTime = TimeProvider.System.GetElapsedTime(checking);
        if (RecoveryNotice is not null)
            options.Warn(RecoveryNotice);

        files.EndCleanClose();
        sql = new Sql(ConnectionSettings());
        sql.Execute(options.Durable
            ? "PRAGMA synchronous = FULL; PRAGMA journal_mode = WAL"
            : "PRAGMA synchronous = OFF; PRAGMA journal_mode = MEMORY");
        sql.Execute($"PRAGMA secure_delete = ON; BEGIN IMMEDIATE; {Schema.Create} COMMIT");

        // The shared server's own thread moves the log into the file, for a checkpoint in a commit would keep that
        // request, and every one waiting for the turn behind it, for as long as it takes.
        if (IsShared)
            sql.Execute("PRAGMA wal_autocheckpoint = 0");

        Accounts = new AccountStore(sql);
        Uploads = new UploadStore(sql);
        Replays = new ReplayStore(sql);
        Reviews = new ReviewStore(sql);
        var isNew = !hadFile && RecoveryNotice is null;
        Start = new ServerStart(isNew, lastStop, Describe(check), checkTime, sql.QueryNumber("SELECT count(*) FROM player"));
        Rescue = new AccountRescue(Accounts, files, options, TellPlayer);
        if (wasClosedCleanly && RecoveryNotice is null)
        {
            // The next copy is due a minute from now. A shared server's stop makes none, so its backup may lack the
            // minute before the stop.
            lastBackup = options.Time.GetTimestamp();
            isBackupWanted = IsShared;
        }
        else
        {
            // A kill leaves the last minute's grants out of the backup; now that the file is known to be sound, they go in.
            RequestBackup();
            if (options.SinglePlayer)
            {
                // Its one account is read before the backup is made from this file, while the backup still has its copy.
                if (Accounts.FindUnreadable() is { Count: > 0 } unreadable)
                    InTransaction(() => unreadable.Select(account => Rescue.SetAside(account.PlayerId, account.Reason)).ToList());

                BackUpIfWanted();
            }

            // A shared server's copy is made beside the first requests, as every minute's is. It reads every account of
            // the copy and keeps the old backup's copy of any that can't be read now, so the start need not read them all.
        }

        if (IsShared)
        {
            upkeep = new Upkeep(files, () => new Sql(ConnectionSettings()), turn, CopySnapshot, options.Warn);
            dueTimer = options.Time.CreateTimer(_ => CopyWhenDue(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            lock (turn)
                KeepUpBackup();

            commits = new CommitQueue(sql, turn, afterCommit: KeepUpBackup, commit: Commit);
        }
    }

    /// <summary>What was done about a damaged database, and in the embedded server about its player's account; null if nothing.</summary>
    public string? RecoveryNotice { get; private set; }

    /// <inheritdoc cref="GameServer.Start"/>
    public ServerStart Start { get; }

    /// <inheritdoc cref="GameServer.UnmarkedBecause"/>
    public string? UnmarkedBecause { get; private set; } = "it is still open";

    public AccountStore Accounts { get; }

    public UploadStore Uploads { get; }

    public ReplayStore Replays { get; }

    public ReviewStore Reviews { get; }

    public AccountRescue Rescue { get; }

    /// <summary>
    /// Ends once the work is committed, or with what it threw once all of it is undone. The stores are used only in the
    /// work. A shared server's players wait for their turn in the order they came, and commit together what they wrote.
    /// </summary>
    public Task<T> InTransactionAsync<T>(Func<T> work)
    {
        if (commits is not null)
            return commits.Run(() => AskingForCopyOfChanges(work));

        try
        {
            return Task.FromResult(InTransaction(work));
        }
        catch (Exception error)
        {
            return Task.FromException<T>(error);
        }
    }

    /// <summary>Commits the work before it returns, or undoes all of it when it throws. The stores are used only here.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        lock (turn)
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            T result;
            sql.Execute("BEGIN IMMEDIATE");
            try
            {
                result = work();
                Commit();
            }
            finally
            {
                if (sql.IsInTransaction)
                    sql.Execute("ROLLBACK");
            }

            // The only player's game waits for the copy, so that a grant it has been told of is in the backup. The players
            // of a shared server wait for nobody's: its copy is made beside their requests.
            if (IsShared)
                KeepUpBackup();
            else
                BackUpIfWanted();

            return result;
        }
    }

    /// <summary>
    /// Notes that the running transaction holds something that a player would miss. A shared server notes it of itself
    /// for every transaction that changes a row; the only player's copies at once, and only what this asks for.
    /// </summary>
    public void RequestBackup() => isBackupWanted = options.Durable;

    /// <summary>Learns from an action that failed: a file that reports damage gets the thorough check at the next start.</summary>
    public void NoteFailure(Exception error)
    {
        if (error is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
            isDamageSeen = true;
    }

    /// <summary>
    /// Waits until a backup that is being copied beside the requests is whole and the one it replaced is freed, for tests
    /// that read or change them.
    /// </summary>
    internal void WaitForBackup() => upkeep?.WaitUntilIdle();

    public void Dispose()
    {
        lock (turn)
        {
            if (isDisposed)
                return;

            isDisposed = true;
        }

        // The players who are waiting are answered, and nobody after them. A copy under way is given up: a shared server's
        // file is too large to copy on the way down. Outside the turn, which both take.
        commits?.Dispose();
        dueTimer?.Dispose();
        upkeep?.Dispose();
        lock (turn)
        {
            if (!IsShared)
                BackUpIfWanted();

            // Closing the last connection moves the log into the file, which then stands alone.
            sql.Dispose();

            // The only player's backup holds every grant, or the next start makes it. A shared server's is the last minute's.
            UnmarkedBecause = isDamageSeen ? "it came across damage"
                : options.SinglePlayer && isBackupWanted ? "its backup lacks the last changes"
                : files.MarkClosed();
        }
    }

    /// <summary>Commits the running transaction, and tells of one whose outcome is unknown before it throws.</summary>
    private void Commit()
    {
        try
        {
            sql.Commit(options.Committing);
        }
        catch (UnknownOutcomeException error)
        {
            unknownCommits.Tell(
                () => $"A commit may or may not be on the disk: {WarningText.Reason(error.InnerException!)} Its actions were answered 503 Service "
                    + "Unavailable, which the game sends again with the same bytes, and each is then answered as the disk has it.",
                count => $"{count} more commits may or may not be on the disk, the last for: {WarningText.Reason(error.InnerException!)}");
            throw;
        }
    }

    private void TellPlayer(string notice)
    {
        if (options.SinglePlayer)
            RecoveryNotice = RecoveryNotice is null ? notice : $"{RecoveryNotice}\n\n{notice}";
    }

    /// <summary>
    /// A shared server's work asks for the minute's copy once it changes any row, so that no kind of change, a day's
    /// stamp or a vote, lags behind in the backup for want of asking. Work that throws is undone, and asks nothing.
    /// </summary>
    private T AskingForCopyOfChanges<T>(Func<T> work)
    {
        var changesBefore = sql.TotalChanges;
        var result = work();
        if (sql.TotalChanges != changesBefore)
            RequestBackup();

        return result;
    }

    /// <summary>A server of many players, whose backup is copied beside their requests by its <see cref="Upkeep"/>.</summary>
    private bool IsShared => options.Durable && !options.SinglePlayer;

    /// <summary>Copies the database while the caller holds the turn, so that nothing changes during the copy.</summary>
    private void BackUpIfWanted()
    {
        if (!isBackupWanted)
            return;

        isBackupWanted = false;
        NoteCopy(TryBackUp(() => files.BackUp(sql, CancellationToken.None, options.BackupRoom)));

        // The only player's file is small enough to free at once. A shared server's upkeep frees its former backup.
        if (!IsShared)
            files.FreeFormerCopies(pause: () => { });
    }

    /// <summary>
    /// In the turn, after a commit and when the copy falls due. What goes wrong in the backup's bookkeeping is told, and
    /// ends neither the thread that commits, whose players wait for their answers, nor the timer's, nor the process.
    /// </summary>
    private void KeepUpBackup()
    {
        try
        {
            CopyIfDue();
        }
        catch (Exception error)
        {
            upkeepFailures.Tell(
                () => $"The server could not plan its next backup: {WarningText.Failure(error)} It tries again after the next commit.",
                count => $"The server could not plan its next backup {count} more times, the last for: {WarningText.Reason(error)}");
        }
    }

    /// <summary>Starts the copy once it is due, or has it started when it will be.</summary>
    private void CopyIfDue()
    {
        if (!isBackupWanted || upkeep is not { IsCopying: false })
            return;

        // The clock is read once: read again, it may have passed the moment that the first reading was short of.
        var untilDue = lastBackup is { } last ? SharedBackupInterval - options.Time.GetElapsedTime(last) : TimeSpan.Zero;
        if (untilDue <= TimeSpan.Zero)
        {
            // What is committed from here on may be missing from the snapshot, and asks for the next copy.
            isBackupWanted = false;
            upkeep.StartCopy();
        }
        else if (!isDueTimerSet)
        {
            // So that a server that falls quiet still backs up what came last. A clock set back waits no longer than a minute.
            dueTimer!.Change(untilDue < SharedBackupInterval ? untilDue : SharedBackupInterval, Timeout.InfiniteTimeSpan);
            isDueTimerSet = true;
        }
    }

    private void CopyWhenDue()
    {
        lock (turn)
        {
            isDueTimerSet = false;
            if (!isDisposed)
                KeepUpBackup();
        }
    }

    /// <summary>Copies from a reader of its own, which keeps seeing the database as it was while requests go on.</summary>
    private void CopySnapshot(CancellationToken cancellation)
    {
        var logBefore = files.LogSize;
        var isCopied = TryBackUp(() =>
        {
            // A copy that can't fit would take the players' last room before it failed.
            var free = options.FreeRoom?.Invoke() ?? files.FreeRoom;
            if (free < RoomForCopy)
                throw new IOException($"Its disk has {Megabytes(free):0} MB free.");

            using var reader = new Sql(ConnectionSettings());
            reader.Execute("BEGIN");
            reader.QueryNumber("SELECT count(*) FROM sqlite_schema");
            options.BackupSnapshotTaken?.Invoke(cancellation);
            files.BackUp(reader, cancellation, options.BackupRoom);
            logGrowth = Math.Max(0, files.LogSize - logBefore);
        });
        lock (turn)
            NoteCopy(isCopied);
    }

    /// <summary>
    /// The room that a copy takes beside the database: the draft, as large as the file, and what the log grew by during
    /// the last copy, while the snapshot kept it from starting over.
    /// </summary>
    private long RoomForCopy => files.MainSize + logGrowth;

    private static double Megabytes(long bytes) => Math.Ceiling(bytes / 1e6);

    private bool TryBackUp(Action copy)
    {
        try
        {
            copy();
            return true;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The action itself is committed, and must be answered as done.
            options.Warn($"The server's database could not be backed up: {WarningText.Reason(error)} {AboutTheFailedCopy()}");
            return false;
        }
    }

    private string AboutTheFailedCopy()
    {
        var room = $"A backup needs about {Megabytes(RoomForCopy):0} MB free beside the database.";
        var kept = files.BackupTime is { } time
            ? $"The last backup, written at {time:yyyy-MM-dd HH:mm:ss} UTC, is kept."
            : "There is no backup yet.";
        var next = IsShared ? "A copy is tried again in a minute." : "A copy is tried again with the next change.";
        return $"{room} {kept} {next}";
    }

    private void NoteCopy(bool isCopied)
    {
        isBackupWanted |= !isCopied;

        // From the end of the copy, so that a copy that takes long is not followed straight away by the next.
        lastBackup = options.Time.GetTimestamp();
    }

    private static string Describe(FileCheck check) => check switch
    {
        FileCheck.Header => "its header, length and tables",
        FileCheck.Pages => "every page with SQLite's quick check, and the accounts with their index",
        _ => "the whole file with SQLite's integrity check",
    };

    private SqliteConnectionStringBuilder ConnectionSettings() => new() { DataSource = files.MainPath, ForeignKeys = true };
}
