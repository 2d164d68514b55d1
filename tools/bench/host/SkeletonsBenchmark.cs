/*
 * Loads one character, sets twenty skeletons playing from that shared data and times their frames.
 */
namespace Pavu.Bench.Host;

/// <summary>A crowd of characters, between them playing every animation that they have.</summary>
sealed class SkeletonsBenchmark : IBenchmark
{
    const int Count = 20;

    public void Run(Report report)
    {
        using var host = new BenchHost();
        SkeletonData? data = null;
        // Timed before anything else asks for the character, so that the figure is that of a first
        // load.
        var loading = Timing.Once(() => data = Assets.Load<SkeletonData>("characters/nimma_SkeletonData"));
        if (data is null)
        {
            report.Unmeasured("the characters are missing");
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            var skeleton = new SceneObject("nimma").Add(new Skeleton { Data = data });
            // Goes round the list of animations: with 8 of them, skeletons 0, 8 and 16 play the
            // same one. Past twenty, the later ones are not played.
            skeleton.Play(data.Animations[i % data.Animations.Count], loop: true);
        }

        var frames = host.TimeFrames();
        report.Row($"{Count} animated skeletons, logic of a frame", frames.Median, "ms", Report.Frame / 10);
        report.Row($"{Count} animated skeletons, allocated in a frame", frames.BytesEach, "bytes", 0);
        report.Row("first load of a character, with its pictures", loading, "ms");
    }
}
