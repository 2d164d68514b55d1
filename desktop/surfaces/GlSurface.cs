using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pavu.Desktop.Surfaces;

/// <summary>Skia drawing straight into the window's OpenGL frame buffer.</summary>
sealed unsafe class GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context) : ISurface
{
    const int StencilBits = 8;
    const uint Rgba8 = 0x8058;

    // A scene's pictures and layers fit in this; beyond it Skia keeps nothing merely for reuse, which on software
    // OpenGL would be the process's own memory.
    const long CacheBudget = 64 << 20;

    // Software OpenGL keeps a few frames of its own, each holding the textures it drew from until that frame is used
    // again; after a scene drawn with layers, some went on holding its pictures, 27 MB for the village, until such a
    // scene came back. As many empty frames of the driver's own leave it nothing old to hold.
    const int DriverFrames = 6;

    static readonly SKPaint Blank = new() { Color = SKColors.Black };

    SKSurface? surface;
    SKCanvas? canvas;
    (int Width, int Height) size;

    public SDL_Window* Window => window;

    /// <summary>The textures that Skia keeps on the graphics side for reuse, and their bytes.</summary>
    public (int Count, long Bytes) CacheUsage
    {
        get
        {
            context.GetResourceCacheUsage(out var count, out var bytes);
            return (count, bytes);
        }
    }

    public static GlSurface? TryOpen(string title, int width, int height)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var window = SDL_CreateWindow(title, width, height, ISurface.Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null)
            return null;
        var gl = SDL_GL_CreateContext(window);
        if (
            gl is not null
            && GRGlInterface.Create(FindFunction) is { } functions
            && GRContext.CreateGl(functions) is { } context
        )
        {
            SDL_GL_SetSwapInterval(RefreshesAtOurRate(window) ? 1 : 0);
            context.SetResourceCacheLimit(CacheBudget);
            return new(window, gl, context);
        }
        if (gl is not null)
            SDL_GL_DestroyContext(gl);
        SDL_DestroyWindow(window);
        return null;
    }

    public void ReleaseUnused(TimeSpan unusedFor) => context.PurgeUnusedResources((long)unusedFor.TotalMilliseconds);

    /// <summary>Frees the textures that Skia keeps only to reuse, such as those of pictures that are gone.</summary>
    public void ReleaseSpare() => context.PurgeUnlockedResources(scratchResourcesOnly: true);

    /// <summary>Lets the driver go of the textures its older frames drew from.</summary>
    /// <remarks>What it draws goes to the back buffer, which the next picture covers whole before it is shown.</remarks>
    public void ReleaseDriverFrames()
    {
        var flush = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        if (canvas is null || flush is null)
            return;
        for (var frame = 0; frame < DriverFrames; frame++)
        {
            canvas.DrawRect(0, 0, size.Width, size.Height, Blank);
            context.Flush();
            flush();
        }
    }

    public SKCanvas CanvasFor(int width, int height)
    {
        if (canvas is not null && size == (width, height))
            return canvas;
        size = (width, height);
        surface?.Dispose();
        using var target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        return canvas = surface.Canvas;
    }

    public void Present()
    {
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        context.Dispose();
        SDL_GL_DestroyContext(gl);
        SDL_DestroyWindow(window);
    }

    // Some drivers hand out an address for any name, and Skia would then call into an EGL that is not there.
    static nint FindFunction(string name) =>
        name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    // Several games count frames, so only a monitor of the game's own rate may set the pace.
    static bool RefreshesAtOurRate(SDL_Window* window)
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
        return mode is not null && MathF.Abs(mode->refresh_rate - Clock.FramesPerSecond) < 1;
    }
}
