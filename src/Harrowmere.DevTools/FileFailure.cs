using System.Runtime.InteropServices;

namespace Harrowmere.DevTools;

/// <summary>Why a file could not be read or written, in the system's words, without the path that the caller names.</summary>
public static class FileFailure
{
    // The system's own error numbers; others are the runtime's.
    private const int MostErrorNumber = 4095;

    /// <summary>Such as "No space left on device".</summary>
    public static string Words(Exception failure) => failure switch
    {
        PathTooLongException => "File name too long",
        FileNotFoundException or DirectoryNotFoundException => "No such file or directory",
        _ when ErrorNumber(failure.InnerException ?? failure) is > 0 and <= MostErrorNumber and var number =>
            Marshal.GetPInvokeErrorMessage(number),
        _ => failure.Message,
    };

    // On Linux an error of the system carries its number as its HResult.
    private static int ErrorNumber(Exception failure) => failure is IOException ? failure.HResult : 0;
}
