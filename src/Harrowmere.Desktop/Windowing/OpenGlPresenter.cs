using System.Runtime.InteropServices;
using SkiaSharp;

namespace Harrowmere.Desktop.Windowing;

/// <summary>Draws with the graphics card, straight into the window's back buffer.</summary>
internal sealed unsafe class OpenGlPresenter : IPresenter
{
    private const int StencilBits = 8;
    private const uint Rgba8 = 0x8058;
    private const uint RendererName = 0x1F01;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* gl;
    private readonly GRContext context;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;

    private OpenGlPresenter(SDL_Window* window, SDL_GLContextState* gl, GRContext context, string renderer)
    {
        this.window = window;
        this.gl = gl;
        this.context = context;
        Renderer = renderer;
    }

    /// <summary>What draws, as OpenGL names it.</summary>
    public string Renderer { get; }

    /// <summary>Call this before the window is made.</summary>
    public static void RequestFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 2);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
    }

    /// <summary>Makes the window's context and Skia's on top of it, unless OpenGL can't or shouldn't draw here.</summary>
    /// <param name="keepOpenGl">Keeps OpenGL even where the processor draws it.</param>
    /// <param name="whyNot">Why it won't, for the log.</param>
    public static OpenGlPresenter? TryCreate(SDL_Window* window, bool keepOpenGl, out string whyNot)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl is null)
        {
            whyNot = $"OpenGL can't be used ({SDL_GetError()})";
            return null;
        }

        // Read before Skia sets up, which is wasted where the answer is software.
        var renderer = ReadRenderer();
        if (OpenGlRenderer.ReasonForSoftware(renderer, keepOpenGl) is { } reason)
        {
            SDL_GL_DestroyContext(gl);
            whyNot = reason;
            return null;
        }

        // GLX hands out an address for any name, and calling one for an EGL function would crash.
        using var functions = GRGlInterface.CreateOpenGl(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        if (functions is null || GRContext.CreateGl(functions) is not { } context)
        {
            SDL_GL_DestroyContext(gl);
            whyNot = $"Skia can't draw with this OpenGL ({renderer})";
            return null;
        }

        SDL_GL_SetSwapInterval(1);
        whyNot = "";
        return new OpenGlPresenter(window, gl, context, renderer);
    }

    public SKCanvas? Begin(int width, int height)
    {
        if (target?.Width != width || target.Height != height)
        {
            DropSurface();
            target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return surface?.Canvas;
    }

    public void Present()
    {
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        DropSurface();
        context.AbandonContext(releaseResources: true);
        context.Dispose();
        SDL_GL_DestroyContext(gl);
    }

    // Asked of the context just made, which is the current one.
    private static string ReadRenderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        return getString is null ? "" : Marshal.PtrToStringUTF8((nint)getString(RendererName)) ?? "";
    }

    private void DropSurface()
    {
        surface?.Dispose();
        target?.Dispose();
    }
}
