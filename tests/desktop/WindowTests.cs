/*
 * Runs the real programs as processes of their own and judges them from outside, by the lines they
 * print, the pixels the X server holds and the exit code. Tests that need a window first make a
 * VirtualScreen, start the program on it and wait for a line that tells how far it has come before
 * they compare colours or close it. The using declarations are disposed in reverse, so the program
 * goes before its screen, and the screen before a data folder made ahead of it.
 */
namespace Pavu.Tests.Desktop;

public sealed class WindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRealWindowSeesTwentyInstantClicksShowsThemAndClosesCleanly(bool hasOpenGl)
    {
        using var screen = new VirtualScreen(800, 600, hasOpenGl);
        using var game = screen.Start("Pavu.Clicker.dll");
        game.AwaitLine("ready");

        screen.Send("mousemove 600 150 click --repeat 20 --delay 0 1");
        game.AwaitLine("tap 20");
        // The square at (2.56, 1.92) has its middle on this pixel, 200 right of and 150 above the
        // screen's, at 78.125 pixels to a unit. The colour is polled because the line about the
        // tap can come before the frame that shows it.
        game.Await(() => screen.ColorAt(600, 150) == new Texel(0, 255, 0));
        Assert.Equal(new(0, 0, 255), screen.ColorAt(600, 450));

        screen.Close("Clicker");
        Assert.Equal(0, game.AwaitExit());
        // Looked for only after the exit, when a click counted twice or late would have been
        // printed too.
        Assert.DoesNotContain("tap 21", game.Output);
        if (hasOpenGl)
            Assert.DoesNotContain("OpenGL is not available", game.Output);
    }

    [Fact]
    public void PicturesOnTheGraphicsSideComeBackAfterTheirUploadIsLetGoAndShowTheirChanges()
    {
        using var screen = new VirtualScreen(800, 600);
        using var game = screen.Start("Pavu.Clicker.dll", "--pictures");
        game.AwaitLine("done");

        Assert.Contains("in memory 255 0 0", game.Output);
        // Red is the picture that was hidden and shown again; blue is the one that was uploaded
        // green and then changed.
        Texel[] expected = [new(255, 0, 0), new(0, 0, 255)];
        game.Await(() => screen.ColorsAt([(200, 150), (200, 450)]).SequenceEqual(expected));
        screen.Close("Clicker");
        Assert.Equal(0, game.AwaitExit());
    }

    // Behind the cover the scene's pictures go up as they decode, and without one over its first frames; either way one
    // first shown late, and reduced, needs no upload then, nor does one that the scene before showed.
    [Theory]
    [InlineData("--arrival")]
    [InlineData("--arrival-uncovered")]
    [InlineData("--arrival-shared")]
    public void APictureThatArrivedWithItsSceneIsNotUploadedAgainWhenItFirstShowsReduced(string arrival)
    {
        using var screen = new VirtualScreen(800, 600);
        using var game = screen.Start("Pavu.Clicker.dll", arrival);
        game.AwaitLine("done");

        // The number is the growth of the texture cache over the frame in which the late picture
        // first shows.
        Assert.Contains("uploaded when first shown 0", game.Output);
        Texel[] expected = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255)];
        game.Await(() => screen.ColorsAt([(200, 300), (556, 300), (400, 100)]).SequenceEqual(expected));
        screen.Close("Clicker");
        Assert.Equal(0, game.AwaitExit());
    }

    // Storage is opened before the log has its output, and the damage must still reach it.
    [Fact]
    public void TheRealProgramTellsOfDamagedPreferencesAndPlaysOn()
    {
        using var data = new TempFolder();
        // The JSON stops before its value, so it cannot be parsed.
        File.WriteAllText(data["preferences.json"], "{ \"player_id\": ");
        using var screen = new VirtualScreen(800, 600);
        using var game = screen.Start("pavu.dll", "--size", "800x600", "--data-dir", data.Path);
        game.AwaitLine("The first picture is on the screen.");
        screen.Close("Pavu");
        Assert.Equal(0, game.AwaitExit());
        Assert.Contains(
            game.Lines,
            line => line.StartsWith("[Warning] The preferences ") && line.Contains("could not be read")
        );
    }

    [Theory]
    [InlineData("--colour", "Unrecognized command or argument '--colour'")]
    [InlineData("--size=big", "--size wants a width and a height")]
    [InlineData("--data-dir=/dev/null/pavu", "cannot write to the data folder")]
    [InlineData("--size=800x600", "cannot open a window: no display was found")]
    public void WhatKeepsTheGameFromStartingIsSaidInOneLine(string option, string expected)
    {
        using var home = new TempFolder();
        // Started without a VirtualScreen, which would set DISPLAY; with both display variables
        // removed, the last case finds no display.
        using var game = new RunningProgram(
            "pavu.dll",
            [option],
            ("XDG_CONFIG_HOME", home.Path),
            ("XDG_RUNTIME_DIR", null),
            ("SDL_VIDEO_DRIVER", null),
            ("WAYLAND_DISPLAY", null),
            ("DISPLAY", null)
        );
        Assert.NotEqual(0, game.AwaitExit());
        // Assert.Single fails unless there is exactly one line, and returns that line for the
        // search.
        Assert.Contains(expected, Assert.Single(game.Lines));
    }
}
