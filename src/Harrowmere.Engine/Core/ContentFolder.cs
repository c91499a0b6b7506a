namespace Harrowmere.Engine.Core;

/// <summary>Where art, rigs, sounds and fonts are read from.</summary>
public static class ContentFolder
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    /// <summary>The files below a folder as sorted keys: relative to it, with forward slashes and no extension.</summary>
    public static IReadOnlyList<string> Keys(string folder, string extension)
    {
        var directory = PathOf(folder);
        if (!Directory.Exists(directory))
            return [];

        return Directory.EnumerateFiles(directory, "*" + extension, SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(directory, file)[..^extension.Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
