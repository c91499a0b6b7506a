namespace Harrowmere.Harness;

/// <summary>A file that the harness was to write and could not; nothing of it was written.</summary>
/// <param name="file">The path as it was given to the writer.</param>
/// <param name="reason">What follows the path in a sentence, such as "is a folder, not a file".</param>
public sealed class UnwritableFileException(string file, string reason) : IOException($"'{file}' {reason}.")
{
    public string File => file;

    public string Reason => reason;
}
