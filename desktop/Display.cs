using Pavu.Desktop.Surfaces;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pavu.Desktop;

/// <summary>A resizable window with a Skia canvas: on OpenGL where that can be had, else in memory.</summary>
public sealed unsafe class Display : IDisposable
{
    const string NoDisplay = "no display was found";

    readonly ISurface surface;

    /// <exception cref="DisplayException">There is no screen to open a window on.</exception>
    public Display(string title, int width, int height)
    {
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // Wayland's library complains on the terminal when it finds no socket folder; it could not connect anyway.
        if (!CanReachWayland())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,kmsdrm");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new DisplayException(
                HasNoDisplay() ? NoDisplay : $"the display could not be reached ({SDL_GetError()})"
            );

        // Without a screen SDL falls back to drawing into nothing, which nobody could play.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new DisplayException(NoDisplay);
        surface = (ISurface?)GlSurface.TryOpen(title, width, height) ?? new RasterSurface(title, width, height);
    }

    public bool IsAccelerated => surface is GlSurface;

    /// <summary>The textures kept on the graphics side, and their bytes; none when drawing without OpenGL.</summary>
    public (int Count, long Bytes) TextureCache => surface is GlSurface gl ? gl.CacheUsage : default;

    /// <summary>Frees the uploaded textures that have not been drawn for a while.</summary>
    public void ReleaseUnusedTextures(TimeSpan unusedFor) => (surface as GlSurface)?.ReleaseUnused(unusedFor);

    /// <summary>Frees the textures kept on the graphics side only to be reused.</summary>
    public void ReleaseSpareTextures() => (surface as GlSurface)?.ReleaseSpare();

    /// <summary>Lets the graphics driver go of what its older frames drew, once a scene has been let go.</summary>
    public void ReleaseDriverFrames() => (surface as GlSurface)?.ReleaseDriverFrames();

    /// <summary>In pixels, which on a dense screen are more than the window's own units.</summary>
    public Vector2 Size
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSizeInPixels(Window, &width, &height);
            return new(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    internal SDL_Window* Window => surface.Window;

    /// <summary>The canvas for the next picture; another one after the window has changed its size.</summary>
    public SKCanvas BeginPicture() => surface.CanvasFor((int)Size.X, (int)Size.Y);

    public void Present() => surface.Present();

    /// <summary>Keeps the window responsive for a caller that wants no input.</summary>
    public static void DiscardEvents()
    {
        SDL_Event ignored;
        while (SDL_PollEvent(&ignored)) { }
    }

    public void Dispose()
    {
        surface.Dispose();
        SDL_Quit();
    }

    static bool HasNoDisplay() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static bool CanReachWayland() =>
        Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER") is { Length: > 0 }
        || Path.IsPathRooted(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        || Directory.Exists(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "");
}

/// <summary>No window could be opened.</summary>
public sealed class DisplayException(string? reason) : Exception($"cannot open a window: {reason}");
