using Pavu.Engine.Progress;
using Pavu.Engine.Templates.Rewards;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Game.Rewards;

/// <summary>The bundled game's level-up scene "Reward", reached as the game reaches it: after a branch that earned a level.</summary>
public sealed class LevelUpTests : IDisposable
{
    readonly BundledGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheBarFillsTheStarBringsTheNewLevelAndWhatItOpensComesOutThenTheWayLeadsOn()
    {
        game.Open("Luscas Home");
        SavedData.SetInt("experience", 0);
        BundledGame.Levels.AddExp(105, default);
        Assert.True(BundledGame.Levels.IsLevelIncreased());

        game.Open("Reward");
        var scene = Camera.Main!.Get<Template51>()!;
        Assert.Equal(1, BundledGame.Levels.currentLevel);
        Assert.Equal(5, BundledGame.Levels.experience);
        // The first level opens the bedtime story; the second level's reward waits for the second level.
        Assert.Equal([BundledGame.Name("Good Night")], scene.rewards.Select(reward => reward.sceneLink));

        game.Host.RunUntil(() => scene.levelNumberText!.Owner.Active, withinSeconds: 5);
        Assert.Equal("1", scene.levelNumberText!.Text);
        game.Host.RunUntil(() => scene.rewards[0].Owner.IsActive, withinSeconds: 5);

        // Opened by no level bar and with no map behind it, the way out leads to the root of the game.
        game.Host.Tap(BundledGame.Find("btn_next_custom"));
        game.Arrive("Title");
    }
}
