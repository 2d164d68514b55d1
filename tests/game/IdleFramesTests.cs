using Pavu.Engine.Progress;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using Pavu.Tests.Game.Rewards;

namespace Pavu.Tests.Game;

/// <summary>Every shipped scene, once it has settled and nobody touches it, allocates nothing from frame to frame.</summary>
public sealed class IdleFramesTests
{
    // As the measuring run does: a scene settles for six seconds, then two seconds of untouched frames are counted.
    const float SettlingSeconds = 6;
    const int IdleFrames = 120;

    // Now and then one frame allocates once: a busy game grows a list to a new most, a path runs for the first time, or
    // a block of a few kilobytes turns up at some place in the frame. So the frame that allocated most is set aside, and
    // a scene allocates only when it does so at every visit. The visits end at the first that allocates nothing, so more
    // of them cost only the scenes that would fail.
    const int Visits = 16;

    static readonly long[] FrameBytes = new long[IdleFrames];

    // Longer than the save waits after a change.
    const float SaveDelay = 1.5f;

    // Room enough that hearing a few lines makes nothing.
    static readonly List<string> Said = new(64);

    /// <summary>
    /// Scenes in which the untouched player may catch what comes its way at every visit. A catch is paid: a coin flies
    /// to the bar and the save is written, so those frames are not idle and are not counted.
    /// </summary>
    static readonly Dictionary<string, string> PaidWhenUntouched = new()
    {
        ["Meadow Run"] = "Fobbi runs into the low apples",
        ["Deep Swim"] = "Lusca drifts into the shells",
    };

    [Fact]
    public void AnUntouchedSceneAllocatesNothingOnceItHasSettled()
    {
        using var game = new BundledGame();
        var faults = new List<string>();
        for (var index = 0; index < SceneLoader.Names.Count; index++)
        {
            var title = BundledGame.Name(SceneLoader.Names[index]).Split(" (")[0];
            var (least, measured, paidVisits) = (long.MaxValue, 0, 0);
            for (var visit = 0; visit < Visits && least > 0; visit++)
            {
                var bytes = IdleBytes(game, index, out var paid);
                paidVisits += paid ? 1 : 0;
                if (bytes is null)
                    continue;
                measured++;
                least = Math.Min(least, bytes.Value);
            }
            if (measured > 0 && least > 0)
                faults.Add($"{title}: {(double)least / IdleFrames:0.#} bytes a frame");
            else if (measured == 0 && paidVisits > 0 && !PaidWhenUntouched.ContainsKey(title))
                faults.Add($"{title}: the untouched player was paid at every visit");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The title's frame-rate tracker says when its delay runs out whether it measures or measured the place before;
    /// that frame, and the next in which the console and analytics hear the line, allocate nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "Started measuring FPS for '{0}'")]
    [InlineData(true, "FPS already tracked in '{0}'")]
    public void TheFrameRateTrackerSpeaksWithoutAllocating(bool measuredBefore, string said)
    {
        using var game = new BundledGame();
        var title = BundledGame.Name("Title");
        if (measuredBefore)
            SavedData.SetInt(SceneFPSTracker.SAVED_DATA_PREFIX + title, 1);
        Assert.True(SceneLoader.LoadNow(title));
        game.Host.Step();
        game.Host.Run(SceneFPSTracker.DEFAULT_DELAY - 0.2f);
        Assert.DoesNotContain(game.Host.Logged, line => line.Message == string.Format(said, title));

        // The measuring run hears only warnings and errors; the host's own list of lines would grow now and then.
        var output = Log.Output;
        Said.Clear();
        Log.Output = static line => Said.Add(line.Message);
        long bytes;
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Run(0.4f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            Log.Output = output;
        }
        Assert.Contains(string.Format(said, title), Said);
        Assert.Equal(0, bytes);
        Assert.Equal(!measuredBefore, SceneFPSTracker.instance!.IsMeasuring);
    }

    /// <summary>
    /// What a visit's untouched frames allocate but for the frame that allocated most; nothing to count when the scene
    /// moved on by itself, as the intro does, or when the player was paid meanwhile or so shortly before that the save of
    /// it falls within them.
    /// </summary>
    static long? IdleBytes(BundledGame game, int index, out bool paid)
    {
        Assert.True(SceneLoader.LoadNow(index));
        game.Host.Step();
        var scene = Stage.Current;
        game.Host.Run(SettlingSeconds - SaveDelay);
        var earned = Earned();
        game.Host.Run(SaveDelay);
        var settled = Stage.Current;
        for (var frame = 0; frame < IdleFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            FrameBytes[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        paid = Earned() != earned;
        return settled == scene && Stage.Current == scene && !paid ? FrameBytes.Sum() - FrameBytes.Max() : null;
    }

    static (int?, int?) Earned() => (CoinSystem.instance?.currentCoins, LevelUpSystem.instance?.experience);
}
