using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>The server's state. Transactions run one at a time, so no two of them can spend the same gems.</summary>
internal sealed class ServerDatabase : IDisposable
{
    // A backup copies every player, which a server of many can't afford after each grant.
    private static readonly TimeSpan SharedBackupInterval = TimeSpan.FromMinutes(1);

    private readonly ServerOptions options;
    private readonly DatabaseFiles files;
    private readonly Sql sql;
    private readonly Lock turn = new();
    private long? lastBackup;
    private bool isBackupWanted;
    private bool isDisposed;
    private Task copying = Task.CompletedTask;

    public ServerDatabase(ServerOptions options)
    {
        this.options = options;
        files = new DatabaseFiles(Path.GetFullPath(options.DataDirectory));
        RecoveryNotice = files.Recover(options.Time.GetUtcNow());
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

        // A kill leaves the last minute's grants out of the backup; now that the file is known to be sound, they go in.
        RequestBackup();
        BackUpIfWanted();
    }

    public string? RecoveryNotice { get; }

    public AccountStore Accounts { get; }

    public UploadStore Uploads { get; }

    public ReplayStore Replays { get; }

    public ReviewStore Reviews { get; }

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
        }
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
