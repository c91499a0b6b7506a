namespace Harrowmere.Engine.Storage;

/// <summary>
/// Damaged files, kept beside the file they were as FILE.KIND-1, -2 and on, since they may still hold what a player needs.
/// Only the newest few of each kind are kept, so that a disk that keeps damaging them doesn't fill up with them.
/// </summary>
public static class FilesAside
{
    public const int Kept = 3;

    /// <summary>Moves a file aside, and returns where it went.</summary>
    public static string Move(string path, string kind) => Add(path, kind, aside => File.Move(path, aside));

    /// <summary>Has a new file written aside for the given one, and returns where.</summary>
    /// <param name="write">Writes the file at the path it is given.</param>
    public static string Add(string path, string kind, Action<string> write)
    {
        var taken = Numbered(path, kind).ToList();
        var aside = $"{path}.{kind}-{(taken.Count == 0 ? 1 : taken.Max(file => file.Number) + 1)}";
        write(aside);
        foreach (var (old, _) in taken.OrderByDescending(file => file.Number).Skip(Kept - 1))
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

        return Directory.EnumerateFiles(folder, prefix + "*")
            .Select(file => (file, Suffix: Path.GetFileName(file)[prefix.Length..]))
            .Where(file => file.Suffix.Length is > 0 and < 19 && file.Suffix.All(char.IsAsciiDigit))
            .Select(file => (file.file, long.Parse(file.Suffix, System.Globalization.CultureInfo.InvariantCulture)));
    }
}
