/*
 * Plays a five-scene game from its title to a scene that cannot be built, and checks where the
 * player ends up. Each test bakes the scenes with ContentGame, hands the folder to ContentSystem
 * and then drives the flow by loading scenes and stepping the TestHost until the stage shows what
 * it waits for. ContentSystem, SceneLoader, GameManager and Stage are reached through static
 * members, so Install comes before Play, and Play before any load.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Templates;
using Pavu.Importer;

namespace Pavu.Tests.Importer.Loading;

/// <summary>A small game written in the content format, played through the scene flow.</summary>
public sealed class PlayThroughTests : IDisposable
{
    const string Game = """<game start="a_intro"/>""";

    /// <summary>
    /// The tests also load these scenes by position, with Title at 1, Village at 2 and Story at 3,
    /// so a scene put in between shifts those numbers.
    /// </summary>
    static readonly (string, string)[] Scenes =
    [
        ("a_intro", """<scene title="Intro" template="1" next="b_title"/>"""),
        (
            "b_title",
            """
            <scene title="Title" template="1" next="c_map">
              <object name="GameManager" plain="1"><GameManager/></object>
            </scene>
            """
        ),
        ("c_map", """<scene title="Village" template="25"><object name="bg" img="@cat"/></scene>"""),
        (
            "d_story",
            """
            <scene title="Story" template="22" timer="1" next_button="1" next="e_broken">
              <object name="btn_next" img="@cat" x="900" y="680"><BoxCollider/></object>
              <object name="btn_skip" img="@cat" x="900" y="80"/>
            </scene>
            """
        ),
        ("e_broken", """<scene title="Broken" template="1"><object name="thing" scale="wide"/></scene>"""),
    ];

    readonly TestHost host = new();

    public PlayThroughTests()
    {
        host.WithSdk();
        ContentSystem.Install();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AStoryPlaysToItsEndAndASceneThatCannotBeBuiltSendsThePlayerBackToTheMap()
    {
        using var game = new ContentGame(Game, Scenes);
        Assert.True(ContentSystem.Play(game.Folder.Path, appId: 81));
        // A scene's full name is its title followed by its id, so it is looked up by how it
        // starts. Single throws if two titles begin alike.
        string Named(string title) =>
            SceneLoader.Names.Single(name => name.StartsWith(title, StringComparison.Ordinal));

        SceneLoader.LoadNow(1);
        host.Step();
        Assert.NotNull(GameManager.instance);
        // The village has template 25, which makes it the map. It is visited before the story so
        // that the failure at the end has a map to go back to.
        GameManager.LoadScene(Named("Village"));
        host.RunUntil(() => Stage.Current.Name == Named("Village"), what: "the map");
        GameManager.LoadScene(Named("Story"));
        host.RunUntil(() => Stage.Current.Name == Named("Story"), what: "the story");

        var story = (Template22)Template.activeInstance!;
        Assert.Equal(Named("Broken"), story.nextScene);
        // The timer counts down from 1, and only a moment has passed since the story appeared.
        Assert.InRange(story.sceneTimer, 0.9f, 1);
        Assert.False(Stage.Find("btn_skip", includeInactive: true)!.Active);

        // The story asks for its next button, which comes once the timer has run out.
        host.RunUntil(() => Stage.Find("btn_next") is not null, what: "the next button");
        // The tap ends the story and leads on to its next scene, the broken one.
        host.Tap(Stage.Find("btn_next")!);

        host.RunUntil(() => host.Logged.Any(line => line.Level >= LogLevel.Error), what: "the broken scene's fault");
        host.RunUntil(() => Stage.Current.Name == Named("Village"), what: "back on the map");
        Assert.Contains(host.TakeErrors(), line => line.Message.Contains("\"wide\" is not a number"));
        // The story counts as completed although the scene after it never came up.
        Assert.True(SceneStatusList.GetSceneStatus(Named("Story"), SceneStatusList.SceneStatus.COMPLETED));
    }

    [Fact]
    public void ContentThatPlacesNoManagerGetsOneFromTheSecondSceneOn()
    {
        // Only the component is taken out. The object called "GameManager" stays, which shows that
        // its name alone makes no manager.
        var scenes = Scenes.Select(scene => (scene.Item1, scene.Item2.Replace("<GameManager/>", ""))).ToArray();
        using var game = new ContentGame(Game, scenes);
        ContentSystem.Play(game.Folder.Path, appId: 82);

        host.Step();
        Assert.Null(GameManager.instance);
        SceneLoader.LoadNow(2);
        host.Step();
        Assert.NotNull(GameManager.instance);
        GameManager.LoadScene(SceneLoader.Names[3]);
        host.RunUntil(() => Stage.Current.Index == 3, what: "the story");
        // A further scene change must not leave a second manager beside the first.
        Assert.Single(Stage.FindAll<GameManager>());
    }
}
