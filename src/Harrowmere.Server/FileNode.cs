using System.Globalization;
using System.Runtime.InteropServices;

namespace Harrowmere.Server;

/// <summary>
/// A file as the system knows it, whatever name leads to it: two hard links to one file, or a folder copied with links,
/// give two paths of one node. Known on Linux only; elsewhere <see cref="Of"/> says nothing.
/// </summary>
internal readonly record struct FileNode(uint DeviceMajor, uint DeviceMinor, ulong Inode, uint Links)
{
    private const int CurrentFolder = -100;
    private const uint Basic = 0x7FF;

    // Where each field stands in the kernel's answer, whose layout is the same on every processor.
    private const int LinksOffset = 16;
    private const int InodeOffset = 32;
    private const int DeviceOffset = 136;

    /// <summary>The node that the path leads to, or null where it leads to none or the system doesn't say.</summary>
    public static FileNode? Of(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;

        var answer = new byte[256];
        try
        {
            if (Status(CurrentFolder, path, 0, Basic, answer) != 0)
                return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        return new FileNode(
            BitConverter.ToUInt32(answer, DeviceOffset),
            BitConverter.ToUInt32(answer, DeviceOffset + 4),
            BitConverter.ToUInt64(answer, InodeOffset),
            BitConverter.ToUInt32(answer, LinksOffset));
    }

    /// <summary>Whether the two are the same file, however many links each had when it was looked at.</summary>
    public bool IsSame(FileNode other) =>
        (DeviceMajor, DeviceMinor, Inode) == (other.DeviceMajor, other.DeviceMinor, other.Inode);

    /// <summary>The process that holds a lock of the whole file on it, as the system lists its locks, other than this one.</summary>
    public int? LockHolder()
    {
        // Such as "1: FLOCK  ADVISORY  WRITE 3367 08:01:1234 0 EOF", the device in hexadecimal.
        var node = string.Create(CultureInfo.InvariantCulture, $"{DeviceMajor:x2}:{DeviceMinor:x2}:{Inode}");
        try
        {
            foreach (var line in File.ReadLines("/proc/locks"))
            {
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields is [_, "FLOCK", _, _, var holder, var locked, ..] && locked == node
                    && int.TryParse(holder, CultureInfo.InvariantCulture, out var id) && id != Environment.ProcessId)
                    return id;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Not listed here: the refusal names no process.
        }

        return null;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Status(
        int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] answer);
}
