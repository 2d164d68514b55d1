/*
 * Runs small scenes built in code through the life of a scene template: skipping, leaving,
 * pausing, drawing smart objects, playing the end and recording completion. Each test hands Game a
 * callback that fills the scene with Scene, Thing or Animated, enters it with Open or
 * GameManager.LoadScene, and then drives the active template by key, tap or direct call while host
 * moves time on. Arrive names the scene the player should land in. Completion is read back with
 * IsCompleted and, for numbered scenes, from the saved data.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Engine.Widgets;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Engine.Templates;

public sealed class TemplateTests : TemplateFixture
{
    /// <summary>
    /// Skips as soon as it is asked: the overlay is forced opaque before the objects go inactive,
    /// so nothing of the scene shows, and STAT_SKIP is left for the base to act on.
    /// </summary>
    sealed class Skipper : Template
    {
        public override void CheckSkip()
        {
            GameManager.instance?.ForceOverlayAlpha(1);
            SetObjectsActive(false);
            state = STAT_SKIP;
        }
    }

    sealed class Painter : ISmartObjectGenerator
    {
        /// <summary>
        /// Gets one entry for each call, such as "left: left a b", so a smart object drawn twice
        /// would show up as a repeated entry.
        /// </summary>
        public readonly List<string> Drawn = [];

        public void GenerateSmart(PlayObj smartObject, List<SceneObject> objectsToDraw) =>
            Drawn.Add(smartObject.Owner.Name + ": " + string.Join(" ", objectsToDraw.Select(item => item.Name)));
    }

    [Fact]
    public void ASkippedSceneAsksForTheNextOnceAndIsNeverSeen()
    {
        Game(() => Scene<Skipper>("3", skipper => skipper.nextScene = "Other"));
        Open("Title");
        GameManager.LoadScene("Test");
        host.RunUntil(() => Stage.Current.Name == "Test");
        // The overlay is still opaque when Test becomes current, and a single frame later the base
        // has moved from STAT_SKIP to STAT_WAITING_NEXT.
        Assert.Equal(1f, GameManager.instance!.m_fadeOverlay!.Alpha);
        host.Step();
        Assert.Equal(Template.STAT_WAITING_NEXT, Active<Template>().state);
        Arrive("Other");
    }

    [Fact]
    public void ALinkThatOpensAfterThePlayerHasLeftByEscapeNeitherTurnsNorCompletesTheScene()
    {
        Game(() => Scene<Template1>("3"));
        Open("Map");
        GameManager.LoadScene("Test");
        Arrive("Test");
        var arrivals = Arrivals.During(() =>
        {
            // Escape comes first, so the way to Map is already chosen when the link asks for
            // Other, and the later request has to lose.
            host.PressKey(Key.Escape);
            // An entry opens its scene a moment after its lock has opened.
            GameManager.TryLoadSceneViaTemplate("Other");
            Arrive("Map");
            // Two more seconds give a late turn to Other the time to show up among the arrivals.
            host.Run(2);
        });
        Assert.Equal(["Map"], arrivals);
        Assert.False(IsCompleted("Test"));
    }

    /// <summary>
    /// The override to Special holds only for a player who entered from the scene that "2" stands
    /// for: coming from Map matches it and leads to Special, while coming from Title does not and
    /// leads to Map.
    /// </summary>
    [Theory]
    [InlineData("Map", "Special")]
    [InlineData("Title", "Map")]
    public void TheHomeButtonEndsTheSceneAndMayLeadElsewhereForThoseWhoCameFromOnePlace(string from, string to)
    {
        Game(() =>
        {
            Scene<Template1>(
                "3",
                scene => (scene.overrideHomeButton, scene.overrideHomeButtonIfEneteredFrom) = ("Special", "2")
            );
            Thing("btn_home", new(-4, 3));
        });
        Open("Map");
        // Title is opened after Map so that it is the last place before Test.
        if (from == "Title")
            Open("Title");
        GameManager.LoadScene("Test");
        Arrive("Test");
        host.Tap(Stage.Find("btn_home")!);
        // The collider goes off with the tap itself, so a second tap cannot press the button again
        // while the scene is leaving.
        Assert.False(Stage.Find("btn_home")!.Get<CircleCollider>()!.Enabled);
        Arrive(to);
        Assert.True(IsCompleted("Test"));
    }

    [Fact]
    public void TheEndWaitsForWayOutsSoundsAndSlidesButNotForEndlessOrPlayfulAnimations()
    {
        var voice = new SoundClip("voice", new short[2000], 1, 1000);
        Game(() =>
        {
            Scene<Template1>("3", scene => scene.nextScene = "Other");
            Animated("leaver", Event.END, "fade", repeat: 1, speed: 0.5f);
            Animated("idler", Event.START, "wave", repeat: 0, speed: 1);
            Animated("clicker", Event.CLICK, "wave", repeat: 0, speed: 0.1f);
            Thing("speaker", setup: play => play.endSound = new() { audioClip = voice, soundEndCheck = true });
            // Three units at a speed of 1 take three seconds, so this slide is still under way
            // when the state is checked after 2.5 seconds.
            var glider = Thing("glider");
            glider.Owner.Add(
                new CustomSlideOutToMask
                {
                    animationType = Event.END,
                    direction = new(3, 0),
                    speed = 1,
                }
            );
            var frozen = Thing("frozen");
            frozen.Owner.Add(new CustomSlideOutToMask { animationType = Event.END, direction = new(9, 0) });
        });
        Open("Test");
        Stage.Find("clicker")!.Get<PlayObj>()!.TriggerEvent(Event.CLICK);
        Active<Template>().PlayEndAnimationsAndSounds();
        // Switched off once its slide has been set going, it can no longer arrive, and the end
        // must come without it.
        Stage.Find("frozen")!.Active = false;
        host.Run(2.5f);
        Assert.Equal(Template.STAT_TIMEOUT, Active<Template>().state);
        Assert.True(AudioPlayer.IsAudioPlaying() || Stage.Find("glider")!.Get<CustomAnimation>()!.isCustomAnimPlaying);
        host.RunUntil(() => Active<Template>().state == Template.STAT_COMPLETED, withinSeconds: 3);
        Assert.True(Stage.Find("glider")!.Get<CustomAnimation>()!.isCustomAnimFinished);
        Assert.False(Stage.Find("leaver")!.Get<ScriptedAnimationController>()!.HasPlayingAnimations(false));
        Arrive("Other");
    }

    /// <summary>
    /// Gives a new object one animation that plays on the given key. The kind must be a keyword
    /// that CreateByKeyword knows, since a null result is not handled, and a repeat of 0 makes the
    /// animation endless.
    /// </summary>
    static void Animated(string name, Event key, string kind, float repeat, float speed)
    {
        var play = Thing(name);
        var animation = ScriptedAnimation.CreateByKeyword(kind)!;
        (animation.repeat, animation.speed) = (repeat, speed);
        var controller = new ScriptedAnimationController();
        controller.SetAnimation(key, animation);
        play.Owner.Add(controller);
    }

    [Fact]
    public void PauseAndContinueNeedNoButtonsAndTheBaseResumesInItsPlayingState()
    {
        Game(() =>
        {
            Scene<Template1>("3");
            var paused = new SceneObject("game_paused");
            Thing("btn_continue").Owner.SetParent(paused);
        });
        Open("Test");
        var scene = Active<Template>();
        Assert.NotNull(scene.pauseScreen);
        // The coalesced value is null only when both buttons are missing, so one check covers the
        // two.
        Assert.Null(scene.btnHome ?? scene.btnPause);
        // Continuing sets STAT_ENABLED and does not bring back the number that stood here before
        // the pause.
        scene.state = 100;
        scene.OnPauseButtonClick();
        Assert.Equal((Template.STAT_PAUSED, true), (scene.state, scene.pauseScreen!.Active));
        host.Tap(Stage.Find("btn_continue")!);
        Assert.Equal((Template.STAT_ENABLED, false), (scene.state, scene.pauseScreen.Active));
    }

    /// <summary>
    /// With both smart objects present, each takes the objects that name it. With only "left"
    /// present, c asks for a "right" that does not exist and goes to "left" instead. In both cases
    /// d, marked "None", is drawn into neither, and the smart object itself leads its own list.
    /// </summary>
    [Theory]
    [InlineData(2, "left: left a b", "right: right c")]
    [InlineData(1, "left: left a b c")]
    public void SmartObjectsAreDrawnOnceWithTheirOwnObjects(int smarts, params string[] drawn)
    {
        var painter = new Painter();
        Template.SmartObjectGenerator = holder =>
        {
            // The test adds no object of this name, so the holder comes from the template's side.
            Assert.Equal("smart_obj_generator", holder.Name);
            return painter;
        };
        Game(() =>
        {
            Scene<Template1>("3", scene => scene.nextScene = "Other");
            foreach (var side in new[] { "left", "right" }.Take(smarts))
            {
                Thing(
                    side,
                    setup: play => (play.subtype, play.drawIntoSmartByID) = (ObjectSubType.TYPE_SMART_OBJECT, side)
                );
            }
            Thing("a", setup: play => play.drawIntoSmartByID = "left");
            Thing("b", setup: play => play.drawIntoSmartByID = "left");
            Thing("c", setup: play => play.drawIntoSmartByID = "right");
            Thing("d", setup: play => play.drawIntoSmartByID = "None");
        });
        Open("Test");
        // The scene is told to leave in two ways, and the list must still hold one entry for each
        // smart object.
        GameManager.LoadScene("Other");
        Active<Template>().PlayEndAnimationsAndSounds();
        Assert.Equal(drawn, painter.Drawn);
        Assert.False(Stage.Find("a")!.Get<PlayObj>()!.Enabled);
        Arrive("Other");
    }

    /// <summary>
    /// "12" reads as a number, so the end writes "true" under completed_scene_id_12. "twelve" does
    /// not, so that key stays unset, yet the scene still counts as completed by its name.
    /// </summary>
    [Theory]
    [InlineData("12", "true")]
    [InlineData("twelve", null)]
    public void CompletionRecordsNeedANumberForTheScene(string id, string? record)
    {
        Game(() =>
        {
            Scene<Template1>(id, scene => scene.nextScene = "Other");
            new SceneObject("records").Add(new SceneLockData { unlock_scenes = [12] });
        });
        Open("Test");
        Active<Template>().PlayEndAnimationsAndSounds();
        Assert.Equal(record, Pavu.Sdk.Core.SavedData.GetString("completed_scene_id_12"));
        Arrive("Other");
        Assert.True(IsCompleted("Test"));
    }
}
