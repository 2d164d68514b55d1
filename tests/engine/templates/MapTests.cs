/*
 * Tests the scrolling map: its opening glide, dragging and flicking, followers, arrow buttons, the
 * gallery link and random branching. The template sits on the camera's object, so the position of
 * map.Owner is the camera's. Map registers a scene with a wide background, one linked entry and a
 * home button; OpenMap enters it and waits until the glide has nearly reached the middle. Screen
 * distances are in pixels, 100 to a unit, and the camera moves against the finger.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Engine.Widgets;

namespace Pavu.Tests.Engine.Templates;

public sealed class MapTests : TemplateFixture
{
    /// <summary>A map whose background is 30 units wide, so that the camera may roam 9.88 units either way.</summary>
    void Map(Action<Template25>? setup = null, Action? more = null) =>
        Game(() =>
        {
            Scene<Template25>("3", map => setup?.Invoke(map));
            new SceneObject("bg").Add(new SpriteView { Sprite = TestHost.Square(Color.White, 3000, 768) });
            Thing("entry", new(6, 0), play => play.sceneLink = "Other");
            Thing("btn_home", new(-4.5f, 3));
            more?.Invoke();
        });

    /// <summary>
    /// The map opens away from the middle and glides there. Tests that measure movement start from
    /// here, so that the opening glide does not mix into their figures.
    /// </summary>
    Template25 OpenMap()
    {
        Open("Test");
        var map = Active<Template25>();
        host.RunUntil(() => Math.Abs(map.Owner.Position.X) <= 0.1f);
        return map;
    }

    [Fact]
    public void TheMapOpensSomewhereAlongItsBackgroundAndGlidesHome()
    {
        Map();
        Open("Title");
        GameManager.LoadScene("Test");
        // Waits only until the template has begun, not until the scene is fully shown, to catch
        // the camera before it gets home.
        host.RunUntil(() => Template.activeInstance is Template25 { HasBegun: true });
        var map = Active<Template25>();
        // Half the background less half the view: 15 - 5.12 = 9.88. Beyond that the camera would
        // look past the edge of the picture.
        Assert.Equal(30 / 2f - 10.24f / 2, map.clamp, 0.01f);
        Assert.NotEqual(0, map.Owner.Position.X);
        Assert.InRange(map.Owner.Position.X, -map.clamp, map.clamp);
        host.RunUntil(() => Math.Abs(map.Owner.Position.X) <= 0.1f, withinSeconds: 10);
        Assert.Equal([3], GameManager.s_mapSceneQueue);
    }

    [Fact]
    public void ASlowDragStopsWhereTheFingerLeftAndAFlickGlidesOn()
    {
        Map();
        var map = OpenMap();
        var middle = new Vector2(512, 200);
        var start = map.Owner.Position.X;
        var home = Stage.Find("btn_home")!;
        var homeOnScreen = TestHost.PointOf(home.Position.XY);
        // 200 pixels to the left are 2 units, so the camera goes 2 units to the right. Over 40
        // frames this is slow enough that no glide follows.
        host.Drag(middle, middle - new Vector2(200, 0), frames: 40);
        var stopped = map.Owner.Position.X;
        Assert.Equal(start + 2, stopped, 0.05f);
        // The home button has to travel with the camera, so its place on the screen stays the same
        // although the map has moved.
        Assert.Equal(homeOnScreen.X, TestHost.PointOf(home.Position.XY).X, 1);
        host.Run(1);
        Assert.Equal(stopped, map.Owner.Position.X);

        // A finger that lifts while it still moves.
        host.Press(middle);
        host.MoveTo(middle - new Vector2(160, 0), frames: 4);
        // The last move and the release are queued together and handled by one step, so the finger
        // has had no frame at rest and the release counts as a flick.
        InputQueue.Move(middle - new Vector2(200, 0));
        InputQueue.Release(middle - new Vector2(200, 0));
        host.Step();
        var flicked = map.Owner.Position.X;
        host.Run(4);

        // The glide aims 2.75 beyond where the finger let go, and takes its first step in the frame it lets go.
        Assert.InRange(map.Owner.Position.X - flicked, 2.6f, 2.75f);

        map.ScrollToPosition(-5);
        host.Step(3);
        var gliding = map.Owner.Position.X;
        // A press during a glide takes hold of the map: five frames later it may have moved by 0.2
        // at most.
        host.Press(middle);
        host.Step(5);
        Assert.Equal(gliding, map.Owner.Position.X, 0.2f);
        host.Release();
    }

    /// <summary>Frame times that repeat in turn: steady rates and a stuttering one.</summary>
    public static TheoryData<float[]> FrameTimes =>
        [
            [1f / 30],
            [1f / 60],
            [1f / 144],
            [1f / 144, 1f / 30, 1f / 90, 0.05f, 1f / 60, 0.004f],
        ];

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void AFlickAndASlowDragComeToRestInTheSamePlaceAtAnyFrameRate(float[] frameTimes)
    {
        Map();
        var map = OpenMap();
        // Waits for exactly zero, because the sums below are checked to a thousandth and a rest of
        // the opening glide would spoil them.
        host.RunUntil(() => map.Owner.Position.X == 0);
        var frame = 0;
        // Takes the frame times in turn and starts over at the end. The shared counter makes the
        // second swipe begin wherever the rhythm stands, not at its first entry.
        void Step() => host.Step(seconds: frameTimes[frame++ % frameTimes.Length]);

        // The finger moves 3 units left in half a second and lifts while still moving, then in a second drag it
        // moves 2 units right, holds still for a moment and lifts.
        Swipe(from: 612, to: 312, holdSeconds: 0);
        for (var seconds = 0f; seconds < 8; seconds += frameTimes[frame % frameTimes.Length])
            Step();
        // 300 pixels give 3 units and the flick adds 2.75, so the camera rests at 5.75. That is
        // inside the limit of 9.88, so the edge has no part in the result.
        Assert.Equal(3 + 2.75f, map.Owner.Position.X, 0.001f);

        Swipe(from: 312, to: 512, holdSeconds: 0.2f);
        // Read directly after the release: having held still, the finger leaves no speed, so the
        // camera is already at 5.75 - 2 = 3.75 and must not move in the 60 steps that follow.
        var rest = map.Owner.Position.X;
        for (var i = 0; i < 60; i++)
            Step();
        Assert.Equal(3 + 2.75f - 2, rest, 0.001f);
        Assert.Equal(rest, map.Owner.Position.X);

        void Swipe(float from, float to, float holdSeconds)
        {
            const float Seconds = 0.5f;
            InputQueue.Press(new(from, 300));
            Step();
            for (var elapsed = 0f; ; )
            {
                // Adds the length of the frame about to run, so the finger is where it should be
                // at that frame's end. The fraction is capped at 1 so that a long last frame
                // cannot carry it past its target.
                elapsed += frameTimes[frame % frameTimes.Length];
                var x = from + (to - from) * Math.Min(elapsed / Seconds, 1);
                InputQueue.Move(new(x, 300));
                if (elapsed >= Seconds + holdSeconds)
                    InputQueue.Release(new(x, 300));
                Step();
                if (elapsed >= Seconds + holdSeconds)
                    return;
            }
        }
    }

    [Fact]
    public void FollowersKeepUpWithTheCameraAndAnArrowDoesNotStopThemForGood()
    {
        PlayObj? follower = null;
        Map(more: () =>
        {
            // Assigned only when the scene is built, so it is null until OpenMap has returned.
            follower = Thing("cloud", new(1, 2));
            Stage.Find<Template25>()!.cameraFollowers = [follower];
            var arrow = new SceneObject("arrow") { Position = new(4, 0, 0) };
            arrow.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
            arrow.Add<MainMenuArrow>();
        });
        var map = OpenMap();
        var apart = follower!.position.X - map.Owner.Position.X;

        var arrow = Stage.Find<MainMenuArrow>()!;
        Assert.False(arrow.leftButton);
        Assert.Equal(Camera.Main!.Area.Max.X - 0.225f, arrow.Owner.Position.X, 0.01f);
        host.Press(TestHost.PointOf(arrow.Owner));
        host.Run(2);
        // The target starts at 7 and grows by 5 for each second the arrow is held, so two seconds
        // give 17. Letting go sets it back to 7.
        Assert.Equal(7 + 5 * 2, arrow.scrollRight, 0.1f);
        host.Release();
        Assert.Equal(7, arrow.scrollRight);
        host.Run(3);
        Assert.True(map.Owner.Position.X > 5);
        // The follower keeps the distance it had before the arrow was used.
        Assert.Equal(apart, follower.position.X - map.Owner.Position.X, 0.01f);
    }

    [Fact]
    public void AButtonHungBelowALeftArrowScrollsLeftAndStaysOnScreen()
    {
        Map(more: () =>
        {
            var arrow = new SceneObject("arrow") { Position = new(-4, 0, 0) };
            arrow.Add<MainMenuArrow>();
            var button = new SceneObject("button");
            button.SetParent(arrow);
            // Hangs at 0.5 beside and 3 below the arrow. When the arrow is moved to the left edge
            // of the view, the button must keep this offset and not be put on the edge itself.
            button.LocalPosition = new(0.5f, -3, 0);
            button.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
            button.Add(new MainMenuArrow { isBtnExtension = true });
        });
        var map = OpenMap();
        var button = Stage.Find("button")!;
        Assert.True(button.Get<MainMenuArrow>()!.leftButton);
        // Taken before the press, because afterwards the button moves through the world together
        // with the camera.
        var onScreen = TestHost.PointOf(button);
        Assert.Equal(Camera.Main!.Area.Min.X + 0.5f, button.Position.X, 0.01f);
        Assert.Equal(-3, button.Position.Y, 0.01f);

        host.Press(onScreen);
        host.Run(1);
        host.Release();
        host.Run(2);
        Assert.True(map.Owner.Position.X < -5);
        Assert.Equal(onScreen.X, TestHost.PointOf(button).X, 1);
    }

    [Fact]
    public void ThePhotoGalleryLinkShowsOnlyWithPhotosInASceneFolder()
    {
        Map(more: () => Thing("gallery", new(-6, 0), play => play.sceneLink = "[Photo Gallery]"));
        Directory.CreateDirectory(Application.DataFolder + "/all_photos/12");
        // Neither file may count: one is a picture outside a scene's folder, the other lies in
        // such a folder but is not a picture.
        File.WriteAllBytes(Application.DataFolder + "/all_photos/photo_1.png", [1]);
        File.WriteAllBytes(Application.DataFolder + "/all_photos/12/photo_1.txt", [1]);
        OpenMap();
        Assert.Null(Stage.Find("gallery"));

        File.WriteAllBytes(Application.DataFolder + "/all_photos/12/photo_2.png", [1]);
        // The folder is looked at when the map opens, so the map has to be left and entered again
        // for the link to appear.
        GameManager.LoadScene("Other");
        Arrive("Other");
        GameManager.LoadScene("Test");
        Arrive("Test");
        Assert.NotNull(Stage.Find("gallery"));
    }

    [Fact]
    public void ARandomBranchOpensAnOpenLinkOrElseGoesBack()
    {
        Map(map => map.randomBranch = true);
        Open("Map");
        GameManager.LoadScene("Test");
        host.RunUntil(() => Stage.Current.Name == "Other");
        // Only the ordinary map, with id 2, is remembered. A branch that chose for the player must
        // not become a place to return to.
        Assert.Equal([2], GameManager.s_mapSceneQueue);

        // Registers a new set of scenes in which the only link is locked.
        Game(() =>
        {
            Scene<Template25>("3", map => map.randomBranch = true);
            var locked = Thing("entry", new(6, 0), play => play.sceneLink = "Other");
            locked.sceneLock = new SceneObject("lock");
        });
        Open("Map");
        GameManager.LoadScene("Test");
        // The stage is still on Map when the load is requested. Without first seeing Test, the
        // wait for Map could succeed before anything had happened.
        host.RunUntil(() => Stage.Current.Name == "Test");
        Arrive("Map");
        Assert.Contains(host.Logged, line => line.Message.Contains("no open link"));
    }

    [Fact]
    public void AnArrowOnAMapThatDoesNotScrollIsHidden()
    {
        Map(
            map => map.scrollable = false,
            () =>
            {
                var arrow = new SceneObject("arrow") { Position = new(-4, 0, 0) };
                arrow.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
                arrow.Add<MainMenuArrow>();
            }
        );
        Open("Test");
        Assert.Equal(0, Active<Template25>().Owner.Position.X);
        // The arrow has been switched off, so it is found only when inactive objects are included.
        Assert.False(Stage.Find("arrow", includeInactive: true)!.Active);
    }
}
