using SDL;
using SkiaSharp;

namespace Pavu.Desktop.Surfaces;

/// <summary>A window, and one way of getting pictures into it.</summary>
unsafe interface ISurface : IDisposable
{
    const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;

    SDL_Window* Window { get; }

    SKCanvas CanvasFor(int width, int height);

    void Present();
}
