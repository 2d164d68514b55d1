namespace Pavu.Tests.Sdk.Core;

public sealed class SavedDataKillTests
{
    /// <summary>A few kills here; set PAVU_KILLS for a long run by hand.</summary>
    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("PAVU_KILLS"), out var kills) ? kills : 4;

    [Fact]
    public void A_process_killed_while_saving_restarts_with_its_player_and_a_saved_state()
    {
        using var storage = new TempFolder();
        var moments = new Random(Kills);
        string? playerId = null;
        var lastLoaded = -1;
        var lastSaving = -1;
        var lastSession = 1;
        for (var kill = 0; kill <= Kills; kill++)
        {
            var saver = new RunningProgram("Pavu.Saver.dll", [storage.Path]);
            try
            {
                saver.AwaitLine("loaded ");
                var loaded = saver.Lines.First(line => line.StartsWith("loaded ", StringComparison.Ordinal)).Split(' ');
                var (id, step, agreement, session) = (loaded[1], int.Parse(loaded[2]), loaded[3], int.Parse(loaded[4]));

                Assert.Equal("agrees", agreement);
                // A kill in the first moments of a run may come before that run's first write.
                Assert.InRange(session, lastSession, kill + 1);
                Assert.Equal(playerId ?? id, id);
                Assert.InRange(step, lastLoaded, lastSaving);
                (playerId, lastLoaded, lastSession) = (id, step, session);

                if (kill == Kills)
                    break;
                saver.AwaitLine("saving ", kill == 0 ? 20 : 3);
                System.Threading.Thread.Sleep(moments.Next(0, 40));
            }
            finally
            {
                saver.Dispose();
            }
            lastSaving = saver
                .Lines.Where(line => line.StartsWith("saving ", StringComparison.Ordinal))
                .Select(line => int.Parse(line[7..]))
                .Max();
        }
    }
}
