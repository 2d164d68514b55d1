/*
 * Kills a separate saving process again and again, damages one copy of its data before each
 * restart, and checks that the player and nearly all changes are still there. The saver reports
 * through its output: a "loaded" line with the player id, the step found and a word on agreement,
 * then "saving" lines with a step number and the time it was made. Each round starts the saver,
 * compares its "loaded" line with what the round before recorded, lets it save, kills it and
 * collects its "saving" lines. The last round only checks, so there is one start more than there
 * are kills.
 */
using Pavu.Sdk.Core;
using Xunit.Abstractions;

namespace Pavu.Tests.Sdk.Core;

public sealed class SavedDataKillTests(ITestOutputHelper output)
{
    // The saver saves every few milliseconds, so a kill may cost only its last moments.
    const long MayLoseMilliseconds = 1000;

    /// <summary>A few kills here; set PAVU_KILLS for a long run by hand.</summary>
    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("PAVU_KILLS"), out var kills) ? kills : 4;

    [Fact]
    public void A_process_killed_while_saving_with_a_copy_damaged_before_each_start_keeps_its_player_and_its_saves()
    {
        using var storage = new TempFolder();
        // The seed is the number of kills, so the same number gives the same sequence of random
        // picks, though not the same timing.
        var moments = new Random(Kills);
        string? playerId = null;
        Dictionary<int, long> madeAt = [];
        Dictionary<string, int> damaged = [];
        // Steps count from 0, and -1 stands for no step made or found. The first start must
        // therefore report -1, as the range check below allows nothing else.
        var (lastSaving, killedAt, mostLost) = (-1, 0L, 0L);
        for (var kill = 0; kill <= Kills; kill++)
        {
            var damage = kill > 0 ? SavedCopyDamage.DamageOne(storage, moments) : "nothing damaged";
            if (kill > 0)
                damaged[damage] = damaged.GetValueOrDefault(damage) + 1;
            var saver = new RunningProgram("Pavu.Saver.dll", [storage.Path]);
            try
            {
                saver.AwaitLine("loaded ");
                var loaded = saver.Lines.First(line => line.StartsWith("loaded ", StringComparison.Ordinal)).Split(' ');
                var (id, step, agreement) = (loaded[1], int.Parse(loaded[2]), loaded[3]);

                Assert.Equal("agrees", agreement);
                // The first start sets the id, and each later one is compared with it.
                Assert.True((playerId ??= id) == id, $"Start {kill} after {damage} found another player.");
                Assert.InRange(step, -1, lastSaving);
                // How long before the kill the oldest change that the start did not find was made.
                var lost = step < lastSaving ? killedAt - madeAt[step + 1] : 0;
                Assert.True(
                    lost <= MayLoseMilliseconds,
                    $"Start {kill} after {damage} found step {step}, lost {lost} ms."
                );
                mostLost = Math.Max(mostLost, lost);

                if (kill == Kills)
                    break;
                saver.AwaitLine("saving ", kill == 0 ? 20 : 3);
                // A pause of 0 to 39 ms lets the kill fall at varying points of a save.
                System.Threading.Thread.Sleep(moments.Next(0, 40));
            }
            finally
            {
                saver.Dispose();
            }
            // Once the process is gone, so that the time lost is never reckoned short.
            killedAt = Environment.TickCount64;
            // The highest step comes from this start's lines alone, as a saver that lost steps
            // makes them again. For those, madeAt takes the newer time, so the next loss is
            // measured from the latest making.
            lastSaving = -1;
            foreach (var line in saver.Lines.Where(line => line.StartsWith("saving ", StringComparison.Ordinal)))
            {
                var saving = line.Split(' ');
                var made = int.Parse(saving[1]);
                madeAt[made] = long.Parse(saving[2]);
                lastSaving = Math.Max(lastSaving, made);
            }
        }
        output.WriteLine($"{Kills} kills, the same player at each start, at most {mostLost} ms of changes lost");
        foreach (var (damage, times) in damaged.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            output.WriteLine($"{times, 4} x {damage}");
    }
}
