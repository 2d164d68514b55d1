/*
 * Times the three costly jobs of the painting games, each in its own host on a picture made by
 * Picture. The brush stroke calls the layer directly, the fill steps the host until the layer
 * reports that it has finished, and the scratch-off lets the Sweep component move the tool while
 * whole frames are timed. Times are judged by the 99th percentile, so that rare slow steps count.
 * The brush and the scratch-off also have a limit on bytes per step.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Colouring;
using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Tools;

namespace Pavu.Bench.Games;

/// <summary>The painting games on a whole 1024 x 768 picture: a fast brush stroke, a fill of all of it, a scratch-off.</summary>
sealed class CreativeBenchmark : IBenchmark
{
    const int Width = 1024;
    const int Height = 768;

    // A whole copy of the picture would be 3 MB; a step may allocate far less than one row of it.
    const double StepBytes = Width * 4;

    public void Run(Report report)
    {
        BrushStroke(report);
        WholeFill(report);
        ScratchOff(report);
    }

    static void BrushStroke(Report report)
    {
        using var host = new BenchHost();
        BenchHost.AddCamera();
        var layer = Picture("picture").Owner.Add(new Template44Layer { brushWidth = 20 });
        host.Step();
        layer.SetColor(new Color(1, 0.4f, 0.4f));
        var step = 0;
        var timing = Timing.Of(
            () =>
            {
                // Across the picture and back in 24 steps of about 40 texels each.
                var t = step++ % 48 / 24f;
                // Runs from -4.8 to 4.8 and back: step 0 gives -4.8, step 24 gives 4.8 and step 36
                // gives 0. Each step moves 0.4 units, and 1200 steps make 25 round trips.
                var x = (t < 1 ? t : 2 - t) * 9.6f - 4.8f;
                layer.PaintWithPenBrush(new(x, MathF.Sin(step * 0.3f) * 3));
            },
            1200
        );
        report.Row("brush stroke step of 40 texels, 99th percentile", timing.Percentile(99), "ms", Report.Frame / 4);
        report.Row("brush stroke step, bytes allocated", timing.BytesEach, "B", StepBytes);
    }

    static void WholeFill(Report report)
    {
        using var host = new BenchHost();
        BenchHost.AddCamera();
        var layer = Picture("layer").Owner.Add<Template43Layer>();
        host.Step();
        List<double> frames = [];
        for (var round = 0; round < 4; round++)
        {
            // The colour changes every round, so that each fill finds a picture in another colour
            // and has all of it to repaint. It is static and must be set before FillArea starts.
            Template43.fillColor = round % 2 == 0 ? new Color(0.2f, 0.6f, 1) : new Color(1, 0.8f, 0.2f);
            // The start is timed as a frame of its own, because a routine can do part of its work
            // before it first waits.
            frames.Add(Timing.Once(() => layer.StartRoutine(layer.FillArea(Width / 2, Height / 2))));
            // The layer's state is the only way out of this loop, so a fill that never ended would
            // hang the benchmark.
            while (layer.state != Template43Layer.FillState.STATE_NOT_FILLING)
                frames.Add(Timing.Once(() => host.Step()));
        }
        var timing = new Timing(frames);
        report.Row(
            "fill of a whole picture, frame logic, 99th percentile",
            timing.Percentile(99),
            "ms",
            Report.Frame / 4
        );
        // Divided by 4.0, the number of rounds, to give the average frames per fill with its
        // fraction.
        report.Row("fill of a whole picture, frames", frames.Count / 4.0, "frames");
    }

    static void ScratchOff(Report report)
    {
        using var host = new BenchHost();
        BenchHost.AddCamera();
        var picture = Picture("frost");
        new SceneObject("layer").Add(new EraseLayer { referenceSprite = picture.Owner, completionThresh = 2 });
        var node = new SceneObject("tool") { Position = new(-5, -3.8f, 0) };
        var play = node.Add<PlayObj>();
        // The circle sits on a child under the name that Tool itself declares, and is in place
        // before the Tool is added.
        new SceneObject(Tool.CircleColliderName, node).Add<CircleCollider>().Radius = 1;
        var tool = node.Add<Tool>();
        node.Add(new Sweep { Tool = play });
        host.Step(2);
        // Switched on after two frames, when the components have started. Sweep is moving the tool
        // by then, so the timing begins in mid-sweep.
        tool.active = true;
        var timing = host.TimeFrames(1200);
        report.Row(
            "scratch-off frame while the tool moves, 99th percentile",
            timing.Percentile(99),
            "ms",
            Report.Frame / 4
        );
        report.Row("scratch-off frame, bytes allocated", timing.BytesEach, "B", StepBytes);
    }

    /// <summary>Moves a tool across the picture and back, about 40 texels a frame, in rows a brush apart.</summary>
    sealed class Sweep : Component
    {
        public PlayObj Tool { get; init; } = null!;

        int frame;

        protected override void Tick()
        {
            var t = frame % 48 / 24f;
            var x = (t < 1 ? t : 2 - t) * 9.6f - 4.8f;
            // A new row every 24 frames, just as the tool turns round. Twelve rows run from -3.5
            // to 3.1 and start over after 288 frames, so 1200 frames cover the picture about four
            // times.
            var y = frame / 24 % 12 * 0.6f - 3.5f;
            frame++;
            Tool.position = new(x, y, Tool.position.Z);
        }
    }

    /// <summary>
    /// Callers reach the scene object through Owner to add the layer that they test.
    /// </summary>
    static PlayObj Picture(string name)
    {
        var texture = new Texture(Width, Height);
        texture.Texels.Fill(new Texel(240, 250, 255));
        var node = new SceneObject(name);
        node.Add(new SpriteView { Sprite = new Sprite(texture) });
        return node.Add(new PlayObj());
    }
}
