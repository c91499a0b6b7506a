using System.Text;
using Harrowmere.DevTools;

namespace Harrowmere.Harness;

/// <summary>
/// The one way the harness writes a file: whole or not at all. It writes beside the file and then puts what it wrote in its
/// place, so that a failure at any step, a full disk or a kill, leaves the file that was there and nothing half-written;
/// and only over a file, as a pipe would wait for a reader and a device would take the picture nowhere. A link is followed
/// to the file it names.
/// </summary>
public static class OutputFile
{
    /// <exception cref="UnwritableFileException">Nothing was written, for the reason that it gives.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        string? temporary = null;
        try
        {
            var target = Target(path);
            var isThere = File.Exists(target);
            if (isThere)
                OpenToWrite(path, target);

            var folder = Path.GetDirectoryName(target)!;
            Directory.CreateDirectory(folder);

            // A name of its own, short enough for any folder that takes the file's.
            temporary = Path.Combine(folder, $".harrowmere-{Guid.NewGuid():N}.part");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            // As a write in place would have kept them.
            if (isThere && !OperatingSystem.IsWindows())
                File.SetUnixFileMode(temporary, File.GetUnixFileMode(target));

            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (temporary is not null)
                Remove(temporary);

            throw failure as UnwritableFileException
                ?? new UnwritableFileException(path, $"can't be written: {FileFailure.Words(failure)}");
        }
    }

    /// <summary>Adds a text to the end of a file, which is written whole again.</summary>
    public static void Append(string path, string text) => Write(path, stream =>
    {
        if (File.Exists(Target(path)))
        {
            using var before = File.OpenRead(Target(path));
            before.CopyTo(stream);
        }

        stream.Write(Encoding.UTF8.GetBytes(text));
    });

    /// <summary>
    /// Why a file can't be written, found before the work that it is to hold, or null if nothing tells so yet: what is
    /// there is no file, or is one that can't be changed.
    /// </summary>
    /// <returns>What follows the path in a sentence, as <see cref="UnwritableFileException.Reason"/>.</returns>
    public static string? Problem(string path)
    {
        try
        {
            var target = Target(path);
            if (File.Exists(target))
                OpenToWrite(path, target);

            return null;
        }
        catch (UnwritableFileException refused)
        {
            return refused.Reason;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return $"can't be written: {FileFailure.Words(failure)}";
        }
    }

    /// <summary>The file to replace: the path's own, or the one that a link leads to.</summary>
    private static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        var kind = FileKinds.Of(full);
        if (kind is not FileKind.Link)
        {
            return kind is FileKind.Regular or FileKind.Missing
                ? full
                : throw new UnwritableFileException(path, $"is {kind.Named()}, not a file");
        }

        // A link that leads round in a circle is told so here.
        FileKinds.Of(full, followLinks: true);
        var end = File.ResolveLinkTarget(full, returnFinalTarget: true)!.FullName;
        return FileKinds.Of(end) switch
        {
            FileKind.Regular => end,
            FileKind.Missing when Directory.Exists(Path.GetDirectoryName(end)) => end,
            FileKind.Missing => throw new UnwritableFileException(path, $"links to '{end}', in a folder that isn't there"),
            var other => throw new UnwritableFileException(path, $"links to '{end}', which is {other.Named()}, not a file"),
        };
    }

    /// <summary>
    /// Opens the file as a writer would, with no change made, so that one kept from change refuses here; and leaves one that
    /// nobody may write alone, as it asks even of the superuser, whom the system lets write it.
    /// </summary>
    private static void OpenToWrite(string path, string target)
    {
        const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(target) & anyWrite) == 0)
            throw new UnwritableFileException(path, "is read-only");

        File.OpenHandle(target, FileMode.Open, FileAccess.Write).Dispose();
    }

    private static void Remove(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The failure to tell is the write's; what is left has a name that says what it is.
        }
    }
}
