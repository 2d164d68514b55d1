/*
 * Plays two scenes of the bundled game through the pointer and the clock, as a player would.
 * BundledGame opens a scene by its title, after which Template.activeInstance is cast to that
 * scene's own template to read its state. Each test gets a new game and disposes of it.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Drag;
using Pavu.Games.Action.Salon;
using Pavu.Games.Action.Slicing;
using Pavu.Host.Headless;
using Pavu.Sdk.Core;
using Pavu.Tests.Game.Rewards;

namespace Pavu.Tests.Game.Arcade;

/// <summary>The arcade scenes of the bundled game, played as they are shipped.</summary>
public sealed class ArcadeScenesTests : IDisposable
{
    readonly BundledGame game = new();

    public void Dispose() => game.Dispose();

    // Thrown fruit used to come to rest on the parked templates below the screen, and the game waited for it for ever.
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(13)]
    public void TheSwipeGameEndsWhenItsTimeIsUpEvenWhenNothingIsCut(int draws)
    {
        // Reading Dice.Fraction uses up a random number, so each case starts the throws from
        // another point in the sequence.
        for (var i = 0; i < draws; i++)
            _ = Dice.Fraction;
        game.Open("Fruit Swipe");
        var swipe = (Template41)Template.activeInstance!;
        game.Host.RunUntil(() => swipe.state != Template.STAT_ENABLED, withinSeconds: 30, what: "the end");
        Assert.Empty(swipe.objects_in_stage);
    }

    [Fact]
    public void InTheSalonOnlyTheScissorsCutTheLockedBrushIsBoughtWithATapAndNextCompletesTheVisit()
    {
        CoinSystem.instance!.AddCoins(30, default);
        game.Open("Hair Salon");
        var salon = (Template52)Template.activeInstance!;
        // Joins the boxes of all strands into one. It is measured once, before any cut, so both
        // tools follow the same line.
        var hair = salon
            .hair.Select(strand => strand.Get<Collider>()!.Bounds)
            .Aggregate((all, box) => all.Including(box));
        var across = hair.Min.Y + hair.Size.Y * 0.7f;
        // Picks up the tool and draws it across the hair from half a unit outside one edge to half
        // a unit outside the other, then waits for loose pieces to fall.
        void Stroke(string tool)
        {
            game.Host.Press(HeadlessHost.PointOf(BundledGame.Find(tool)));
            game.Host.MoveTo(HeadlessHost.PointOf(new Vector2(hair.Min.X - 0.5f, across)), frames: 10);
            game.Host.MoveTo(HeadlessHost.PointOf(new Vector2(hair.Max.X + 0.5f, across)), frames: 30);
            game.Host.Release();
            game.Host.Run(1.5f);
        }

        var strands = salon.hair.Count;
        // The comb goes first, while the count of strands is still untouched by the scissors.
        Stroke("comb");
        Assert.Equal(strands, salon.hair.Count);
        Stroke("scissors");
        Assert.True(salon.hair.Count > strands, "the scissors cut the strands they crossed");
        // Cut pieces may be destroyed while the list still holds them, so only strands that exist
        // are checked.
        var roots = salon.hair.Where(strand => strand.Exists()).ToList();
        Assert.All(roots, strand => Assert.Equal(BodyKind.Kinematic, strand.rb!.Kind));

        var brush = Stage.FindAll<Template52HairResetter>().Single();
        Assert.True(brush.draggableLock!.LockActive());
        // Read just before the tap, so the difference is the brush's price of 10 alone.
        var coins = BundledGame.Coins;
        game.Host.Tap(brush.Owner);
        game.Host.Run(1);
        Assert.False(brush.draggableLock.LockActive());
        Assert.Equal(coins - 10, BundledGame.Coins);
        Assert.True(SavedData.HasKey(Template20.PurchasedKey(salon.sceneID)));

        game.Host.Tap(BundledGame.Find("btn_next"));
        // The state leaves STAT_ENABLED first and the template is replaced later, so the two waits
        // have their own limits, and completion is checked after both.
        game.Host.RunUntil(() => salon.state != Template.STAT_ENABLED, withinSeconds: 2, what: "the end");
        game.Host.RunUntil(() => Template.activeInstance != salon, withinSeconds: 10, what: "leaving");
        Assert.True(
            SceneStatusList.GetSceneStatus(BundledGame.Name("Hair Salon"), SceneStatusList.SceneStatus.COMPLETED)
        );
    }
}
