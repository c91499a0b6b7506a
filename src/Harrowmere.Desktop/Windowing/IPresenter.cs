using SkiaSharp;

namespace Harrowmere.Desktop.Windowing;

/// <summary>One way of getting a frame into the window.</summary>
internal interface IPresenter : IDisposable
{
    /// <summary>A canvas of this size in pixels, or null while the window has none to give.</summary>
    SKCanvas? Begin(int width, int height);

    void Present();
}
