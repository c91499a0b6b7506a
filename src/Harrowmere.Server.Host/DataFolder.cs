namespace Harrowmere.Server.Host;

/// <summary>
/// The host's data folder, taken for this process before the server reads anything in it: a second host on it would
/// fight the first over the database and its backup. What the server can't write there is refused here, in words that
/// name the option and the file, rather than at the first request.
/// </summary>
internal static class DataFolder
{
    // The files that the database writes in place; the backup and the mark are written beside and renamed.
    private static readonly string[] WrittenInPlace = ["server.db", "server.db-wal", "server.db-shm"];

    // Each a file that the server reads or writes by its name, which a folder in its place would fail at a later moment.
    private static readonly string[] Files = [.. WrittenInPlace, "server.closed", "server.backup.db"];

    // Where the game data that the game downloads is built, as the server makes it on the first fetch.
    private const string ContentName = "content";

    /// <summary>Holds the folder, and the database's files in it, until the lock is disposed, or the process ends.</summary>
    public static DataFolderLock Claim(string path)
    {
        var folder = Path.GetFullPath(path);
        if (File.Exists(folder))
            throw Refusal($"--data-dir {folder} is a file, not a folder.");

        FolderLock held;
        try
        {
            Directory.CreateDirectory(folder);
            held = FolderLock.Take(folder);
        }
        catch (FolderInUseException inUse)
        {
            var holder = inUse.Holder is { } id ? $"process {id}" : "another process";
            throw Refusal($"another server, {holder}, runs on --data-dir {folder}. Stop it, or give this one a folder of its own.");
        }
        catch (Exception error) when (DiskFullException.IsFull(error))
        {
            throw new DiskFullException(
                $"The disk of {folder} is full: the start needs room there to note that this server runs on it.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Refusal($"it can't write in --data-dir {folder}: {error.Message}");
        }

        try
        {
            return new DataFolderLock(held, TakeDatabase(folder));
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    private static DatabaseLock TakeDatabase(string folder)
    {
        // A folder in a file's place would be found only by the first request, which fails in the database, or by the stop.
        if (Files.Select(name => Path.Combine(folder, name)).FirstOrDefault(Directory.Exists) is { } notFile)
            throw Refusal($"it can't write {notFile} in --data-dir {folder}: it is a folder, not a file.");

        // Every fetch of the game data would fail on it, each with its stack trace.
        var content = Path.Combine(folder, ContentName);
        if (File.Exists(content))
            throw Refusal($"it can't build the game data in {content} of --data-dir {folder}: it is a file, not a folder.");

        try
        {
            return DatabaseLock.Take(folder);
        }
        catch (DatabaseInUseException inUse)
        {
            throw Refusal(InUse(inUse));
        }
        catch (SameFileException same)
        {
            throw Refusal(
                $"it can't write {same.File} in --data-dir {folder}: it is the same file as {same.SameAs}, by a hard link. Give "
                + "each its own file.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The system's words name the file; the longest name first, as server.db is part of the others'.
            var file = WrittenInPlace.OrderByDescending(name => name.Length).Select(name => Path.Combine(folder, name))
                .FirstOrDefault(name => error.Message.Contains(name, StringComparison.Ordinal)) ?? Path.Combine(folder, "server.db");
            throw Refusal($"it can't write {file} in --data-dir {folder}: {error.Message}");
        }
    }

    /// <summary>What is said of a file of the database that another host holds by another name.</summary>
    public static string InUse(DatabaseInUseException inUse)
    {
        var holder = inUse.Holder is { } id ? $"process {id}" : "another process";
        return $"another server, {holder}, runs on {inUse.File} by another name, a hard link to the same file. Stop it, or give "
            + "this one a database of its own.";
    }

    private static StartRefusedException Refusal(string reason) => new(reason, StartRefusedException.Settings);
}
