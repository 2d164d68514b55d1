using Pavu.Tests.Game.Rewards;

namespace Pavu.Tests.Game;

/// <summary>Every shipped scene, once it has settled and nobody touches it, allocates nothing from frame to frame.</summary>
public sealed class IdleFramesTests
{
    // As the measuring run does: a scene settles for six seconds, then two seconds of untouched frames are counted.
    const float SettlingSeconds = 6;
    const int IdleFrames = 120;

    // The runtime now and then counts a few kilobytes against the thread that nothing on it allocated, so a scene
    // allocates only when it does so at every visit.
    const int Visits = 5;

    /// <summary>Scenes whose untouched frames still allocate, and why.</summary>
    static readonly Dictionary<string, string> StillAllocating = new()
    {
        // The player catches what comes its way by itself: each catch flies a coin to the bar and writes the save.
        ["Meadow Run"] = "Fobbi runs into the low apples",
        ["Deep Swim"] = "Lusca drifts into the shells",
        ["Bubble Blaster"] = "the starfish swim into Lusca",
        ["Shell Lanes"] = "the shells roll into the player's lane",
        ["Fruit Swipe"] = "a kind's first throws are new copies until one of them has fallen uncut",
    };

    [Fact]
    public void AnUntouchedSceneAllocatesNothingOnceItHasSettled()
    {
        using var game = new BundledGame();
        var allocating = new List<string>();
        for (var index = 0; index < SceneLoader.Names.Count; index++)
        {
            var title = BundledGame.Name(SceneLoader.Names[index]).Split(" (")[0];
            if (StillAllocating.ContainsKey(title))
                continue;
            var least = long.MaxValue;
            for (var visit = 0; visit < Visits && least > 0; visit++)
                least = Math.Min(least, IdleBytes(game, index));
            if (least > 0)
                allocating.Add($"{title}: {(double)least / IdleFrames:0.#} bytes a frame");
        }
        Assert.True(allocating.Count == 0, string.Join('\n', allocating));
    }

    /// <summary>What a visit's untouched frames allocate; nothing for a scene that moves on by itself, as the intro does.</summary>
    static long IdleBytes(BundledGame game, int index)
    {
        Assert.True(SceneLoader.LoadNow(index));
        game.Host.Step();
        var scene = Stage.Current;
        game.Host.Run(SettlingSeconds);
        var settled = Stage.Current;
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(IdleFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return settled == scene && Stage.Current == scene ? bytes : 0;
    }
}
