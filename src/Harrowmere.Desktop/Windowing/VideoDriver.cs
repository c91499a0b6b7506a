namespace Harrowmere.Desktop.Windowing;

/// <summary>Which of the system's ways of showing windows SDL uses, for the game's window and for a message box alike.</summary>
internal static class VideoDriver
{
    public static void Choose()
    {
        // Merely trying Wayland where there is none prints errors.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
    }
}
