using System.Diagnostics;
using Pavu.Tests.Importer.Loading;
using static Pavu.Tests.Importer.Loading.HandWrittenContent;

namespace Pavu.Tests.Desktop;

/// <summary>Content written from its format alone, played in the real window by real presses.</summary>
/// <remarks>
/// Each story fills the screen with its own colour and shows its next button in the middle below, once its timer is
/// up. A press before the button is there does nothing, so the test presses again, as a child would, until the screen
/// changes.
/// </remarks>
public sealed class ContentWindowTests
{
    const int Width = 1024;
    const int Height = 768;
    const string BadCollider = """<object name="gameplay_obj" title="plum"><CircleCollider Radius="big"/></object>""";

    static readonly (int X, int Y) NextButton = (512, 560);
    static readonly (int X, int Y) Corner = (30, 30);
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Unanswered = TimeSpan.FromSeconds(2);

    [Fact]
    public void AFolderThatNamesNoManagerPlaysAfterTheIntroFromItsFirstSceneToItsLast()
    {
        using var content = new HandWrittenContent(Story(1, 2), Story(2, 3), Story(3, null));
        using var screen = new VirtualScreen(Width, Height);
        using var data = new TempFolder();
        using var game = Start(screen, content, data);

        Await(game, screen, 1);
        Next(game, screen, to: 2);
        Next(game, screen, to: 3);

        // The last story has no next one and no map came before it: the way on leads back to the first.
        Next(game, screen, to: 1);
        screen.Close("Pavu");
        Assert.Equal(0, game.AwaitExit());
        Assert.DoesNotContain("[Error]", game.Output);
        Assert.DoesNotContain("[Exception]", game.Output);
    }

    [Theory]
    [InlineData("901", "", "there is no template 901")]
    [InlineData("25", BadCollider, "\"big\" is not a number")]
    public void ABrokenSecondSceneOrOnlyMapSendsThePlayerBackToTheFirstAndIsToldOnce(
        string template,
        string objects,
        string fault
    )
    {
        using var content = new HandWrittenContent(Story(1, 2), Story(2, 3, template, objects), Story(3, null));
        using var screen = new VirtualScreen(Width, Height);
        using var data = new TempFolder();
        using var game = Start(screen, content, data);

        Await(game, screen, 1);
        foreach (var _ in (int[])[1, 2])
        {
            Next(game, screen, to: 1, through: true);
            game.AwaitLine("cannot be built");
        }
        var told = game.Lines.Where(line => line.StartsWith("[Error]", StringComparison.Ordinal)).ToList();
        Assert.Contains(fault, Assert.Single(told));
        Assert.DoesNotContain("[Exception]", game.Output);

        // Escape on the title, the root of the game, leaves it.
        screen.Send("key Escape");
        Assert.Equal(0, game.AwaitExit());
    }

    static RunningProgram Start(VirtualScreen screen, HandWrittenContent content, TempFolder data) =>
        screen.Start(
            "pavu.dll",
            "--size",
            $"{Width}x{Height}",
            "--data-dir",
            data.Path,
            "--content",
            content.Folder.Path
        );

    /// <summary>Presses the next button until the window shows another scene, then waits for that one.</summary>
    /// <param name="through">The way passes a scene that is not shown: wait for the screen to go dark first.</param>
    static void Next(RunningProgram game, VirtualScreen screen, int to, bool through = false)
    {
        var from = ColourOf(Showing(screen));
        var pressed = Stopwatch.StartNew();
        screen.Send($"mousemove {NextButton.X} {NextButton.Y} click 1");
        for (var waited = Stopwatch.StartNew(); Near(screen.ColorAt(Corner.X, Corner.Y), from); Pause())
        {
            Assert.True(waited.Elapsed < Patience, $"The window stayed on its scene. The program said:\n{game.Output}");
            if (pressed.Elapsed > Unanswered)
            {
                screen.Send($"mousemove {NextButton.X} {NextButton.Y} click 1");
                pressed.Restart();
            }
        }
        if (through)
            Await(game, screen, () => IsDark(screen.ColorAt(Corner.X, Corner.Y)), "the cover");
        Await(game, screen, to);
    }

    static int Showing(VirtualScreen screen) =>
        Enumerable.Range(1, 3).First(id => Near(screen.ColorAt(Corner.X, Corner.Y), ColourOf(id)));

    static void Await(RunningProgram game, VirtualScreen screen, int story) =>
        Await(game, screen, () => Near(screen.ColorAt(Corner.X, Corner.Y), ColourOf(story)), $"story {story}");

    static void Await(RunningProgram game, VirtualScreen screen, Func<bool> condition, string what)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Pause())
            Assert.True(waited.Elapsed < Patience, $"The window never showed {what}. The program said:\n{game.Output}");
    }

    static bool Near(Texel seen, Texel expected) =>
        Math.Abs(seen.R - expected.R) + Math.Abs(seen.G - expected.G) + Math.Abs(seen.B - expected.B) < 12;

    static bool IsDark(Texel seen) => seen.R + seen.G + seen.B < 120;

    static void Pause() => System.Threading.Thread.Sleep(30);
}
