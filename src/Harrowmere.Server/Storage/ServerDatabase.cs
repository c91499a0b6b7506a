using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>The server's state. Transactions run one at a time, so no two of them can spend the same gems.</summary>
internal sealed class ServerDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly ServerOptions options;
    private readonly DatabaseFiles files;
    private readonly Sql sql;
    private readonly Lock turn = new();
    private readonly Upkeep? upkeep;
    private readonly CommitQueue? commits;
    private readonly CopyPlan? copies;
    private readonly CopyRoom copyRoom = new();
    private readonly RepeatedWarning upkeepFailures;
    private readonly RepeatedWarning unknownCommits;
    private long? roomForCopy;
    private bool isBackupWanted;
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
        sql.Execute($"PRAGMA secure_delete = ON; BEGIN IMMEDIATE; {Schema.Create}");
        ReplayStore.Upgrade(sql, options.Time.GetUtcNow().ToUnixTimeSeconds());
        sql.Execute("COMMIT");

        // The shared server's own thread moves the log into the file, for a checkpoint in a commit would keep that
        // request, and every one waiting for the turn behind it, for as long as it takes.
        if (IsShared)
            sql.Execute("PRAGMA wal_autocheckpoint = 0");

        Accounts = new AccountStore(sql);
        Uploads = new UploadStore(sql);
        Replays = new ReplayStore(sql, options.Time);
        Reviews = new ReviewStore(sql);
        var isNew = !hadFile && RecoveryNotice is null;
        Start = new ServerStart(isNew, lastStop, Describe(check), checkTime, sql.QueryNumber("SELECT count(*) FROM player"));
        Rescue = new AccountRescue(Accounts, files, options, TellPlayer);

        // After a clean stop the next copy is due a minute from now. A shared server's stop makes none, so its backup
        // may lack the minute before the stop.
        var isCurrent = wasClosedCleanly && RecoveryNotice is null;
        if (IsShared)
            copies = new CopyPlan(options.Time, turn, isFirstDueNow: !isCurrent, () => upkeep!.StartCopy(), TellPlanFailed);

        if (!isCurrent)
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
            lock (turn)
                copies!.Plan();

            commits = new CommitQueue(sql, turn, afterCommit: copies!.Plan, commit: Commit);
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
            if (copies is not null)
                copies.Plan();
            else
                BackUpIfWanted();

            return result;
        }
    }

    /// <summary>
    /// Notes that the running transaction holds something that a player would miss. A shared server notes it of itself
    /// for every transaction that changes a row; the only player's copies at once, and only what this asks for.
    /// </summary>
    public void RequestBackup()
    {
        if (copies is not null)
            copies.Want();
        else
            isBackupWanted = options.Durable;
    }

    /// <summary>Learns from an action that failed: a file that reports damage gets the thorough check at the next start.</summary>
    public void NoteFailure(Exception error)
    {
        if (error is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
            isDamageSeen = true;
    }

    /// <summary>
    /// Answers the transactions of a shared server that are still waiting for their turn as the database closing would,
    /// without running them; the one under way is finished and committed. The only player's waits for nobody's.
    /// </summary>
    public void TurnAway() => commits?.TurnAway();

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
        // file is too large to copy on the way down. Outside the turn, which they take.
        copies?.Dispose();
        commits?.Dispose();
        upkeep?.Dispose();
        upkeepFailures.TellUntold();
        unknownCommits.TellUntold();
        lock (turn)
        {
            if (!IsShared)
                BackUpIfWanted();

            // Closing the last connection moves the log into the file, which then stands alone. Whether all of it went in is
            // asked first: the close doesn't say, and a folder that no longer lets files be removed keeps the log's file.
            var isLogInFile = IsLogInFile();
            sql.Dispose();

            // The only player's backup holds every grant, or the next start makes it. A shared server's is the last minute's.
            UnmarkedBecause = isDamageSeen ? "it came across damage"
                : options.SinglePlayer && isBackupWanted ? "its backup lacks the last changes"
                : files.MarkClosed(isLogInFile);
        }
    }

    /// <summary>Moves the log into the file as far as it can without waiting, and says whether that was all of it.</summary>
    private bool IsLogInFile()
    {
        try
        {
            var (logged, moved) = sql.Checkpoint();
            return logged == moved;
        }
        catch (SqliteException)
        {
            return false;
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

    /// <summary>The only player's copy, made while the caller holds the turn, so that nothing changes during the copy.</summary>
    private void BackUpIfWanted()
    {
        if (!isBackupWanted)
            return;

        isBackupWanted = !TryBackUp(() => files.BackUp(sql, CancellationToken.None, options.BackupRoom));

        // Its file is small enough to free at once. A shared server's upkeep frees its former backup in steps.
        files.FreeFormerCopies(pause: () => { });
    }

    /// <summary>
    /// What goes wrong in the backup's bookkeeping is told, and ends neither the thread that commits, whose players wait
    /// for their answers, nor the timer's, nor the process.
    /// </summary>
    private void TellPlanFailed(Exception error) => upkeepFailures.Tell(
        () => $"The server could not plan its next backup: {WarningText.Failure(error)} It tries again after the next commit.",
        count => $"The server could not plan its next backup {count} more times, the last for: {WarningText.Reason(error)}");

    /// <summary>Copies from a reader of its own, which keeps seeing the database as it was while requests go on.</summary>
    private void CopySnapshot(CancellationToken cancellation)
    {
        var isCopied = TryBackUp(() =>
        {
            using var reader = new Sql(ConnectionSettings());
            reader.Execute("BEGIN");
            reader.QueryNumber("SELECT count(*) FROM sqlite_schema");

            // From here on the log can't start over, and what the players write goes on at its end.
            using var probe = new Sql(ConnectionSettings());
            var pageSize = reader.QueryNumber("PRAGMA page_size");
            var draft = reader.QueryNumber("PRAGMA page_count") * pageSize;
            var (framesBefore, _) = probe.Checkpoint();

            // A copy that can't fit is not begun; one that begins is watched, and gives way before it takes the players' room.
            var needed = copyRoom.Needed(draft, pageSize, files.LogSize, framesBefore);
            roomForCopy = needed;
            var free = FreeRoom();
            if (free < needed)
                throw new IOException($"Its disk has {Megabytes(free):0} MB free.");

            var watch = new CopyWatch(draft, free, FreeRoom, () => files.LogSize, () => files.DraftSize);
            options.BackupSnapshotTaken?.Invoke(cancellation);
            try
            {
                files.BackUp(reader, cancellation, options.BackupRoom, watch.Check);
            }
            catch (Exception error) when (error is SqliteException or IOException)
            {
                // Cut short, the copy has still seen the players write, and what room it takes. The snapshot still holds
                // the log, whose frames count what they wrote.
                Measure(watch.Copied, pageSize, framesBefore, probe);
                roomForCopy = Math.Max(needed, watch.Wanted);
                throw;
            }

            Measure(draft, pageSize, framesBefore, probe);
        });
        lock (turn)
            copies!.Ended(isCopied);
    }

    /// <summary>Teaches the reckoning of the room how much log the players wrote for the bytes that a copy copied.</summary>
    private void Measure(long copied, long pageSize, long framesBefore, Sql probe)
    {
        try
        {
            copyRoom.Measured(copied, pageSize, framesBefore, probe.Checkpoint().Logged);
        }
        catch (SqliteException)
        {
            // The next copy is reckoned by what the last ones measured, and watched all the same.
        }
    }

    /// <summary>How many bytes the data folder's file system has free, where the database and the copy's draft are.</summary>
    private long FreeRoom() => options.FreeRoom?.Invoke() ?? files.FreeRoom;

    /// <summary>The room that a copy takes beside the database: as the last copy reckoned it, or the file's size.</summary>
    private long RoomForCopy => roomForCopy ?? files.MainSize;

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

    private static string Describe(FileCheck check) => check switch
    {
        FileCheck.Header => "its header, length and tables",
        FileCheck.Pages => "every page with SQLite's quick check, and the accounts with their index",
        _ => "the whole file with SQLite's integrity check",
    };

    private SqliteConnectionStringBuilder ConnectionSettings() => new() { DataSource = files.MainPath, ForeignKeys = true };
}
