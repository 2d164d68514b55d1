using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pavu.Desktop;

/// <summary>The game in a window: the logical screen, scaled to fit and centred, at sixty frames a second.</summary>
public sealed class GameWindow : IDisposable
{
    // The old scene's uploaded pictures would otherwise stay until the graphics side runs short of room; once the new
    // scene has shown everything it opens with, whatever was not drawn in the last second is let go, and the memory too.
    const int ReleaseAfterSceneChange = 2 * Clock.FramesPerSecond;
    const int UndrawnFrames = Clock.FramesPerSecond;
    static readonly TimeSpan UnusedTexturesAge = TimeSpan.FromSeconds(1);

    readonly Display display;
    SKCanvas? canvas;
    Painter? painter;
    Scene? shownScene;
    int framesUntilRelease;

    /// <exception cref="DisplayException">There is no screen to open a window on.</exception>
    public GameWindow(string title, int width, int height)
    {
        NativeHeap.KeepLargeBlocksApart();
        display = new(title, width, height);
        if (!display.IsAccelerated)
            Log.Warning("OpenGL is not available; drawing without it, which is slower.");
    }

    /// <summary>Raised once, when the first picture is on the screen.</summary>
    public event Action? FirstPictureShown;

    /// <summary>Raised after each played frame is on the screen, with the time of its logic and of the whole frame.</summary>
    /// <remarks>The whole frame runs from taking the events to presenting the picture, without the wait for the next.</remarks>
    public event Action<TimeSpan, TimeSpan>? FrameShown;

    /// <inheritdoc cref="Display.TextureCache"/>
    public (int Count, long Bytes) TextureCache => display.TextureCache;

    /// <summary>Where the logical screen lies in the window, in pixels from the top left.</summary>
    Box Picture
    {
        get
        {
            var window = display.Size;
            var scale = MathF.Min(window.X / Screen.Width, window.Y / Screen.Height);
            var exact = Box.Around(window / 2, Screen.Size * scale);
            return new(Vector2.Round(exact.Min), Vector2.Round(exact.Max));
        }
    }

    /// <summary>Plays until the window is closed or the game asks to quit, and then ends the run.</summary>
    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
        using var termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
        using var sound = new SoundDevice();
        Clipboard.Store = new SystemClipboard();
        var events = new EventPump(display, ToLogicalScreen);
        var pacer = new FramePacer();
        while (!Application.IsQuitRequested)
        {
            var start = Stopwatch.GetTimestamp();
            events.Pump();
            if (Application.IsPaused)
            {
                Draw();
                EventPump.AwaitEvent();
                pacer.Restart();
                continue;
            }
            var logicStart = Stopwatch.GetTimestamp();
            GameLoop.Step(pacer.TakeElapsed());
            var logicEnd = Stopwatch.GetTimestamp();
            Draw();
            ReleaseOldTextures();
            FrameShown?.Invoke(Stopwatch.GetElapsedTime(logicStart, logicEnd), Stopwatch.GetElapsedTime(start));
            FirstPictureShown?.Invoke();
            FirstPictureShown = null;
            pacer.AwaitNextFrame();
        }
        GameLoop.Quit();
    }

    public void Draw()
    {
        var next = display.BeginPicture();
        if (painter is null || next != canvas)
        {
            painter?.Dispose();
            (canvas, painter) = (next, new(next));
        }
        var picture = Picture;
        if (picture.Size != display.Size)
            painter.Clear(Color.Black);
        Renderer.DrawScreen(painter, picture);
        display.Present();
    }

    public void Dispose()
    {
        painter?.Dispose();
        display.Dispose();
    }

    void ReleaseOldTextures()
    {
        // A scene hidden behind the cover counts as gone already, so that its uploads go before the next scene decodes.
        var shown = Stage.Current.IsHidden ? null : Stage.Current;
        if (shown != shownScene)
        {
            // What the new scene did not draw as it arrived is the old scene's, or hidden: until the collector finds
            // the old pictures gone, their uploads would stand beside the new ones.
            var left = shownScene;
            (shownScene, framesUntilRelease) = (shown, ReleaseAfterSceneChange);
            Texture.ReleaseUploadsUndrawnFor(0);
            display.ReleaseSpareTextures();

            // Whether it went behind a cover or straight into the next scene.
            if (left is not null)
                LetGoOfScene();
        }
        else if (framesUntilRelease > 0 && --framesUntilRelease == 0)
        {
            Texture.ReleaseUploadsUndrawnFor(UndrawnFrames);
            display.ReleaseUnusedTextures(UnusedTexturesAge);
            NativeHeap.GiveBackSpare();
        }
    }

    // The glyphs of every size of text the old scenes showed would otherwise pile up toward the font cache's limit of
    // some megabytes; let go with the scene, the next one makes its own again at the cost of its first frame or two.
    // What the old scene's pictures, glyphs and driver frames held is free by now but still kept by the C allocator;
    // handed back before the next scene's pictures decode, it no longer stands beside them at the arrival.
    void LetGoOfScene()
    {
        display.ReleaseDriverFrames();
        SKGraphics.PurgeFontCache();
        NativeHeap.GiveBackSpare();
    }

    // Ctrl+C and a system shutdown end the run as the close button does, so that progress is saved.
    static void QuitInOrder(PosixSignalContext signal)
    {
        signal.Cancel = true;
        EventPump.PostQuit();
    }

    Vector2 ToLogicalScreen(Vector2 pixel)
    {
        var picture = Picture;
        return new Vector2(pixel.X - picture.Min.X, picture.Max.Y - pixel.Y) / picture.Size * Screen.Size;
    }
}
