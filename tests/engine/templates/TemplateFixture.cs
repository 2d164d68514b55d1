/*
 * Gives the template tests a miniature game and the means to move through it. Game registers the
 * scenes, with the one under test supplied by the caller; Scene and Thing build cameras with
 * templates and clickable objects. Open enters a scene by way of the title, which creates the
 * GameManager, and Arrive waits until the scene is ready for input. Call Game before Open, since
 * Open relies on the registered order of scenes.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Templates;

/// <summary>A small game for the templates: a title with the manager, a map, the scene under test and two more.</summary>
public abstract class TemplateFixture : IDisposable
{
    protected readonly TestHost host = new();

    protected TemplateFixture() => host.WithSdk();

    public void Dispose() => host.Dispose();

    /// <param name="build">Builds the scene "Test", whose id is 3.</param>
    /// <param name="hud">The title also brings the HUD holder with a coin bar and a level bar, both switched on.</param>
    protected void Game(Action build, bool hud = false)
    {
        // The order matters: Intro is 0 and Title is 1, the index that Open loads, and the ids
        // given to the templates follow the same count. The builders are only handed over here, so
        // saved data and settings can still be changed before a scene opens.
        new SceneList()
            .Add("Intro", () => TestHost.AddCamera())
            .Add(
                "Title",
                () =>
                {
                    Scene<Template1>("1", title => title.nextScene = "Map");
                    new SceneObject("GameManager").Add(new GameManager { coinsEnabled = hud, levelUpEnabled = hud });
                    if (hud)
                        Hud();
                }
            )
            .Add("Map", () => Scene<Template25>("2", map => map.scrollable = false))
            .Add("Test", build)
            .Add("Other", () => Scene<Template1>("4"))
            .Add("Special", () => Scene<Template1>("5"))
            .Add("Reward", () => Scene<Template1>("6"));
    }

    /// <summary>
    /// Puts both bars under one holder. The coin bar carries its sprite itself, while the level bar
    /// has it on the child "track", which is why tests check the two in different ways.
    /// </summary>
    static void Hud()
    {
        var holder = new SceneObject(BarsContainer.OBJECT_NAME);
        holder.Add<BarsContainer>();
        var coins = new SceneObject("coins_bar", holder);
        coins.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 120, 60) });
        coins.Add(new CoinSystem { currentCoinsText = new SceneObject("balance", coins).Add<TextView>() });
        var levels = new SceneObject("level_bar", holder);
        new SceneObject("track", levels).Add(new SpriteView { Sprite = TestHost.Square(Color.White, 120, 60) });
        levels.Add(
            new LevelUpSystem
            {
                levelText = new SceneObject("level", levels).Add<TextView>(),
                redDot = new SceneObject("red_dot", levels) { Active = false },
            }
        );
    }

    internal static T Scene<T>(string id, Action<T>? setup = null)
        where T : Template, new()
    {
        var camera = new SceneObject("camera") { Position = new(0, 0, Camera.DefaultZ) };
        camera.Add<Camera>();
        var template = new T { sceneID = id };
        // Runs before the template is attached, so that its values are in place when the template
        // starts.
        setup?.Invoke(template);
        return camera.Add(template);
    }

    internal static PlayObj Thing(string name, Vector2 at = default, Action<PlayObj>? setup = null)
    {
        var node = new SceneObject(name) { Position = at.WithZ() };
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        node.Add<BoxCollider>();
        var play = new PlayObj();
        setup?.Invoke(play);
        return node.Add(play);
    }

    /// <summary>
    /// A template of another type makes the cast throw. With no active template the result is null,
    /// despite the return type.
    /// </summary>
    protected static T Active<T>()
        where T : Template => (T)Template.activeInstance!;

    /// <summary>Opens a scene as the player would reach it, and waits until it is shown.</summary>
    protected void Open(string scene)
    {
        if (Stage.Current.Name != "Title")
        {
            // Jumps straight to the title, so that the scene under test is always entered from
            // there and a GameManager exists to load it.
            SceneLoader.LoadNow(1);
            host.Step();
        }
        if (scene != "Title")
            GameManager.LoadScene(scene);
        Arrive(scene);
    }

    protected void Arrive(string scene)
    {
        host.RunUntil(() => Stage.Current.Name == scene, what: scene);
        // The name changes before the picture is ready, so this also waits for the fade to end and
        // the template to begin. It needs a GameManager, and so a game that has passed through the
        // title.
        host.RunUntil(
            () => GameManager.instance!.m_fadeOverlay!.isIdle && Template.activeInstance?.HasBegun == true,
            what: scene + " shown"
        );
    }

    protected static bool IsCompleted(string scene) =>
        SceneStatusList.GetSceneStatus(scene, SceneStatusList.SceneStatus.COMPLETED);
}
