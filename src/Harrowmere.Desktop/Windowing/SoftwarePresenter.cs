/*
 * Keeps a picture in memory that Skia draws into and SDL copies to the window. Begin makes it anew
 * when the size changes, and Present copies it across.
 */
using SkiaSharp;

namespace Harrowmere.Desktop.Windowing;

/// <summary>Draws with the processor into a picture of its own, which SDL converts to whatever the window uses.</summary>
internal sealed unsafe class SoftwarePresenter(SDL_Window* window) : IPresenter
{
    private SDL_Surface* picture;
    private SKSurface? surface;

    public SKCanvas? Begin(int width, int height)
    {
        if (picture is null || picture->w != width || picture->h != height)
        {
            Dispose();
            picture = SDL_CreateSurface(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
            var format = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
            // Skia draws straight into the picture's pixels, so the surface must be disposed of
            // before the picture is destroyed.
            surface = picture is null ? null : SKSurface.Create(format, picture->pixels, picture->pitch);
        }

        return surface?.Canvas;
    }

    public void Present()
    {
        // The window's surface is fetched for each frame because resizing the window invalidates
        // the old one.
        if (SDL_BlitSurface(picture, null, SDL_GetWindowSurface(window), null))
            SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroySurface(picture);
    }
}
