/*
 * Runs an Animator over a small popup whose states are written as JSON, with keys of a time,
 * values and an optional easing. Each test plays a state, steps the host by a number of frames at
 * sixty a second, and compares the panel, the star inside it and the signals heard with values
 * worked out from the keys. The constructor builds the tree of popup, panel and star that the key
 * names refer to.
 */
namespace Pavu.Tests.Host.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Two oddities are deliberate test data: "missing.turn" names an object that does not exist
    /// and must do no harm, and the events of "close" are listed out of order but must be heard by
    /// time.
    /// </summary>
    const string Popup = """
        {
          "hidden": { "panel.active": [[0, false]] },
          "show": {
            "panel.active": [[0, true]],
            "panel.move": [[0, 0, -200], [1, 0, 0, "linear"]],
            "missing.turn": [[0, 10]]
          },
          "close": {
            "next": "hidden",
            "events": [[1, "gone"], [0, "going"]],
            "panel.alpha": [[0, 1], [1, 0, "linear"]],
            "panel/star.alpha": [[0, 0.5]]
          },
          "pulse": { "loop": true, "events": [[0.1, "beat"]], "scale": [[0, 1, 1], [0.5, 3, 3, "linear"]], "turn": [[0, 90]] }
        }
        """;

    readonly TestHost host = new();
    readonly List<string> heard = [];
    readonly Animator animator;
    readonly SceneObject panel;
    readonly SpriteView star;

    public AnimatorTests()
    {
        TestHost.AddCamera();
        animator = new SceneObject("popup").Add(new Animator { Clips = AnimatorClips.Parse(Popup) });
        animator.Signalled += heard.Add;
        // The panel rests away from the origin to show that "move" is added to its resting place
        // and does not replace it.
        panel = new("panel", animator.Owner) { LocalPosition = new(1, 0, 0) };
        star = new SceneObject("star", panel).Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void APopupStartsHiddenSlidesInAndItsTimeRunsOn()
    {
        host.Step();
        Assert.Equal(("hidden", false), (animator.State, panel.Active));

        animator.Play("show");
        host.Step(30);
        Assert.Equal(0.5f, animator.NormalizedTime, 0.001f);
        // Halfway from -200 to 0 the move is -100. The file's y runs downwards at 100 to a unit,
        // so the star is one unit up, at (1, 1).
        Assert.Equal((Texel)Color.White, TestHost.ColorAt(1, 1));

        animator.Play("no such state");
        host.Step(90);
        // The unknown state changed nothing, and time is not held at the end: 120 frames are 2
        // seconds of a state one second long.
        Assert.Equal(2, animator.NormalizedTime, 0.001f);
        Assert.Equal(new(1, 0, 0), panel.LocalPosition);

        panel.Active = false;
        host.Step();
        // The key at 0 has done its work, so the animator must not show the panel again once code
        // has hidden it.
        Assert.False(panel.Active);
    }

    [Fact]
    public void FadesMultiplyDownTheTreeAndTheNextStateUndoesThem()
    {
        star.Alpha = 0.8f;
        animator.Play("close");
        host.Step(30);
        // The star's own 0.8, its key of 0.5 and the panel's 0.5 at half time multiply to 0.2.
        Assert.Equal(0.2f, star.Alpha, 0.001f);

        star.Color = star.Color with { R = 0.5f };
        host.Run(1);
        Assert.Equal("hidden", animator.State);
        // Only the fade is undone: the alpha returns to 0.8, while the red set during the
        // animation stays.
        Assert.Equal(new(0.5f, 1, 1, 0.8f), star.Color);
        Assert.Equal(["going", "gone"], heard);
    }

    [Fact]
    public void ALoopSignalsInEachRoundOnTopOfTheScaleThatCodeSets()
    {
        animator.Play("pulse");
        host.Step(30);
        animator.Owner.LocalScale = new(5, 5, 1);
        host.Step(45);

        // After 75 frames, or 1.25 seconds, the round of 0.5 seconds is half done for the third
        // time. The key scale is then 2, times the 5 set by code; beats fell at 0.1, 0.6 and 1.1,
        // and a turn of 90 is clockwise, so it reads as 270.
        Assert.Equal(10, animator.Owner.LocalScale.X, 0.01f);
        Assert.Equal(270, animator.Owner.Rotation, 0.01f);
        Assert.Equal(["beat", "beat", "beat"], heard);
    }

    [Fact]
    public void StoppingFreezesUntilTheNextPlay()
    {
        animator.Play("show");
        host.Step(30);
        animator.Stop();
        host.Run(1);
        Assert.Equal(1, panel.LocalPosition.Y, 0.01f);

        animator.Play("show");
        host.Run(1.1f);
        Assert.Equal(0, panel.LocalPosition.Y);
    }

    [Fact]
    public void AListenerThatPlaysAnotherStateOverrulesTheNextOne()
    {
        // "gone" is signalled at the very end of "close", just when "next" would lead to "hidden".
        // The listener's choice has to win.
        animator.Signalled += name => animator.Play(name == "gone" ? "show" : "no such state");
        animator.Play("close");
        host.Run(1.5f);
        Assert.Equal("show", animator.State);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        // The list may allocate as it grows, which would be counted against the animator.
        animator.Signalled -= heard.Add;
        animator.Play("close");
        animator.Play("pulse");
        Assert.Equal(0, host.AllocatedOver(60));
    }

    /// <summary>
    /// Each row breaks one rule, and the message must lead to the spot: in "a.star.colour[0][1]"
    /// the first index is the key, the second the value inside it.
    /// </summary>
    [Theory]
    [InlineData("{}", "needs a state")]
    [InlineData("""{ "a": { "next": "b" } }""", "a.next")]
    [InlineData("""{ "a": { "active": [[0, false]] } }""", "a.active")]
    [InlineData("""{ "a": { "star.spin": [[0, 1]] } }""", "a.star.spin")]
    [InlineData("""{ "a": { "star.colour": [[0, "red"]] } }""", "a.star.colour[0][1]")]
    [InlineData("""{ "a": { "length": 1, "events": [[2, "late"]] } }""", "a.events[0]")]
    public void AMalformedFileIsReportedWithItsNameAndKey(string json, string complaint)
    {
        var error = Assert.Throws<InvalidDataException>(() => AnimatorClips.Parse(json, "popup.json")).Message;
        Assert.StartsWith("popup.json", error);
        Assert.Contains(complaint, error);
    }
}
