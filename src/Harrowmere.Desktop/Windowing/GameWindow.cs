/*
 * Opens the game's window and shows each frame in it through one of two presenters. The
 * constructor starts SDL's video, tries a window for OpenGL, and replaces it with a plain one if
 * OpenGL fails or shouldn't be used. From then on the choice is fixed: Draw asks the presenter for
 * a canvas, lets the loop paint on it and presents the result. Dispose shuts down SDL as a whole,
 * so whatever else uses SDL must be disposed of earlier.
 */
using Harrowmere.Desktop.Launch;
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Desktop.Windowing;

/// <summary>The portrait window, drawn with OpenGL where a graphics card draws it and in software otherwise.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Harrowmere Quest";

    // Leaves room for the title bar.
    private const float ShareOfScreen = 0.92f;

    private readonly SDL_Window* window;
    private readonly IPresenter presenter;

    /// <param name="software">Draws in software even where OpenGL would work.</param>
    /// <param name="keepOpenGl">Draws with OpenGL even where the processor draws it, unless told to draw in software.</param>
    public GameWindow(bool software, bool keepOpenGl)
    {
        StartVideo();
        OpenGlPresenter? accelerated = null;
        var whyNot = "--software was given";
        if (!software)
        {
            // SDL reads these attributes while it makes an OpenGL window, so they have to be set
            // before Create.
            OpenGlPresenter.RequestFormat();
            window = Create(SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (window is null)
                whyNot = $"OpenGL can't be used ({SDL_GetError()})";
            else
                accelerated = OpenGlPresenter.TryCreate(window, keepOpenGl, out whyNot);
        }

        if (accelerated is null)
        {
            // Elsewhere a window's surface can only be shown through the system's own acceleration.
            if (SDL_GetCurrentVideoDriver() is "x11" or "windows")
                SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

            // A window made for OpenGL isn't reused. With --software, or where that window
            // couldn't be made, the pointer is null and SDL ignores the call.
            SDL_DestroyWindow(window);
            window = Create(0);
            if (window is null)
                throw new LaunchException($"Can't open a window: {SDL_GetError()}");
        }

        presenter = accelerated is null ? new SoftwarePresenter(window) : accelerated;
        Log.Info(accelerated is null ? $"Drawing in software: {whyNot}" : $"Drawing with OpenGL ({accelerated.Renderer})");
        SetIcon();
        SDL_SetWindowMinimumSize(window, 225, 400);
        // Create makes windows hidden, so the player sees only the one that was kept, with its
        // icon and smallest size already set.
        SDL_ShowWindow(window);
    }

    public bool IsMinimised => Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED);

    /// <summary>Whether the system delivers typed text, and shows its input method or on-screen keyboard.</summary>
    public bool TakesText
    {
        get => SDL_TextInputActive(window);
        set
        {
            // Calls SDL only on a change, so setting the same value again doesn't restart text
            // input.
            if (value != TakesText)
                _ = value ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
        }
    }

    public void ToggleFullScreen() => SDL_SetWindowFullscreen(window, !Has(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN));

    /// <summary>Turns a position of the mouse into design pixels.</summary>
    public Vector2 ToDesign(float x, float y)
    {
        // The mouse is reported in window coordinates, which differ from pixels on some
        // high-density displays, so this measures the window in those units and not in pixels as
        // Draw does. A fit that can't be inverted, such as one with a scale of zero, gives the
        // origin.
        int width, height;
        SDL_GetWindowSize(window, &width, &height);
        return Matrix3x2.Invert(Screen.Fit(width, height), out var inverse)
            ? Vector2.Transform(new Vector2(x, y), inverse)
            : default;
    }

    public void Draw(GameLoop loop)
    {
        int width, height;
        // Skips only the drawing: RunFrames has already stepped the game, and FramePacer keeps the
        // pace without a buffer swap.
        if (IsMinimised || Has(SDL_WindowFlags.SDL_WINDOW_OCCLUDED) || !SDL_GetWindowSizeInPixels(window, &width, &height))
            return;

        if (presenter.Begin(width, height) is { } canvas)
        {
            loop.Draw(canvas, width, height);
            presenter.Present();
        }
    }

    public void Dispose()
    {
        // The presenter goes before the window it draws into. SDL_Quit comes last, as it ends the
        // other SDL subsystems too; DesktopGame makes the audio device after the window, so it is
        // disposed of before this.
        presenter.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_APP_NAME, Title);
        // Keeps SDL from catching SIGINT and SIGTERM, for which DesktopGame registers its own
        // handlers.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // Lets the click that brings the window into focus reach the game as well.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        VideoDriver.Choose();

        // Without a display SDL falls back on drivers that show nothing.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new LaunchException("Can't open a window: no display was found.");
    }

    private static SDL_Window* Create(SDL_WindowFlags flags)
    {
        SDL_Rect usable;
        var display = SDL_GetPrimaryDisplay();
        // Starts from the display's own scale, at least 1, then caps it so that the window takes
        // up no more than 92% of what fits. With a display scale of 2 and a fit of 1.2 the result
        // is 0.92 × 1.2, about 1.1. On a small screen the cap can go below 1, and where the usable
        // area is unknown there is none.
        var scale = MathF.Max(1, SDL_GetDisplayContentScale(display));
        if (SDL_GetDisplayUsableBounds(display, &usable))
            scale = MathF.Min(scale, ShareOfScreen * Screen.Fit(usable.w, usable.h).M11);

        flags |= SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        return SDL_CreateWindow(Title, (int)(Screen.Width * scale), (int)(Screen.Height * scale), flags);
    }

    private bool Has(SDL_WindowFlags flag) => (SDL_GetWindowFlags(window) & flag) != 0;

    private void SetIcon()
    {
        const int Side = 128;
        var sprite = Art.Get("title/icon");
        using var image = Raster.Render(SKRect.Create(sprite.Size.X, sprite.Size.Y), Side, Side, sprite.DrawVector)!;
        var icon = SDL_CreateSurface(Side, Side, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        // SDL's ARGB8888 names a packed 32-bit value, which a little-endian machine stores as
        // blue, green, red, alpha: Skia's Bgra8888. SDL expects colours not multiplied by alpha,
        // so Skia converts them while copying.
        image.ReadPixels(new SKImageInfo(Side, Side, SKColorType.Bgra8888, SKAlphaType.Unpremul), icon->pixels, icon->pitch);
        SDL_SetWindowIcon(window, icon);
        SDL_DestroySurface(icon);
    }
}
