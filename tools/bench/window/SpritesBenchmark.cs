/*
 * Measures what a frame of moving sprites costs through scene objects and components, against a
 * bare loop of the same number of sprites. Run times both in alternating rounds and reports the
 * two medians, their ratio and the bytes allocated in a frame. The ratio only means something
 * while both sides do equal work, so the scene takes its sprite count, picture and poses from
 * BareLoop.
 */
using Pavu.Desktop;

namespace Pavu.Bench.Window;

/// <summary>What scene objects cost on top of the drawing itself.</summary>
sealed class SpritesBenchmark : IBenchmark
{
    const int Frames = 200;

    public void Run(Report report)
    {
        // Turn about, and take the better round of each, so that a busy machine does not decide.
        var rounds = Enumerable.Range(0, 3).Select(_ => (Bare: TimeBareLoop(), Game: TimeSceneObjects())).ToList();
        var bare = rounds.Min(round => round.Bare.Median);
        // Each side takes its own best round, so the two minimums may come from different rounds.
        // With 2.0 ms bare, up to 2.5 ms passes the 1.25 limit below.
        var game = rounds.Min(round => round.Game.Median);
        report.Row("500 moving sprites, bare loop", bare, "ms");
        report.Row("500 moving sprite objects", game, "ms");
        report.Row("objects against the bare loop", game / bare, "times", atMost: 1.25);
        // The last round is read because the earlier ones have already run the same code.
        report.Row("allocated in a frame", rounds[^1].Game.BytesEach, "bytes", atMost: 0);
    }

    static Timing TimeBareLoop()
    {
        using var loop = new BareLoop();
        return Timing.Of(loop.Frame, Frames);
    }

    static Timing TimeSceneObjects()
    {
        using var host = new BenchHost();
        using var window = new GameWindow("Scene objects", BenchHost.Width, BenchHost.Height);
        BenchHost.AddCamera();
        new SceneObject("background").Add<SpriteView>().Sprite = SpriteOf(BenchHost.Width, BenchHost.Height);
        var sprite = SpriteOf(BareLoop.Side, BareLoop.Side);
        for (var i = 0; i < BareLoop.Sprites; i++)
            new SceneObject("sprite").Add(new SpriteView { Sprite = sprite }).Owner.Add(new Wanderer { Index = i });
        return Timing.Of(
            () =>
            {
                Display.DiscardEvents();
                host.Step();
                window.Draw();
            },
            Frames
        );
    }

    static Sprite SpriteOf(int width, int height) => new(Texture.Decode(BareLoop.Picture(width, height))!);

    sealed class Wanderer : Component
    {
        public int Index { get; init; }

        protected override void Tick()
        {
            // The pose is in pixels and is divided into scene units; its Z is the rotation.
            var pose = BareLoop.PoseOf(Index, Clock.Frame);
            Owner.Position = (pose.XY / Screen.PixelsPerUnit).WithZ();
            Owner.Rotation = pose.Z;
        }
    }
}
