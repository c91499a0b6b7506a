using System.Runtime.InteropServices;

namespace Harrowmere.Server;

/// <summary>
/// Holds a folder for one process at a time: the folder itself, and a file in it, which a host of an earlier build holds
/// alone. The system lets go of both locks when the process ends, so a kill leaves nothing to clean up.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private const string LockName = "running.lock";

    // The locked file can't be read by another process, so its holder is named in a file beside it.
    private const string HolderName = "running.pid";

    // What the system says when another process holds the lock: EWOULDBLOCK, or a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream lockFile;
    private readonly SafeHandle? folderLock;

    private FolderLock(FileStream lockFile, SafeHandle? folderLock) => (this.lockFile, this.folderLock) = (lockFile, folderLock);

    /// <summary>
    /// Takes the folder, which must exist. Throws <see cref="FolderInUseException"/> when another process holds it, and
    /// what the file system said when the folder can't be written.
    /// </summary>
    public static FolderLock Take(string folder)
    {
        var path = Path.Combine(folder, LockName);
        FileStream lockFile;
        try
        {
            lockFile = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (error.HResult is WouldBlock or SharingViolation)
        {
            throw new FolderInUseException(folder, HolderOf(folder), error);
        }

        SafeHandle? folderLock;
        try
        {
            (folderLock, var isHeldElsewhere) = FolderHandle.TryLock(folder);
            if (isHeldElsewhere)
                throw new FolderInUseException(folder, HolderOf(folder), new IOException($"{folder} is locked."));
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }

        var holder = Path.Combine(folder, HolderName);
        try
        {
            // Written beside and renamed, which also shows that the folder takes new files, as its database's log needs.
            File.WriteAllText(holder + ".tmp", $"{Environment.ProcessId}");
            File.Move(holder + ".tmp", holder, overwrite: true);
            return new FolderLock(lockFile, folderLock);
        }
        catch
        {
            // A draft cut short on a full disk would take room that the next start needs.
            if (File.Exists(holder + ".tmp"))
                File.Delete(holder + ".tmp");

            folderLock?.Dispose();
            lockFile.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        folderLock?.Dispose();
        lockFile.Dispose();
    }

    /// <summary>The process that holds the folder, when it has said so yet.</summary>
    private static int? HolderOf(string folder)
    {
        try
        {
            return int.TryParse(File.ReadAllText(Path.Combine(folder, HolderName)), out var id) ? id : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
