using Harrowmere.DevTools;

namespace Harrowmere.Harness;

/// <summary>
/// Why a path given to the harness can't take what it is to write, found before anything is drawn or played, so that
/// a bad path is refused in a line rather than after the work, or writing somewhere else. What only the write finds,
/// <see cref="OutputFile"/> refuses as these are refused.
/// </summary>
public static class PathProblem
{
    /// <summary>Why a folder can't be written into, or created and written into; null if it can.</summary>
    /// <param name="name">The argument or setting as its user knows it, such as "DIR".</param>
    public static string? OfFolder(string name, string path) => Check(name, path, "folder", full =>
        FileKinds.Of(full, followLinks: true) is not (FileKind.Folder or FileKind.Missing) and var kind
            ? $"{name} '{path}' is {kind.Named()}, not a folder."
            : Reach(name, path, full, full));

    /// <summary>Why a file can't be written, or created; null if it can.</summary>
    public static string? OfFile(string name, string path) => Check(name, path, "file", full =>
        Directory.Exists(full) || Path.EndsInDirectorySeparator(path) || Path.GetFileName(path) is "." or ".."
            ? $"{name} '{path}' is a folder, not a file."
            : Reach(name, path, full, Path.GetDirectoryName(full)!)
                ?? (OutputFile.Problem(full) is { } reason ? $"{name} '{path}' {reason}." : null));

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
            return $"{name} '{path}' is not a path that can be used: {FileFailure.Words(unusable)}.";
        }
    }

    /// <summary>Whether the path can be made below the nearest folder that exists, as writing it will need.</summary>
    /// <param name="full">The whole path to be made.</param>
    /// <param name="folder">Where to look for the nearest folder from.</param>
    private static string? Reach(string name, string path, string full, string folder)
    {
        var existing = folder;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
                return $"{name} '{path}' lies under '{existing}', which is a file.";

            existing = Path.GetDirectoryName(existing)!;
        }

        // The system tells of a name too long for its folder, or a path too long in all, only where the folder is there.
        FileKinds.Of(full);
        foreach (var level in Path.GetRelativePath(existing, full).Split(Path.DirectorySeparatorChar))
            FileKinds.Of(Path.Combine(existing, level));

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
