/*
 * Plays Template50, in which a player moves between rows or follows a held pointer, shoots, and
 * meets objects coming along the rows. Shooter builds the scene from a few switches, opens it and
 * steps until the game has started; Road adds the object templates that the game spawns from. The
 * tests steer through the host's pointer, or call the game's methods directly where waiting for
 * chance would be slow, and then read the state of the game, player and objects. Lives are held in
 * a static field of the player, so after a restart they are read only once the new game has begun.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Runner;
using Pavu.Games.Action.Shooter;
using Pavu.Host.Headless;
using Pavu.Tests.Engine.Templates;

namespace Pavu.Tests.Games.Arcade;

public sealed class ShooterTests : TemplateFixture
{
    /// <summary>
    /// The default interval of 100 outlasts the game times it is used with, so the object present
    /// at the start is not joined by timed ones. A test that needs a steady stream passes an
    /// interval of 1.
    /// </summary>
    Template50 Shooter(
        float gameTime,
        bool touchAndHold,
        bool correct = false,
        bool wrong = false,
        int lives = 0,
        float interval = 100,
        Vector3? aim = null
    )
    {
        Game(
            () =>
            {
                var game = Scene<Template50>(
                    "3",
                    game =>
                    {
                        (game.gameTime, game.spawnInterval) = (gameTime, interval);
                        (game.maxCorrectObjects, game.maxWrongObjects) = (2, 2);
                    }
                );
                List<Template50RoadObject> roads = [];
                if (correct)
                    roads.Add(Road("star", true, 5));
                if (wrong)
                    roads.Add(Road("rock", false, 6));
                game.roadObjectsData = [.. roads];
                // Mixing is switched on only when both kinds of template are in the list.
                game.hasWrongAndCorrectObjects = correct && wrong;
                var player = Thing("player", new(-3, 0), play => play.subtype = ObjectSubType.TYPE_MAIN_PLAYER);
                player.Owner.Add<PolygonCollider>();
                player.Owner.Add(new Body { Kind = BodyKind.Kinematic, GravityScale = 0 });
                var lane = player.Owner.Add(
                    new Template50Player
                    {
                        mainPlayer = true,
                        controlType = (int)Template50Player.NavigationType.UP_AND_DOWN,
                        touchAndHoldControl = touchAndHold,
                        movementSpeed = 5,
                        fireRate = 5,
                    }
                );
                // This bullet is the pattern that shots are copied from, so it counts in the
                // tests' totals. It waits at x = 10, away from the player at -3.
                var shot = Thing("bullet", new(10, 0), play => play.subtype = ObjectSubType.TYPE_BULLET);
                shot.Owner.Add(new Body { Kind = BodyKind.Kinematic, GravityScale = 0 });
                var bullet = shot.Owner.Add(
                    new Template50Bullet { fireDirection = aim ?? Vector3.UnitX, player = lane }
                );
                // Bullet and player refer to each other, so this link can be set only after both
                // exist.
                lane.bullet = bullet;
                // The number of lives reaches the game through these tagged icons alone; no field
                // is set for it here.
                for (var i = 0; i < lives; i++)
                    Thing($"life {i}", new(-4 + i, 3), play => play.imgID = 77).Owner.Tag = LifeIcons.Tag;
            },
            hud: true
        );
        Open("Test");
        // The game starts once the player has appeared, in the frame after the scene is shown.
        host.Step(2);
        return Active<Template50>();
    }

    /// <summary>
    /// Subtype, correctObject and coins have to agree: a right object is subtype 3 and pays 10, a
    /// wrong one is subtype 4 and pays nothing. The image number later serves to find the template
    /// an object came from.
    /// </summary>
    static Template50RoadObject Road(string name, bool correct, int image)
    {
        var play = Thing(
            name,
            default,
            play =>
            {
                play.subtype = correct ? 3 : 4;
                play.imgID = image;
            }
        );
        play.Owner.Add<PolygonCollider>();
        return play.Owner.Add(
            new Template50RoadObject
            {
                angle = 180,
                speed = 40,
                correctObject = correct,
                coinsValue = correct ? 10 : 0,
            }
        );
    }

    static float Row(int lane) => Template50Player.GetLinePos(lane, horizontal: false);

    /// <summary>Where the host must press to reach a point of the logical screen.</summary>
    static Vector2 AtScreen(float x, float y) => HeadlessHost.PointOf(Camera.Main!.ScreenToWorld(new Vector2(x, y)));

    [Fact]
    public void LaneControlTakesTheNearestRowNeverFiresAndCatchesWhatComesAlongIt()
    {
        var game = Shooter(gameTime: 4, touchAndHold: false, correct: true);
        var player = Stage.Find<Template50Player>()!;
        Assert.Equal(Template50.STAT_ENABLED, game.state);
        // One object appears as the game starts, and the long interval keeps it the only one.
        var star = Assert.Single(game.roadObjects);
        Assert.Equal(Row(0), RoadObjects.ScreenOf(star.startPosition).Y, 0.5f);
        // The objects' lanes are the player's rows, below the bars at the top of the screen.
        Assert.True(Row(2) < Screen.Height * 0.7f);

        // Halfway between two rows the lower one wins.
        host.Press(AtScreen(500, Row(2) - 20));
        host.Step(2);
        Assert.Equal(2, player.lineNum);
        // One unit below the midpoint is nearer to row 0 than to row 1, so the player must leave
        // row 2 for row 0.
        player.MoveToClosestLine((Row(0) + Row(1)) / 2 - 1);
        Assert.Equal(0, player.lineNum);
        // Turns the star's starting height back into a lane number: its distance from row 0
        // divided by the spacing of the rows. For a star on row 0 this is 0, for one on row 1 it
        // is 1.
        var lane = (int)Math.Round((RoadObjects.ScreenOf(star.startPosition).Y - Row(0)) / (Row(1) - Row(0)));
        host.MoveTo(AtScreen(500, Row(lane)));
        var coins = CoinSystem.instance!.currentCoins;
        // The star also stops being active if it is missed, so the coins checked afterwards are
        // what prove the catch.
        host.RunUntil(() => star.state != Template50RoadObject.GameState.ACTIVE);
        host.Release();
        Assert.Equal(coins + 10, CoinSystem.instance.currentCoins);
        Assert.Empty(player.usedBullets);
        // The single bullet left is the pattern itself. Inactive ones are counted too, so a shot
        // that was fired and parked would show up.
        Assert.Single(Stage.FindAll<Template50Bullet>(includeInactive: true));

        host.RunUntil(() => Stage.Current.Name != "Test");
        Assert.True(IsCompleted("Test"));
    }

    // Shots up and down used to fly on for ever, and each new shot was a new copy.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    public void HoldingFiresEveryQuarterSecondAndShotsThatLeaveAreFiredAgain(int x, int y)
    {
        Shooter(gameTime: 60, touchAndHold: true, aim: new(x, y, 0));
        var player = Stage.Find<Template50Player>()!;
        host.Press(AtScreen(100, 100));
        host.Step();
        // Two bullets are the pattern and the first shot: holding fires at once and does not wait
        // out a quarter of a second first.
        Assert.True(
            Stage.FindAll<Template50Bullet>(includeInactive: true).Count == 2,
            $"{Stage.FindAll<Template50Bullet>(includeInactive: true).Count} {player.state} {player.fireTimer} {player.touchingHomeBtn} {Pointer.IsDown}"
        );
        host.Run(1);
        // Sideways a shot takes longer than a second to leave, so none has come back yet.
        if (x != 0)
            Assert.InRange(Stage.FindAll<Template50Bullet>(includeInactive: true).Count, 5, 6);
        // Eleven seconds at four shots a second make about 44 shots. Without reuse there would be
        // as many copies, so a limit of 12 holds only if shots that left are fired again.
        host.Run(10);
        host.Release();
        Assert.True(
            Stage.FindAll<Template50Bullet>(includeInactive: true).Count <= 12,
            "shots that left the screen are reused"
        );
        var held = Camera.Main!.ScreenToWorld(new Vector2(100, 100));
        Assert.True(Vector2.Distance(player.playObj!.position.XY, held) < 0.05f, "the player follows the held pointer");
    }

    [Fact]
    public void ABulletStopsAWrongObjectAndTheLastLifeLostRestartsTheScene()
    {
        var game = Shooter(gameTime: 60, touchAndHold: false, wrong: true, lives: 2, interval: 1);
        var player = Stage.Find<Template50Player>()!;
        var rock = game.roadObjects[0];
        // Lane control doesn't fire, so the shot is cloned by hand. It is placed one unit to the
        // left of the rock before it enters the scene, and flies right, the default aim.
        var bullet = player
            .bullet!.Owner.Clone(prepare: copy =>
                copy.Position = new(rock.playObj!.position.X - 1, rock.playObj.position.Y, 0)
            )
            .Get<Template50Bullet>()!;
        bullet.player = player;
        // The copy gets a frame in the scene before it is told to shoot.
        host.Step();
        bullet.Shoot();
        host.RunUntil(() => rock.state != Template50RoadObject.GameState.ACTIVE);
        // Remembered to show that the hit rock stays put. Once it has ended it may be moved away,
        // so the position counts only until then.
        var at = rock.playObj!.position;
        Assert.False(rock.parts.spriteRenderer!.Enabled, "a rock without an end animation vanishes where it was hit");
        host.Step(5);
        Assert.True(rock.playObj.position == at || rock.state == Template50RoadObject.GameState.ENDED);
        // Shooting a rock must not cost a life; only meeting one does.
        Assert.Equal(2, Template50Player.livesLeft);

        // The player stays in the middle row and meets whatever comes along it.
        host.Press(AtScreen(500, Row(1)));
        host.RunUntil(() => Template50Player.livesLeft < 2);
        host.RunUntil(() => player.state == Template50Player.GameState.STAT_FAILED);
        Assert.Equal(0, Template50Player.livesLeft);
        host.Release();
        // The restarted scene has the same name, so the wait compares game instances instead. It
        // also waits for the new one to begin, because the static count may still hold the 0 of
        // the lost game until then.
        host.RunUntil(() => Template.activeInstance != game && Template.activeInstance?.HasBegun == true);
        Assert.Equal(2, Template50Player.livesLeft);
    }

    [Fact]
    public void LeavingJustAfterTheLastLifeIsLostGoesHomeWithoutStartingTheSceneOver()
    {
        var game = Shooter(gameTime: 60, touchAndHold: false, wrong: true, lives: 1, interval: 1);
        var player = Stage.Find<Template50Player>()!;
        Template50RoadObject? rock = null;
        host.RunUntil(() =>
            (rock = game.roadObjects.Find(road => road.state == Template50RoadObject.GameState.ACTIVE)) is not null
        );
        // The contact is reported directly, so the only life is lost at a known moment and the
        // home button follows in the same frame, before a restart can have taken place.
        player.OnContactBegin(rock!.Get<Collider>()!);
        Assert.Equal(Template50Player.GameState.STAT_FAILED, player.state);
        var arrivals = Arrivals.During(() =>
        {
            game.OnHomeButtonClick();
            host.RunUntil(() => Stage.Current.Name == "Title", what: "the way home");
            // Two more seconds give a restart that is still pending time to show up as a second
            // arrival.
            host.Run(2);
        });
        Assert.Equal(["Title"], arrivals);
    }

    [Fact]
    public void TheCapTurnsAThirdRightObjectIntoTheFirstWrongTemplateAndParkedObjectsReturn()
    {
        var game = Shooter(gameTime: 60, touchAndHold: false, correct: true, wrong: true);
        // Starts from an empty list with the right objects already at their cap of 2, so the first
        // round is sure to test the cap. Later rounds test it whenever the count stands at 2
        // beforehand.
        game.roadObjects.Clear();
        (game.correctSpawnCount, game.wrongSpawnCount) = (2, 0);
        foreach (var _ in Enumerable.Range(0, 10))
        {
            var before = game.correctSpawnCount;
            game.InitRoadObject();
            Assert.True(game.correctSpawnCount <= 2);
            if (before == 2)
                Assert.False(game.roadObjects[^1].correctObject);
        }
        host.Step();
        var first = game.roadObjects[0];
        // Ending an object by hand lets the next step move it to the parked list, from which it
        // can be taken again.
        first.state = Template50RoadObject.GameState.ENDED;
        host.Step();
        Assert.Contains(first, game.destroydRoadObjects);
        // Asks for the template with the parked object's image, 5 for the star or 6 for the rock,
        // since an object may be reused only for its own kind. It must come back as the same
        // instance, active and at its starting place.
        var back = game.GetRoadObject(
            game.roadObjectsData[
                Array.FindIndex(game.roadObjectsData, road => road.playObj!.imgID == first.playObj!.imgID)
            ]
        );
        Assert.Same(first, back);
        Assert.Equal(first.startPosition, back.playObj!.position);
        Assert.Equal(Template50RoadObject.GameState.ACTIVE, back.state);
    }
}
