using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Harrowmere.Desktop.Platform;

/// <summary>The computer, as the game sees it.</summary>
/// <param name="needsNetwork">False when the server is on this machine, where being offline makes no difference.</param>
internal sealed class DesktopDevice(string dataDirectory, bool needsNetwork) : IDevice
{
    private volatile Stopwatch? sinceQuitRequest;

    public string DataDirectory => dataDirectory;

    public string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public bool IsOnline => !needsNetwork || NetworkInterface.GetIsNetworkAvailable();

    public bool KeepAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    public string ClipboardText => SDL_GetClipboardText() ?? "";

    public bool QuitRequested => sinceQuitRequest is not null;

    public TimeSpan SinceQuitRequest => sinceQuitRequest?.Elapsed ?? TimeSpan.Zero;

    /// <summary>
    /// The address, escaped, if the system may be handed it. Links come from downloaded tables, and any other scheme could
    /// open a file or start a program.
    /// </summary>
    public static string? SafeAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "mailto"
            ? address.AbsoluteUri
            : null;

    public void OpenUrl(string url)
    {
        if (SafeAddress(url) is not { } address)
            Log.Warning("Refused to open a link that is neither a web nor a mail address.");
        else if (!SDL_OpenURL(address))
            Log.Warning($"Can't open a link: {SDL_GetError()}");
    }

    /// <summary>May be called from any thread.</summary>
    public void Quit() => sinceQuitRequest ??= Stopwatch.StartNew();
}
