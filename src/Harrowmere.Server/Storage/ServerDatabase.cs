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
    private long? lastBackup;
    private bool isBackupWanted;
    private volatile bool isDamageSeen;
    private bool isDisposed;
    private Task copying = Task.CompletedTask;

    public ServerDatabase(ServerOptions options)
    {
        this.options = options;
        files = new DatabaseFiles(Path.GetFullPath(options.DataDirectory), new ReadableCopies(options.Warn));

        // After a clean shutdown, which has just backed up, the start is quick: a server of many players is large. After
        // any other, the only player's small file is checked whole. A shared server's is checked for damage to its pages
        // and to the index that logins use, in a third of the time of the whole check, which its players would wait for.
        var wasClosedCleanly = files.EndCleanClose();
        var check = wasClosedCleanly ? FileCheck.Header : options.SinglePlayer ? FileCheck.Whole : FileCheck.Pages;
        RecoveryNotice = files.Recover(options.Time.GetUtcNow(), check);
        if (RecoveryNotice is not null)
            options.Warn(RecoveryNotice);

        sql = new Sql(ConnectionSettings());
        sql.Execute(options.Durable
            ? "PRAGMA synchronous = FULL; PRAGMA journal_mode = WAL"
            : "PRAGMA synchronous = OFF; PRAGMA journal_mode = MEMORY");
        sql.Execute($"PRAGMA secure_delete = ON; BEGIN IMMEDIATE; {Schema.Create} COMMIT");

        Accounts = new AccountStore(sql);
        Uploads = new UploadStore(sql);
        Replays = new ReplayStore(sql);
        Reviews = new ReviewStore(sql);
        Rescue = new AccountRescue(Accounts, files, options, TellPlayer);
        if (wasClosedCleanly && RecoveryNotice is null)
        {
            // The last copy is the one that the shutdown made, and the next is due a minute from now.
            lastBackup = options.Time.GetTimestamp();
            return;
        }

        // A kill leaves the last minute's grants out of the backup; now that the file is known to be sound, they go in.
        RequestBackup();
        if (options.SinglePlayer)
        {
            // Its one account is read before the backup is made from this file, while the backup still has its copy.
            if (Accounts.FindUnreadable() is { Count: > 0 } unreadable)
                InTransaction(() => unreadable.Select(account => Rescue.SetAside(account.PlayerId, account.Reason)).ToList());

            BackUpIfWanted();
        }
        else if (isBackupWanted)
        {
            // Beside the first requests, as every minute's copy is. It reads every account of the copy, and keeps the old
            // backup's copy of any that can't be read now, so the start itself need not read them all.
            StartCopy();
        }
    }

    /// <summary>What was done about a damaged database, and in the embedded server about its player's account; null if nothing.</summary>
    public string? RecoveryNotice { get; private set; }

    public AccountStore Accounts { get; }

    public UploadStore Uploads { get; }

    public ReplayStore Replays { get; }

    public ReviewStore Reviews { get; }

    public AccountRescue Rescue { get; }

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
                sql.Execute("COMMIT");
            }
            finally
            {
                if (sql.IsInTransaction)
                    sql.Execute("ROLLBACK");
            }

            // The only player's game waits for the copy, so that a grant it has been told of is in the backup. The players
            // of a shared server wait for nobody's: its copy is made beside their requests.
            if (options.SinglePlayer)
                BackUpIfWanted();
            else if (isBackupWanted && copying.IsCompleted && IsBackupDue())
                StartCopy();

            return result;
        }
    }

    /// <summary>Notes that the running transaction holds something that a player would miss.</summary>
    public void RequestBackup() => isBackupWanted = options.Durable;

    /// <summary>Learns from an action that failed: a file that reports damage gets the thorough check at the next start.</summary>
    public void NoteFailure(Exception error)
    {
        if (error is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
            isDamageSeen = true;
    }

    /// <summary>Waits until a backup that is being copied beside the requests is whole, for tests that read or change it.</summary>
    internal void WaitForBackup()
    {
        Task running;
        lock (turn)
            running = copying;

        running.Wait();
    }

    public void Dispose()
    {
        Task running;
        lock (turn)
        {
            if (isDisposed)
                return;

            isDisposed = true;
            running = copying;
        }

        // Outside the turn, which the copy takes to say that it is done.
        running.Wait();
        lock (turn)
        {
            BackUpIfWanted();
            sql.Dispose();

            // Only now is the file whole and backed up. A backup that failed is made at the next start instead.
            if (!isBackupWanted && !isDamageSeen)
                files.MarkClosed();
        }
    }

    private void TellPlayer(string notice)
    {
        if (options.SinglePlayer)
            RecoveryNotice = RecoveryNotice is null ? notice : $"{RecoveryNotice}\n\n{notice}";
    }

    /// <summary>Copies the database while the caller holds the turn, so that nothing changes during the copy.</summary>
    private void BackUpIfWanted()
    {
        if (!isBackupWanted)
            return;

        isBackupWanted = false;
        NoteCopy(TryBackUp(() => files.BackUp(sql)));
    }

    private void StartCopy()
    {
        // What is committed from here on may be missing from the snapshot, and asks for the next copy.
        isBackupWanted = false;

        // A thread of its own, since a large file takes many seconds and requests may be keeping the pool's threads.
        copying = Task.Factory.StartNew(
            CopySnapshot, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Copies from a reader of its own, which keeps seeing the database as it was while requests go on.</summary>
    private void CopySnapshot()
    {
        var isCopied = TryBackUp(() =>
        {
            using var reader = new Sql(ConnectionSettings());
            reader.Execute("BEGIN");
            reader.QueryNumber("SELECT count(*) FROM sqlite_schema");
            options.BackupSnapshotTaken?.Invoke();
            files.BackUp(reader);
        });
        lock (turn)
            NoteCopy(isCopied);
    }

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
            options.Warn($"The server's database could not be backed up: {error.Message}");
            return false;
        }
    }

    private void NoteCopy(bool isCopied)
    {
        isBackupWanted |= !isCopied;

        // From the end of the copy, so that a copy that takes long is not followed straight away by the next.
        lastBackup = options.Time.GetTimestamp();
    }

    private bool IsBackupDue() => lastBackup is not { } last || options.Time.GetElapsedTime(last) >= SharedBackupInterval;

    private SqliteConnectionStringBuilder ConnectionSettings() => new() { DataSource = files.MainPath, ForeignKeys = true };
}
