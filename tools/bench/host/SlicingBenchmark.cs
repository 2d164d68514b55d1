/*
 * Times one cut in two ways: Slicer.Cut on the bare outline, and Sliceable.Cut on a whole scene
 * object that falls into two new ones. The second needs a fresh layer for every cut, built outside
 * the timed part and destroyed straight after it.
 */
namespace Pavu.Bench.Host;

/// <summary>One stroke through a picture with a ragged outline, as in the cutting games.</summary>
sealed class SlicingBenchmark : IBenchmark
{
    const int Corners = 200;
    const int Repetitions = 200;

    public void Run(Report report)
    {
        using var host = new BenchHost();
        // A star of 200 points, 1.8 degrees apart, that lie by turns at 2 and 1.6 from the centre.
        var outline = Enumerable
            .Range(0, Corners)
            .Select(i => new Vector2(i % 2 == 0 ? 2 : 1.6f, 0).Turned(360f * i / Corners))
            .ToArray();
        var texture = new Texture(256, 256);
        texture.Texels.Fill((Texel)Color.White);
        // 256 texels at 64 to the unit make 4 units, just the width of the star.
        var picture = new Sprite(texture, pixelsPerUnit: 64);
        var (from, to) = (new Vector2(-3, 0.3f), new Vector2(3, -0.2f));

        var geometry = Timing.Of(() => Slicer.Cut([outline], from, to), Repetitions);
        var cuts = new List<double>();
        // Twice the repetitions, as the first 200 cuts only warm up the code and are not kept.
        for (var i = 0; i < Repetitions * 2; i++)
        {
            var layer = new SceneObject("layer");
            layer.Add(new SpriteView { Sprite = picture });
            layer.Add(new PolygonCollider { Paths = [outline] });
            layer.Add(new Body { Kind = BodyKind.Kinematic });
            var sliceable = layer.Add<Sliceable>();
            List<SceneObject> pieces = [];
            var time = Timing.Once(() => pieces = sliceable.Cut(from, to));
            if (pieces.Count != 2)
                throw new InvalidOperationException($"The stroke made {pieces.Count} pieces.");
            if (i >= Repetitions)
                cuts.Add(time);
            // Pieces and layer go at once, so that a later cut does not pay for a scene full of
            // leftovers.
            foreach (var piece in pieces)
                piece.DestroyNow();
            layer.DestroyNow();
        }

        report.Row($"one cut of a {Corners}-point outline, the geometry", geometry.Median, "ms");
        report.Row(
            $"one cut of a {Corners}-point outline, with its pieces",
            new Timing(cuts).Median,
            "ms",
            Report.Frame / 10
        );
    }
}
