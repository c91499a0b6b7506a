using System.CommandLine;
using System.CommandLine.Parsing;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using static System.FormattableString;

namespace Harrowmere.DevTools;

/// <summary>
/// The words of a response file, given as <c>@FILE</c>: a line's words as a shell splits them, a line that starts with #
/// left out, and a word <c>@OTHER</c> replaced by the words of that file. Only a file is read, and only one that reads to
/// its end at once: a folder can't be read, a pipe would wait for a writer, and a device or a file of the kernel may never
/// end. The files that one word names are bounded in depth, number and size, so that a file that names itself is refused
/// as any bad word is, as is one too large to be a command line.
/// </summary>
public static class ResponseFiles
{
    /// <summary>The bytes that the files of one word may hold in all: far more than a command line of any system.</summary>
    public const int MostBytes = 1 << 20;

    /// <summary>How deep files may name files.</summary>
    public const int MostDepth = 8;

    /// <summary>How many files one word may name, itself included.</summary>
    public const int MostFiles = 100;

    public static ParserConfiguration Parsing { get; } = new()
    {
        ResponseFileTokenReplacer = (string path, out IReadOnlyList<string>? words, out string? error) =>
        {
            (words, error) = (null, null);
            try
            {
                words = Words(path, depth: 1, new Reading());
                return true;
            }
            catch (UnreadableFileException refused)
            {
                error = refused.Message;
            }

            return false;
        },
    };

    private static List<string> Words(string path, int depth, Reading reading)
    {
        if (depth > MostDepth)
        {
            throw new UnreadableFileException(
                $"The response files name each other more than {MostDepth} deep, at '{path}': "
                + "one may name itself, or one that names it.");
        }

        if (++reading.Files > MostFiles)
            throw new UnreadableFileException($"The response file '{path}' is past the {MostFiles} that one word may name.");

        string text;
        try
        {
            text = Text(path, reading);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException($"The response file '{path}' can't be read: {FileFailure.Words(failure)}.");
        }

        var words = new List<string>();
        using var lines = new StringReader(text);
        while (lines.ReadLine() is { } line)
        {
            // As the parser's own reader splits a line, so that a file reads as it always has.
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#')
                continue;

            foreach (var word in CommandLineParser.SplitCommandLine(trimmed))
            {
                if (word is ['@', _, ..])
                    words.AddRange(Words(word[1..], depth + 1, reading));
                else
                    words.Add(word);
            }
        }

        return words;
    }

    private static string Text(string path, Reading reading)
    {
        var kind = FileKinds.Of(path, followLinks: true);
        if (kind is FileKind.Missing)
            throw new UnreadableFileException($"There is no response file '{path}'.");
        if (kind is not FileKind.Regular)
            throw new UnreadableFileException($"The response file '{path}' is {kind.Named()}, not a file.");

        using var handle = OpenWithoutWaiting(path);
        var length = RandomAccess.GetLength(handle);
        if (length > MostBytes - reading.Bytes)
        {
            throw new UnreadableFileException(Invariant(
                $"The response file '{path}' holds {length:N0} bytes, past the {MostBytes:N0} that a word's files may hold."));
        }

        // Such a file says nothing of its length, and a read may take what another reader waits for, as of the kernel's log.
        if (IsTheKernels(handle))
        {
            throw new UnreadableFileException(
                $"The response file '{path}' is one of the kernel's, not a file that reads to its end.");
        }

        // One byte more than the file says it holds tells another file that changes as it is read.
        var bytes = new byte[length + 1];
        var read = 0;
        for (int got; read < bytes.Length && (got = RandomAccess.Read(handle, bytes.AsSpan(read), read)) > 0;)
            read += got;

        if (read > length)
        {
            throw new UnreadableFileException(
                $"The response file '{path}' is no file that reads to its end: it holds more than it says.");
        }

        reading.Bytes += read;
        using var text = new StreamReader(new MemoryStream(bytes, 0, read), Encoding.UTF8, true);
        return text.ReadToEnd();
    }

    /// <summary>Opens the file so that a read that would wait, as one of the kernel's messages would, fails.</summary>
    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path);

        const int ReadOnlyWithoutWaiting = 0x800 | 0x80000;
        var handle = new SafeFileHandle(Open(path, ReadOnlyWithoutWaiting), ownsHandle: true);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }

        return handle;
    }

    /// <summary>Whether the file lies in a folder of the kernel's, such as /proc or /sys, whose files are made as read.</summary>
    private static bool IsTheKernels(SafeFileHandle handle)
    {
        const long ProcessFiles = 0x9FA0, SystemFiles = 0x62656572, DebugFiles = 0x64626720, TraceFiles = 0x74726163;

        // The kind of file system comes first in the kernel's answer, as a long.
        var answer = new byte[256];
        return OperatingSystem.IsLinux() && FileSystemStatus(handle, answer) == 0
            && BitConverter.ToInt64(answer) is ProcessFiles or SystemFiles or DebugFiles or TraceFiles;
    }

    [DllImport("libc", EntryPoint = "fstatfs", SetLastError = true)]
    private static extern int FileSystemStatus(SafeFileHandle handle, byte[] answer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    /// <summary>What the files of one word have taken so far.</summary>
    private sealed class Reading
    {
        public int Files { get; set; }

        public long Bytes { get; set; }
    }

    private sealed class UnreadableFileException(string message) : Exception(message);
}
