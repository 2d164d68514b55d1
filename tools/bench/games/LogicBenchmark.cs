using System.Diagnostics;
using System.Runtime.InteropServices;
using Pavu.App;
using Pavu.Bench.Window;
using Pavu.Playtest;

namespace Pavu.Bench.Games;

/// <summary>
/// The logic of every scene as the playtest plays it, headless and in minutes rather than the window's half hour. Each
/// frame is timed on the main thread's own processor clock, so that a busy machine's waits do not blur the figures;
/// the window's rows, on the wall clock, stay the judge.
/// </summary>
sealed class LogicBenchmark : IBenchmark
{
    // Far more than the bundled game takes; a longer run is stuck.
    const int LongestPlay = 30 * 60 * Clock.FramesPerSecond;

    public void Run(Report report)
    {
        var scenes = new Dictionary<string, (List<double> Frames, bool Paints)>();
        using (var host = new BenchHost())
        {
            // As the app does, so that first visits find their code compiled as far as the worker has come.
            CodeWarmup.Begin();
            Startup.Run(Startup.BundledGame);
            var player = new Player(shotFolder: null);
            var played = 0;
            var last = Stage.Current;
            foreach (var moves in player.Play())
            {
                for (var frame = 0; frame < Math.Max(1, moves) && played++ < LongestPlay; frame++)
                {
                    var start = ProcessorMilliseconds();
                    host.Step();
                    var spent = ProcessorMilliseconds() - start;

                    // The frame in which a scene arrives is its build, which has a budget of its own.
                    if (Stage.Current != last)
                    {
                        last = Stage.Current;
                        continue;
                    }
                    if (!scenes.TryGetValue(last.Name, out var scene))
                        scenes[last.Name] = scene = ([], MeasuredPlay.IsPainting());
                    scene.Frames.Add(spent);
                }
            }
        }
        foreach (var (name, (frames, paints)) in scenes)
            report.Row(
                $"logic, processor time, 99th percentile{(paints ? ", painting" : "")}: {name}",
                new Timing(frames).Percentile(99),
                "ms",
                atMost: paints ? 4 : 2
            );
    }

    static double ProcessorMilliseconds()
    {
        if (!OperatingSystem.IsLinux())
            return Stopwatch.GetElapsedTime(0).TotalMilliseconds;
        ClockGetTime(ThreadProcessorClock, out var time);
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }

    const int ThreadProcessorClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    readonly struct TimeSpec
    {
        public readonly long Seconds;
        public readonly long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);
}
