using System.Diagnostics;
using Pavu.Desktop;
using SkiaSharp;

namespace Pavu.Bench.Window;

/// <summary>The yardstick: a window in which plain Skia calls draw moving sprites, with no game round them.</summary>
sealed class BareLoop : IDisposable
{
    /// <summary>Runs the yardstick as a process of its own, for so many frames.</summary>
    public const string Flag = "--bare-loop";

    public const int Sprites = 500;
    public const int Side = 64;

    readonly Display display = new("Bare loop", BenchHost.Width, BenchHost.Height);
    readonly SKImage background = SKImage.FromEncodedData(Picture(BenchHost.Width, BenchHost.Height));
    readonly SKImage sprite = SKImage.FromEncodedData(Picture(Side, Side));
    int frame;

    /// <summary>A PNG of a disc, on an opaque ground when it is not square.</summary>
    public static byte[] Picture(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        using var paint = new SKPaint { Color = SKColors.Coral, IsAntialias = true };
        surface.Canvas.Clear(width == height ? SKColors.Transparent : SKColors.SkyBlue);
        surface.Canvas.DrawCircle(width / 2f, height / 2f, height / 2f, paint);
        return surface.Snapshot().Encode().ToArray();
    }

    /// <summary>Where a sprite is in a frame, in pixels from the centre, and its angle in degrees.</summary>
    public static Vector3 PoseOf(int sprite, int frame) =>
        new(MathF.Sin(sprite + frame * 0.01f) * 640, MathF.Cos(sprite * 1.7f + frame * 0.013f) * 340, sprite + frame);

    public void Frame()
    {
        Display.DiscardEvents();
        var canvas = display.BeginPicture();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        canvas.ResetMatrix();
        canvas.DrawImage(background, 0, 0, sampling);
        frame++;
        for (var i = 0; i < Sprites; i++)
        {
            var pose = PoseOf(i, frame);
            canvas.ResetMatrix();
            canvas.Translate(BenchHost.Width / 2f + pose.X, BenchHost.Height / 2f - pose.Y);
            canvas.RotateDegrees(-pose.Z);
            canvas.DrawImage(sprite, -Side / 2f, -Side / 2f, sampling);
        }
        display.Present();
    }

    public void Dispose() => display.Dispose();

    /// <summary>The yardstick as a process of its own: it says when its first picture is shown, and its peak memory.</summary>
    public static int RunAsProcess(int frames)
    {
        try
        {
            using var loop = new BareLoop();
            loop.Frame();
            Console.WriteLine(Spawned.FirstPicture);
            for (var i = 1; i < frames; i++)
                loop.Frame();
            Console.WriteLine($"{Spawned.PeakMemory}{Spawned.PeakOf(Process.GetCurrentProcess())}");
            return 0;
        }
        catch (DisplayException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return Spawned.NoDisplay;
        }
    }
}
