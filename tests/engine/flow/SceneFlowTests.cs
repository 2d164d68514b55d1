using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;
using static Pavu.Engine.Flow.SceneStatusList;

namespace Pavu.Tests.Engine.Flow;

public sealed class SceneFlowTests : IDisposable
{
    static readonly SoundClip Tune = new("tune", new short[60 * 1000], 1, 1000);
    static readonly SoundClip StoryTune = new("story tune", new short[60 * 1000], 1, 1000);

    readonly TestHost host = new();
    readonly SceneList scenes = new();
    readonly List<(string Scene, float Alpha)> frames = [];

    public SceneFlowTests() => host.WithSdk();

    public void Dispose() => host.Dispose();

    /// <summary>The scene's camera, which carries its template.</summary>
    internal static T Scene<T>(string id, Action<T>? setup = null)
        where T : Template, new()
    {
        var camera = new SceneObject("camera") { Position = new(0, 0, Pavu.Host.Rendering.Camera.DefaultZ) };
        camera.Add<Camera>();
        var template = new T { sceneID = id };
        setup?.Invoke(template);
        return camera.Add(template);
    }

    internal static PlayObj Thing(string name, Vector2 at, Action<PlayObj>? setup = null)
    {
        var node = new SceneObject(name) { Position = at.WithZ() };
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        node.Add<BoxCollider>();
        var play = new PlayObj();
        setup?.Invoke(play);
        return node.Add(play);
    }

    static void Manager() => new SceneObject("GameManager").Add(new GameManager { game_id = 7 });

    void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            this.frames.Add((Stage.Current.Name, GameManager.instance?.m_fadeOverlay?.Alpha ?? -1));
        }
    }

    void RunUntil(Func<bool> condition, string what)
    {
        for (var left = 60 * 10; !condition(); left--)
        {
            if (left == 0)
                throw new TimeoutException("Waited in vain for " + what);
            Step();
        }
    }

    /// <summary>Steps until the scene has changed, its fade has lifted and its template has begun.</summary>
    void Arrive(string scene)
    {
        RunUntil(() => Stage.Current.Name == scene, scene);
        RunUntil(
            () => GameManager.instance!.m_fadeOverlay!.isIdle && Template.activeInstance!.HasBegun,
            scene + " shown"
        );
    }

    void Tap(SceneObject target)
    {
        host.Tap(target);
        frames.Add((Stage.Current.Name, GameManager.instance!.m_fadeOverlay!.Alpha));
    }

    void BuildGame()
    {
        scenes
            .Add("Intro", () => TestHost.AddCamera())
            .Add(
                "Title (1)",
                () =>
                {
                    Scene<Template0>(
                        "1",
                        title => (title.nextScene, title.transition, title.soundtrack) = ("Map (2)", true, Tune)
                    );
                    Manager();
                    Thing("btn_start", new(0, -1));
                    Thing("btn_rate_us", new(4, 3));
                }
            )
            .Add(
                "Map (2)",
                () =>
                {
                    Scene<Template25>("2", map => (map.soundtrack, map.transition) = (Tune, true));
                    Manager();
                    var bg = new SceneObject("bg");
                    bg.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 2000, 768) });
                    Thing("story_entry", new(0, 1), entry => entry.sceneLink = "Story (3)");
                }
            )
            .Add(
                "Story (3)",
                () =>
                {
                    Scene<Template22>(
                        "3",
                        story =>
                        {
                            (story.sceneTimer, story.soundtrack, story.transition) = (1, StoryTune, true);
                            story.redirectRules =
                            [
                                new()
                                {
                                    sceneTitle = "Story (3)",
                                    onSceneStatus = SceneStatus.COMPLETED,
                                    redirectSceneTitle = "Story Again (4)",
                                },
                            ];
                        }
                    );
                    new SceneObject("records").Add(
                        new SceneLockData
                        {
                            unlock_scenes = [3],
                            show_hide_scenes_id_list = [3],
                            show_hide_img_id_list = ["5"],
                            show_hide_action_list = ["show"],
                            show_hide_obj_id_list = ["7"],
                        }
                    );
                    Thing("narrator", new(0, 0));
                }
            )
            .Add("Story Again (4)", () => Scene<Template22>("4", story => story.sceneTimer = 0.5f));
    }

    [Fact]
    public void APlayerGoesFromTheTitleThroughAStoryAndBackOut()
    {
        BuildGame();
        SceneLoader.LoadNow(1);
        Arrive("Title (1)");
        var manager = GameManager.instance!;
        Assert.Equal("1", SavedData.GetString(GameManager.AIR_DATA_KEY));
        var music = Assert.Single(manager.soundtracks!);
        Assert.True(music.IsPlaying);
        Assert.False(Stage.Find("btn_rate_us", includeInactive: true)!.Active);

        Tap(Stage.Find("btn_start")!);
        Arrive("Map (2)");
        Assert.Same(manager, GameManager.instance);
        Assert.Single(Stage.FindAll<GameManager>());
        Assert.Same(music, Assert.Single(manager.soundtracks!));
        Assert.True(music.IsPlaying && music.Position > 0.5f, "The tune that both scenes share plays on.");
        Assert.Equal([2], GameManager.s_mapSceneQueue);
        Assert.True(GetSceneStatus("Title (1)", SceneStatus.COMPLETED));

        RunUntil(() => Math.Abs(Template.activeInstance!.Owner.Position.X) < 0.2f, "the map to glide home");
        Tap(Stage.Find("story_entry")!);
        Arrive("Story (3)");
        Assert.Equal(StoryTune, Assert.Single(manager.soundtracks!).Clip);
        Assert.False(music.Exists() && music.IsPlaying);

        Arrive("Map (2)");
        Assert.True(GetSceneStatus("Story (3)", SceneStatus.COMPLETED));
        Assert.Equal("true", SavedData.GetString("completed_scene_id_3"));
        Assert.Equal("true", SavedData.GetString("scene_completed_3_res_5_action_show7"));
        Assert.Equal("2", manager.lastSceneID);

        RunUntil(() => Math.Abs(Template.activeInstance!.Owner.Position.X) < 0.2f, "the map to glide home");
        Tap(Stage.Find("story_entry")!);
        Arrive("Story Again (4)");
        Arrive("Map (2)");

        host.PressKey(Key.Escape);
        Arrive("Title (1)");
        Assert.False(Application.IsQuitRequested);
        host.PressKey(Key.Escape);
        Assert.True(Application.IsQuitRequested);

        // The swap always happened behind the opaque overlay, and every scene was revealed again.
        var visited = new List<string>();
        for (var i = 1; i < frames.Count; i++)
        {
            if (frames[i].Scene == frames[i - 1].Scene)
                continue;
            visited.Add(frames[i].Scene);
            Assert.True(frames[i].Alpha > 0.9f, $"{frames[i].Scene} came in at alpha {frames[i].Alpha}");
        }
        Assert.Equal(
            ["Map (2)", "Story (3)", "Map (2)", "Story (3)", "Story Again (4)", "Map (2)", "Title (1)"],
            visited
        );
    }
}
