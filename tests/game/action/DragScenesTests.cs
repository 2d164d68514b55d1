using Pavu.App;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Drag;
using Pavu.Host.Headless;
using Pavu.Importer;

namespace Pavu.Tests.Game.Action;

/// <summary>The drag scenes of the bundled game, played by pointer from the map as a child reaches them.</summary>
public sealed class DragScenesTests : IDisposable
{
    readonly TestHost host = new TestHost().WithSdk();

    public DragScenesTests()
    {
        ContentSystem.Install();
        Assert.True(ContentSystem.Play(Startup.BundledGame));
        SceneLoader.LoadNow(1);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    int Coins => CoinSystem.instance!.currentCoins;

    // Levels rise only in the reward scene or by a press on the bar, never inside a game, so the level stays put and
    // the experience towards the next one is all that a game's payments add to. Summing it back over the levels
    // taken would need each level's own threshold, which grows by the game's factor.
    (int Level, int Points) Experience => (LevelUpSystem.instance!.currentLevel, LevelUpSystem.instance.experience);

    [Fact]
    public void LuscasLunchPaysFifteenForEachTreatOnItsShadowAndNothingForAWrongDrop()
    {
        var scene = Open("Luscas Lunch");
        var (coins, experience) = (Coins, Experience);
        var fish = Piece("fish");

        host.Drag(fish.Owner, Piece("apple").MatchingTargets[0].Owner);
        host.Run(1);
        Assert.False(fish.targetReached);
        Assert.Equal(coins, Coins);

        foreach (var kind in (string[])["fish", "apple", "starfish"])
        {
            host.Drag(Piece(kind).Owner, Piece(kind).MatchingTargets[0].Owner);
            host.Run(1);
        }
        Assert.Equal((coins + 45, experience with { Points = experience.Points + 45 }), (Coins, Experience));
        host.RunUntil(() => Stage.Current.Name != scene, what: "the way back to the map");
        Assert.True(SceneStatusList.GetSceneStatus(scene, SceneStatusList.SceneStatus.COMPLETED));
    }

    [Fact]
    public void FishingCarriesBothFishWithTheNetOnceTheBlueOneIsBought()
    {
        CoinSystem.instance!.AddCoins(30, default);
        var scene = Open("Fishing");
        var coins = Coins;
        var tool = Stage.FindAll<Template20Tool>().Single();
        var blue = Piece("fish-blue");
        Assert.True(blue.draggableLock!.IsLocked());

        host.Tap(blue.Owner);
        Assert.Equal(coins - 20, Coins);
        host.Run(1);
        foreach (var fish in (Template20Draggable[])[Piece("fish"), blue])
        {
            host.Press(HeadlessHost.PointOf(tool.Owner));
            host.MoveTo(HeadlessHost.PointOf(tool.Owner) + new Vector2(0, -40), frames: 5);
            var grip = tool.Owner.Position.XY + tool.areaOffset - Pointer.WorldPosition;
            host.MoveTo(HeadlessHost.PointOf(fish.Owner.Position.XY - grip), frames: 15);
            Assert.Equal(fish, tool.Carrying);
            host.MoveTo(HeadlessHost.PointOf(fish.MatchingTargets[0].Owner.Position.XY - grip), frames: 25);
            host.Release();
            host.Run(1.5f);
            Assert.True(fish.targetReached);
        }
        Assert.Equal(coins + 20, Coins);
        host.RunUntil(() => Stage.Current.Name != scene, what: "the way back to the map");
    }

    string Open(string title)
    {
        var name = SceneLoader.Names.Single(scene => scene.StartsWith(title + " (", StringComparison.Ordinal));
        GameManager.LoadScene(name);
        host.RunUntil(() => Stage.Current.Name == name, what: title);
        host.RunUntil(
            () => GameManager.instance!.m_fadeOverlay!.isIdle && Template.activeInstance?.HasBegun == true,
            what: title + " shown"
        );
        return name;
    }

    static Template20Draggable Piece(string title) =>
        Stage.FindAll<Template20Draggable>().Single(piece => piece.Get<PlayObj>()?.gameObjectTitle == title);
}
