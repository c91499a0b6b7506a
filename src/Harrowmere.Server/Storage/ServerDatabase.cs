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

    public ServerDatabase(ServerOptions options)
    {
        this.options = options;
        files = new DatabaseFiles(Path.GetFullPath(options.DataDirectory));
        RecoveryNotice = files.Recover(options.Time.GetUtcNow());
        if (RecoveryNotice is not null)
            options.Warn(RecoveryNotice);

        sql = new Sql(new SqliteConnectionStringBuilder { DataSource = files.MainPath, ForeignKeys = true });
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

            if (options.SinglePlayer || lastBackup is not { } last || options.Time.GetElapsedTime(last) >= SharedBackupInterval)
                BackUpIfWanted();

            return result;
        }
    }

    /// <summary>Notes that the running transaction holds something that a player would miss.</summary>
    public void RequestBackup() => isBackupWanted = options.Durable;

    public void Dispose()
    {
        lock (turn)
        {
            if (isDisposed)
                return;

            isDisposed = true;
            BackUpIfWanted();
            sql.Dispose();
        }
    }

    private void BackUpIfWanted()
    {
        if (!isBackupWanted)
            return;

        lastBackup = options.Time.GetTimestamp();
        try
        {
            files.BackUp(sql);
            isBackupWanted = false;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The action itself is committed, and must be answered as done.
            options.Warn($"The server's database could not be backed up: {error.Message}");
        }
    }
}
