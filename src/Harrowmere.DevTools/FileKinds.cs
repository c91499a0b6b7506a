using System.Runtime.InteropServices;

namespace Harrowmere.DevTools;

/// <summary>Finds and names what is at a path.</summary>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const int DontFollowLinks = 0x100;
    private const uint TypeOnly = 1;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    // Where the type stands in the kernel's answer, whose layout is the same on every processor.
    private const int ModeOffset = 28;

    /// <param name="followLinks">False tells a link as one, rather than what it leads to.</param>
    /// <exception cref="IOException">The path can't be looked at, as one too long can't; HResult is the error's number.</exception>
    public static FileKind Of(string path, bool followLinks = false)
    {
        if (!OperatingSystem.IsLinux())
            return Guess(path, followLinks);

        var answer = new byte[256];
        if (Status(CurrentFolder, path, followLinks ? 0 : DontFollowLinks, TypeOnly, answer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder
                ? FileKind.Missing
                : throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }

        return (BitConverter.ToUInt16(answer, ModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    /// <summary>Such as "a pipe", as a sentence names it.</summary>
    public static string Named(this FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Link => "a link",
        FileKind.Pipe => "a pipe",
        FileKind.Device => "a device",
        _ => "a socket",
    };

    // Elsewhere only folders, links and the rest are told apart.
    private static FileKind Guess(string path, bool followLinks)
    {
        var entry = new FileInfo(path);
        return !entry.Exists && !Directory.Exists(path) && entry.LinkTarget is null ? FileKind.Missing
            : entry.LinkTarget is not null && !followLinks ? FileKind.Link
            : Directory.Exists(path) ? FileKind.Folder
            : FileKind.Regular;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Status(
        int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] answer);
}
