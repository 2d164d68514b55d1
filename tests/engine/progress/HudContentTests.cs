using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Importer;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Progress;

/// <summary>The built-in HUD and pop-up templates, placed as the game places them.</summary>
public sealed class HudContentTests : IDisposable
{
    readonly TestHost host = new();

    public HudContentTests()
    {
        ContentSystem.Install();
        SavedData.Init();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheBuiltInRowPaysAndLevelsThroughItsOwnBars()
    {
        TestHost.AddCamera();
        var manager = new SceneObject("manager").Add(new GameManager { coinsEnabled = true, levelUpEnabled = true });
        var row = Assets.LoadTemplate("Hud/SystemsContainer")!.Clone().Get<BarsContainer>()!;
        host.Step();
        row.Init();
        var coins = CoinSystem.instance!;
        var levels = LevelUpSystem.instance!;
        levels.SetSettingsValues(50, LevelUpSystem.TYPE_LEVEL_LINEAR, 1, 25);
        Assert.Equal(row.Owner, coins.Owner.Parent);
        Assert.Equal(row.Owner, levels.Owner.Parent);

        coins.AddCoins(30, new(0, -2, 0));
        levels.AddExp(60, new(0, -2, 0));
        host.Run(2);
        Assert.Equal("30", coins.currentCoinsText!.Text);
        Assert.True(levels.redDot!.Active);
        Assert.Empty(host.TakeErrors());
    }

    // After a restart the bar stands at the saved level: its threshold and its fill are that level's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelBarTakesTheGamesThresholdsWhetherItComesBeforeOrAfterTheManager(bool barFirst)
    {
        SavedData.SetInt("level", 2);
        SavedData.SetInt("experience", 100);
        TestHost.AddCamera();
        if (barFirst)
            Assets.LoadTemplate("Hud/SystemsContainer")!.Clone();
        new SceneObject("manager").Add(
            new GameManager
            {
                coinsEnabled = true,
                levelUpEnabled = true,
                levelUpScore = 100,
                nextLevelScoreLinear = 50,
                levelIncrementType = LevelUpSystem.TYPE_LEVEL_LINEAR,
            }
        );
        if (!barFirst)
            Assets.LoadTemplate("Hud/SystemsContainer")!.Clone();
        host.Step();

        var levels = LevelUpSystem.instance!;
        Assert.Equal((2, 100, 200), (levels.currentLevel, levels.experience, levels.levelUpScore));
        Assert.Equal(0.42f + 0.5f * 2.23f, levels.progressBarMask!.LocalPosition.X, 3);
        Assert.False(levels.redDot!.Active);
        Assert.Equal("2", levels.levelText!.Text);
    }

    [Theory]
    [InlineData("Popups/GetCoins")]
    [InlineData("Popups/NoVideo")]
    [InlineData("LocksPrefabs/coinsLock")]
    [InlineData("LocksPrefabs/consumableCoinsLock")]
    [InlineData("LocksPrefabs/adLock")]
    [InlineData("LocksPrefabs/levelLock")]
    [InlineData("Hud/SpriteTimerBar")]
    [InlineData("Hud/CoinTreeBar")]
    [InlineData("Hud/TimerBar")]
    public void EveryTemplateBuilds(string path)
    {
        TestHost.AddCamera();
        Assets.LoadTemplate(path)!.Clone();
        host.Step();
        Assert.Empty(host.TakeErrors());
    }
}
