using Pavu.Engine.Progress;
using Pavu.Sdk.Core;
using static Pavu.Engine.Progress.LevelUpSystem;

namespace Pavu.Tests.Engine.Progress;

public sealed class LevelTests : IDisposable
{
    readonly TestHost host = new();

    public LevelTests() => SavedData.Init();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(TYPE_LEVEL_LINEAR, 100, 2, 200)]
    [InlineData(TYPE_LEVEL_EXPONENTIAL, 100, 2, 225)]
    [InlineData(TYPE_LEVEL_EXPONENTIAL, 100, 4, 505)]
    [InlineData("steady", 100, 3, 100)]
    [InlineData(TYPE_LEVEL_LINEAR, 0, 2, 101)]
    [InlineData(TYPE_LEVEL_EXPONENTIAL, 10, 3, 1)]
    public void TheThresholdGrowsFromTheBaseWithTheSavedLevel(string type, int score, int level, int expected)
    {
        SavedData.SetInt("level", level);
        var hud = new Hud(
            levelUpScore: score,
            type: type,
            factor: type == TYPE_LEVEL_EXPONENTIAL && score == 10 ? 0.05f : 1.5f
        );
        host.Step();
        Assert.Equal(level, hud.Levels.currentLevel);
        Assert.Equal(expected, hud.Levels.levelUpScore);
    }

    [Fact]
    public void ExperienceIsSavedAtOnceAndTheDotWaitsForTheStar()
    {
        var hud = new Hud();
        host.Step();
        hud.Levels.AddExp(0, new(1, 1, 0));
        Assert.False(SavedData.HasKey("experience"));

        hud.Levels.AddExp(120, new(-2, -3, 0));
        Assert.Equal(120, SavedData.GetInt("experience"));
        Assert.True(hud.Levels.IsLevelIncreased());
        Assert.False(hud.Levels.redDot!.Active);
        host.RunUntil(() => hud.Levels.redDot.Active, withinSeconds: 3);
        Assert.Equal(0, hud.Levels.currentLevel);
        Assert.Equal(PROGRESS_BAR_START_VALUE + 1.2f * 2.23f, hud.Levels.progressBarMask!.LocalPosition.X, 3);
    }

    [Fact]
    public void ALevelUpTakesTheThresholdsInTurnAndSavesBoth()
    {
        var hud = new Hud(levelUpScore: 100, step: 50);
        host.Step();
        hud.Levels.AddExp(260, Vector3.Zero);
        hud.Levels.CalculateLevel();
        Assert.Equal((2, 10, 200), (hud.Levels.currentLevel, hud.Levels.experience, hud.Levels.levelUpScore));
        Assert.Equal((2, 10), (SavedData.GetInt("level"), SavedData.GetInt("experience")));
        Assert.Equal("2", hud.Levels.levelText!.Text);
        Assert.False(hud.Levels.redDot!.Active);
    }

    [Fact]
    public void WithoutARewardSceneAPressOnTheDotLevelsUpAndPays()
    {
        var hud = new Hud();
        host.Step();
        hud.Levels.OnPress();
        Assert.Equal(0, hud.Levels.currentLevel);

        hud.Levels.AddExp(100, Vector3.Zero);
        host.RunUntil(() => hud.Levels.redDot!.Active, withinSeconds: 2);
        hud.Levels.OnPress();
        Assert.Equal(1, hud.Levels.currentLevel);
        Assert.Equal(100, hud.Coins.currentCoins);
        Assert.False(hud.Levels.redDot!.Active);
    }

    [Fact]
    public void WithLevelsSwitchedOffExperienceIsKeptButNoStarFlies()
    {
        var hud = new Hud(levels: false);
        host.Step();
        hud.Levels.AddExp(30, new(-2, -3, 0));
        Assert.Equal(30, SavedData.GetInt("experience"));
        Assert.DoesNotContain(
            hud.Levels.Owner.Children.ToArray(),
            child => child.Name == "star" && child != hud.Levels.expStar
        );
    }
}
