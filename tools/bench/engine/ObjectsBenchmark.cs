/*
 * Measures what a frame of a crowded scene costs, and whether the cost of one object stays level
 * as the crowd grows. Measure builds a fresh scene with the given numbers of animated objects and
 * snow emitters, lets it settle and times its frames. Run calls it once with snow for the time and
 * allocation rows, then without snow for four crowd sizes.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;

namespace Pavu.Bench.Engine;

/// <summary>A busy scene: play objects that all animate without end, and falling snow.</summary>
sealed class ObjectsBenchmark : IBenchmark
{
    /// <summary>
    /// Also the smallest crowd of the growth test, against which the larger ones are judged.
    /// </summary>
    const int Objects = 500;
    const int Crowd = 5000;
    const int Emitters = 10;

    // Snow lives seven seconds; at this amount an emitter keeps about two hundred flakes in the air.
    const int SnowAmount = 120;

    /// <summary>
    /// Handed out in turn by index. Each must be a keyword that CreateByKeyword knows, because
    /// AddObject uses the result without a null check.
    /// </summary>
    static readonly string[] Kinds = ["swing", "_pulsate", "wave", "rotate", "fade", "bounce", "slide_curved", "smoke"];

    public void Run(Report report)
    {
        var (frames, particles) = Measure(Objects, Emitters);
        report.Row(
            $"{Objects} animated play objects and {particles} particles, logic of a frame",
            frames.Median,
            "ms",
            Report.Frame / 10
        );
        report.Row(
            $"{Objects} animated play objects and {particles} particles, allocated in a frame",
            frames.BytesEach,
            "bytes",
            0
        );

        // Growth: the cost of one object in ever larger crowds, against its cost among few. The machine may be
        // busy with other work, so each crowd takes the best of three runs.
        var few = 0.0;
        // The smallest crowd has to come first, as its result becomes the base for the ratio.
        foreach (var count in (int[])[Objects, 1000, 2000, Crowd])
        {
            var each = Enumerable.Range(0, 3).Min(_ => Measure(count, 0).Frames.Median) / count;
            // Zero only before the first crowd, so the base is set once. If an object costs 2 µs
            // among 500 and 3 µs among 5000, the ratio is 1.5, just at the limit.
            few = few == 0 ? each : few;
            report.Row($"one play object among {count}", each * 1000, "µs");
            if (count == Crowd)
                report.Row($"cost of an object among {Crowd} over its cost among {Objects}", each / few, "times", 1.5);
        }
    }

    static (Timing Frames, int Particles) Measure(int objects, int emitters)
    {
        using var host = new BenchHost();
        BenchHost.AddCamera();
        var picture = new Sprite(new Texture(64, 64));
        for (var i = 0; i < objects; i++)
            AddObject(i, picture);
        var snow = new List<ParticlesController>();
        for (var i = 0; i < emitters; i++)
            snow.Add(AddSnow(i));

        // One second more than a flake lives, so that as many flakes die as are born by the time
        // the frames are measured.
        host.Run(8);
        var frames = host.TimeFrames();
        return (frames, snow.Sum(emitter => emitter.Particles.Length));
    }

    static void AddObject(int index, Sprite picture)
    {
        // Forty columns and 25 rows, 0.3 apart: index 41 lands in column 1 of row 1, at (-5.7,
        // -3.2). From index 1000 on the places repeat, so a crowd of 5000 lies five deep over the
        // same area.
        var node = new SceneObject($"obj{index}")
        {
            Position = new(index % 40 * 0.3f - 6, index / 40 % 25 * 0.3f - 3.5f, 0),
        };
        node.Add(new SpriteView { Sprite = picture });
        // The settings below make the animation go on without end, so that no object falls idle
        // while frames are timed.
        var animation = ScriptedAnimation.CreateByKeyword(Kinds[index % Kinds.Length])!;
        (animation.repeat, animation.bounce, animation.amount) = (0, true, 20);
        (animation.direction, animation.scale) = (new(0.2f, 0.1f), new(0.1f, 0.1f));
        var controller = new ScriptedAnimationController();
        controller.SetAnimation(PlayObj.Event.IDLE, animation);
        node.Add(controller);
        node.Add<PlayObj>();
    }

    /// <summary>
    /// Each emitter gets a cloud of its own as tParent, one unit apart, which puts ten of them from
    /// x = -5 to x = 4.
    /// </summary>
    static ParticlesController AddSnow(int index)
    {
        var cloud = new SceneObject($"cloud{index}") { Position = new(index - 5, 3, 0) };
        var emitter = new SceneObject($"snow{index}").Add(
            new ParticlesController
            {
                type = CustomParticleTypes.Snow,
                amount = SnowAmount,
                speed = 10,
                size = 1,
                bound = new(200, 20),
                direction = new(0, 30),
                tParent = cloud,
            }
        );
        emitter.Play();
        return emitter;
    }
}
