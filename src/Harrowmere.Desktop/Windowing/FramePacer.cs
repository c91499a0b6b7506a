namespace Harrowmere.Desktop.Windowing;

/// <summary>Holds the game to 60 frames a second by the clock: vsync is absent in software and in a hidden window.</summary>
internal sealed class FramePacer
{
    private const ulong Second = 1_000_000_000;
    private const ulong Frame = Second / 60;

    private ulong lastFrame = SDL_GetTicksNS();
    private ulong due;

    /// <summary>Sleeps until the next frame is due, and gives the seconds since the last one began.</summary>
    public float WaitForFrame()
    {
        var now = SDL_GetTicksNS();
        if (now < due)
        {
            SDL_DelayNS(due - now);
            now = SDL_GetTicksNS();
        }

        // Oversleeping is made up for in the next frame, but a stall is not.
        due = Math.Max(due + Frame, now);
        var seconds = (float)(now - lastFrame) / Second;
        lastFrame = now;
        return seconds;
    }
}
