namespace Pavu.Bench;

/// <summary>Prints each measurement beside its budget.</summary>
sealed class Report
{
    /// <summary>One frame at 60 Hz, in milliseconds.</summary>
    public const double Frame = 1000.0 / Clock.FramesPerSecond;

    int misses;

    public void Heading(string name) => Console.WriteLine($"\n{name}");

    /// <param name="atMost">The budget; none for a figure that is only there to compare with.</param>
    public void Row(string what, double value, string unit, double? atMost = null)
    {
        var verdict = atMost is null ? "" : $"at most {atMost, -7:0.##} {(value <= atMost ? "ok" : "OVER")}";
        misses += value > atMost ? 1 : 0;
        Console.WriteLine($"  {what, -66} {value, 10:0.###} {unit, -8} {verdict}".TrimEnd());
    }

    public void Unmeasured(string reason)
    {
        misses++;
        Console.WriteLine($"  not measured: {reason}");
    }

    /// <summary>Sums up, and gives the exit code.</summary>
    public int Finish()
    {
        Console.WriteLine(misses == 0 ? "\nAll within budget." : $"\n{misses} over budget or not measured.");
        return Math.Min(misses, 1);
    }
}
