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

    /// <summary>Holds the folder until the lock is disposed, or the process ends.</summary>
    public static FolderLock Claim(string path)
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

        // A folder in a file's place would be found only by the first request, which fails in the database.
        if (WrittenInPlace.Select(name => Path.Combine(folder, name)).FirstOrDefault(Directory.Exists) is { } notFile)
        {
            held.Dispose();
            throw Refusal($"it can't write {notFile} in --data-dir {folder}: it is a folder, not a file.");
        }

        foreach (var file in WrittenInPlace.Select(name => Path.Combine(folder, name)).Where(File.Exists))
        {
            try
            {
                using var _ = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                held.Dispose();
                throw Refusal($"it can't write {file} in --data-dir {folder}: {error.Message}");
            }
        }

        return held;
    }

    private static StartRefusedException Refusal(string reason) => new(reason, StartRefusedException.Settings);
}
