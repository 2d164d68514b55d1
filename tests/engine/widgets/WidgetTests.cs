/*
 * Checks the widgets one at a time on a headless host: buttons, masked slides, pointer toggles,
 * moving image strips and foregrounds. Each test builds its objects by hand, lets frames pass with
 * host.Step or seconds with host.Run, and then reads positions, scales and flags. Pointer input is
 * given in screen points, so TestHost.PointOf turns world places into them first. Tests that
 * compare against a start value need a first frame before the change they measure, because the
 * widgets set themselves up there.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Widgets;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Engine.Widgets;

public sealed class WidgetTests : IDisposable
{
    readonly TestHost host = new();

    /// <summary>
    /// The field initialiser has already built the host when this body runs, so the camera and the
    /// saved data land in it. The test runner makes a new instance for each test, and so each one
    /// starts with its own host.
    /// </summary>
    public WidgetTests()
    {
        TestHost.AddCamera();
        SavedData.Init();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stands in for a scroll view's item and counts the clicks that a button passes on to it.
    /// </summary>
    sealed class Cell : IMenuCell
    {
        public int Clicks;

        public void OnClick() => Clicks++;
    }

    /// <summary>
    /// Builds a white square with a collider and a button. The setup runs before the button joins
    /// the object, so its fields are filled in by the time the button first meets its sprite and
    /// collider.
    /// </summary>
    static Button Button(string name, Vector2 at, Action<Button>? setup = null)
    {
        var node = new SceneObject(name) { Position = at.WithZ() };
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        node.Add<BoxCollider>();
        var button = new Button();
        setup?.Invoke(button);
        return node.Add(button);
    }

    [Fact]
    public void AButtonPulsesBackToItsSizeAndReactsOnlyWhenItsOwnColliderIsHit()
    {
        var clicks = new List<string>();
        var cell = new Cell();
        var back = Button("back", new(0, 0), button => button.onClick = () => clicks.Add("back"));
        // Both buttons share one spot, and the larger Z puts this one behind, so a press there
        // must reach only the front one.
        back.Owner.LocalPosition = back.Owner.LocalPosition with { Z = 1 };
        var front = Button("front", new(0, 0), button => button.onClick = () => clicks.Add("front"));
        var mute = Button(
            "mute",
            new(3, 0),
            button =>
                (button.enabledClick, button.scrollViewItem, button.onClick) = (false, cell, () => clicks.Add("mute"))
        );
        host.Step();

        host.Press(TestHost.PointOf(new Vector2(0, 0)));
        // The click counts on the press, before any release.
        Assert.Equal(["front"], clicks);
        host.Step(11);
        Assert.True(front.Owner.LocalScale.X < 0.9f);
        host.Release();
        host.Press(TestHost.PointOf(new Vector2(0, 0)));
        host.Release();
        host.Run(1);
        // The pointer still rests on the button, so the pulse settles at the hover size of 1.0462
        // and not at 1.
        Assert.Equal(1.0462f, front.Owner.LocalScale.X, 3);

        host.MoveTo(TestHost.PointOf(new Vector2(3, 0)));
        host.Press(TestHost.PointOf(new Vector2(3, 0)));
        host.Release();
        host.MoveTo(TestHost.PointOf(new Vector2(-3, 0)));
        host.Run(1);
        // With enabledClick off, onClick stays silent and nothing pulses, but the scroll view item
        // still hears its one click. The scale is back at 1 because the pointer has moved away.
        Assert.Equal((1, 1f), (cell.Clicks, mute.Owner.LocalScale.X));
        Assert.Equal(["front", "front"], clicks);

        // A forced pulse plays even on a button whose clicks are off, and it returns to 1 because
        // the pointer is elsewhere.
        mute.ForcePulsate();
        host.Step(12);
        Assert.True(mute.Owner.LocalScale.X < 0.9f);
        host.Run(1);
        Assert.Equal(1, mute.Owner.LocalScale.X, 3);
    }

    [Fact]
    public void HoveringSwellsAButtonAndLeavingShrinksItBack()
    {
        var button = Button("hover", new(0, 0), button => button.playClickAnimation = false);
        // The handler switches off the button's own object in the middle of the click.
        var hidden = Button("hidden", new(3, 0), button => button.onClick = () => button.Owner.Active = false);
        host.MoveTo(TestHost.PointOf(new Vector2(0, 0)));
        host.Run(0.5f);
        Assert.Equal(1.0462f, button.Owner.LocalScale.X, 3);
        host.Press(TestHost.PointOf(new Vector2(0, 0)));
        host.Release();
        host.Run(0.5f);
        // Without a click animation the press leaves the hover size as it was.
        Assert.Equal(1.0462f, button.Owner.LocalScale.X, 3);
        host.MoveTo(TestHost.PointOf(new Vector2(3, 0)));
        host.Run(0.5f);
        Assert.Equal(1, button.Owner.LocalScale.X, 3);
        host.Press(TestHost.PointOf(new Vector2(3, 0)));
        Assert.False(hidden.Owner.Active);
    }

    [Fact]
    public void ASlideInGlidesFromBehindItsWindowAndEndsTheFrameAfterArriving()
    {
        // Content wakes an object's components together, so each finds the others.
        var node = new SceneObject("fish") { Active = false };
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        var slide = node.Add(
            new CustomSlideInMasked
            {
                animationType = Event.START,
                anchor = new(-3, 0),
                direction = new(3, 0),
                speed = 2,
            }
        );
        var play = node.Add<PlayObj>();
        node.Active = true;
        host.Step();
        // The slide starts at 0 + (-3) and has moved for one frame at most, which the tolerance of
        // 0.05 allows for.
        Assert.Equal(-3, node.Position.X, 0.05f);
        Assert.Equal(Masking.Inside, node.Get<SpriteView>()!.Masking);
        var windows = Stage.Objects().Where(other => other.Name == "mask_fish").ToList();
        Assert.NotEmpty(windows);
        // The windows stay where the fish will come to rest, and their alpha of 0 keeps them
        // unseen while they still mask.
        Assert.All(windows, window => Assert.Equal(Vector2.Zero, window.Position.XY));
        Assert.All(windows, window => Assert.Equal(0, window.Get<SpriteView>()!.Color.A));

        // Three units at a speed of 2 take 1.5 seconds. One frame and 1.4 seconds fall just short
        // of that, and the next 0.2 seconds pass it.
        host.Run(1.4f);
        Assert.True(slide.isCustomAnimPlaying && !play.AnimationsEnded);
        host.Run(0.2f);
        Assert.Equal(0, node.Position.X, 3);
        Assert.False(slide.isCustomAnimPlaying);
        Assert.True(slide.isCustomAnimFinished && play.AnimationsEnded);

        // END is not this slide's key, so nothing starts.
        slide.TriggerAnimation(Event.END);
        Assert.False(slide.isCustomAnimPlaying);
        // Each start shifts the object by the anchor from where it stands, even while the slide
        // before it is running: 0 becomes -3 and then -6. Each start also adds one more window,
        // hence the count plus 2.
        slide.TriggerAnimation(Event.START);
        slide.TriggerAnimation(Event.START);
        Assert.Equal(-6, play.position.X, 3);
        Assert.Equal(windows.Count + 2, Stage.Objects().Count(other => other.Name == "mask_fish"));
    }

    [Fact]
    public void ASlideOutWaitsForItsKeyAndHidesBehindAnotherShape()
    {
        // The rock stands exactly where the crab's slide ends, so the crab, drawn only outside the
        // rock's shape, vanishes behind it.
        var rock = new SceneObject("rock") { Position = new(2, 0, 0) };
        var shape = rock.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        var node = new SceneObject("crab") { Active = false };
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        var slide = node.Add(
            new CustomSlideOutToMask
            {
                animationType = Event.END,
                direction = new(2, 0),
                mask = shape,
            }
        );
        var play = node.Add<PlayObj>();
        node.Active = true;
        // A second passes without movement, because the slide answers only to END.
        host.Run(1);
        Assert.Equal(Vector3.Zero, node.Position);
        play.TriggerEvent(Event.END);
        Assert.Equal(Masking.Outside, node.Get<SpriteView>()!.Masking);
        Assert.NotNull(rock.Get<Stencil>());
        host.Run(1.1f);
        Assert.Equal(2, node.Position.X, 3);
        Assert.False(slide.isCustomAnimPlaying);
    }

    [Fact]
    public void TogglesMirrorThePointerAnywhereAndClickWithTheirOwnObject()
    {
        var heard = new List<string>();
        var target = NewTarget("bell", heard);
        var owner = new SceneObject("switch") { Position = new(-3, 0, 0) };
        owner.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        owner.Add<BoxCollider>();
        owner.Add<PlayObj>();
        owner.Add(new ToggleObjectsOnClick { targets = [target] });
        var idle = new SceneObject("idle").Add(new ToggleObjectsOnClick { targets = [] });
        host.Step();
        // Drops the keys heard during start-up, so that the list holds only what the pointer
        // causes.
        heard.Clear();

        // This point touches neither the switch nor the bell. The touch keys arrive all the same,
        // but no CLICK does, since that needs a hit on the switch itself.
        host.Press(TestHost.PointOf(new Vector2(3, 3)));
        host.Step();
        host.Release();
        Assert.Equal(["TOUCH_START", "HOLD", "HOLD", "TOUCH_END", "IDLE"], heard);

        heard.Clear();
        host.Tap(owner);
        Assert.Contains("CLICK", heard);
        Assert.Single(heard, key => key == "CLICK");
        // A toggle without targets switches itself off.
        Assert.False(idle.Enabled);
    }

    /// <summary>A play object whose slides note every key that reaches them.</summary>
    static PlayObj NewTarget(string name, List<string> heard)
    {
        var node = new SceneObject(name) { Position = new(3, -3, 0) };
        node.Add(new Listener { Heard = heard });
        return node.Add<PlayObj>();
    }

    /// <summary>
    /// Records keys in place of animating: the override leaves out the base call, so no slide ever
    /// starts.
    /// </summary>
    sealed class Listener : CustomAnimation
    {
        public List<string> Heard = [];

        public override void TriggerAnimation(Event key) => Heard.Add(key.ToString());
    }

    [Fact]
    public void AMovingImageCoversTheScreenAndWrapsItsImagesRound()
    {
        var node = new SceneObject("road");
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 200, 100) });
        var strip = node.Add(new MovingImage { speed = 10 });
        host.Step();
        Assert.Equal(8, strip.images.Count);
        Assert.All(strip.images, image => Assert.Equal(MovingImage.TAG, image.Owner.Tag));
        var start = strip.cont!.Position.X;
        host.Run(1);
        // A speed of 10 moves the strip by one unit a second.
        Assert.Equal(start + 1, strip.cont.Position.X, 0.05f);

        strip.Enabled = false;
        host.Run(1);
        Assert.Equal(start + 1, strip.cont.Position.X, 0.05f);
        strip.Enabled = true;
        // Ten seconds carry the strip ten units on, so the images stay within this range only if
        // those that leave one side are put back on the other.
        host.Run(10);
        Assert.All(strip.images, image => Assert.InRange(TestHost.PointOf(image.Owner.Position.XY).X, -1700, 1424));

        // A spacing of -200 cancels the sprite's width of 200, so each further image would land on
        // the first and no number of them could fill the screen. The strip then keeps to one.
        var empty = new SceneObject("blank").Add(new MovingImage { speed = 10, spacing = -200 });
        empty.Owner.Add(new SpriteView { Sprite = TestHost.Square(Color.White, 200, 100) });
        host.Step();
        Assert.Single(empty.images);
    }

    /// <summary>
    /// 0 and 180 run along the horizontal, 90 and 270 along the vertical. The sign does not follow
    /// the axis: 90 and 180 give -1, 0 and 270 give 1.
    /// </summary>
    [Theory]
    [InlineData(90, false, -1)]
    [InlineData(270, false, 1)]
    [InlineData(180, true, -1)]
    [InlineData(0, true, 1)]
    public void AMovingImagesAngleChoosesItsWay(int angle, bool horizontal, int side)
    {
        var node = new SceneObject("cloud");
        node.Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        var strip = node.Add(new MovingImage { angle = angle, speed = 10 });
        host.Step();
        Assert.Equal((horizontal, side), (strip.horizontal, strip.side));
    }

    /// <summary>
    /// The camera moves 2, and the results fit 2 / (1 - rate / 100): a rate of 0 gives 2, 50 gives
    /// 2 / 0.5 = 4, and -100 gives 2 / 2 = 1. At 100 the divisor would be 0, and the hill stays
    /// where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(50, 4)]
    [InlineData(-100, 1)]
    [InlineData(100, 0)]
    public void AForegroundMovesByItsRate(float rate, float moved)
    {
        var camera = Camera.Main!.Owner;
        var hill = new SceneObject("hill");
        hill.Add<PlayObj>();
        hill.Add(new Foreground { target = camera, rate = rate });
        host.Step();
        camera.Position += new Vector3(2, 0, 0);
        host.Step(2);
        Assert.Equal(moved, hill.Get<PlayObj>()!.position.X, 3);
    }
}
