using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Storage;

/// <summary>The database file and its backup: keeps the copy, and falls back on it when the file is damaged or gone.</summary>
/// <param name="directory">The data folder.</param>
/// <param name="readableCopies">Keeps in each new backup the last readable copy of every account.</param>
/// <param name="turn">
/// The requests' turn, which the rescue of an account reads the backup in: a copy takes the backup's name in it, so that
/// no rescue ever finds the backup set aside and none in its place.
/// </param>
/// <param name="backupSetAside">
/// Called in the turn, once the former backup is set aside and before the copy takes its name: for tests.
/// </param>
internal sealed class DatabaseFiles(string directory, ReadableCopies readableCopies, Lock turn, Action? backupSetAside = null)
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // A file system that discards what it frees holds every commit up while it frees gigabytes at once; in steps of
    // this size, with a pause between them, a commit waits for one step at most.
    private const long FreeStep = 64 << 20;

    private static readonly string[] Suffixes = ["", "-wal", "-shm"];

    private readonly string backupPath = Path.Combine(directory, "server.backup.db");
    private readonly string draftPath = Path.Combine(directory, "server.backup.db.tmp");
    private readonly string formerBackupPath = Path.Combine(directory, "server.backup.db.old");
    private readonly string closedPath = Path.Combine(directory, "server.closed");

    public string MainPath { get; } = Path.Combine(directory, "server.db");

    /// <summary>About the room that a backup needs beside the database: as much as the database itself.</summary>
    public long MainSize => File.Exists(MainPath) ? new FileInfo(MainPath).Length : 0;

    /// <summary>How long the write-ahead log is, which it stays once it has grown: reused from its start, never cut.</summary>
    public long LogSize => File.Exists(MainPath + "-wal") ? new FileInfo(MainPath + "-wal").Length : 0;

    /// <summary>How much of a copy's draft is written.</summary>
    public long DraftSize => File.Exists(draftPath) ? new FileInfo(draftPath).Length : 0;

    /// <summary>How many bytes the file system of the folder has free for the server.</summary>
    public long FreeRoom => new DriveInfo(directory).AvailableFreeSpace;

    /// <summary>When the backup that is kept was written, or null when there is none.</summary>
    public DateTime? BackupTime => File.Exists(backupPath) ? File.GetLastWriteTimeUtc(backupPath) : null;

    private bool IsBackupSetAside => !File.Exists(backupPath) && File.Exists(formerBackupPath);

    /// <summary>
    /// Puts a backup in place where a kill between the two renames of <see cref="BackUp"/> left the former one set aside
    /// and none in its place: the copy that was to take its name, which was whole and on the disk by then, or else the
    /// former backup. Before anything else reads the folder at a start.
    /// </summary>
    public void TakeBackFormerBackup()
    {
        if (IsBackupSetAside)
            File.Move(File.Exists(draftPath) ? draftPath : formerBackupPath, backupPath);
    }

    /// <summary>
    /// How the last run ended. The mark stays until <see cref="EndCleanClose"/>, so that a start that is refused before it
    /// opens the file for writing leaves the next start as quick as it was itself.
    /// </summary>
    public LastStop ReadLastStop()
    {
        if (!File.Exists(closedPath))
            return LastStop.Unclean;

        return File.ReadAllText(closedPath) == DescribeMain() ? LastStop.Clean : LastStop.CleanThenChanged;
    }

    /// <summary>Ends the mark before the file is opened for writing, so that a run that is killed leaves none behind.</summary>
    public void EndCleanClose() => File.Delete(closedPath);

    /// <summary>
    /// Marks the file as closed whole, after its last commit and backup and once its connection is closed. Says why the
    /// mark is not on the disk, or null when it is.
    /// </summary>
    /// <param name="isLogInFile">Whether the close found all of the log in the file, whatever was left of the log's file.</param>
    public string? MarkClosed(bool isLogInFile)
    {
        if (DescribeMain() is not { } description)
        {
            return isLogInFile && CantWriteBeside() is { } reason
                ? "the folder let neither the log's own file be removed, once the log was in the file, nor the mark of its "
                    + $"close be written: {reason}"
                : "its log could not be moved into the file";
        }

        try
        {
            Replace(closedPath, draft => File.WriteAllText(draft, description));
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A draft cut short on a full disk would take the room that the next start needs.
            File.Delete(closedPath + ".tmp");
            return $"the mark of its close could not be written: {WarningText.Reason(error)}";
        }
    }

    /// <summary>
    /// Why the folder takes no new file beside the database, as when it was made read-only while the server ran, which also
    /// keeps the close from removing the log's file. Null when it does.
    /// </summary>
    private string? CantWriteBeside()
    {
        try
        {
            File.WriteAllText(closedPath + ".tmp", "");
            File.Delete(closedPath + ".tmp");
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return WarningText.Reason(error);
        }
    }

    /// <summary>
    /// Leaves a sound database or none at <see cref="MainPath"/>; says what it did, if it had to do anything. Damage that
    /// the check does not read for goes unseen; a backup is checked whole before it takes the file's place.
    /// </summary>
    public string? Recover(DateTimeOffset now, FileCheck check)
    {
        Directory.CreateDirectory(directory);
        if (File.Exists(MainPath) ? IsSound(MainPath, check) : !File.Exists(backupPath))
            return null;

        var problem = File.Exists(MainPath) ? "damaged" : "missing";
        var keptIn = Path.Combine(directory, $"damaged-{now:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..4]}");
        KeepAside(MainPath, keptIn);

        var canRestore = File.Exists(backupPath) && IsSound(backupPath, FileCheck.Whole);
        if (canRestore)
            Replace(MainPath, draft => File.Copy(backupPath, draft));
        else
            KeepAside(backupPath, keptIn);

        var outcome = canRestore ? "It has been restored from its backup." : "It had no usable backup, so a new one was started.";
        var whereabouts = Directory.Exists(keptIn) ? $" The damaged files are kept in {keptIn}." : "";
        return $"The server's database was {problem}. {outcome}{whereabouts}";
    }

    /// <summary>The backup's copy of one player's account, or null when the backup has none or can't be read.</summary>
    public string? FindInBackup(long playerId, string uidHash)
    {
        if (!File.Exists(backupPath))
            return null;

        try
        {
            using var backup = new Sql(new SqliteConnectionStringBuilder { DataSource = backupPath, Mode = SqliteOpenMode.ReadOnly });
            return backup.QueryText("SELECT account FROM player WHERE id = @0 AND uid_hash = @1", playerId, uidHash);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies the database as the connection sees it, which may be a snapshot that requests have moved past. The former
    /// backup is left set aside, for <see cref="FreeFormerCopies"/>. A copy that can't be finished, is cancelled, or whose
    /// watch throws as it looks before each step with the bytes that the step may write, leaves the backup as it was and no
    /// draft.
    /// </summary>
    public void BackUp(Sql source, CancellationToken cancellation, long? room = null, Action<long>? watch = null)
    {
        FreeFormerCopies(pause: () => { });
        try
        {
            source.CopyTo(draftPath, cancellation, room, watch);

            // Reading the accounts writes nothing to the draft, but the snapshot still keeps the log from starting over.
            readableCopies.Keep(source, draftPath, backupPath, cancellation, watch is null ? null : () => watch(0));

            // A snapshot is done with: let go, it no longer holds the log out of the file while the draft reaches the disk.
            if (source.IsInTransaction)
                source.Execute("ROLLBACK");

            Flush(draftPath);
        }
        catch
        {
            // On a full disk, the requests need its room.
            File.Delete(draftPath);
            throw;
        }

        // Renaming the draft over the backup would free the whole former backup at once. Set aside, it is freed in steps.
        lock (turn)
        {
            if (File.Exists(backupPath))
                File.Move(backupPath, formerBackupPath);

            backupSetAside?.Invoke();
            try
            {
                File.Move(draftPath, backupPath);
            }
            catch
            {
                // The former backup is the last copy again, and must not be freed as a former one.
                if (IsBackupSetAside)
                    File.Move(formerBackupPath, backupPath);

                throw;
            }
        }
    }

    /// <summary>
    /// Frees the former backup, and a draft that a kill left, a step at a time with the pause between steps. Not while a
    /// copy is being written. A pause that throws leaves the rest for later.
    /// </summary>
    public void FreeFormerCopies(Action pause)
    {
        Free(formerBackupPath, pause);
        Free(draftPath, pause);
    }

    private static bool IsSound(string path, FileCheck check)
    {
        if (new FileInfo(path).Length == 0)
            return false;

        try
        {
            using var sql = Open(path);
            var holdsAccounts = sql.QueryText("SELECT name FROM sqlite_schema WHERE type = 'table' AND name = 'player'") is not null;
            if (!holdsAccounts)
                return false;

            // What a kill left in the write-ahead log goes into the file first, so that the checks read the file alone: with
            // a log of a gigabyte, checking through the log took longer than moving it and then checking.
            if (check != FileCheck.Header)
                sql.Execute("PRAGMA wal_checkpoint");

            return check switch
            {
                FileCheck.Header => IsAsLongAsItSays(sql, path),

                // An entry lost from the index of device ids would give a player a new account at the next login, unseen.
                FileCheck.Pages => PassesAll(path, "PRAGMA quick_check", "PRAGMA integrity_check(player)"),
                _ => sql.QueryText("PRAGMA integrity_check") == "ok",
            };
        }
        catch (SqliteException error) when (error.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            // A locked or unreadable file is not a damaged one: those errors stop the start instead.
            return false;
        }
    }

    /// <summary>Runs the checks at once, each on a connection of its own, so that the start waits only for the longest.</summary>
    private static bool PassesAll(string path, params string[] checks)
    {
        var running = checks.Select(check => Task.Run(() =>
        {
            using var sql = Open(path);
            return sql.QueryText(check) == "ok";
        }));

        // Waits for every one, and throws the first one's error as it is.
        return Task.WhenAll(running).GetAwaiter().GetResult().All(isOk => isOk);
    }

    private static Sql Open(string path) => new(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite });

    // Cut short, a file that was closed whole lacks pages that its header counts. With a journal beside it, it may.
    private static bool IsAsLongAsItSays(Sql sql, string path) =>
        sql.QueryNumber("PRAGMA page_count") * sql.QueryNumber("PRAGMA page_size") <= new FileInfo(path).Length;

    /// <summary>The file as the mark knows it. One with a journal beside it was not closed.</summary>
    private string? DescribeMain()
    {
        var file = new FileInfo(MainPath);
        var journal = new FileInfo(MainPath + "-wal");
        return file.Exists && !(journal.Exists && journal.Length > 0) ? $"{file.Length} {file.LastWriteTimeUtc.Ticks}" : null;
    }

    private static void KeepAside(string path, string keptIn)
    {
        foreach (var file in Suffixes.Select(suffix => path + suffix).Where(File.Exists))
            File.Move(file, Path.Combine(Directory.CreateDirectory(keptIn).FullName, Path.GetFileName(file)));
    }

    /// <summary>Writes beside the file and then renames, so that a crash leaves the old file or the whole new one.</summary>
    private static void Replace(string path, Action<string> write)
    {
        var draft = path + ".tmp";
        File.Delete(draft);
        write(draft);
        Flush(draft);
        File.Move(draft, path, overwrite: true);
    }

    private static void Flush(string path)
    {
        using var stream = File.OpenWrite(path);
        stream.Flush(flushToDisk: true);
    }

    private static void Free(string path, Action pause)
    {
        if (!File.Exists(path))
            return;

        // A file that another name still leads to is that name's: cut, it would be lost there too. Removing this name frees
        // nothing anyway.
        if (FileNode.Of(path) is { Links: > 1 })
        {
            File.Delete(path);
            return;
        }

        // Not flushed: what of the file is still to be written is dropped unwritten. A file system without a journal frees
        // each step as it is cut, and one with a journal when the requests' next commit reaches the disk.
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            while (file.Length > FreeStep)
            {
                file.SetLength(file.Length - FreeStep);
                pause();
            }
        }

        File.Delete(path);
    }
}
