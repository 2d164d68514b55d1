using System.Diagnostics;
using Xunit.Abstractions;

namespace Pavu.Tests.Desktop;

/// <summary>The real game in the real window, played by the playtest and killed at random moments, again and again.</summary>
/// <remarks>
/// The playtest says each change of the saved progress as it happens, and the state that it found at its start. So
/// each start shows what the kill before it kept: the state of some moment in the last second and a half before the
/// kill, or a later one, and always the same player, also with one copy of the saved data damaged before it.
/// </remarks>
public sealed class KillTests(ITestOutputHelper output)
{
    // The save follows a change after a second; the rest is a frame, the write, and the output reaching the test.
    static readonly TimeSpan MayLose = TimeSpan.FromSeconds(1.5);
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>A few kills here; set PAVU_KILLS for a long run by hand.</summary>
    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("PAVU_KILLS"), out var kills) ? kills : 4;

    [Fact]
    public void AKilledGameStartsAgainWithItsPlayerAndAllButTheLastMomentsOfItsProgress()
    {
        using var data = new TempFolder();
        using var screen = new VirtualScreen(1024, 768);
        var moments = new Random(Kills);
        string? player = null;
        List<string>? mayHaveKept = null;
        List<(TimeSpan At, string State)> before = [];
        var (killedAt, mostLost) = (TimeSpan.Zero, TimeSpan.Zero);
        Dictionary<string, int> damaged = [];
        for (var kill = 0; kill <= Kills; kill++)
        {
            Heard heard;
            var damage = kill > 0 ? SavedCopyDamage.DamageOne(data, moments) : "nothing damaged";
            if (kill > 0)
                damaged[damage] = damaged.GetValueOrDefault(damage) + 1;
            using (
                var game = screen.Start(
                    "Pavu.Playtest.dll",
                    "--window",
                    "--progress",
                    "--size",
                    "1024x768",
                    "--data-dir",
                    data.Path
                )
            )
            {
                heard = new Heard(game);
                var loaded = heard.Await(line => line.StartsWith("loaded ", StringComparison.Ordinal)).Split(' ', 3);
                Assert.True((player ??= loaded[1]) == loaded[1], $"Start {kill} after {damage} found another player.");
                if (mayHaveKept is not null)
                {
                    Assert.True(
                        mayHaveKept.Contains(loaded[2]),
                        $"Start {kill} after {damage} found {loaded[2]}; the kill should have kept one of:\n"
                            + string.Join('\n', mayHaveKept)
                    );
                    // The changes after the state found were made this long before the kill, and lost.
                    var found = before.FindLastIndex(change => change.State == loaded[2]);
                    if (found + 1 < before.Count)
                        mostLost = TimeSpan.FromTicks(
                            Math.Max(mostLost.Ticks, (killedAt - before[found + 1].At).Ticks)
                        );
                }
                if (kill == Kills)
                    break;

                // The kill comes while a change is being saved, or after it must have been.
                var changes = moments.Next(1, 4);
                heard.Await(_ => heard.Progress.Count > changes);
                heard.Listen(TimeSpan.FromMilliseconds(moments.Next(0, 3000)));
                killedAt = heard.Clock.Elapsed;
            }
            var held = heard.Progress.FindLastIndex(change => change.At <= killedAt - MayLose);
            mayHaveKept = [.. heard.Progress.Skip(Math.Max(held, 0)).Select(change => change.State)];
            before = heard.Progress;
        }
        output.WriteLine(
            $"{Kills} kills, the same player at each start, at most {mostLost.TotalMilliseconds:0} ms lost"
        );
        foreach (var (damage, times) in damaged.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            output.WriteLine($"{times, 4} x {damage}");
    }

    /// <summary>The program's lines as they come, and when the progress changed by the test's own clock.</summary>
    sealed class Heard(RunningProgram game)
    {
        int read;

        public Stopwatch Clock { get; } = Stopwatch.StartNew();

        public List<(TimeSpan At, string State)> Progress { get; } = [];

        public string Await(Func<string, bool> wanted)
        {
            while (Clock.Elapsed < Patience)
            {
                foreach (var line in Take())
                {
                    if (wanted(line))
                        return line;
                }
                System.Threading.Thread.Sleep(5);
            }
            Assert.Fail($"Waited in vain. The program said:\n{game.Output}");
            return "";
        }

        public void Listen(TimeSpan time)
        {
            for (var until = Clock.Elapsed + time; Clock.Elapsed < until; System.Threading.Thread.Sleep(5))
                Take();
        }

        List<string> Take()
        {
            var lines = game.Lines.Skip(read).ToList();
            read += lines.Count;
            foreach (var line in lines)
            {
                if (line.StartsWith("loaded ", StringComparison.Ordinal))
                    Progress.Add((Clock.Elapsed, line.Split(' ', 3)[2]));
                else if (line.StartsWith("progress ", StringComparison.Ordinal))
                    Progress.Add((Clock.Elapsed, line["progress ".Length..]));
            }
            return lines;
        }
    }
}
