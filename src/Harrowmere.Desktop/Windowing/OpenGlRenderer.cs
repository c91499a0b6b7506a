namespace Harrowmere.Desktop.Windowing;

/// <summary>
/// Tells a graphics card from a rasteriser that runs on the processor by the renderer string OpenGL reports. Through such a
/// rasteriser (a machine or virtual machine without a graphics driver) drawing costs several times what it does in software.
/// </summary>
internal static class OpenGlRenderer
{
    // The names the common ones give themselves. A card's string names its maker and model instead; "LLVM" alone won't
    // do, since the drivers of some cards compile with it and say so.
    private static readonly string[] ProcessorNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "software renderer", "lavapipe", "swiftshader",
        "gdi generic", "basic render driver",
    ];

    public static bool IsDrawnByTheProcessor(string renderer) =>
        ProcessorNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Why the window should draw in software although OpenGL works, or null if it should keep OpenGL.</summary>
    /// <param name="keepOpenGl">Set to check the OpenGL way of drawing on a machine without a card.</param>
    public static string? ReasonForSoftware(string renderer, bool keepOpenGl) =>
        !keepOpenGl && IsDrawnByTheProcessor(renderer) ? $"OpenGL is drawn by the processor ({renderer})" : null;
}
