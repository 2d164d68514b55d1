/*
 * Plays the runner, in which a player standing on the left catches or is hit by objects that come
 * towards it. Road, Player and Lives make the parts, and Runner puts them into a scene and opens
 * it. The template sends copies of its road objects, a caught copy goes back to parkedRoadObjects,
 * and a hit takes a life until the scene starts over. The tests step the host and watch these
 * lists, the player's state and the coins, and some make or change copies by hand to measure how
 * they move.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Runner;
using Pavu.Tests.Engine.Templates;

namespace Pavu.Tests.Games.Arcade;

public sealed class RunnerTests : TemplateFixture
{
    /// <summary>
    /// A correct object gets subtype 3 and pays 10 coins and 5 experience; a wrong one gets subtype
    /// 4 and pays nothing. At y 0 it comes along the player's own line and meets it without any
    /// steering.
    /// </summary>
    static Template26RoadObject Road(string name, bool correct, float y = 0, int speed = 40, int angle = 180)
    {
        var play = Thing(name, new(0, y), play => play.subtype = correct ? 3 : 4);
        play.Owner.Add<PolygonCollider>();
        return play.Owner.Add(
            new Template26RoadObject
            {
                angle = angle,
                speed = speed,
                correctObject = correct,
                coinsValue = correct ? 10 : 0,
                expValue = correct ? 5 : 0,
            }
        );
    }

    static Template26Player Player(bool hold = false)
    {
        var play = Thing("player", new(-3, 0), play => play.subtype = ObjectSubType.TYPE_MAIN_PLAYER);
        play.Owner.Add<PolygonCollider>();
        // The body is kinematic with no gravity scale, so the physics does not pull it down.
        // Falling comes from the player's own gravity of 50.
        play.Owner.Add(new Body { Kind = BodyKind.Kinematic, GravityScale = 0 });
        return play.Owner.Add(
            new Template26Player
            {
                gravity = 50,
                jumpSpeed = 10,
                groundEnabled = true,
                continuousControl = hold,
            }
        );
    }

    /// <summary>
    /// Icons are recognised by their tag, and their number is the number of lives. They sit at y 3,
    /// away from the line on which the objects come, and are named from "life 0" on.
    /// </summary>
    static void Lives(int count)
    {
        for (var i = 0; i < count; i++)
            Thing($"life {i}", new(-4 + i, 3), play => play.imgID = 77).Owner.Tag = LifeIcons.Tag;
    }

    /// <summary>
    /// With the default interval of 100 just one object is sent in any of these games. The dress
    /// action changes the correct objects before the scene opens, so the copies made from them have
    /// the change too.
    /// </summary>
    void Runner(
        float gameTime,
        bool correct,
        bool wrong,
        int lives = 0,
        float interval = 100,
        Action<Template26RoadObject>? dress = null
    )
    {
        Game(
            () =>
            {
                var runner = Scene<Template26>(
                    "3",
                    runner => (runner.gameTime, runner.addInterval) = (gameTime, interval)
                );
                runner.maxCorrectObjects = runner.maxWrongObjects = 3;
                if (correct)
                    runner.correctRoadObjectsData.Add(Road("apple", true));
                foreach (var road in runner.correctRoadObjectsData)
                    dress?.Invoke(road);
                if (wrong)
                    runner.wrongRoadObjectsData.Add(Road("rock", false));
                Player();
                Lives(lives);
            },
            hud: true
        );
        Open("Test");
    }

    [Fact]
    public void ACollectedObjectPaysOnceAndTheGameEndsWhenTheTimeIsUpAndTheLastObjectIsGone()
    {
        Runner(gameTime: 1, correct: true, wrong: false);
        var runner = Active<Template26>();
        var coins = CoinSystem.instance!.currentCoins;
        Assert.Single(runner.roadObjects);
        var sent = runner.roadObjects[0];
        // A second copy made by hand, only to see where objects enter. It is destroyed before it
        // can reach the player, so the coins below come from the sent one alone.
        var probe = runner.correctRoadObjectsData[0].DuplicateRoadObject();
        probe.Owner.Active = true;
        host.Step();
        Assert.True(probe.Owner.Position.X > Camera.Main!.Area.Max.X, "it enters from beyond the right edge");
        probe.Owner.Destroy();

        host.RunUntil(() => sent.collected);
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);
        // The catch itself does not end the game. The end comes in a later frame and marks the
        // player finished, and the coins are counted again after it to show that nothing is paid
        // twice.
        Assert.Equal(Template.STAT_ENABLED, runner.state);
        host.RunUntil(() => runner.state != Template.STAT_ENABLED);
        Assert.Equal(Template26Player.STAT_FINISHED, runner.player!.state);
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);
        host.RunUntil(() => Stage.Current.Name != "Test");
        Assert.True(IsCompleted("Test"));
    }

    // A copy that has been caught is sent again in place of a new one; started side by side, the two go alike.
    [Fact]
    public void ACopySentAgainGoesExactlyAsANewOne()
    {
        Runner(gameTime: 30, correct: true, wrong: false);
        var runner = Active<Template26>();
        var template = runner.correctRoadObjectsData[0];
        var first = runner.roadObjects[0];
        host.RunUntil(() => runner.parkedRoadObjects.Contains(first));
        // Being caught is what brought the copy here, so it comes back with its collected flag
        // set, and sending it again has to clear that.
        Assert.True(first.collected && !first.Owner.IsActive);

        var again = runner.TakeCopy(template);
        Assert.Same(first, again);
        // The parked copy is passed over here, so this one has no earlier run behind it.
        var fresh = template.DuplicateRoadObject();
        again.Owner.Active = fresh.Owner.Active = true;
        List<string> ofAgain = [],
            ofFresh = [];
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            ofAgain.Add(Pose(again));
            ofFresh.Add(Pose(fresh));
        }
        Assert.Equal(ofFresh, ofAgain);
        // Equal lists prove little if neither copy reached the player, so the 240 frames must
        // include a catch.
        Assert.Contains(ofFresh, pose => pose.Contains("collected", StringComparison.Ordinal));
    }

    // Copies are made ahead of play; the first time one is sent, its start, its emitter's among them, makes nothing.
    [Fact]
    public void ACopyMadeAheadMakesNothingWhenItIsFirstSent()
    {
        Runner(gameTime: 30, correct: true, wrong: false, interval: 3, dress: Sparkles);
        var runner = Active<Template26>();
        // Time enough to make every copy, one a frame, and too short to send a second.
        host.Run(0.5f);
        // Picks a copy that has never been started. One that had already run would have done its
        // first-time work before the measuring begins.
        var unsent = runner.parkedRoadObjects.Find(copy => !copy.HasBegun)!;

        // The counter covers this thread only. Nothing but the sending and two steps may stand
        // between the two readings, because the lookups and assertions could make objects of their
        // own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.InitRoadObject();
        host.Step(2);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var sent = runner.roadObjects[^1];
        // Shows that the copy made ahead was the one sent; a new copy would have spoiled the
        // count.
        Assert.Same(unsent, sent);
        Assert.True(sent.HasBegun);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Ties a fireworks emitter to the object's CLICK event, so that the first start of a copy
    /// includes the emitter's.
    /// </summary>
    static void Sparkles(Template26RoadObject road)
    {
        var emitter = road.Owner.Add(
            new ParticlesController
            {
                type = CustomParticleTypes.Fireworks,
                amount = 10,
                speed = 10,
                size = 1,
            }
        );
        road.Owner.Add<ParticlePresetController>()
            .AddSlot(new() { eventKey = PlayObj.Event.CLICK, particlesController = emitter });
    }

    /// <summary>
    /// Adds the word "collected" once the object is caught, which the test looks for in the
    /// recorded poses.
    /// </summary>
    static string Pose(Template26RoadObject road) =>
        $"{road.Owner.Position} {road.Owner.LocalScale} {road.Owner.Angles} {road.playObj?.position} "
        + $"{road.parts.spriteRenderer?.Enabled} {road.parts.spriteRenderer?.Alpha} {road.state} "
        + (road.collected ? "collected" : "");

    [Fact]
    public void ATapJumpsOnReleaseAtMostTwiceBeforeLandingAndTheLastLifeRestartsTheScene()
    {
        Runner(gameTime: 30, correct: false, wrong: true, lives: 2, interval: 1.5f);
        var runner = Active<Template26>();
        var player = runner.player!;
        var ground = player.minY;

        host.Press(new Vector2(500, 300));
        host.Step(3);
        // Three frames of holding leave the player on the ground, since this kind of control acts
        // on the release.
        Assert.Equal(ground, player.playObj!.position.Y, 0.001f);
        host.Release();
        host.Step(5);
        Assert.True(player.playObj.position.Y > ground, "the release makes it jump");
        host.Tap(new Vector2(500, 300));
        // The release was the first jump and this tap the second, both made in the air or from the
        // ground without a landing between.
        Assert.Equal(2, player.jumpCount);
        // Gravity keeps lowering the upward speed. A third jump would raise it again, so a lower
        // value after the tap shows that none took place.
        var speed = player.speed.Y;
        host.Tap(new Vector2(500, 300));
        Assert.True(player.speed.Y < speed, "a third tap before landing does not jump");
        // The count goes back to zero on landing, which is what allows the next two jumps.
        host.RunUntil(() => player.jumpCount == 0);
        Assert.Equal(ground, player.playObj.position.Y, 0.001f);

        // Standing still, the player meets every rock: two lives, then the scene starts again.
        host.RunUntil(() => player.livesLeft == 1);
        // Icons go out from the last one: with one life left, "life 1" is dark.
        Assert.False(Stage.Find("life 1")!.Get<SpriteView>()!.Enabled);
        host.RunUntil(() => player.state == Template26Player.STAT_FAILED);
        Assert.Equal(0, player.livesLeft);
        // The scene that starts over has the same name, so the restart is recognised by a
        // different template that has already begun.
        host.RunUntil(() => Template.activeInstance != runner && Template.activeInstance?.HasBegun == true);
        Assert.Equal("Test", Stage.Current.Name);
        Assert.Equal(2, ((Template26)Template.activeInstance!).player!.livesLeft);
    }

    [Fact]
    public void LeavingJustAfterTheLastLifeIsLostGoesHomeWithoutStartingTheSceneOver()
    {
        Runner(gameTime: 30, correct: false, wrong: true, lives: 1, interval: 1.5f);
        var runner = Active<Template26>();
        host.RunUntil(() => runner.player!.state == Template26Player.STAT_FAILED);
        var arrivals = Arrivals.During(() =>
        {
            runner.OnHomeButtonClick();
            host.RunUntil(() => Stage.Current.Name == "Title", what: "the way home");
            // Two more seconds at the title give a late restart time to happen, and it would show
            // as another arrival.
            host.Run(2);
        });
        Assert.Equal(["Title"], arrivals);
    }

    [Fact]
    public void AHitAfterTheGameIsWonCostsNoLifeAndHoldControlRisesOnlyWhileHeld()
    {
        Runner(gameTime: 30, correct: false, wrong: true, lives: 1);
        var runner = Active<Template26>();
        var player = runner.player!;
        // The end sequence marks the player finished; a rock that still arrives then is harmless.
        player.state = Template26Player.STAT_FINISHED;
        // Waits until the only rock has hit the player or is gone. The count is tested first,
        // because the list may be empty by then.
        host.RunUntil(() => runner.roadObjects.Count == 0 || runner.roadObjects[0].collected);
        Assert.Equal(1, player.livesLeft);
        Assert.NotEqual(Template26Player.STAT_FAILED, player.state);

        player.continuousControl = true;
        // Until the first press the player hangs where it is, so its height is compared exactly
        // after ten frames.
        player.controlStarted = false;
        var start = player.playObj!.position.Y;
        host.Step(10);
        Assert.Equal(start, player.playObj.position.Y);
        host.Press(new Vector2(500, 300));
        host.Step(20);
        Assert.True(player.playObj.position.Y > start);
        host.Release();
        var top = player.playObj.position.Y;
        host.Step(20);
        Assert.True(player.playObj.position.Y < top);
    }

    [Fact]
    public void AnObjectTooSlowToLeaveDoesNotHoldTheEndOnceTheTimeIsUp()
    {
        // Builds its own scene because Runner offers no way to choose height and speed. The object
        // at y 3 passes over the player, and a speed of 9 comes to zero units a second, so it is
        // neither caught nor able to leave.
        Game(() =>
        {
            var runner = Scene<Template26>("3", runner => (runner.gameTime, runner.addInterval) = (1, 100));
            runner.correctRoadObjectsData.Add(Road("snail", true, y: 3, speed: 9));
            Player();
        });
        Open("Test");
        // The game lasts one second, so five leave room for the end sequence but not for waiting
        // on the object.
        host.RunUntil(() => Stage.Current.Name != "Test", withinSeconds: 5);
        Assert.True(IsCompleted("Test"));
    }

    /// <summary>
    /// The speed is divided by ten and cut to a whole number: 9 gives 0 and 25 gives 2, not 2.5.
    /// The sign follows the angle, with 180 to the left, 0 to the right and 270 downwards.
    /// </summary>
    [Theory]
    [InlineData(9, 180, 0f)]
    [InlineData(25, 180, -2f)]
    [InlineData(25, 0, 2f)]
    [InlineData(25, 270, -2f)]
    public void SpeedIsTruncatedToWholeUnitsASecondAndVerticalObjectsCrossTheScreen(
        int speed,
        int angle,
        float perSecond
    )
    {
        Runner(gameTime: 30, correct: true, wrong: false);
        var runner = Active<Template26>();
        var template = runner.correctRoadObjectsData[0];
        (template.speed, template.angle) = (speed, angle);
        var sent = template.DuplicateRoadObject();
        sent.Owner.Active = true;
        // The first step puts the copy at its starting place; measuring from before it would count
        // that jump as movement.
        host.Step();
        var before = sent.playObj!.position;
        host.Run(1);
        var moved = sent.playObj.position - before;
        // Angles 0 and 180 leave no remainder and are measured along X, 270 along Y.
        Assert.Equal(perSecond, angle % 180 == 0 ? moved.X : moved.Y, 0.1f);
        if (angle == 270)
        {
            Assert.True(before.Y > Camera.Main!.Area.Max.Y, "a falling object enters from above");
            host.RunUntil(() => sent.state == Template26RoadObject.STAT_DELETED, withinSeconds: 20);
        }
        sent.Owner.Destroy();
    }
}
