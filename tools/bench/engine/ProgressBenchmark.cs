using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Importer;
using Pavu.Sdk.Core;

namespace Pavu.Bench.Engine;

/// <summary>A shower of coins and stars: one of each sets off every frame for the built-in HUD row.</summary>
sealed class ProgressBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var host = new BenchHost();
        ContentSystem.Install();
        SavedData.Init();
        BenchHost.AddCamera();
        new SceneObject("manager").Add(new GameManager { coinsEnabled = true, levelUpEnabled = true });
        var row = Assets.LoadTemplate("Hud/SystemsContainer")!.Clone().Get<BarsContainer>()!;
        host.Step();
        row.Init();
        var coins = CoinSystem.instance!;
        var levels = LevelUpSystem.instance!;
        levels.SetSettingsValues(1000, LevelUpSystem.TYPE_LEVEL_LINEAR, 1, 100);
        new SceneObject("shower").Add(new Shower { Coins = coins, Levels = levels });

        var frames = host.TimeFrames();
        var flying = coins.Owner.Children.ToArray().Count(child => child.Name == "coin");
        var stars = levels.Owner.Children.ToArray().Count(child => child.Name == "star") - 1;
        report.Row(
            $"{flying} coins and {stars} stars in flight, logic of a frame",
            frames.Median,
            "ms",
            Report.Frame / 10
        );
    }

    /// <summary>Keeps the sky full: a coin and a star set off every frame from the bottom of the screen.</summary>
    sealed class Shower : Component
    {
        public CoinSystem Coins { get; init; } = null!;

        public LevelUpSystem Levels { get; init; } = null!;

        int frame;

        protected override void Tick()
        {
            var x = -5 + frame++ % 100 * 0.1f;
            Coins.AddCoins(1, new(x, -3.5f, 0));
            Levels.AddExp(1, new(-x, -3.5f, 0));
        }
    }
}
