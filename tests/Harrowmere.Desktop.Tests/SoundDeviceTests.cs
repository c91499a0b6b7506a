/*
 * Checks that a failed attempt to open an ALSA device writes nothing to standard error once
 * AlsaMessages.Silence has run. The library writes from native code, which Console.SetError would
 * not catch, so StandardErrorOf points the descriptor itself at a temporary file while the action
 * runs.
 */
using System.Runtime.InteropServices;
using Harrowmere.Desktop.Platform;

namespace Harrowmere.Desktop.Tests;

// The test takes over the process's standard error for a moment, so nothing runs beside it.
[CollectionDefinition(nameof(SoundDeviceTests), DisableParallelization = true)]
[Collection(nameof(SoundDeviceTests))]
public sealed partial class SoundDeviceTests
{
    [Fact]
    public void LookingForADeviceThatIsNotThereLeavesTheTerminalQuiet()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _))
            Assert.Skip("There is no ALSA library here.");

        AlsaMessages.Silence();
        // A negative result is ALSA's error code. Without this check, silence could merely mean
        // that nothing had failed.
        var written = StandardErrorOf(() => Assert.True(OpenPcm(out _, "harrowmere-no-such-device", 0, 0) < 0));

        Assert.Equal("", written);
    }

    private static string StandardErrorOf(Action action)
    {
        const int StandardError = 2;
        var path = Path.GetTempFileName();
        var saved = Duplicate(StandardError);
        try
        {
            // After dup2 the descriptor refers to the open file by itself, so closing the handle
            // here doesn't stop the capture.
            using (var file = File.OpenHandle(path, FileMode.Open, FileAccess.Write))
                DuplicateInto((int)file.DangerousGetHandle(), StandardError);
            action();
        }
        finally
        {
            // Runs even if the action throws, or the rest of the process would go on writing to
            // the file.
            DuplicateInto(saved, StandardError);
            Close(saved);
        }

        var written = File.ReadAllText(path);
        File.Delete(path);
        return written;
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenPcm(out nint pcm, string name, int stream, int mode);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Duplicate(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int DuplicateInto(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
