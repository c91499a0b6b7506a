using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Harrowmere.Server;

/// <summary>
/// A lock on a folder itself, where the system can open one: a file in the folder can be renamed away while its lock is
/// held, and a second process would then lock a new file of that name. Windows refuses to rename a file that is held open,
/// so there, and on a file system that can't lock a folder, the lock of the file alone holds it.
/// </summary>
internal static partial class FolderHandle
{
    private const int ReadOnly = 0;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // Not inherited by a program that the process starts, which would hold the folder after it.
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    /// <summary>
    /// Holds the folder until the handle is disposed, or the process ends. No handle when another process holds it, or
    /// when a folder can't be locked here at all. Throws what the system said when the folder can't be opened.
    /// </summary>
    public static (SafeFileHandle? Held, bool IsHeldElsewhere) TryLock(string folder)
    {
        if (OperatingSystem.IsWindows())
            return (null, false);

        var descriptor = Open(folder, ReadOnly | CloseOnExec);
        if (descriptor < 0)
            throw new IOException($"{Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())} : '{folder}'");

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock(descriptor, LockExclusive | LockNonBlocking) == 0)
            return (handle, false);

        var error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return (null, error == WouldBlock);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);
}
