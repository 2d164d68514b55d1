using System.Text.Json;
using Pavu.App;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;

namespace Pavu.Tests.Desktop;

/// <summary>The real program in the real window, played by real X events from the intro through a game and back.</summary>
/// <remarks>
/// A headless run of the same game first finds where to press and what the screen shows there at that moment; the
/// window is then played by the same presses, each once the window shows the same, so the test needs no timing.
/// </remarks>
public sealed class GameWindowTests
{
    const int Width = 1024;
    const int Height = 768;
    const string Game = "bubbles";

    // Mean difference of a channel over a patch: far below that of a fade or another scene, above the drawing's own.
    const int Tolerance = 14;

    // Wide enough to tell the coin counts apart, not only a digit in the middle.
    static readonly int[] Across = [-28, -20, -12, -4, 4, 12, 20, 28];
    static readonly int[] Down = [-8, -4, 0, 4, 8];

    [Fact]
    public void AChildPlaysTheRealProgramFromTheIntroThroughAGameAndBackAndFindsItsCoinsAfterARestart()
    {
        using var reference = new TempFolder();
        var (firstRun, coins) = Walk(reference, firstRun: true);
        var (secondRun, coinsAgain) = Walk(reference, firstRun: false);
        Assert.True(coins > 0 && coinsAgain == coins, $"The headless run kept {coinsAgain} of {coins} coins.");

        using var data = new TempFolder();
        using var screen = new VirtualScreen(Width, Height);
        Play(screen, data, firstRun);
        Assert.Equal(coins, SavedCoins(data));
        Play(screen, data, secondRun);
        Assert.Equal(coins, SavedCoins(data));
    }

    /// <summary>Plays the moves in the window, each once the window shows what the headless run saw, then closes it.</summary>
    static void Play(VirtualScreen screen, TempFolder data, List<Move> moves)
    {
        using var game = screen.Start("pavu.dll", "--size", $"{Width}x{Height}", "--data-dir", data.Path);
        foreach (var move in moves)
        {
            game.Await(() => Shows(screen, move));
            if (move.Taps)
                screen.Send($"mousemove {move.X} {move.Y} click 1");
        }
        screen.Close("Pavu");
        Assert.Equal(0, game.AwaitExit());
        Assert.DoesNotContain("[Error]", game.Output);
        Assert.DoesNotContain("[Exception]", game.Output);
    }

    /// <summary>Plays the same way headless, noting each press and what the screen shows round it.</summary>
    static (List<Move> Moves, int Coins) Walk(TempFolder storage, bool firstRun)
    {
        List<Move> moves = [];
        using var host = new TestHost(storage, Width, Height);
        Startup.Run(Startup.BundledGame);
        Settled<Template0>(host);
        Tap(Stage.Find("btn_start"));
        if (firstRun)
        {
            // The first start of the day offers the daily bonus: today's card is the first one not yet taken.
            Settled<Template32>(host);
            Tap(
                Enumerable
                    .Range(1, 7)
                    .Select(day => Stage.Find("rw" + day))
                    .First(card => card?.Child("collected") is { IsActive: false })
            );
            var village = Settled<Template25>(host);
            var entry = Stage
                .FindAll<PlayObj>()
                .First(link => link.sceneLink.Contains(Game, StringComparison.OrdinalIgnoreCase));
            Tap(entry.Owner);
            Settled<Template>(host, after: village);
            foreach (var thing in Stage.FindAll<PlayObj>().Where(thing => thing.Owner.Name == "gameplay_obj"))
            {
                Tap(thing.Owner);
                host.Run(0.5f);
            }
            host.RunUntil(() => Stage.Find("btn_next") is not null, what: "the way on after the game");
            host.Run(1);
            Tap(Stage.Find("btn_next"));
        }
        Settled<Template25>(host);
        var bar = CoinSystem.instance!.currentCoinsText!.Owner;
        moves.Add(Look(HostPoint(bar), taps: false));
        return (moves, CoinSystem.instance.Coins);

        void Tap(SceneObject? target)
        {
            Assert.NotNull(target);
            var point = HostPoint(target);
            moves.Add(Look(point, taps: true));
            host.Tap(point);
        }
    }

    /// <summary>Waits for the template's scene with its fade over, and for the scene to come to rest.</summary>
    static Scene Settled<T>(TestHost host, Scene? after = null)
        where T : Template
    {
        host.RunUntil(
            () =>
                Stage.Current != after
                && Camera.Main?.Get<Template>() is T
                && GameManager.instance?.m_fadeOverlay is { isIdle: true, Alpha: <= 0 }
                && !GameManager.s_isLoadingScene,
            60,
            typeof(T).Name
        );
        host.Run(2);
        return Stage.Current;
    }

    static Vector2 HostPoint(SceneObject target) => Pavu.Host.Headless.HeadlessHost.PointOf(target);

    static Move Look(Vector2 point, bool taps)
    {
        var picture = Renderer.Screenshot();
        var (x, y) = ((int)MathF.Round(point.X), (int)MathF.Round(point.Y));
        var patch = Patch(x, Height - 1 - y).Select(pixel => picture[pixel.X, Height - 1 - pixel.Y]).ToArray();
        return new(x, Height - 1 - y, patch, taps);
    }

    static bool Shows(VirtualScreen screen, Move move)
    {
        var seen = screen.ColorsAt(Patch(move.X, move.Y));
        var difference = seen.Zip(
            move.Patch,
            (a, b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)
        );
        return difference.Average() / 3 < Tolerance;
    }

    static List<(int X, int Y)> Patch(int x, int y) =>
        [
            .. Across.SelectMany(dx =>
                Down.Select(dy => (Math.Clamp(x + dx, 0, Width - 1), Math.Clamp(y + dy, 0, Height - 1)))
            ),
        ];

    static int SavedCoins(TempFolder data)
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "data", "saved_data.json")));
        return int.Parse(
            saved
                .RootElement.GetProperty("pairs")
                .EnumerateArray()
                .First(pair => pair.GetProperty("k").GetString() == CoinSystem.COINS_KEY)
                .GetProperty("v")
                .GetString()!
        );
    }

    /// <summary>A press at a pixel of the window (or only a look there), and the pixels round it as they should be.</summary>
    sealed record Move(int X, int Y, Texel[] Patch, bool Taps);
}
