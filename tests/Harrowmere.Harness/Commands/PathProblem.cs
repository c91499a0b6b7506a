namespace Harrowmere.Harness;

/// <summary>
/// Why a path given to the harness can't take what it is to write, found before anything is drawn or played, so that
/// a bad path is refused in a line rather than ending in a stack trace after the work, or writing somewhere else.
/// </summary>
public static class PathProblem
{
    /// <summary>Why a folder can't be written into, or created and written into; null if it can.</summary>
    /// <param name="name">The argument or setting as its user knows it, such as "DIR".</param>
    public static string? OfFolder(string name, string path) => Check(name, path, "folder", full =>
        File.Exists(full) ? $"{name} '{path}' is a file, not a folder." : Reach(name, path, full));

    /// <summary>Why a file can't be written, or created; null if it can.</summary>
    public static string? OfFile(string name, string path) => Check(name, path, "file", full =>
        Directory.Exists(full) || Path.EndsInDirectorySeparator(path) || Path.GetFileName(path) is "." or ".."
            ? $"{name} '{path}' is a folder, not a file."
            : Reach(name, path, Path.GetDirectoryName(full)!));

    private static string? Check(string name, string path, string kind, Func<string, string?> problem)
    {
        if (path.Length == 0)
            return $"{name} is empty; it takes the path of a {kind}.";

        try
        {
            return problem(Path.GetFullPath(path));
        }
        catch (Exception unusable) when (unusable is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return $"{name} '{path}' is not a path that can be used: {unusable.Message}";
        }
    }

    /// <summary>Whether a folder can be made below the nearest one that exists, as writing the path will need.</summary>
    private static string? Reach(string name, string path, string folder)
    {
        var existing = folder;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
                return $"{name} '{path}' lies under '{existing}', which is a file.";

            existing = Path.GetDirectoryName(existing)!;
        }

        // Even the superuser can't write in some folders, such as those of the kernel, and only a try tells.
        var trial = Path.Combine(existing, $".harrowmere-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(trial);
            Directory.Delete(trial);
            return null;
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            return $"{name} '{path}' can't be written: nothing can be made in '{existing}'.";
        }
    }
}
