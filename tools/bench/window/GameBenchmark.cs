using System.Text.Json;

namespace Pavu.Bench.Window;

/// <summary>
/// The whole game in the real window beside the bare loop: how soon it shows its first picture, what every scene costs
/// while the playtest plays it, and whether anything piles up over many scene changes.
/// </summary>
sealed class GameBenchmark : IBenchmark
{
    const int StartRounds = 5;

    // Ten seconds of the bare loop, long enough to reach its steady memory.
    const int BareFrames = 600;

    public void Run(Report report)
    {
        var (bareStart, gameStart) = TimeStarts();
        report.Row("process start to first picture, bare loop (median)", bareStart, "ms");
        report.Row("process start to first picture, game (median)", gameStart, "ms");
        report.Row("game's start against the bare loop's", gameStart / bareStart, "times", atMost: 2.5);

        long barePeak;
        using (var bare = Spawned.Bench(BareLoop.Flag, BareFrames.ToString()))
            barePeak = long.Parse(bare.LineAfter(Spawned.PeakMemory));
        report.Row("peak memory, bare loop", barePeak / 1e6, "MB");

        var results = Path.GetTempFileName();
        try
        {
            using (var play = Spawned.Bench(MeasuredPlay.Flag, results))
            {
                if (play.AwaitExit() is not 0 and var code)
                    throw new InvalidOperationException($"The measured play ended with {code}.");
            }
            foreach (var row in JsonSerializer.Deserialize<MeasuredPlay.Row[]>(File.ReadAllText(results))!)
            {
                report.Row(row.What, row.Value, row.Unit, row.AtMost);
                if (row.What == MeasuredPlay.PeakRow)
                    report.Row(
                        "peak memory against the bare loop's",
                        row.Value * 1e6 / barePeak,
                        "times",
                        atMost: 1.75
                    );
            }
        }
        finally
        {
            File.Delete(results);
        }
    }

    // Turn about, so that a machine that grows busy weighs on both alike.
    static (double Bare, double Game) TimeStarts()
    {
        var bare = new List<double>();
        var game = new List<double>();
        for (var round = 0; round < StartRounds; round++)
        {
            using (var loop = Spawned.Bench(BareLoop.Flag, "1"))
                bare.Add(loop.MillisecondsUntil(Spawned.FirstPicture));
            var data = Directory.CreateTempSubdirectory("pavu-bench-start-");
            try
            {
                using var pavu = Spawned.Game(
                    "--data-dir",
                    data.FullName,
                    "--size",
                    $"{BenchHost.Width}x{BenchHost.Height}"
                );
                game.Add(pavu.MillisecondsUntil(Spawned.FirstPicture));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        return (new Timing(bare).Median, new Timing(game).Median);
    }
}
