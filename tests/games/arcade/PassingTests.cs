/*
 * Plays the game in which objects cross the screen and are tapped on the way. Passing builds a
 * scene with a single object to copy from, opens it and steps once, so that the tests find the
 * first copy in roadObjects. From there they follow a copy through its life: it enters, is tapped
 * or left alone, and goes inactive into parkedRoadObjects, from where TakeCopy sends it again.
 * Coins, the template's state and the current scene tell the outcome.
 */
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Passing;
using Pavu.Tests.Engine.Templates;

namespace Pavu.Tests.Games.Arcade;

public sealed class PassingTests : TemplateFixture
{
    /// <summary>
    /// The default interval of 100 is longer than any game time used here, so one object is sent
    /// and no second one disturbs the test. A short interval asks for a stream.
    /// </summary>
    Template37 Passing(float gameTime, int subtype, int angle = 180, float interval = 100)
    {
        Game(
            () =>
            {
                var game = Scene<Template37>("3", game => (game.gameTime, game.spawnInterval) = (gameTime, interval));
                var play = Thing("gameplay_obj", default, play => play.subtype = subtype);
                var road = play.Owner.Add(
                    new Template37RoadObject
                    {
                        angle = angle,
                        speed = 20,
                        coinsValue = 10,
                        expValue = 5,
                    }
                );
                game.roadObjectsData = [road];
            },
            hud: true
        );
        Open("Test");
        host.Step();
        return Active<Template37>();
    }

    [Fact]
    public void ATappedRightObjectPaysOnceAndTheGameEndsWhenTheTimeIsUpAndNoObjectIsLeft()
    {
        var game = Passing(gameTime: 1, subtype: 3);
        var sent = Assert.Single(game.roadObjects);
        // The point looked at lies one unit to the right of the object, so the tap waits until
        // that side is on the screen too.
        host.RunUntil(() => Camera.Main!.Area.Contains(sent.Owner.Position.XY + new Vector2(1, 0)));
        var coins = CoinSystem.instance!.currentCoins;
        host.Tap(sent.Owner);
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);
        Assert.True(sent.destroyed, "an object without a leaving animation goes at once");
        host.Tap(sent.Owner);
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);
        host.RunUntil(() => game.roadObjects.Count == 0);
        host.RunUntil(() => Stage.Current.Name != "Test");
        // The tapped object has gone and the one second is up, and both are needed before the
        // scene counts as completed.
        Assert.True(IsCompleted("Test"));
    }

    [Fact]
    public void AWrongObjectShakesAndPaysNothingAndAnUntouchedOneLeavesBeyondTheFarEdge()
    {
        var game = Passing(gameTime: 30, subtype: 4, interval: 2);
        var sent = game.roadObjects[0];
        host.RunUntil(() => Camera.Main!.Area.Contains(sent.Owner.Position.XY + new Vector2(1, 0)));
        var coins = CoinSystem.instance!.currentCoins;
        host.Tap(sent.Owner);
        Assert.True(game.shakeParticle!.IsShaking);
        Assert.Equal(coins, CoinSystem.instance.currentCoins);

        // Waits for a second object, since the first has been tapped and this part is about one
        // that nobody touches.
        host.RunUntil(() => game.roadObjects.Count > 0 && game.roadObjects[^1] != sent);
        var next = game.roadObjects[^1];
        host.RunUntil(() => !next.Owner.IsActive && game.parkedRoadObjects.Contains(next), withinSeconds: 20);
        // An object that gets away does not end the game.
        Assert.Equal(Template.STAT_ENABLED, game.state);
    }

    // A tapped copy is sent again in place of a new one; started side by side, the two cross alike and answer alike.
    [Fact]
    public void ACopySentAgainGoesExactlyAsANewOne()
    {
        var game = Passing(gameTime: 30, subtype: 3);
        var template = game.roadObjectsData[0];
        var first = game.roadObjects[0];
        host.RunUntil(() => Camera.Main!.Area.Contains(first.Owner.Position.XY + new Vector2(1, 0)));
        host.Tap(first.Owner);
        // A copy can be sent again only once it is parked, which happens some time after the tap.
        host.RunUntil(() => game.parkedRoadObjects.Contains(first));

        var again = game.TakeCopy(template);
        Assert.Same(first, again);
        // Duplicating goes round the parked copies and makes a new one to compare with.
        var fresh = template.DuplicateRoadObject();
        // Both are switched on before the next step, so they start in the same frame and their
        // poses can be compared one to one.
        again.Owner.Active = fresh.Owner.Active = true;
        List<string> ofAgain = [],
            ofFresh = [];
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            ofAgain.Add(Pose(again));
            ofFresh.Add(Pose(fresh));
        }
        Assert.Equal(ofFresh, ofAgain);
        // The two copies lie on top of each other, so the new one is removed and the tap can only
        // reach the one sent again. It must pay once more, although it was tapped in its earlier
        // run.
        fresh.Owner.Destroy();
        host.Step();
        var coins = CoinSystem.instance!.currentCoins;
        host.Tap(again.Owner);
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);
        Assert.True(again.tapped);
    }

    /// <summary>
    /// Writes down place, size, turn, look and the two flags of a copy, so a flag left over from an
    /// earlier run shows up as a difference.
    /// </summary>
    static string Pose(Template37RoadObject road) =>
        $"{road.Owner.Position} {road.Owner.LocalScale} {road.Owner.Angles} {road.playObj?.position} "
        + $"{road.parts.spriteRenderer?.Enabled} {road.parts.spriteRenderer?.Alpha} {road.tapped} {road.destroyed}";

    [Theory]
    [InlineData(270)]
    [InlineData(90)]
    public void VerticalObjectsEnterJustOutsideAndCrossTheScreen(int angle)
    {
        var game = Passing(gameTime: 30, subtype: 3, angle: angle);
        var sent = game.roadObjects[0];
        var area = Camera.Main!.Area;
        var start = sent.startPosition.Y;
        // An object at 270 starts under the lower edge and one at 90 over the upper edge. The
        // distance is measured outwards in both cases, so a start inside the screen gives a
        // negative number and fails.
        Assert.InRange(angle == 270 ? area.Min.Y - start : start - area.Max.Y, 0, 2);
        host.RunUntil(() => !sent.Owner.IsActive && game.parkedRoadObjects.Contains(sent), withinSeconds: 20);
    }
}
