/*
 * Tests how GameManager moves between scenes: the queue of visited maps, loads held behind the
 * fade overlay, fallbacks for scenes that cannot be loaded, interstitials, and the layout at
 * screen borders and cutouts. Game registers small scenes, and Open jumps to one by index and
 * waits until it is ready. From there the tests use LoadScene, Escape or the end of the active
 * template, and step the host until Stage.Current changes. GameManager and Template are reached
 * through static members, so the scene with the manager has to be opened first.
 */
using Pavu.App.Platform.Ads;
using Pavu.Engine.Flow;
using Pavu.Engine.Templates;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;
using static Pavu.Tests.Engine.Templates.TemplateFixture;

namespace Pavu.Tests.Engine.Flow;

public sealed class GameManagerTests : IDisposable
{
    readonly TestHost host = new();
    readonly SceneList scenes = new();

    public void Dispose() => host.Dispose();

    static GameManager Manager() => new SceneObject("GameManager").Add(new GameManager());

    /// <summary>A game of plain scenes with the manager in the root scene; the named ones are maps.</summary>
    void Game(params string[] names)
    {
        // Intro takes index 0, so names[0] becomes scene 1 and the template ids match the scene
        // indexes used by Open and the map queue.
        scenes.Add("Intro", () => TestHost.AddCamera());
        for (var i = 1; i < names.Length + 1; i++)
        {
            var (name, id) = (names[i - 1], MathUtils.ToText(i));
            scenes.Add(
                name,
                () =>
                {
                    if (name.StartsWith("Map", StringComparison.Ordinal))
                        Scene<Template25>(id, map => map.transition = true);
                    else
                        Scene<Template1>(id, scene => scene.transition = true);
                    // Scene 1 alone makes a manager and the later scenes rely on it living on, so
                    // a test has to open scene 1 before the others.
                    if (id == "1")
                        Manager();
                }
            );
        }
    }

    void Open(int index)
    {
        SceneLoader.LoadNow(index);
        host.Step();
        // While the manager, its overlay or the template does not exist yet, the null-conditional
        // chains compare as false, so this waits instead of throwing.
        host.RunUntil(() =>
            GameManager.instance?.m_fadeOverlay?.isIdle == true && Template.activeInstance?.HasBegun == true
        );
    }

    [Theory]
    [InlineData(2560, 1440, 170.67f, 0, 1.875f)]
    [InlineData(1536, 2048, 0, 298.67f, 1)]
    [InlineData(1280, 1024, -32, 0, 1.333f)]
    public void BordersSurroundTheDesignArea(int width, int height, float x, float y, float ratio)
    {
        // The ratio is static and the portrait row expects 1, so a value from another row must not
        // leak in.
        GameManager.ratio = 1;
        // The design area is 1024 by 768. For 2560 by 1440 the ratio is 1440 / 768 = 1.875, the
        // width becomes 1365.33, and half of the surplus over 1024 is 170.67. 1280 by 1024 gives a
        // width of 960, which is too narrow, so the border is -32. In portrait the width sets the
        // scale: 2048 / 1.5 = 1365.33, and (1365.33 - 768) / 2 = 298.67.
        GameManager.SetSize(width, height);
        Assert.Equal((x, y, ratio), (GameManager.border_x, GameManager.border_y, GameManager.ratio), Near);
    }

    /// <summary>
    /// The data rows hold rounded numbers, so plain tuple equality would reject correct results.
    /// </summary>
    static readonly IEqualityComparer<(float, float, float)> Near = EqualityComparer<(float, float, float)>.Create(
        (a, b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.01f
            && Math.Abs(a.Item2 - b.Item2) < 0.01f
            && Math.Abs(a.Item3 - b.Item3) < 0.01f
    );

    [Fact]
    public void TheMapQueueLeadsBackThroughTheMapsToTheRootAndOut()
    {
        host.WithSdk();
        Game("Title", "Map A", "Game", "Map B", "Game 2", "Map C");
        Open(1);
        foreach (var map in (int[])[2, 4, 6])
            Open(map);
        Assert.Equal([2, 4, 6], GameManager.s_mapSceneQueue);
        Open(4);
        // Going back to a map that is already queued cuts off the maps after it, so 6 is gone.
        Assert.Equal([2, 4], GameManager.s_mapSceneQueue);
        Open(3);
        // Scene 3 is no map and leaves the queue alone, so the way back from it is the queue's
        // last entry.
        Assert.Equal(4, GameManager.lastMapScene);
        Assert.True(GameManager.IsFirstMap(2) && !GameManager.IsFirstMap(4));

        host.PressKey(Key.Escape);
        host.RunUntil(() => Stage.Current.Index == 4);
        // On map 4 itself, the way back is the map before it.
        Assert.Equal(2, GameManager.lastMapScene);
        // With including false, the entry at position 0 stays and the ones after it go.
        GameManager.RemoveMapQueueFrom(0, including: false);
        Assert.Equal([2], GameManager.s_mapSceneQueue);
        host.RunUntil(() => GameManager.instance!.m_fadeOverlay!.isIdle);
        host.PressKey(Key.Escape);
        host.RunUntil(() => Stage.Current.Index == 2);
        // No earlier map is left, so the way back falls to the root scene, index 1.
        Assert.Equal(1, GameManager.lastMapScene);
        host.PressKey(Key.Escape);
        host.RunUntil(() => Stage.Current.Index == 1);
        Assert.False(Application.IsQuitRequested);
        host.PressKey(Key.Escape);
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void OneLoadRunsAtATimeAndItsReleaseWaitsForTheFade()
    {
        host.WithSdk();
        Game("Title", "Map", "Game");
        Open(1);
        GameManager.LoadScene("Map");
        // A load is already under way, so this call is ignored: the current operation still has
        // index 2, which is Map.
        GameManager.LoadScene("Game");
        var load = GameManager.s_currentSceneOperation!;
        Assert.Equal(2, load.Index);
        host.Step(3);
        // The load is ready but held back until the overlay covers the screen, so Title is still
        // the current scene.
        Assert.True(load.IsHeld && load.Progress >= SceneLoad.ReadyProgress);
        Assert.Equal("Title", Stage.Current.Name);
        host.RunUntil(() => Stage.Current.Name == "Map");
        Assert.True(GameManager.instance!.m_fadeOverlay!.Alpha > 0.9f);
    }

    [Fact]
    public void AnIgnoredLoadLiftsTheOverlayAndAnEndedSceneGoesBackToTheMap()
    {
        host.WithSdk();
        Game("Title", "Map", "Game");
        Open(1);
        Open(2);
        Open(3);
        var overlay = GameManager.instance!.m_fadeOverlay!;
        // Neither an unknown name nor the scene already on show leads to a change. The overlay has
        // to return to 0 both times, or it would go on covering the game.
        GameManager.LoadScene("Nowhere");
        host.Run(1);
        Assert.Equal(("Game", 0f), (Stage.Current.Name, overlay.Alpha));
        GameManager.LoadScene("Game");
        host.Run(1);
        Assert.Equal(("Game", 0f), (Stage.Current.Name, overlay.Alpha));

        Template.activeInstance!.nextScene = "Nowhere";
        Template.activeInstance.PlayEndAnimationsAndSounds();
        host.RunUntil(() => Stage.Current.Name == "Map");
        Assert.Contains(host.Logged, line => line.Message == "The scene \"Nowhere\" is not in the game.");
    }

    [Fact]
    public void InterstitialsPlayBeforeLeavingTheRootAndOrdinaryScenesButNotMaps()
    {
        // Zero delays let an ad play right away, but one must also be available before the title
        // ends, hence the wait.
        host.WithSdk(ads: true, config => config.settings.first_ad_delay = config.settings.next_ad_delay = 0);
        host.RunUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_START, skipNoFill: true));
        Game("Title", "Map", "Game", "Game 2");
        Open(1);
        Template.activeInstance!.transition = false;

        // The caller sets nextScene first. A second into the ad the old scene must still be there;
        // closing the card is what lets the change go on.
        void LeaveAndWatch(string to)
        {
            Template.activeInstance!.PlayEndAnimationsAndSounds();
            host.RunUntil(() => AdServices.state == AdServices.STATE_SHOWING_AD);
            host.Run(1);
            Assert.NotEqual(to, Stage.Current.Name);
            host.Tap(Stage.Find<HouseCard>()!.Owner.Child("card/close")!);
            host.RunUntil(() => Stage.Current.Name == to);
        }

        Template.activeInstance.nextScene = "Map";
        LeaveAndWatch("Map");
        Template.activeInstance!.nextScene = "Game";
        Template.activeInstance.PlayEndAnimationsAndSounds();
        host.RunUntil(() => Stage.Current.Name == "Game");
        // Leaving a map goes straight to the next scene, with no ad to close on the way.
        Assert.NotEqual(AdServices.STATE_SHOWING_AD, AdServices.state);
        host.Run(1);
        Template.activeInstance!.nextScene = "Game 2";
        LeaveAndWatch("Game 2");
    }

    [Fact]
    public void BordersStandAtTheMapsEdgesAndButtonsLeaveACutoutThatMoves()
    {
        host.WithSdk();
        scenes
            .Add("Intro", () => TestHost.AddCamera())
            .Add(
                "Title",
                () =>
                {
                    Scene<Template1>("1");
                    var manager = new SceneObject("GameManager");
                    manager.Add(new GameManager());
                    new SceneObject("border_left", manager);
                    new SceneObject("border_right", manager);
                    new SceneObject("bg").Add(new SpriteView { Sprite = TestHost.Square(Color.White, 2000, 768) });
                    Thing("btn_pause", new(-4.5f, 3));
                }
            );
        Open(1);
        GameManager.SetBorders();
        var manager = GameManager.instance!;
        // The background's 2000 by 768 pixels are 20 by 7.68 units at 100 pixels a unit, so its
        // sides lie at -10 and 10 and its top at 3.84.
        Assert.Equal(new Vector3(-10, 3.84f, 0), manager.leftBorder!.Position);
        Assert.Equal(new Vector3(10, 3.84f, 0), manager.rightBorder!.Position);

        var button = Stage.Find("btn_pause")!.Get<Pavu.Engine.Objects.PlayObj>()!;
        var before = button.position.X;
        // In a view 1024 pixels wide the button's centre is 512 - 450 = 62 pixels from the left,
        // inside the 80 pixels of the cutout, so the button has to move right.
        Screen.Cutouts = [new(0, 600, 80, 168)];
        host.Step();
        var carried = button.position.X;
        Assert.True(carried > before + 0.3f);
        host.Step(3);
        // A cutout that stays the same must not push the button again, or it would drift with each
        // frame.
        Assert.Equal(carried, button.position.X);
        Screen.Cutouts = [new(0, 500, 200, 268)];
        host.Step();
        Assert.True(button.position.X > carried + 0.3f);

        GameManager.ActivateObjects(Stage.Objects(), false);
        // Switching the objects off spares the camera and the manager. The search for bg has to
        // include inactive objects, since bg is now one of them.
        Assert.True(Camera.Main!.Owner.Active && manager.Owner.Active);
        Assert.False(Stage.Find("bg", includeInactive: true)!.Active);
    }
}
