/*
 * Checks how scene descriptions in XML become the components of three arcade games: the runner
 * (26), the shooter (50) and the passing game (37). Thing and Named write the objects and their
 * settings, Build turns them into a scene, and Find or the other Named fetches the result. Nothing
 * is played: the tests read the fields straight after the build, to pin down defaults, the sorting
 * by subtype, the links between objects and the descriptions that must be refused.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Games.Action.Passing;
using Pavu.Games.Action.Runner;
using Pavu.Games.Action.Shooter;
using Pavu.Importer;
using Pavu.Importer.Description;
using Pavu.Importer.Loading;
using Pavu.Tests.Importer.Initializers;
using Pavu.Tests.Importer.Loading;

namespace Pavu.Tests.Games.Arcade;

public sealed class ArcadeInitializerTests : OneSceneDescription
{
    /// <summary>
    /// One setting in the form the objects use, with its value in a param. The overload at the end
    /// of the class shares only the name and looks up a built object.
    /// </summary>
    static string Named(string keyword, string value) =>
        $"""<entry keyword="{keyword}"><param name="value" value="{value}"/></entry>""";

    /// <summary>
    /// Gives the object its name as its title too, which is why the shooter and the passing game
    /// show doubled names such as "star star". Without a picture the img_id element is left out
    /// entirely.
    /// </summary>
    static string Thing(string name, int subtype, string settings = "", bool picture = true) =>
        $"""<object name="{name}" title="{name}"><subtype>{subtype}</subtype>{(picture ? "<img_id>5</img_id>" : "")}<settings>{settings}</settings></object>""";

    [Fact]
    public void ARunnerWithoutSettingsTakesTheDefaultsAndSortsItsObjects()
    {
        var scene = Build(
            "26",
            "",
            Thing("apple", 3)
                + Thing("rock", 4, Named("speed", "25"))
                + Thing("life", 10)
                + Thing("player", 61, Named("collision", "0"))
                + Thing("friend", 9, "", picture: false)
        );
        var runner = Find<Template26>(scene);
        Assert.Equal(
            (60f, 7f, true, "bar_disabled"),
            (runner.gameTime, runner.addInterval, runner.showProgressBar, runner.progressBarType)
        );
        Assert.Equal(
            (3, 3, false, 0),
            (runner.maxCorrectObjects, runner.maxWrongObjects, runner.showPopupToContinue, runner.priceToContinue)
        );
        // Subtype 3 goes to the correct objects and 4 to the wrong ones. Assert.Single also shows
        // that the life, the player and the friend land in neither list.
        var apple = Assert.Single(runner.correctRoadObjectsData);
        Assert.Equal(
            (180, 10, 10, 10, true),
            (apple.angle, apple.speed, apple.coinsValue, apple.expValue, apple.correctObject)
        );
        // The rock's own setting replaces the default speed of 10 seen on the apple.
        Assert.Equal(25, Assert.Single(runner.wrongRoadObjectsData).speed);
        Assert.Equal("Live", Named(scene, "life").Owner.Tag);
        var player = Named(scene, "player").Owner;
        Assert.Equal(
            (50f, 10f, true, true),
            (
                player.Get<Template26Player>()!.gravity,
                player.Get<Template26Player>()!.jumpSpeed,
                player.Get<Template26Player>()!.groundEnabled,
                player.Get<Template26Player>()!.enableRotation
            )
        );
        // Setting collision to 0 leaves the player without collider and body, while the friend
        // gets both even though it has no picture.
        Assert.Null(player.Get<Collider>());
        Assert.Null(player.Get<Body>());
        var friend = Named(scene, "friend").Owner;
        Assert.NotNull(friend.Get<BoxCollider>());
        Assert.Equal(BodyKind.Kinematic, friend.Get<Body>()!.Kind);

        // A speed that is not a number stops the build instead of falling back to the default.
        Assert.Throws<ContentException>(() => Build("26", "", Thing("rock", 4, Named("speed", "fast"))));
    }

    /// <summary>
    /// Each row gives the fire direction, the bullet's expected position and its expected
    /// direction. For 90 and 180 the position is ten times the direction, as in (0, -10) and (0,
    /// -1). At 45 the direction is zero, and the position is not compared.
    /// </summary>
    [Theory]
    [InlineData("90", 0f, -10f, 0f, -1f)]
    [InlineData("180", -10f, 0f, -1f, 0f)]
    [InlineData("45", 7f, 7f, 0f, 0f)]
    public void TheShootersBulletIsAimedByThePlayersFireDirection(
        string direction,
        float x,
        float y,
        float dx,
        float dy
    )
    {
        var scene = Build(
            "50",
            """<entry keyword="controls"><item value="1"/></entry>""",
            Thing("star", 3)
                + Thing(
                    "player",
                    61,
                    Named("fire_direction", direction) + Named("control_type", "template_50_left_right")
                )
                + """<object name="bullet" x="1200" y="-316"><subtype>11</subtype><img_id>5</img_id></object>"""
        );
        var game = Find<Template50>(scene);
        // There is only a star of subtype 3 here. It takes both 3 and 4 to make this true, as the
        // next test shows.
        Assert.False(game.hasWrongAndCorrectObjects);
        Assert.Equal(("bar_disabled", 0f), (game.progressBarType, game.priceToContinue));
        var player = Find<Template50Player>(scene);
        Assert.Equal(
            (true, true, 0, 5f, 5),
            (player.mainPlayer, player.touchAndHoldControl, player.controlType, player.fireRate, player.movementSpeed)
        );
        var bullet = Find<Template50Bullet>(scene);
        // Bullet and player must refer to each other, not to copies.
        Assert.Same(bullet, player.bullet);
        Assert.Same(player, bullet.player);
        Assert.Equal(new Vector3(dx, dy, 0), bullet.fireDirection);
        if (direction != "45")
            Assert.Equal(new Vector2(x, y), bullet.Owner.Position.XY);
        Assert.Equal("star star", Find<Template50RoadObject>(scene).Owner.Name);
    }

    [Fact]
    public void AShooterObjectLosesABounceAtItsEndAndThePassingGameNamesAndSoundsItsObjects()
    {
        var scene = Build(
            "50",
            "",
            Thing("rock", 4, """<entry keyword="disappear_ani"><param name="keyword" value="bounce"/></entry>""")
                + Thing("star", 3, """<entry keyword="disappear_ani"><param name="keyword" value="fade"/></entry>""")
        );
        Assert.True(Find<Template50>(scene).hasWrongAndCorrectObjects);
        var (rock, star) = (Named(scene, "rock rock"), Named(scene, "star star"));
        // The rock's bounce must leave no END animation, and having no controller at all passes as
        // well. The star's fade has to be there, so its check needs both the controller and the
        // slot.
        Assert.Null(rock.Get<ScriptedAnimationController>()?.GetAnimationSlot(PlayObj.Event.END));
        Assert.NotNull(star.Get<ScriptedAnimationController>()?.GetAnimationSlot(PlayObj.Event.END));

        var road = Build("37", """<entry keyword="next_button"><item value="1"/></entry>""", Thing("gameplay_obj", 3));
        var game = Find<Template37>(road);
        Assert.True(game.showNextButton);
        var crossing = Assert.Single(game.roadObjectsData);
        Assert.Equal("gameplay_obj gameplay_obj", crossing.Owner.Name);
        Assert.Equal((1f, 10f, 180), (crossing.clickSound.audioVoulme, crossing.speed, crossing.angle));
        // Unlike the object above, this one has no title, subtype or settings, and the build must
        // throw.
        Assert.Throws<ContentException>(() =>
            Build("37", "", """<object name="gameplay_obj"><img_id>5</img_id></object>""")
        );
    }

    /// <summary>
    /// Takes the name the object has after the build: "player" in the runner, but "rock rock" in
    /// the shooter. First throws if there is none.
    /// </summary>
    static PlayObj Named(Scene scene, string name) =>
        scene.Objects().First(found => found.Name == name).Get<PlayObj>()!;
}
