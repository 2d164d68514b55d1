/*
 * Tests PlayObj, the component that turns pointer input into clicks, sounds, animations and
 * particle effects, and that holds an object's pose. A test adds a square through Add, steps a
 * frame so that it begins, then taps, drags or triggers events and looks at the result. Small fake
 * components at the end of PlayObjTests take the place of lock badges and a custom slide, and
 * record calls or expose a flag. AlignmentTests stands apart because it needs a window of another
 * size.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Sdk.Core;
using Pavu.Tests.Engine.Templates;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Engine.Objects;

public sealed class PlayObjTests : IDisposable
{
    /// <summary>
    /// 4410 samples at 44100 a second last a tenth of a second, which the timing in the sound tests
    /// relies on.
    /// </summary>
    static readonly SoundClip Beep = new("beep", new short[4410], 1, 44100);

    readonly TestHost host = new();

    public PlayObjTests()
    {
        TestHost.AddCamera();
        SavedData.Init();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A white square one unit across, which the pointer can reach, with a play object set up by the test.</summary>
    internal static PlayObj Add(string name = "thing", Action<PlayObj>? setup = null, Vector2 at = default) =>
        TemplateFixture.Thing(name, at, setup);

    [Fact]
    public void ATapPlaysTheClickSoundFiresClickAndPassesItOnOnce()
    {
        var clicks = new List<string>();
        var first = Add("first", play => play.clickSound.audioClip = Beep, at: new(-2, 0));
        var second = Add("second", at: new(2, 0));
        first.onClick = () => clicks.Add("first");
        second.onClick = () => clicks.Add("second");

        // Objects that pass their taps to each other must not pass them round for ever.
        first.touchTransferList.Add(second);
        // Without a guard, first would tap second and second would tap first without end. Each
        // must click once.
        second.touchTransferList.Add(first);
        host.Step();
        host.Tap(first);

        Assert.Equal(["first", "second"], clicks);
        Assert.True(first.clickSound.source?.IsPlaying);
        Assert.False(first.dragging);
    }

    [Fact]
    public void ATapIsRefusedAfterADragOrWhileInputIsOffOrTheSceneLockIsOn()
    {
        var taps = 0;
        // The lock exists from the start but is inactive, so it does not refuse taps until the
        // test switches it on.
        var play = Add(setup: play => play.sceneLock = new SceneObject("lock") { Active = false });
        play.onClick = () => taps++;
        play.Owner.LocalScale = new(3);
        host.Step();
        var centre = TestHost.PointOf(play.Owner);

        // A tenth of the screen's height is the most that a tap may travel once it is dragged.
        host.Drag(centre, centre + new Vector2(0, 100), frames: 4);
        // Only this drag counts as a tap: 60 pixels is within the limit and the 100 before it is
        // not.
        host.Drag(centre, centre + new Vector2(60, 0), frames: 4);
        Assert.Equal(1, taps);

        play.EnableTouches(false);
        host.Tap(play);
        // Touches are allowed again before the lock goes on, so that the next refusal can come
        // only from the lock.
        play.EnableTouches(true);
        play.sceneLock!.Active = true;
        host.Tap(play);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void AClosedLockOrAnAdBadgeTakesTheTapAndAnOpenedLockClicksAndLeaves()
    {
        var taps = 0;
        var play = Add();
        // The badge is a child of the object and is there before the first frame. While it is
        // locked, a tap goes to TryUnlock and onClick is not called.
        var badge = new SceneObject("badge", play.Owner).Add<Badge>();
        play.onClick = () => taps++;
        host.Step();

        host.Tap(play);
        Assert.Equal((0, 1), (taps, badge.Tries));

        var slot = new ScriptedAnimationController();
        slot.SetAnimation(Event.CLICK, ScriptedAnimation.CreateByKeyword("do_nothing")!);
        play.Owner.Add(slot);
        // Opening starts the CLICK animation without a tap. The tap count stays 0 to the end of
        // the test, so onClick is not part of it.
        badge.Open();
        Assert.True(play.HasAnimationSlot(Event.CLICK) && slot.HasPlayingSlot(Event.CLICK, false));

        var ad = new SceneObject("ad", play.Owner).Add<AdBadge>();
        // The ad badge must get its press even though touches are off for the object itself.
        play.EnableTouches(false);
        host.Tap(play);
        Assert.Equal((0, 1), (taps, ad.Presses));
    }

    [Fact]
    public void AnInvisibleObjectFiresClickWithoutItsSound()
    {
        var clicked = false;
        var play = Add(setup: play => play.clickSound.audioClip = Beep);
        play.onClick = () => clicked = true;
        play.Get<SpriteView>()!.Alpha = 0;
        host.Step();
        host.Tap(play);
        Assert.True(clicked);
        // A source that is still null shows that the sound was never started, not merely that it
        // was silent.
        Assert.Null(play.clickSound.source);
    }

    [Fact]
    public void ASoundThatPlaysRestartsOnlyWhenForced()
    {
        var play = Add();
        var sound = new VexoSound { audioClip = Beep };
        play.PlaySound(sound, forceSound: false, loop: false);
        // Halfway through the clip it is still playing, so the unforced call must leave its
        // position alone and the forced one must send it back to the start.
        host.Run(0.05f);
        play.PlaySound(sound, forceSound: false, loop: false);
        Assert.True(sound.source!.Position > 0.04f);
        play.PlaySound(sound, forceSound: true, loop: false);
        Assert.True(sound.source.Position < 0.01f);
        Assert.Equal(1f, new VexoSound().audioVoulme);
    }

    [Fact]
    public void TheHeldPoseWinsOverTheTransformAndCarriesTheAnimations()
    {
        var play = Add(at: new(1, 2));
        var controller = new ScriptedAnimationController();
        // The direction points straight up, so the wave shows in Y alone.
        var slide = ScriptedAnimation.CreateByKeyword("wave")!;
        (slide.direction, slide.amount, slide.repeat) = (new(0, 1), 0, 0);
        controller.SetAnimation(Event.CLICK, slide);
        play.Owner.Add(controller);
        host.Step();

        // A position written to the scene object is overwritten by the held pose in the next
        // frame. To move the object for good, set position on PlayObj.
        play.Owner.Position = new(5, 5, 0);
        host.Step();
        Assert.Equal(new Vector3(1, 2, 0), play.Owner.Position);

        play.position = new(3, 0, 0);
        play.rotation2D = 90;
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), play.Owner.Position);
        Assert.Equal(90, play.Owner.Rotation, 3);

        // A wave of amount 0 goes out and back once along its direction.
        play.PlaySlotAnimation(Event.CLICK);
        host.Step(3);
        // Progress is read from the animation that the controller holds, so the check does not
        // rest on the instance passed in being the one that plays.
        slide = controller.GetAnimationSlot(Event.CLICK)!.animation;
        // The sine runs from 0 up to 1 at the halfway point and back to 0. The held pose has Y =
        // 0, so this is the whole height.
        var expected = MathF.Sin(slide.progress.real * MathF.PI);
        Assert.Equal(expected, play.Owner.Position.Y, 4);
        Assert.Equal(Numbers.Round(slide.progress.completed * 100), play.AnimationSlotCompletedPercentage(Event.CLICK));
        // An object with no animation for the event counts as completed, so code that waits on it
        // does not hang.
        Assert.Equal(100, Add("bare").AnimationSlotCompletedPercentage(Event.CLICK));
    }

    [Fact]
    public void AnimationsEndedIgnoresStartsEndlessOnesFrameStepsInactiveObjectsAndStoppedSlides()
    {
        var play = Add();
        var controller = new ScriptedAnimationController();
        controller.SetAnimation(Event.START, ScriptedAnimation.CreateByKeyword("do_nothing")!);
        controller.SetAnimation(Event.CLICK, ScriptedAnimation.CreateByKeyword("change_frame")!);
        controller.SetAnimation(Event.CORRECT, ScriptedAnimation.CreateByKeyword("do_nothing")!);
        play.Owner.Add(controller);
        var slide = play.Owner.Add<Slide>();
        play.customAnimation = slide;
        host.Step();
        Assert.True(play.hasAnimator);

        // The change_frame animation in this slot does not count as running, and neither does the
        // START one. Only the CORRECT slot below makes AnimationsEnded false.
        play.TriggerEvent(Event.CLICK);
        Assert.True(play.AnimationsEnded);
        play.TriggerEvent(Event.CORRECT);
        Assert.False(play.AnimationsEnded);
        // Hiding the object and disabling the component are tried separately while the CORRECT
        // animation is unfinished; either one alone must report an end.
        play.SetVisible(false);
        Assert.True(play.AnimationsEnded);
        play.SetVisible(true);
        play.Enabled = false;
        Assert.True(play.AnimationsEnded);
        play.Enabled = true;
        host.Run(1);
        Assert.True(play.AnimationsEnded);

        slide.isCustomAnimPlaying = true;
        Assert.False(play.AnimationsEnded);
        // The flag stays true here, so it is the disabled slide that is ignored.
        slide.Enabled = false;
        Assert.True(play.AnimationsEnded);

        play.audioSource = play.Owner.Add(new SoundSource { Clip = Beep, Loop = true });
        play.audioSource.Play();
        Assert.True(play.SoundAndAnimationsEnded);
        // No frame passes between the two checks. The same playing sound is ignored while it loops
        // and waited for once it does not.
        play.audioSource.Loop = false;
        Assert.False(play.SoundAndAnimationsEnded);
    }

    [Fact]
    public void ASteadyFrameOfAnimatedObjectsAllocatesNothing()
    {
        string[] kinds = ["swing", "_pulsate", "fade", "bounce", "slide_wavy", "random_fly", "smoke", "jump"];
        for (var i = 0; i < kinds.Length; i++)
        {
            var controller = new ScriptedAnimationController();
            var animation = ScriptedAnimation.CreateByKeyword(kinds[i])!;
            (animation.repeat, animation.bounce, animation.direction) = (0, true, new(1, 1));
            controller.SetAnimation(Event.IDLE, animation);
            Add($"btn_{i}", at: new(i - 4, 0)).Owner.Add(controller);
        }
        // One second goes by first, so that what is created when the animations start is not
        // counted.
        host.Run(1);
        Assert.Equal(0, host.AllocatedOver(60));
    }

    [Fact]
    public void AButtonSpringsWhilePressedAndComesBack()
    {
        // The name alone, with its btn_ prefix, makes this a button and gives it the default click
        // sound.
        var button = Add("btn_next");
        host.Step();
        Assert.True(button.isButton);
        Assert.Equal("click", button.clickSound.audioClip?.Name);

        host.Press(TestHost.PointOf(button.Owner));
        host.Run(0.3f);
        // A range is used because the scale is still swinging while the button is held.
        Assert.InRange(button.Owner.LocalScale.X, 0.75f, 0.95f);
        host.Release();
        host.Run(0.5f);
        Assert.Equal(1, button.Owner.LocalScale.X, 3);
    }

    [Fact]
    public void ParticleSlotsPlayLoopAndStopThroughTheObject()
    {
        var play = Add();
        var emitter = new SceneObject("sparks").Add(
            new ParticlesController { type = CustomParticleTypes.Burst, tParent = play.Owner }
        );
        var slots = play.Owner.Add<ParticlePresetController>();
        slots.AddSlot(new() { eventKey = Event.CORRECT, particlesController = emitter });
        host.Step();

        play.TriggerEvent(Event.CORRECT);
        Assert.Equal(4, emitter.Particles.Length);
        // A single burst does not count as playing; only a loop does, until StopParticle ends it.
        Assert.False(play.ParticleIsPlaying(Event.CORRECT));
        play.LoopParticle(Event.CORRECT);
        Assert.True(play.ParticleIsPlaying(Event.CORRECT));
        play.StopParticle(Event.CORRECT);
        // There is no slot for WRONG, and asking about it must answer false.
        Assert.False(play.ParticleIsPlaying(Event.CORRECT) || play.ParticleIsPlaying(Event.WRONG));
    }

    /// <summary>
    /// The button spans 100 pixels from left, and 3 pixels are added to an overlap. In the second
    /// row, 10 to 110 meets 0 to 50: 50 - 10 + 3 = 43. The first row's cutout ends at height 200,
    /// above the button. The last two show the edge: a cutout that starts at 434 still counts, one
    /// at 435 does not.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 0)]
    [InlineData(10, 300, 50, 50 - 10 + 3)]
    [InlineData(900, 300, 950, 1000 - 950 + 3)]
    [InlineData(900, 434, 950, 53)]
    [InlineData(900, 435, 950, 0)]
    public void AButtonMovesAwayFromTheMiddleByItsOverlapWithACutout(
        float left,
        float cutoutY,
        float cutoutX,
        float width
    )
    {
        // A button 100 pixels across, from 334 to 434 in height, and a cutout 50 wide and 200 high.
        var cutout = new Box(cutoutX == 50 ? 0 : cutoutX, cutoutY, 50, 200);
        // The cutoutX argument is the cutout's edge nearer the middle: 50 puts the box at 0 to 50,
        // and 950 puts it at 950 to 1000.
        Assert.Equal(width, PlayObj.OverlapWidth(new Vector2(left, 334), new Vector2(left + 100, 434), cutout), 3);
    }

    [Fact]
    public void AButtonOverNoCutoutGoesBackToItsFirstPlaceInFront()
    {
        var button = Add("btn_home", at: new(3, 1));
        host.Step();
        // This cutout in the corner does not touch the button, so the first X and Y are kept and
        // only the depth is set.
        button.CarryFromNotch([new(0, 0, 10, 10)]);
        Assert.Equal(new Vector3(3, 1, 1.25f), button.position);

        var centre = TestHost.PointOf(button.Owner);
        // The cutout runs from 10 pixels left of the centre to 80 right of it and covers 60 pixels
        // of the button's right half and middle. With 3 added that is 63 pixels, or 0.63 units,
        // towards the middle.
        button.CarryFromNotch([new(centre.X - 10, centre.Y - 10, 90, 20)]);
        // CarryFromNotch changes the held position; the scene object follows in the next frame.
        host.Step();
        Assert.Equal(3 - 0.63f, button.Owner.Position.X, 3);
    }

    sealed class Badge : Component, ILockBadge
    {
        public int Tries { get; private set; }

        public bool isLocked { get; private set; } = true;

        public event Action? onUnlock;

        public void TryUnlock() => Tries++;

        public void Open()
        {
            // The state changes before the event is raised, so a handler that asks isLocked
            // already sees an open lock.
            isLocked = false;
            onUnlock?.Invoke();
        }
    }

    sealed class AdBadge : Component, IAdLockBadge
    {
        public int Presses { get; private set; }

        public void Pressed() => Presses++;
    }

    /// <summary>
    /// Triggering does nothing here; the test sets the playing flag by hand to control when the
    /// slide counts as running.
    /// </summary>
    sealed class Slide : Component, ICustomSlide
    {
        public bool isCustomAnimPlaying { get; set; }

        public void TriggerAnimation(Event key) { }
    }
}

/// <summary>
/// Makes its own host inside the test, because the window size has to be chosen when the host is
/// created.
/// </summary>
public sealed class AlignmentTests
{
    [Fact]
    public void AlignmentKeepsTheDistanceToTheNearEdgeOfAWideWindow()
    {
        using var wide = new TestHost(width: 1366, height: 768);
        TestHost.AddCamera();
        SavedData.Init();
        // The size is passed on before the objects are added, since their alignment depends on it.
        GameManager.SetSize(Screen.Width, Screen.Height);
        var right = PlayObjTests.Add("right", play => play.alignment = ObjectAlignment.ALIGN_RIGHT, at: new(4, 0));
        var left = PlayObjTests.Add("left", play => play.alignment = ObjectAlignment.ALIGN_LEFT, at: new(-4, 0));
        var top = PlayObjTests.Add("top", play => play.alignment = ObjectAlignment.ALIGN_TOP_RIGHT, at: new(2, 0));
        wide.Step(2);
        // At a height of 768, a 4:3 window is 1024 wide. This one has 342 pixels more, 171 on each
        // side, which is 1.71 units at 100 pixels a unit.
        Assert.Equal(4 + 1.71f, right.Owner.Position.X, 3);
        Assert.Equal(-4 - 1.71f, left.Owner.Position.X, 3);
        // ALIGN_TOP_RIGHT leaves X as it was, even in the wide window.
        Assert.Equal(2, top.Owner.Position.X, 3);
    }
}
