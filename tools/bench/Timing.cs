using System.Diagnostics;

namespace Pavu.Bench;

/// <summary>How long each repetition of some work took, in milliseconds, and what it allocated.</summary>
sealed class Timing
{
    readonly double[] sorted;

    public Timing(IEnumerable<double> milliseconds, long bytes = 0)
    {
        sorted = [.. milliseconds.Order()];
        BytesEach = (double)bytes / sorted.Length;
    }

    public double Median => Percentile(50);

    public double BytesEach { get; }

    /// <summary>Warms the work up by as many repetitions again, and then measures it.</summary>
    public static Timing Of(Action work, int repetitions = 600)
    {
        for (var i = 0; i < repetitions; i++)
            work();
        var times = new double[repetitions];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < repetitions; i++)
            times[i] = Once(work);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new(times, bytes);
    }

    public static double Once(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public double Percentile(int percent) => sorted[(sorted.Length - 1) * percent / 100];
}
