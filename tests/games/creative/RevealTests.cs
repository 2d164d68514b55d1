/*
 * Plays a reveal scene in which a dragged tool rubs a layer and so drives the layer's animation.
 * Fades gives the layer an animation in its INTERACTIVE slot, and the test follows how far that
 * slot has run while the finger goes down, lifts and returns. Completing the layer and lifting the
 * finger lead on to the next scene.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Reveal;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Games.Creative;

public sealed class RevealTests : CreativeFixture
{
    static void Fades(PlayObj layer)
    {
        var fade = ScriptedAnimation.CreateByKeyword("fade")!;
        fade.settings = new AnimationSettings
        {
            keyword = "fade",
            speed = 1,
            amount = 100,
            repeat = 1,
        };
        fade.settings.slot = Event.INTERACTIVE;
        layer.Owner.GetOrAdd<ScriptedAnimationController>().SetAnimation(Event.INTERACTIVE, fade);
    }

    [Fact]
    public void RubbingPlaysTheLayerOnLiftingPausesItAndRubbingAgainResumesItToTheEnd()
    {
        Game(() =>
        {
            Scene<Template34>("3", reveal => reveal.nextScene = "Other");
            var layer = Thing("layer");
            Fades(layer);
            layer.Owner.Add(new Template34Layer { coinsValue = 4 });
            Thing("tool", new(-3, -2)).Owner.Add<Template34Tool>();
        });
        Open("Test");
        var layer = Stage.Find<Template34Layer>()!;
        var play = layer.Get<PlayObj>()!;

        // A touch that leaves at once starts the layer and pauses it before it has moved.
        host.Press(TestHost.PointOf(new Vector2(-3, -2)));
        // The drag ends just inside the layer in its last frames, so the lift follows almost at
        // once.
        host.MoveTo(TestHost.PointOf(new Vector2(-0.1f, 0)), frames: 8);
        host.Release();
        host.Run(1);
        // Read twice, half a second apart: equal values show that the animation stands still, not
        // merely that it is slow.
        var paused = play.AnimationSlotCompletedPercentage(Event.INTERACTIVE);
        host.Run(0.5f);
        Assert.Equal(paused, play.AnimationSlotCompletedPercentage(Event.INTERACTIVE));
        Assert.False(layer.isLayerCompleted);

        host.Press(TestHost.PointOf(new Vector2(-3, -2)));
        host.MoveTo(TestHost.PointOf(new Vector2(0, 0)), frames: 8);
        // Here the finger stays down on the layer, so the animation can run to its end.
        host.RunUntil(() => layer.isLayerCompleted, withinSeconds: 3);
        Assert.True(play.AnimationSlotCompletedPercentage(Event.INTERACTIVE) > paused);
        host.Release();
        Arrive("Other");
    }
}
