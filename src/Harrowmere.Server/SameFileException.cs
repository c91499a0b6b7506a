namespace Harrowmere.Server;

/// <summary>Two of the database's files in a folder are one file, by hard links, and each write would overwrite the other.</summary>
public sealed class SameFileException(string file, string sameAs)
    : IOException($"{file} is the same file as {sameAs}.")
{
    public string File { get; } = file;

    public string SameAs { get; } = sameAs;
}
