/*
 * Draws into a bitmap in memory, which Present then copies to the window's surface. CanvasFor has
 * to run first, since it makes the bitmap; until then Present does nothing.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pavu.Desktop.Surfaces;

/// <summary>Skia drawing in memory, for a machine without OpenGL; each picture is copied into the window.</summary>
sealed unsafe class RasterSurface : ISurface
{
    SKBitmap? pixels;
    SKCanvas? canvas;

    public RasterSurface(string title, int width, int height)
    {
        // Keeps SDL from backing the window surface with 3D acceleration; it must be set before
        // the first SDL_GetWindowSurface.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        Window = SDL_CreateWindow(title, width, height, ISurface.Flags);
        if (Window is null)
            throw new DisplayException(SDL_GetError());
    }

    public SDL_Window* Window { get; }

    public SKCanvas CanvasFor(int width, int height)
    {
        if (canvas is not null && pixels?.Width == width && pixels.Height == height)
            return canvas;
        // The canvas draws into the bitmap's memory, so it goes first.
        canvas?.Dispose();
        pixels?.Dispose();
        pixels = new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        return canvas = new(pixels);
    }

    public void Present()
    {
        // Fetched for each picture, because resizing the window invalidates the earlier surface.
        var target = SDL_GetWindowSurface(Window);
        if (pixels is null || target is null)
            return;
        // Only the overlap is copied: an 800x600 bitmap and a 640x700 surface share 640x600.
        SDL_ConvertPixels(
            Math.Min(pixels.Width, target->w),
            Math.Min(pixels.Height, target->h),
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888,
            pixels.GetPixels(),
            pixels.RowBytes,
            target->format,
            target->pixels,
            target->pitch
        );
        SDL_UpdateWindowSurface(Window);
    }

    public void Dispose()
    {
        canvas?.Dispose();
        pixels?.Dispose();
        SDL_DestroyWindow(Window);
    }
}
