using Harrowmere.Desktop.Windowing;

namespace Harrowmere.Desktop.Platform;

/// <summary>The system's own message box, which needs no window of the game's.</summary>
internal static unsafe class MessageBox
{
    /// <summary>Waits until the box is answered. Without a display there is no box, and it returns at once.</summary>
    public static void ShowError(string title, string message)
    {
        VideoDriver.Choose();
        _ = SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null);
    }
}
