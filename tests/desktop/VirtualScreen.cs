using System.Runtime.InteropServices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Pavu.Tests.Desktop;

/// <summary>An X server of its own, which a window of the same size fills. Points are from the top left.</summary>
sealed class VirtualScreen : IDisposable
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33;

    readonly TempFolder frameBuffer = new();
    readonly RunningProgram server;
    readonly string display;

    public VirtualScreen(int width, int height, bool hasOpenGl = true)
    {
        string[] extensions = hasOpenGl ? [] : ["-extension", "GLX"];
        server = new(
            "Xvfb",
            [
                "-displayfd",
                "1",
                "-noreset",
                "-screen",
                "0",
                $"{width}x{height}x24",
                "-fbdir",
                frameBuffer.Path,
                .. extensions,
            ]
        );
        server.Await(() => server.Lines.Any(IsNumber));
        display = ":" + server.Lines.First(IsNumber);

        static bool IsNumber(string line) => int.TryParse(line, out _);
    }

    public RunningProgram Start(string program, params string[] arguments) => Start(program, arguments, []);

    /// <summary>Starts a program on this screen with some more variables set, or with a null value removed.</summary>
    public RunningProgram Start(
        string program,
        string[] arguments,
        params (string Name, string? Value)[] environment
    ) =>
        new(
            program,
            arguments,
            [("DISPLAY", display), ("WAYLAND_DISPLAY", null), ("SDL_VIDEO_DRIVER", "x11"), .. environment]
        );

    /// <summary>Sends real input through xdotool.</summary>
    public string Send(string commands)
    {
        using var xdotool = Start("xdotool", commands.Split(' '));
        Assert.True(xdotool.AwaitExit() == 0, xdotool.Output);
        return xdotool.Output;
    }

    /// <summary>Reads a pixel from the server's frame buffer, which it keeps as an XWD picture.</summary>
    public Texel ColorAt(int x, int y) => ColorsAt([(x, y)])[0];

    /// <summary>Reads some pixels from one look at the frame buffer.</summary>
    public Texel[] ColorsAt(IReadOnlyList<(int X, int Y)> points)
    {
        var picture = File.ReadAllBytes(frameBuffer["Xvfb_screen0"]);
        var (header, rowBytes, paletteSize) = (
            ReadInt32BigEndian(picture),
            ReadInt32BigEndian(picture.AsSpan(48)),
            ReadInt32BigEndian(picture.AsSpan(76))
        );
        var colors = new Texel[points.Count];
        for (var index = 0; index < points.Count; index++)
        {
            var (x, y) = points[index];
            var pixel = picture.AsSpan(header + paletteSize * 12 + y * rowBytes + x * 4);
            colors[index] = new(pixel[2], pixel[1], pixel[0]);
        }
        return colors;
    }

    /// <summary>Does what a window manager does when the close button is pressed.</summary>
    public void Close(string title)
    {
        var window = long.Parse(Send($"search --onlyvisible --name ^{title}$"));
        var connection = XOpenDisplay(display);
        var message = new long[24];
        (message[0], message[4], message[6]) = (ClientMessage, window, 32);
        message[5] = XInternAtom(connection, "WM_PROTOCOLS", 0);
        message[7] = XInternAtom(connection, "WM_DELETE_WINDOW", 0);
        XSendEvent(connection, window, 0, 0, message);
        XCloseDisplay(connection);
    }

    public void Dispose()
    {
        server.Dispose();
        frameBuffer.Dispose();
    }

    [DllImport(X11)]
    static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    static extern long XInternAtom(nint connection, string name, int onlyIfExists);

    [DllImport(X11)]
    static extern void XSendEvent(nint connection, long window, int propagate, long mask, long[] message);

    [DllImport(X11)]
    static extern void XCloseDisplay(nint connection);
}
