using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Harrowmere.Desktop.Platform;

/// <summary>
/// Keeps the ALSA library from writing its own errors to the terminal. Where a machine has no sound card it prints eight
/// lines of them while SDL looks for a device, though the failure comes back through SDL, which the log reports.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        // SDL opens the same library by this name, so it finds the handler in place.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the arguments after the format are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
