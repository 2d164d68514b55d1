using System.Diagnostics;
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
    // Steps of two pixels either way.
    const int LookAlong = 40;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Unanswered = TimeSpan.FromSeconds(5);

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

    // A sound driver that no machine has: the game says once that it plays in silence, and plays the same.
    [Fact]
    public void WithoutASoundDeviceTheGameSaysSoOnceAndIsPlayedTheSame()
    {
        using var reference = new TempFolder();
        var (moves, coins) = Walk(reference, firstRun: true);

        using var data = new TempFolder();
        using var screen = new VirtualScreen(Width, Height);
        var said = Play(screen, data, moves, ("SDL_AUDIODRIVER", "no-such-driver"));
        Assert.Equal(coins, SavedCoins(data));
        var warnings = said.Split('\n').Where(line => line.StartsWith("[Warning]") || line.StartsWith("[Error]"));
        Assert.Contains("There is no sound device", Assert.Single(warnings));
    }

    /// <summary>Presses in the window where the headless run did, each once the window shows what it saw, then closes it.</summary>
    /// <returns>What the program said.</returns>
    static string Play(
        VirtualScreen screen,
        TempFolder data,
        List<Move> moves,
        params (string Name, string? Value)[] environment
    )
    {
        using var game = screen.Start(
            "pavu.dll",
            ["--size", $"{Width}x{Height}", "--data-dir", data.Path],
            environment
        );
        Await(game, () => Shows(screen, moves[0]), moves[0]);
        for (var index = 0; index < moves.Count - 1; index++)
        {
            var (move, next) = (moves[index], moves[index + 1]);
            Press(screen, move);

            // A press that came before the scene listened is pressed again, as a child would, while nothing changes.
            var pressed = Stopwatch.StartNew();
            Await(
                game,
                () =>
                {
                    if (Shows(screen, next))
                        return true;
                    if (pressed.Elapsed > Unanswered && Shows(screen, move))
                    {
                        Press(screen, move);
                        pressed.Restart();
                    }
                    return false;
                },
                next
            );
        }
        screen.Close("Pavu");
        Assert.Equal(0, game.AwaitExit());
        Assert.DoesNotContain("[Error]", game.Output);
        Assert.DoesNotContain("[Exception]", game.Output);
        return game.Output;
    }

    static void Await(RunningProgram game, Func<bool> condition, Move move)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); System.Threading.Thread.Sleep(50))
        {
            if (waited.Elapsed > Patience)
                Assert.Fail(
                    $"The window never showed {move.What} at {move.X}, {move.Y}. The program said:\n{game.Output}"
                );
        }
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
        moves.Add(Look("the coins", HostPoint(bar)));
        return (moves, CoinSystem.instance.Coins);

        void Tap(SceneObject? target)
        {
            Assert.NotNull(target);
            var point = HostPoint(target);
            Assert.True(point.X is > 0 and < Width && point.Y is > 0 and < Height, $"{target.Name} is out of view");
            moves.Add(Look(target.Name, point));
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

        // A map may still be gliding to where it shows the player's place; the window will show where it stops.
        for (var still = 0; still < Clock.FramesPerSecond; still++)
        {
            var before = Camera.Main!.Owner.Position;
            host.Step();
            if (Camera.Main!.Owner.Position != before)
                still = 0;
        }
        return Stage.Current;
    }

    static Vector2 HostPoint(SceneObject target) => Pavu.Host.Headless.HeadlessHost.PointOf(target);

    static Move Look(string what, Vector2 point)
    {
        var picture = Renderer.Screenshot();
        var (x, y) = ((int)MathF.Round(point.X), (int)MathF.Round(point.Y));
        var patch = Patch(x, Height - 1 - y).Select(pixel => picture[pixel.X, Height - 1 - pixel.Y]).ToArray();
        return new(what, x, Height - 1 - y, patch);
    }

    static bool Shows(VirtualScreen screen, Move move) => Found(screen, move) is not null;

    static void Press(VirtualScreen screen, Move move) =>
        screen.Send($"mousemove {move.X + (Found(screen, move) ?? 0)} {move.Y} click 1");

    /// <summary>How far along the window shows what the headless run saw round the move, or null where it does not.</summary>
    /// <remarks>A map comes to rest a little further along or back than headless, as the frames fall; so look along it.</remarks>
    static int? Found(VirtualScreen screen, Move move)
    {
        var shifts = Enumerable
            .Range(-LookAlong / 2, LookAlong + 1)
            .Select(step => step * 2)
            .OrderBy(Math.Abs)
            .ToList();
        var seen = screen.ColorsAt([.. shifts.SelectMany(shift => Patch(move.X + shift, move.Y))]);
        var (best, closest) = (default(int?), (double)Tolerance);
        for (var index = 0; index < shifts.Count; index++)
        {
            var difference =
                seen.Skip(index * move.Patch.Length)
                    .Take(move.Patch.Length)
                    .Zip(move.Patch, (a, b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B))
                    .Average() / 3;
            if (difference < closest)
                (best, closest) = (shifts[index], difference);
        }
        return best;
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

    /// <summary>A press at a pixel of the window, and the pixels round it as they should be; the last is only looked at.</summary>
    sealed record Move(string What, int X, int Y, Texel[] Patch);
}
