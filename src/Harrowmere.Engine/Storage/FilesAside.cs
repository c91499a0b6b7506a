namespace Harrowmere.Engine.Storage;

/// <summary>
/// Damaged files, kept beside the file they were as FILE.KIND-1, -2 and on, since they may still hold what a player needs.
/// Only the newest few of each kind are kept, so that a disk that keeps damaging them doesn't fill up with them.
/// </summary>
public static class FilesAside
{
    public const int Kept = 3;

    /// <summary>Moves a file aside, or whatever else stands at its path, such as a folder, and returns where it went.</summary>
    public static string Move(string path, string kind) => Add(path, kind, aside =>
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
    });

    /// <summary>Has a new file written aside for the given one, and returns where.</summary>
    /// <param name="write">Writes the file at the path it is given.</param>
    public static string Add(string path, string kind, Action<string> write)
    {
        var taken = Numbered(path, kind).ToList();
        var aside = $"{path}.{kind}-{(taken.Count == 0 ? 1 : taken.Max(file => file.Number) + 1)}";
        write(aside);
        // A folder that stood at the path is the player's own, and is never deleted.
        foreach (var (old, _) in taken.OrderByDescending(file => file.Number).Skip(Kept - 1).Where(file => !Directory.Exists(file.Path)))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Can't remove {old}: {exception.Message}");
            }
        }

        return aside;
    }

    private static IEnumerable<(string Path, long Number)> Numbered(string path, string kind)
    {
        var prefix = $"{Path.GetFileName(path)}.{kind}-";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
            return [];

        return Directory.EnumerateFileSystemEntries(folder, prefix + "*")
            .Select(file => (file, Suffix: Path.GetFileName(file)[prefix.Length..]))
            .Where(file => file.Suffix.Length is > 0 and < 19 && file.Suffix.All(char.IsAsciiDigit))
            .Select(file => (file.file, long.Parse(file.Suffix, System.Globalization.CultureInfo.InvariantCulture)));
    }
}
