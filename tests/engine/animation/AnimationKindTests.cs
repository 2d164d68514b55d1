/*
 * Tests the scripted animation kinds that CreateByKeyword makes, at two levels. The table of cases
 * sets a place on the timeline by hand, calls Preheat and compares the resulting pose, with no
 * frames run. The later tests mostly put an animation into a controller's slot on the shared
 * target, add a PlayObj, let the host run frames and look at the object's position, alpha or drawn
 * pixels. Make turns a Setup into an animation and WithSlot hangs one on the target, so a test
 * states only the settings that matter to it.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Engine.Animation;

/// <summary>
/// xUnit makes a new instance for each case and disposes it afterwards, so no test sees a target
/// that another one has moved or hidden.
/// </summary>
public sealed class AnimationKindTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor's body, so the host exists by the time the
    /// camera and the target are made.
    /// </summary>
    readonly TestHost host = new();
    readonly SceneObject target;

    public AnimationKindTests()
    {
        TestHost.AddCamera();
        // Poses are offsets from this place, while the tests that run frames read world positions:
        // a slide by 2 to the right ends at X = 3 + 2 = 5.
        target = new SceneObject("target") { Position = new(3, 2, 0) };
        target.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
    }

    public void Dispose() => host.Dispose();

    /// <summary>The settings that a case changes; the rest keep their defaults.</summary>
    public sealed record Setup(float Amount = 50, float ScaleX = 0, float ScaleY = 0, float X = 0, float Y = 0)
    {
        /// <summary>
        /// Matters to slide_float, for one: at 0.25 with a direction of 2, the default speed
        /// expects X = 1.1, and a speed of 0 expects 1.
        /// </summary>
        public float Speed { get; init; } = 5;

        /// <summary>
        /// Turns a kind round: a fade with amount 60 goes from alpha 0.6 to 0, and inverted from 0
        /// to 0.6.
        /// </summary>
        public bool Invert { get; init; }

        /// <summary>
        /// Make uses it as the Y of the anchor, whose X stays 0.
        /// </summary>
        public float AnchorY { get; init; }
    }

    /// <summary>The values that a kind is expected to set; null where it sets nothing to compare.</summary>
    public sealed record Pose(
        float? Alpha = null,
        float? Rotation = null,
        float? X = null,
        float? Y = null,
        float? ScaleX = null,
        float? ScaleY = null,
        float? Mask = null
    );

    // Worked out by hand from each kind's formula, at the given place on the timeline.
    public static TheoryData<string, Setup, float, Pose> Cases =>
        new()
        {
            { "_pulsate", new(3, 0.1f, 0.1f, 1, 0), 0.5f, new(X: 0.5f, Y: 0, ScaleX: 0.03f, ScaleY: 0.03f) },
            { "blink", new(), 0.5f, new(Alpha: 1) },
            { "blink", new(), 0.51f, new(Alpha: 0) },
            { "bounce", new(10, 1, 1, 0, 2), 0.5f, new(X: 0, Y: 0.857763f, ScaleX: 0.428882f, ScaleY: 0.428882f) },
            { "bounce", new(0, 1, 1, 0, 2), 0.5f, new(Y: 0.857763f) },
            { "bounce", new(50, 1, 1, 0, 2), 0, new(Y: 2, ScaleX: 1) },
            { "fade", new(60), 0, new(Alpha: 0.6f) },
            { "fade", new(60), 1, new(Alpha: 0) },
            {
                "fade",
                new(60) { Invert = true },
                0,
                new(Alpha: 0)
            },
            {
                "fade",
                new(60) { Invert = true },
                1,
                new(Alpha: 0.6f)
            },
            { "fill", new(), 0.3f, new(Mask: 0.3f) },
            { "slide_masked", new(), 0.4f, new(Mask: 0.4f) },
            { "scale", new(50, -1, -1, 2, 0), 0.5f, new(Alpha: 1, X: 0.25f, ScaleX: -0.125f, ScaleY: -0.125f) },
            { "scale", new(50, -1, -1, 2, 0), 1, new(Alpha: 0, X: 2, ScaleX: -1) },
            { "scale", new(50, -1, -0.5f, 0, 0), 1, new(Alpha: 1, ScaleY: -0.5f) },
            { "smoke", new(50, 1, 1, 0, 1), 0.5f, new(Alpha: 0.353553f, Y: 0.5f, ScaleX: 0.5f) },
            { "smoke", new(50, 1, 1, 0, 1), 0, new(Alpha: 0, Y: 0, ScaleX: 0) },
            { "rotate", new(100), 0.25f, new(Rotation: -90, X: 0, Y: 0) },
            {
                "rotate",
                new(100) { Invert = true },
                0,
                new(Rotation: 360)
            },
            { "rotate", new(100, X: 1, Y: 0), 0.5f, new(Rotation: -180, X: 2, Y: 0) },
            { "swing", new(), 0, new(Rotation: -90, X: 0, Y: 0) },
            { "swing", new(), 1, new(Rotation: 90) },
            { "swing", new(X: 0, Y: 1), 0.25f, new(Rotation: -63.63961f, X: 1, Y: 1) },
            {
                "swing_around",
                new() { AnchorY = 1 },
                0,
                new(Rotation: -90, X: -1, Y: 1)
            },
            {
                "swing_around",
                new() { AnchorY = 1 },
                1,
                new(Rotation: 90, X: 1, Y: 1)
            },
            { "swing_around", new(X: 0, Y: 1), 0.25f, new(X: 1, Y: 1) },
            {
                "swing_around_axis",
                new() { AnchorY = 1 },
                0.5f,
                new(X: 0.841471f, Y: 1)
            },
            { "wave", new(0, X: 0, Y: 1), 0.5f, new(X: 0, Y: 1) },
            { "wave", new(10, X: 0, Y: 1), 0.75f, new(Y: -1) },
            { "slide_curved", new(0, X: 6, Y: 0), 0.5f, new(X: 3, Y: 8.333333f) },
            { "slide_curved", new(50, X: 6, Y: 0), 0.5f, new(X: 3, Y: 0) },
            { "slide_curved", new(0), 0.5f, new(X: 0, Y: 8.333333f) },
            { "slide_wavy", new(5, X: 2, Y: 0), 0.5f, new(X: 1, Y: 1) },
            { "slide_wavy", new(10, X: 2, Y: 0), 0.25f, new(X: 0.5f, Y: 1) },
            { "slide_scene", new(0, X: 2, Y: 0), 0.5f, new(X: 1, Y: 0) },
            { "slide_float", new(X: 2, Y: 0), 0, new(X: 0, Y: 0) },
            { "slide_float", new(X: 2, Y: 0), 0.25f, new(X: 1.1f, Y: 0) },
            { "slide_float", new(X: 2, Y: 0), 0.5f, new(X: 2.1f) },
            { "slide_float", new(X: 2, Y: 0), 0.75f, new(X: 2.042888f) },
            {
                "slide_float",
                new(X: 2, Y: 0) { Invert = true },
                0.5f,
                new(X: 0.1f)
            },
            {
                "slide_float",
                new(X: 2, Y: 0) { Speed = 0 },
                0.25f,
                new(X: 1, Y: 0)
            },
            { "jump", new(X: 0, Y: 2), 0.2f, new(X: 0, Y: -0.05f, ScaleX: 0, ScaleY: -0.1f) },
            { "jump", new(X: 0, Y: 2), 0.4f, new(Y: -0.1f, ScaleY: -0.2f) },
            { "jump", new(X: 0, Y: 2), 0.8f, new(Y: 1.414214f) },
            { "jump", new(X: 0, Y: 0), 0.2f, new(X: 0, Y: 0, ScaleX: 0, ScaleY: 0) },
            { "random_fly", new(0, X: 1, Y: 0), 0.5f, new(Rotation: 0, X: 0.5f, Y: 0) },
            { "random_fly", new(0, 1, 1), 0.5f, new(Rotation: 0, X: 0, Y: 0) },
        };

    /// <summary>
    /// Runs once for each row of Cases. Rows often come in pairs that pin down an edge: blink is
    /// still visible at 0.5 and gone at 0.51, so the middle itself belongs to the visible half.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindPosesAsWorkedOutByHand(string keyword, Setup setup, float completed, Pose expected)
    {
        var animation = Make(keyword, setup);
        animation.Init(target, target.Get<View>());
        // Setting the place directly keeps the clock out of the test. It has to come before
        // Preheat, which works out the pose from it.
        animation.progress.completed = completed;
        animation.Preheat();
        var pose = animation.progress;

        Check(expected.Alpha, pose.alpha, AnimationData.Property.ALPHA);
        Check(expected.Rotation, pose.rotation, AnimationData.Property.ROTATION);
        // X and Y share one property flag, so a row that names only one of them still requires the
        // whole position to be marked as affected.
        Check(expected.X, pose.position.X, AnimationData.Property.POSITION);
        Check(expected.Y, pose.position.Y, AnimationData.Property.POSITION);
        Check(expected.ScaleX, pose.scale.X, AnimationData.Property.SCALE);
        Check(expected.ScaleY, pose.scale.Y, AnimationData.Property.SCALE);
        Check(expected.Mask, pose.mask, AnimationData.Property.MASK);
        // Covers the values that a row leaves null as well, where a NaN or an infinity would
        // otherwise pass unseen.
        Assert.All(
            [pose.alpha, pose.rotation, pose.position.X, pose.position.Y, pose.scale.X, pose.mask],
            value => Assert.True(float.IsFinite(value))
        );
        // Takes away what the kinds reported; swing_around_axis, which is among the rows, reports
        // that it is not implemented.
        host.TakeErrors();

        void Check(float? wanted, float actual, AnimationData.Property property)
        {
            // Null means that the row makes no claim about this value, not that the kind must
            // leave it alone.
            if (wanted is null)
                return;
            // Comes before the comparison because many rows expect 0, which a value that was never
            // set could match by chance.
            Assert.True(pose.PropertyIsAffected(property), $"{keyword} sets no {property}");
            // The tolerance allows for expected values rounded to six decimals, such as 0.857763.
            Assert.Equal(wanted.Value, actual, 0.0001f);
        }
    }

    [Fact]
    public void EveryKeywordMakesItsOwnKindAndCopiesAreFreshOnes()
    {
        string[] keywords =
        [
            .. Cases.Select(row => (string)row[0]).Distinct(),
            "change_frame",
            "do_nothing",
            "hide",
            "interact_eyes",
            "random_eyes",
            "random_frame",
            "slideCycle",
        ];
        // The rows name 19 different keywords and the list above adds 7. Taking away the last row
        // of a kind, or adding a kind to the rows, changes the sum and fails here.
        Assert.Equal(26, keywords.Length);
        foreach (var keyword in keywords)
        {
            var animation = ScriptedAnimation.CreateByKeyword(keyword)!;
            animation.amount = 7;
            // Played before it is copied, to show that the copy takes over the amount of 7 but not
            // the running state.
            animation.StartPlayback(stayActive: true);
            var copy = animation.Copy();
            Assert.Equal((7f, ScriptedAnimation.PlaybackState.STOPPED), (copy.amount, copy.state));
            // These two keywords make the plain base class; for each of the others the copy must
            // have a type of its own, so a Copy that fell back to the base would fail.
            Assert.Equal(keyword is "do_nothing" or "random_eyes", copy.GetType() == typeof(ScriptedAnimation));
            // With settings of its own, a copy can be changed without changing the animation it
            // came from.
            Assert.NotSame(animation.settings, copy.settings);
        }
        // Keywords match exactly: "_pulsate" needs its underscore, and "fade" its small letter.
        Assert.Null(ScriptedAnimation.CreateByKeyword("pulsate"));
        Assert.Null(ScriptedAnimation.CreateByKeyword("Fade"));
        host.TakeErrors();
    }

    [Fact]
    public void TheKindThatIsNotDoneSaysSoOnceNotAtEveryFrameOfEveryObject()
    {
        // Two animations of 30 frames each make 60 calls of Preheat, which together may leave just
        // one error.
        foreach (var _ in (int[])[1, 2])
        {
            var animation = Make("swing_around_axis", new());
            animation.Init(target, null);
            for (var frame = 0; frame < 30; frame++)
                animation.Preheat();
        }
        Assert.Contains("not implemented", Assert.Single(host.TakeErrors()).Message);
    }

    [Fact]
    public void SwingingAboutAnAnchorFixesTheAnchorInTheWorldOnce()
    {
        var animation = Make("swing_around", new() { AnchorY = 1 });
        animation.Init(target, null);
        animation.Preheat();
        target.Position = new(10, 10, 0);
        animation.Preheat();
        // The anchor (0, 1) is added to the target's first place: (3, 2) + (0, 1) = (3, 3). The
        // move to (10, 10) must not shift it, and the modified flag records that the conversion is
        // done.
        Assert.Equal(new Vector2(3, 3), animation.anchor);
        Assert.True(animation.settings.modified);
    }

    [Fact]
    public void ChangeFrameStepsOnceForEachPlayAndWrapsBackwards()
    {
        using var media = new TempFolder();
        // The mounted name is the first part of the path given to Assets.Load below, which also
        // leaves out the file's extension. Both files must be there before that load.
        Assets.Mount("pack", media.Path);
        File.WriteAllBytes(media["dot.png"], TestHost.Square(Color.White, 20, 20).Texture.EncodePng());
        File.WriteAllText(media["figure_SkeletonData.json"], Objects.SavedRulesTests.Figure);
        var figure = new SceneObject("figure");
        figure.Add(
            new Skeleton { Data = Assets.Load<SkeletonData>("pack/figure_SkeletonData"), AnimationName = "sit" }
        );
        var controller = new ScriptedAnimationController();
        controller.SetAnimation(Event.CLICK, Make("change_frame", new() { Invert = true }));
        figure.Add(controller);

        var shown = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // The clip changes within this call; no frame runs before the name is read.
            controller.PlayAnimationSlot(Event.CLICK);
            shown.Add(figure.Get<Skeleton>()!.AnimationName);
        }
        // From "sit", going backwards, the third play is back at the start, so the wrap is covered
        // whichever clip comes first in the data.
        Assert.Equal(["jump", "wave", "sit"], shown);

        // It never ends, so nothing that waits for the end of a scene waits for it.
        host.Run(2);
        // The second argument decides whether an animation without an end counts as playing.
        Assert.True(controller.HasPlayingSlot(Event.CLICK, true));
        Assert.False(controller.HasPlayingSlot(Event.CLICK, false));
    }

    [Fact]
    public void RandomFramesStayWithinTheClip()
    {
        var animation = Make("random_frame", new());
        target.Add(new Frames());
        animation.Init(target, null);
        // The set must end up as exactly 1, 2 and 3, so this checks both that no frame lies
        // outside the clip and that each one turns up. If the draws are even, 50 of them miss a
        // frame about five times in a billion.
        var seen = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            animation.progress.completed = 1;
            animation.Preheat();
            seen.Add(animation.progress.frame);
        }
        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Fact]
    public void HideWaitsForItsDelayThenHidesTheObjectAndItsChildrenInOneFrame()
    {
        var child = new SceneObject("child", target);
        var controller = WithSlot("hide", new(), Event.CLICK);
        // The delay is set on the slot's animation before the event starts it. The checks stand on
        // either side of its 2 seconds: still visible after 1.9, hidden after 2.1.
        var slot = controller.GetAnimationSlot(Event.CLICK)!.animation;
        (slot.timeout, slot.startTimeout) = (2, true);
        var play = target.Add<PlayObj>();
        host.Step();

        play.TriggerEvent(Event.CLICK);
        host.Run(1.9f);
        Assert.Equal(1, target.Get<SpriteView>()!.Alpha);
        host.Run(0.2f);
        Assert.Equal(0, target.Get<SpriteView>()!.Alpha);
        Assert.False(child.Active);
        // The target is hidden by its alpha and only its child is made inactive, so its own
        // components stay enabled.
        Assert.True(play.Enabled && controller.Enabled);
    }

    [Fact]
    public void AnInvertedHideKeepsItsObjectInvisibleUntilItPlays()
    {
        // Starts inactive, so that the play has to switch it on.
        var child = new SceneObject("child", target) { Active = false };
        WithSlot("hide", new() { Invert = true }, Event.CLICK);
        var play = target.Add<PlayObj>();
        host.Step(2);
        Assert.Equal(0, target.Get<SpriteView>()!.Alpha);

        play.TriggerEvent(Event.CLICK);
        host.Step();
        Assert.Equal(1, target.Get<SpriteView>()!.Alpha);
        // One frame after the event the hide is already over: it has no length of its own to wait
        // for.
        Assert.True(child.Active && play.AnimationsEnded);
    }

    [Theory]
    [InlineData("fill", true)]
    [InlineData("slide_masked", false)]
    public void AMaskRevealsThePictureFromTheLeftAndASlideTakesItOffAtTheEnd(string keyword, bool staysMasked)
    {
        WithSlot(keyword, new(), Event.CLICK);
        var play = target.Add<PlayObj>();
        host.Step();
        play.TriggerEvent(Event.CLICK);
        // Half way, the edge of the mask is near the middle of the square at X = 3. The samples at
        // 2.7 and 3.3 keep clear of it, so a frame or two past 50 percent does no harm.
        host.RunUntil(() => play.AnimationSlotCompletedPercentage(Event.CLICK) >= 50);
        host.Step();

        var (white, black) = (new Texel(255, 255, 255), new Texel(0, 0, 0));
        Assert.Equal(white, TestHost.ColorAt(2.7f, 2));
        Assert.Equal(black, TestHost.ColorAt(3.3f, 2));
        host.Run(1);
        // Near the right edge, so it is white only once the whole picture is uncovered. By then
        // the slide has removed its MaskedObject, while the fill keeps it.
        Assert.Equal(white, TestHost.ColorAt(3.45f, 2));
        Assert.Equal(staysMasked, target.Get<MaskedObject>() is not null);
    }

    [Fact]
    public void SlideCycleGoesOutAtOnceOnTheFirstTapAndEasesOutFromThenOn()
    {
        var controller = WithSlot("slideCycle", new(X: 2, Y: 0), Event.CLICK);
        var play = target.Add<PlayObj>();

        // The first frame's preheat shows the far end once and turns the slide round.
        host.Step();
        Assert.Equal(5, target.Position.X, 3);
        host.Step();
        Assert.Equal(3, target.Position.X, 3);

        play.TriggerEvent(Event.CLICK);
        host.Step();
        // A single frame after the first tap, the object is already at the far end, 3 + 2.
        Assert.Equal(5, target.Position.X, 3);
        host.Run(1);
        Assert.Equal(5, target.Position.X, 3);

        play.TriggerEvent(Event.CLICK);
        host.Step(3);
        // Three frames into the second tap it must have left 3 but still be far from 5; this is
        // what tells easing from the jump of the first tap.
        Assert.InRange(target.Position.X, 3.01f, 3.5f);
        host.Run(1);
        Assert.Equal(5, target.Position.X, 3);
        Assert.NotNull(controller);
    }

    [Fact]
    public void SlideSceneStartsEveryLaterCycleHalfWay()
    {
        var controller = WithSlot("slide_scene", new(0, X: 2, Y: 0), Event.IDLE);
        // Set before the PlayObj is added, so it already holds when the idle animation begins.
        controller.GetAnimationSlot(Event.IDLE)!.animation.repeat = 0;
        var play = target.Add<PlayObj>();
        host.Run(0.9f);
        var animation = controller.GetAnimationSlot(Event.IDLE)!.animation;
        // A cycle that began again from 0 could be found below 50 here.
        Assert.InRange(animation.completedPercentage, 50, 100);
        Assert.InRange(target.Position.X, 3, 5);
        Assert.True(play.AnimationsEnded);
    }

    [Fact]
    public void EyesFollowThePointerWithinTheirReach()
    {
        var controller = WithSlot("interact_eyes", new(50) { Speed = 100 }, Event.IDLE);
        target.Add<PlayObj>();
        host.Step();
        // The pointer is level with the target and 7 units to its right, so only X may change, and
        // by no more than the reach of 0.03.
        host.MoveTo(TestHost.PointOf(new Vector2(10, 2)));
        host.Step();
        Assert.Equal(3 + 0.03f, target.Position.X, 4);
        Assert.Equal(2, target.Position.Y, 4);
        // Make does not set repeat, so the 0 comes from the kind itself.
        Assert.Equal(0, controller.GetAnimationSlot(Event.IDLE)!.animation.repeat);
    }

    /// <summary>
    /// Writes each of these settings, so the defaults of Setup replace those that the kind came
    /// with. An unknown keyword gives null and fails at the first assignment.
    /// </summary>
    static ScriptedAnimation Make(string keyword, Setup setup)
    {
        var animation = ScriptedAnimation.CreateByKeyword(keyword)!;
        (animation.amount, animation.speed, animation.inverted) = (setup.Amount, setup.Speed, setup.Invert);
        animation.scale = new(setup.ScaleX, setup.ScaleY);
        animation.direction = new(setup.X, setup.Y);
        animation.anchor = new(0, setup.AnchorY);
        return animation;
    }

    /// <summary>
    /// Fills the slot before the controller joins the target. The caller adds the PlayObj
    /// afterwards, which leaves room to change the slot's animation first.
    /// </summary>
    ScriptedAnimationController WithSlot(string keyword, Setup setup, Event key)
    {
        var controller = new ScriptedAnimationController();
        controller.SetAnimation(key, Make(keyword, setup));
        return target.Add(controller);
    }

    /// <summary>
    /// A clip of three frames without pictures, for the random_frame test. The interface is written
    /// out in full because plain Frames means this class here.
    /// </summary>
    sealed class Frames : Component, Pavu.Engine.Animation.Frames.IMovieClipImitator
    {
        public int totalFrames => 3;

        /// <summary>
        /// Frames count from 1, so the valid ones run from 1 to totalFrames.
        /// </summary>
        public int currentFrame { get; private set; } = 1;

        public void gotoAndStop(int frame) => currentFrame = frame;

        public void gotoAndPlay(int frame) => currentFrame = frame;
    }
}
