/*
 * Plays a five-scene game, written as content XML, from the title to a map, through a story twice
 * and back out with Escape. ContentGame writes the scenes, ContentSystem.Play loads them, and the
 * test then acts through taps and keys. Step, RunUntil and Tap record the current scene and the
 * overlay's alpha in frames as they go. At the end that record proves the order of the scenes and
 * that each change happened behind the overlay.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Templates;
using Pavu.Importer;
using Pavu.Sdk.Core;
using Pavu.Tests.Importer.Loading;
using static Pavu.Engine.Flow.SceneStatusList;

namespace Pavu.Tests.Engine.Flow;

/// <summary>A small game in the content format, played by pointer and Escape from the title through a story and out.</summary>
public sealed class SceneFlowTests : IDisposable
{
    const string Game = """<game start="a_intro"/>""";

    /// <summary>
    /// Both the title and the map contain this object, so arriving on the map brings in a second
    /// manager, which has to give way to the first.
    /// </summary>
    const string Manager = """<object name="GameManager" plain="1"><GameManager game_id="7"/></object>""";

    /// <summary>
    /// At run time a scene is named by its title and id, as in "Map (2)". Title and Map share a
    /// tune, Story has its own and Story Again has none, which gives the music checks their cases.
    /// The rule in Story applies once Story itself is completed, so the first visit leads back to
    /// the map and the second on to Story Again.
    /// </summary>
    static readonly (string, string)[] Scenes =
    [
        ("a_intro", """<scene name="Intro" template="1"/>"""),
        (
            "b_title",
            $"""
            <scene title="Title" id="1" template="0" next="c_map" music="@tune">
              {Manager}
              <object name="btn_start" img="@cat" x="512" y="484"><BoxCollider/></object>
              <object name="btn_rate_us" img="@cat" x="912" y="84"><BoxCollider/></object>
            </scene>
            """
        ),
        (
            "c_map",
            $"""
            <scene title="Map" id="2" template="25" music="@tune">
              {Manager}
              <object name="bg" img="@cat" size="2000,768"/>
              <object name="story_entry" img="@cat" x="512" y="284" link="[scene:d_story]"><BoxCollider/></object>
            </scene>
            """
        ),
        (
            "d_story",
            """
            <scene title="Story" id="3" template="22" timer="1" music="@story_tune">
              <Template>
                <redirectRules>
                  <rule sceneTitle="[scene:d_story]" onSceneStatus="COMPLETED" redirectSceneTitle="[scene:e_again]"/>
                </redirectRules>
              </Template>
              <object name="records" plain="1">
                <SceneLockData unlock_scenes="3" show_hide_scenes_id_list="3" show_hide_img_id_list="5"
                               show_hide_action_list="show" show_hide_obj_id_list="7"/>
              </object>
              <object name="narrator" img="@cat"><BoxCollider/></object>
            </scene>
            """
        ),
        ("e_again", """<scene title="Story Again" id="4" template="22" timer="0.5"/>"""),
    ];

    readonly TestHost host = new();
    readonly List<(string Scene, float Alpha)> frames = [];

    public SceneFlowTests()
    {
        // The SDK and the content system have to be set up before ContentSystem.Play is called in
        // the test.
        host.WithSdk();
        ContentSystem.Install();
    }

    public void Dispose() => host.Dispose();

    void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            // An alpha of -1 stands for no manager or overlay, so a scene change in such a frame
            // fails the opacity check at the end.
            this.frames.Add((Stage.Current.Name, GameManager.instance?.m_fadeOverlay?.Alpha ?? -1));
        }
    }

    void RunUntil(Func<bool> condition, string what)
    {
        // The condition is tested before each step, so nothing is stepped if it already holds.
        // After 600 steps in vain the wait fails and names what it was waiting for.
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
        // Taps go through this wrapper so that the state they leave behind is recorded in frames
        // too.
        frames.Add((Stage.Current.Name, GameManager.instance!.m_fadeOverlay!.Alpha));
    }

    [Fact]
    public void APlayerGoesFromTheTitleThroughAStoryAndBackOut()
    {
        using var game = new ContentGame(Game, ["tune", "story_tune"], Scenes);
        Assert.True(ContentSystem.Play(game.Folder.Path, appId: 83));
        var mapIndex = SceneLoader.IndexOf("Map (2)");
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
        // The same source must survive the change of scene. A position past half a second shows
        // that the tune went on and was not started again.
        Assert.Same(music, Assert.Single(manager.soundtracks!));
        Assert.True(music.IsPlaying && music.Position > 0.5f, "The tune that both scenes share plays on.");
        Assert.Equal([mapIndex], GameManager.s_mapSceneQueue);
        Assert.True(GetSceneStatus("Title (1)", SceneStatus.COMPLETED));

        // The map may still be moving when Arrive returns, so the tap waits until it is within 0.2
        // units of its resting place.
        RunUntil(() => Math.Abs(Template.activeInstance!.Owner.Position.X) < 0.2f, "the map to glide home");
        Tap(Stage.Find("story_entry")!);
        Arrive("Story (3)");
        Assert.NotEqual(music.Clip, Assert.Single(manager.soundtracks!).Clip);
        // The old source may have been destroyed or merely stopped, so its existence is checked
        // before it is asked whether it plays.
        Assert.False(music.Exists() && music.IsPlaying);

        Arrive("Map (2)");
        Assert.True(GetSceneStatus("Story (3)", SceneStatus.COMPLETED));
        Assert.Equal("true", SavedData.GetString("completed_scene_id_3"));
        // The key is built from the SceneLockData record: scene 3, image 5, action show, object 7.
        Assert.Equal("true", SavedData.GetString("scene_completed_3_res_5_action_show7"));
        Assert.Equal("2", manager.lastSceneID);

        RunUntil(() => Math.Abs(Template.activeInstance!.Owner.Position.X) < 0.2f, "the map to glide home");
        Tap(Stage.Find("story_entry")!);
        // Story is completed by now, so its rule sends the player on. Story (3) still comes up
        // first, which is why it appears twice in the list of visited scenes.
        Arrive("Story Again (4)");
        Arrive("Map (2)");

        host.PressKey(Key.Escape);
        Arrive("Title (1)");
        // The quiet story stopped the tunes before it; the manager keeps only the sources it plays.
        Assert.Equal(manager.soundtracks!, manager.Owner.GetAll<SoundSource>());
        Assert.False(Application.IsQuitRequested);
        host.PressKey(Key.Escape);
        Assert.True(Application.IsQuitRequested);

        // The swap always happened behind the opaque overlay, and every scene was revealed again.
        var visited = new List<string>();
        // Comparing neighbouring samples finds the changes of scene. The title is not listed for
        // its first showing, because the recording begins there.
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
