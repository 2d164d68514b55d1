/*
 * Checks how scripted animations keep time and how a controller combines them on one object.
 * AnimationFrame is tested alone first, then single animations stepped by hand, then a
 * ScriptedAnimationController run by the host's frames. A single animation needs Init and then
 * StartPlayback before Animate moves it, and the Play helper counts frames of a hundredth of a
 * second until it stops. The tests share the scene object target, which the constructor puts on
 * the stage of a new TestHost along with a camera.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Engine.Animation;

public sealed class TimelineTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// camera and the target are made. xUnit builds a new instance for each test and data row, so
    /// the target starts fresh.
    /// </summary>
    readonly TestHost host = new();
    readonly SceneObject target;

    public TimelineTests()
    {
        TestHost.AddCamera();
        target = new SceneObject("target");
        target.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AProgressRecordBouncesFollowsAndReportsItsWholeCycle()
    {
        var frame = new AnimationFrame
        {
            speed = 1,
            speedModifier = 1,
            bounce = true,
            completed = 0.9f,
        };
        // 0.9 + 0.3 overshoots the end, so the value is cut to 1 and the direction turns. The
        // extra 0.2 is dropped, which is why the next 0.3 lands on 0.7 and not on 0.5.
        frame.Update(0.3f);
        Assert.Equal((1f, true), (frame.completed, frame.bouncingBack));
        frame.Update(0.3f);
        Assert.Equal(0.7f, frame.completed, 5);
        frame.completed = 0.25f;
        // A bounced cycle counts both legs: the way out is done and so is 0.75 of the way back,
        // which gives (1 + 0.75) / 2 = 0.875.
        Assert.Equal(0.875f, frame.cycleCompleted);

        frame.AnimateTo(2);
        // Standing at the AnimateTo target already, the record must neither run past it nor turn
        // back.
        frame.completed = 2;
        frame.Update(0.3f);
        Assert.Equal(2, frame.completed);
        Assert.Equal(1, new AnimationFrame { inverted = true }.real);

        // A record that no animation has armed stands still.
        var idle = new AnimationFrame();
        idle.Update(1);
        Assert.Equal(0, idle.completed);
        Assert.False(new AnimationData().PropertyIsAffected(AnimationData.Property.ALPHA));
    }

    [Theory]
    [InlineData(3, false, 3)]
    [InlineData(2.5f, false, 2.5f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(1, true, 2)]
    [InlineData(3, true, 6)]
    public void RepeatsBounceAndPartialCyclesSetHowLongItPlays(float repeat, bool bounce, float cycles)
    {
        // Speed 1 makes a cycle last one second, so cycles can be compared with played seconds. A
        // bounce plays out and back, so 3 repeats take 6 seconds.
        var animation = Animation("do_nothing", repeat: repeat);
        (animation.bounce, animation.speed) = (bounce, 1);
        animation.Init(target, null);
        animation.StartPlayback(stayActive: true);
        // A frame is spent at each turn and each end.
        Assert.InRange(Play(animation), cycles, cycles + 0.1f);
        Assert.True(animation.isFinished);
    }

    [Fact]
    public void PausesComeBeforeEveryLaterCycleAndEatIntoTheFrameThatEndsThem()
    {
        var animation = Animation("do_nothing", repeat: 3);
        (animation.speed, animation.timeout) = (1, 1);
        animation.Init(target, null);
        animation.StartPlayback(stayActive: false);
        // Three cycles of a second, with a pause of a second before the second and the third: 3 +
        // 2 = 5.
        Assert.Equal(5, Play(animation), 1);
        Assert.Equal(ScriptedAnimation.PlaybackState.STOPPED, animation.state);

        // Now the first cycle has a pause as well. After 0.7 seconds nothing has moved; the next
        // 0.5 spends 0.3 on the rest of the pause and leaves 0.2 for the animation.
        animation.startTimeout = true;
        animation.Init(target, null);
        animation.StartPlayback(stayActive: true);
        animation.Animate(0.7f, force: false);
        Assert.Equal(0, animation.progress.completed);
        animation.Animate(0.5f, force: false);
        Assert.Equal(0.2f, animation.progress.completed, 4);

        var random = Animation("do_nothing", repeat: 0);
        (random.speed, random.timeout, random.randomize) = (10, 0.5f, true);
        random.Init(target, null);
        random.StartPlayback(stayActive: true);
        // No pause is drawn before the first cycle. At speed 10 a frame of 0.1 seconds ends that
        // cycle, and the next pause is then picked between 0 and timeout.
        Assert.Equal(0, random.progress.timeout);
        random.Animate(0.1f, force: false);
        Assert.InRange(random.progress.timeout, 0, 0.5f);
    }

    [Fact]
    public void StartingTwiceSpendsTwoRepeatsAndTheShareCountsOverAllOfThem()
    {
        var animation = Animation("do_nothing", repeat: 3);
        animation.speed = 1;
        animation.Init(target, null);
        // Bound calls Init but not StartPlayback, and an animation that was never started reports
        // -100 rather than 0.
        Assert.Equal(-100, Animation("do_nothing", repeat: 1).Bound(target).completedPercentage);
        animation.StartPlayback(stayActive: true);
        // Starting an animation that is already playing uses up one repeat, so two of the three
        // seconds are left to play.
        animation.StartPlayback(stayActive: true);
        Assert.Equal(2, Play(animation), 1);

        // Init brings back all three repeats; 1.5 cycles out of 3 then make 50 percent.
        animation.Init(target, null);
        animation.StartPlayback(stayActive: true);
        animation.Animate(1, force: false);
        animation.Animate(0.5f, force: false);
        Assert.Equal(50, animation.completedPercentage);

        var endless = Animation("do_nothing", repeat: 0);
        endless.Init(target, null);
        endless.StartPlayback(stayActive: true);
        // Repeat 0 means endless, and ForceFinish does not end such an animation: it still plays
        // after the next frame.
        endless.ForceFinish();
        endless.Animate(0, force: false);
        Assert.True(endless.isPlaying);
    }

    [Fact]
    public void TheControllerAddsMovesMultipliesFadesAndHoldsTheEndFromTheStart()
    {
        var controller = new ScriptedAnimationController();
        controller.SetAnimation(Event.NONE, Animation("fade", repeat: 0));
        // The two waves run at right angles, so X can come only from CLICK and Y only from IDLE,
        // and the checks below can compare each axis with one slot's progress.
        controller.SetAnimation(Event.IDLE, Animation("wave", repeat: 0, direction: new(0, 1), amount: 0));
        controller.SetAnimation(Event.CLICK, Animation("wave", repeat: 0, direction: new(1, 0), amount: 0));
        controller.SetAnimation(Event.END, Animation("fade", amount: 50));
        var play = target.Add(controller).Owner.Add<PlayObj>();
        host.Step();

        // The way out is paused at its start, so a half fade shows half of the object at once.
        Assert.Equal(0.5f, target.Get<SpriteView>()!.Alpha, 4);
        // Endless loops are running while the way out is held at its start, and in that state the
        // flag alone decides the answer.
        Assert.False(controller.HasPlayingAnimations(false));
        Assert.True(controller.HasPlayingAnimations(true));

        play.TriggerEvent(Event.CLICK);
        host.Run(0.5f);
        var (across, up) = (controller.GetAnimationSlot(Event.CLICK)!, controller.GetAnimationSlot(Event.IDLE)!);
        Assert.Equal(MathF.Sin(across.animation.progress.real * MathF.PI), target.Position.X, 4);
        Assert.Equal(MathF.Sin(up.animation.progress.real * MathF.PI), target.Position.Y, 4);
        Assert.NotEqual(0, target.Position.X);

        controller.SetAnimation(Event.START, Animation("do_nothing"));
        controller.PlayAnimationSlot(Event.START);
        controller.PlayAnimationSlot(Event.END);
        // Once END has been started, START no longer counts as playing, although it was started
        // just before.
        Assert.False(controller.HasPlayingSlot(Event.START, true));
        Assert.True(controller.HasPlayingExcept(false, Event.START, Event.IDLE));
        Assert.Equal(0, controller.GetAnimationSlotCompletedPercentage(Event.WRONG));
        host.Run(0.5f);
        Assert.Equal(0, target.Get<SpriteView>()!.Alpha);
    }

    [Fact]
    public void AnEmptySlotPlaysNothingAndHoldsNothingUp()
    {
        // A slot whose animation is null has to count as ended. Otherwise AnimationsEnded would
        // stay false for good.
        var controller = new ScriptedAnimationController { animationsSlots = [new(Event.IDLE, null!)] };
        var play = target.Add(controller).Owner.Add<PlayObj>();
        host.Step(2);
        Assert.True(play.AnimationsEnded);
        Assert.False(controller.animationsSlots[0].isPlaying);
    }

    [Fact]
    public void ReplayingAPlayingSlotSpendsARepeat()
    {
        var controller = new ScriptedAnimationController();
        controller.SetAnimation(Event.CLICK, Animation("do_nothing", repeat: 3));
        target.Add(controller);
        controller.PlayAnimationSlot(Event.CLICK);
        controller.PlayAnimationSlot(Event.CLICK);
        var animation = controller.GetAnimationSlot(Event.CLICK)!.animation;
        // The counter holds the cycles left after the current one: the first play takes it from 3
        // to 2 and the replay to 1. After a stop, the next play begins again at 2.
        Assert.Equal(1, animation.progress.repeat);
        controller.StopAnimationSlot(Event.CLICK);
        controller.PlayAnimationSlot(Event.CLICK);
        Assert.Equal(2, animation.progress.repeat);
    }

    [Fact]
    public void TheSmallMathsBehaves()
    {
        var matrix = new Matrix3x3();
        // A 2 by 3 array does not fit, and the call then leaves the identity as it was instead of
        // throwing.
        matrix.MutiplyBy(new float[2, 3]);
        Assert.Equal("[[1 0 0 ][0 1 0 ][0 0 1 ]]", matrix.ToString());
        matrix.Translate(2, 0);
        // The turn acts on the move made before it, so the offset (2, 0) swings to (0, 2). In the
        // other order it would stay at (2, 0).
        matrix.Rotate(MathF.PI / 2);
        Assert.Equal((0, 2), (MathF.Round(matrix.tx, 5), MathF.Round(matrix.ty, 5)));
        Assert.Equal(3, MathHelper.CosDecreasing(0, 7, 3, 0, 0));

        // Setting the properties marks the settings as modified. Copy carries the amount over but
        // neither the slot nor the mark, and the long constructor below fills in values without
        // setting the mark.
        var settings = new AnimationSettings { slot = Event.CLICK, amount = 3 };
        Assert.True(settings.modified);
        var copy = settings.Copy();
        Assert.Equal((Event.NONE, false, 3f), (copy.slot, copy.modified, copy.amount));
        var daily = new AnimationSettings(
            "_pulsate",
            "idle_ani",
            0.2f,
            3,
            0,
            0,
            false,
            false,
            false,
            false,
            true,
            false,
            new(0.1f),
            default,
            default
        );
        Assert.False(daily.modified);

        // Out in two thirds of a second and back in as long.
        Assert.Equal(1.333f, ScriptedAnimation.CreateByKeyword("_pulsate")!.PlayedSeconds(daily, target), 0.02f);
    }

    /// <summary>Seconds of play until the animation stops of itself, in frames of a hundredth of a second.</summary>
    static float Play(ScriptedAnimation animation)
    {
        var frames = 0;
        // The cap of 100,000 frames, or 1000 seconds, lets a test with an animation that never
        // stops fail on its number instead of hanging.
        while (animation.isPlaying && frames < 100_000)
        {
            animation.Animate(0.01f, force: false);
            frames++;
        }
        return frames / 100f;
    }

    static ScriptedAnimation Animation(string keyword, float repeat = 1, Vector2 direction = default, float amount = 50)
    {
        var animation = ScriptedAnimation.CreateByKeyword(keyword)!;
        (animation.repeat, animation.direction, animation.amount) = (repeat, direction, amount);
        return animation;
    }
}

static class AnimationTesting
{
    public static ScriptedAnimation Bound(this ScriptedAnimation animation, SceneObject target)
    {
        animation.Init(target, null);
        return animation;
    }

    /// <summary>Seconds until a bounced, endless animation is back at its start.</summary>
    public static float PlayedSeconds(this ScriptedAnimation animation, AnimationSettings settings, SceneObject target)
    {
        animation.settings = settings;
        animation.Init(target, null);
        animation.StartPlayback(stayActive: true);
        var seconds = 0f;
        // Progress is 0 before the first frame, so the condition has to be tested after a step; a
        // plain while loop would end at once. The 100-second cap stops an animation that never
        // comes back.
        do
        {
            animation.Animate(0.01f, force: false);
            seconds += 0.01f;
        } while (animation.progress.completed > 0 && seconds < 100);
        return seconds;
    }
}
