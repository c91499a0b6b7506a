namespace Harrowmere.Server;

/// <summary>
/// Holds the database's own files for one process at a time, whatever path leads to them: a hard link to
/// <c>server.db</c> in another folder, or a folder copied with links, is another folder with its own lock, and two servers
/// writing one file through two names damage it. Beside <see cref="FolderLock"/>, which holds the folder by its names.
/// </summary>
public sealed class DatabaseLock : IDisposable
{
    // The files that the database writes in place; they are each held once they exist.
    private static readonly string[] WrittenInPlace = ["server.db", "server.db-wal", "server.db-shm"];

    // The backup is written beside and renamed, so it is a new file at each copy; it is only told apart from the others.
    private static readonly string[] Distinct = [.. WrittenInPlace, "server.backup.db"];

    // What the system says when another process holds the lock: EWOULDBLOCK.
    private const int WouldBlock = 11;

    private readonly string folder;
    private readonly List<(FileStream File, FileNode? Node)> held = [];

    private DatabaseLock(string folder) => this.folder = folder;

    /// <summary>
    /// Takes the files of the database in the folder that exist. Throws <see cref="DatabaseInUseException"/> when another
    /// process holds one, <see cref="SameFileException"/> when two of them are one file, and what the file system said when
    /// one can't be opened for writing.
    /// </summary>
    public static DatabaseLock Take(string folder)
    {
        var nodes = Distinct.Select(name => (Path: Path.Combine(folder, name), Node: FileNode.Of(Path.Combine(folder, name))))
            .Where(file => file.Node is not null)
            .ToList();
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes.Take(i).FirstOrDefault(before => before.Node!.Value.IsSame(nodes[i].Node!.Value)) is { Path: { } first })
                throw new SameFileException(nodes[i].Path, first);
        }

        var taken = new DatabaseLock(folder);
        try
        {
            taken.HoldNew();
            return taken;
        }
        catch
        {
            taken.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Holds the files of the database that have come since, or that are new files under the old names, as after the
    /// database was made or restored from its backup. The files it held under those names are let go of.
    /// </summary>
    public void HoldNew()
    {
        // There a file held for one process alone can't be opened by the database either; the folder's lock holds alone.
        if (OperatingSystem.IsWindows())
            return;

        foreach (var path in WrittenInPlace.Select(name => Path.Combine(folder, name)).Where(File.Exists))
        {
            var node = FileNode.Of(path);
            if (held.Any(file => file.File.Name == path && (node is not { } now || file.Node is { } then && then.IsSame(now))))
                continue;

            // Locked as the runtime locks a file that it opens for itself alone, which the database's own locks are apart from.
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException error) when (error.HResult == WouldBlock)
            {
                throw new DatabaseInUseException(path, node?.LockHolder(), error);
            }

            var former = held.FindIndex(old => old.File.Name == path);
            if (former >= 0)
            {
                held[former].File.Dispose();
                held.RemoveAt(former);
            }

            held.Add((file, node));
        }
    }

    public void Dispose()
    {
        foreach (var (file, _) in held)
            file.Dispose();

        held.Clear();
    }
}
