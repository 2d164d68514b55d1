/*
 * Times frames of a physics scene that never comes to rest. Run builds a sloping ramp, a cup below
 * its end and a block of boxes and balls above it. Each of them carries a Recycler, which lifts it
 * back over the ramp once it has fallen past the cup, so the work goes on for as long as frames
 * are timed.
 */
namespace Pavu.Bench.Host;

/// <summary>A hundred boxes and balls that tumble down a ramp into a cup, and drop in again from above once they are out.</summary>
sealed class BodiesBenchmark : IBenchmark
{
    const int Count = 100;

    public void Run(Report report)
    {
        using var host = new BenchHost();
        new SceneObject("ramp") { Rotation = -20 }.Add(
            new PolygonCollider
            {
                Paths =
                [
                    [new(-6, -0.2f), new(6, -0.2f), new(6, 0.2f), new(-6, 0.2f)],
                ],
            }
        );
        // One outline that runs round the outside and back along the inside, which leaves walls
        // and a floor 0.2 thick and the top open.
        new SceneObject("cup", null) { Position = new(5, -4, 0) }.Add(
            new PolygonCollider
            {
                Paths =
                [
                    [
                        new(-2, 0),
                        new(2, 0),
                        new(2, 3),
                        new(1.8f, 3),
                        new(1.8f, 0.2f),
                        new(-1.8f, 0.2f),
                        new(-1.8f, 3),
                        new(-2, 3),
                    ],
                ],
            }
        );
        for (var i = 0; i < Count; i++)
        {
            // Ten to a row, 0.5 apart: number 37 starts at (-1.5, 4.5).
            var thing = new SceneObject("thing") { Position = new(-5 + i % 10 * 0.5f, 3 + i / 10 * 0.5f, 0) };
            if (i % 2 == 0)
                thing.Add(new BoxCollider { Size = new(0.3f, 0.3f) });
            else
                thing.Add(new CircleCollider { Radius = 0.15f });
            thing.Add<Body>();
            thing.Add(new Recycler { Index = i });
        }

        var frames = host.TimeFrames();
        report.Row($"{Count} tumbling bodies, logic of a frame", frames.Median, "ms", Report.Frame / 10);
        report.Row($"{Count} tumbling bodies, allocated in a frame", frames.BytesEach, "bytes", 0);
    }

    /// <summary>Puts a body that has left the scene back above the ramp, as a script move.</summary>
    sealed class Recycler : Component
    {
        public int Index { get; init; }

        protected override void Tick()
        {
            // The cup's floor is at -4, so bodies that lie in it stay there and only those that
            // missed it or spilled over come back.
            if (Owner.Position.Y > -6)
                return;
            Owner.Position = new(-5 + Index % 10 * 0.5f, 4, 0);
            // Without this the body would start again at the speed of its long fall.
            Get<Body>()!.Velocity = default;
        }
    }
}
