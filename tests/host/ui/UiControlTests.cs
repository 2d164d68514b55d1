/*
 * Drives buttons, lists, text fields, toggles and dropdowns with simulated pointer and keyboard
 * input and checks what they report. The tests place elements on the canvas of UiTestBase, act
 * through Host and then read counters or recorded events. Witness stands in for game code: it
 * counts taps and presses, polls the pointer and receives the actions that controls call by name.
 */
namespace Pavu.Tests.Host.UI;

public sealed class UiControlTests : UiTestBase
{
    /// <summary>
    /// One tap lands on the front element and one beside it, at (50, 50). With Nothing both also
    /// reach the game's collider, with Elements just the second does, and with Everything neither.
    /// The count of polled presses must match, so a blocked press is hidden from code that asks
    /// Pointer as well.
    /// </summary>
    [Theory]
    [InlineData(UiBlocking.Nothing, 2)]
    [InlineData(UiBlocking.Elements, 1)]
    [InlineData(UiBlocking.Everything, 0)]
    public void ACanvasBlocksCollidersPollersAndCanvasesBehindIt(UiBlocking blocks, int tapsThatPass)
    {
        var game = new SceneObject("game").Add<Witness>();
        game.Owner.Add(new BoxCollider { Size = new(20) });
        var behind = new SceneObject("behind").Add(new UiCanvas { Order = -1 });
        var hidden = Add(behind, new() { Dock = UiDock.Fill }, new Witness());
        var front = Add(Canvas, new(), new Witness());
        Canvas.Blocks = blocks;

        Host.Tap(front);
        Host.Tap(new Vector2(50));
        Assert.Equal((1, tapsThatPass, tapsThatPass), (front.Taps, game.Taps, game.PolledPresses));
        // The canvas behind gets one tap even under Nothing, where the collider gets two.
        Assert.Equal(blocks == UiBlocking.Everything ? 0 : 1, hidden.Taps);
    }

    /// <summary>
    /// The cell can be hit in two ways, as an element and through the collider on the same object,
    /// yet one tap must count once. The tap lands on the badge, which has no listener, so it has to
    /// find its way up to the cell.
    /// </summary>
    [Fact]
    public void ACellWithAColliderIsPressedAndTappedOnce()
    {
        Canvas.Space = UiSpace.Camera;
        var cell = Add(Canvas, At(100, 100, 150, 150), new Witness());
        cell.Owner.Add(new BoxCollider { Size = new(300) });
        var badge = Add(cell, new(), new UiImage());
        Host.Step();
        Host.Tap(badge);
        Assert.Equal((1, 1), (cell.Presses, cell.Taps));
    }

    [Fact]
    public void ACloneRunsItsOwnActionAndNoHandlerOfTheOriginal()
    {
        var original = Add(Canvas, At(0, 0, 100, 100), new Witness());
        var button = Add(original, new(), new UiButton { Action = "Note 2.5" });
        button.Clicked += () => Assert.Fail("The original's handler ran.");
        var copy = original.Owner.Clone(Canvas.Owner);
        Host.Tap(copy);
        // The action "Note 2.5" calls Note with 2.5 on the Witness above the button. The copy
        // finds the copied Witness, so the original's value stays 0.
        Assert.Equal((0, 2.5f), (original.Noted, copy.Get<Witness>()!.Noted));

        // DestroyNow is not among the methods that Witness marks with UiAction, so running it
        // gives an error. That makes the error a sign of whether the button acted: none while it
        // is not interactable, one afterwards.
        var copied = copy.GetInChildren<UiButton>()!;
        (copied.Action, copied.Interactable) = ("DestroyNow", false);
        Host.Tap(copy);
        Assert.Empty(Host.TakeErrors());
        copied.Interactable = true;
        Host.Tap(copy);
        Assert.Contains("DestroyNow", Assert.Single(Host.TakeErrors()).ToString());
    }

    [Fact]
    public void AListIsDraggedGlidesAndSpringsBackWithoutPressingItsRows()
    {
        var scroll = AddList(out var rows);
        List<int> clicked = [];
        rows.ForEach(row => row.Clicked += () => clicked.Add(rows.IndexOf(row)));
        var content = scroll.Content!;

        // The pointer moves up by 80, and the content follows by 80 to 95. After release it must
        // glide at least 100 further, but not past 800, which is ten rows of 100 less the window's
        // 200.
        Host.Drag(new Vector2(200, 120), new(200, 200), frames: 10);
        var released = content.Offset.Y;
        Assert.InRange(released, 80, 95);
        Host.Run(5);
        Assert.InRange(content.Offset.Y, released + 100, 800);
        Assert.Equal(default, scroll.Velocity);

        // Position 1 is the top, where the offset is 0. Pulling down by 200 from there moves the
        // content by 110 at most, and letting go brings it back to 0.
        scroll.VerticalPosition = 1;
        Host.Press(new(200, 290));
        Host.MoveTo(new(200, 90), frames: 10);
        Assert.InRange(content.Offset.Y, -110, -30);
        Host.Release();
        Host.Run(2);
        Assert.Equal(0, content.Offset.Y, 0.01f);

        // At the top the window has room for two of the rows, so rows[2] lies outside it and the
        // tap must not click it. Use does reach rows[9], and the wheel then brings the list to its
        // bottom, position 0.
        Host.Tap(rows[2]);
        Assert.Empty(clicked);
        Host.Use(rows[9].Owner);
        InputQueue.Wheel(new(0, -50));
        Host.Step();
        Assert.Equal([9], clicked);
        Assert.Equal(0, scroll.VerticalPosition, 0.001f);
    }

    [Fact]
    public void AFieldIsEditedMaskedAndEndsItsEditApartFromChanges()
    {
        var field = Add(Canvas, new() { Size = new(300, 40) }, new UiTextField { IsPassword = true });
        var label = field.Owner.Add<UiText>();
        List<string> changes = [],
            ends = [];
        field.Changed += changes.Add;
        field.EditEnded += ends.Add;
        Clipboard.Text = "x\ny";

        Host.Type("unheard");
        Host.Tap(field);
        Host.Type("a😀c");
        // Left puts the caret before c, Backspace removes the whole emoji although it is two chars
        // in UTF-16, Paste drops the line break and gives axyc, and Home with Delete takes the a.
        foreach (var key in new[] { Key.Left, Key.Backspace, Key.Paste, Key.Home, Key.Delete })
            Host.PressKey(key);
        Assert.Equal(["a😀c", "ac", "axyc", "xyc"], changes);
        Assert.Equal(("•••", 0, true), (label.Text, ends.Count, Keyboard.WantsText));

        Host.PressKey(Key.Escape);
        // The field uses up the Escape that ends its edit, so the game does not see the key go
        // down.
        Assert.False(Keyboard.WentDown(Key.Escape));
        Host.Tap(field);
        Host.Type("!");
        Host.Tap(new Vector2(5));
        Assert.Equal(["xyc", "xyc!"], ends);
        Assert.False(Keyboard.WantsText);
    }

    [Fact]
    public void TogglesAndDropdownsReportWhatThePointerChose()
    {
        var witness = Canvas.Owner.Add<Witness>();
        var toggle = Add(Canvas, At(500, 500, 50, 50), new UiToggle { Action = "Note" });
        toggle.Mark = Add(toggle, new(), new UiImage { Color = Red });
        Host.Tap(toggle);
        Assert.Equal((1, Red), (witness.Noted, Renderer.Screenshot()[525, 525]));

        var dropdown = Add(Canvas, At(100, 0, 200, 40), new UiDropdown { Options = ["a", "b", "c"], Action = "Note" });
        var label = dropdown.Owner.Add<UiText>();
        Host.Tap(dropdown);
        // With the options open, a tap on the toggle closes them without switching it, which is
        // why IsOn is still true below.
        Host.Tap(toggle);
        Host.Tap(dropdown);
        Host.Use("c");
        Assert.Equal((2, "c", true), (witness.Noted, label.Text, toggle.IsOn));
        Assert.Null(Canvas.Owner.Child("options"));
    }

    sealed class Witness : Component, IPointerListener, IPressListener
    {
        public int Taps { get; private set; }
        public int Presses { get; private set; }
        public int PolledPresses { get; private set; }
        public float Noted { get; private set; }

        public void OnTap(PointerEvent pointer) => Taps++;

        public void OnPress() => Presses++;

        /// <summary>
        /// A control's action text reaches this method by name. Without a number in the text the
        /// control sends its own value: 1 from a toggle that is on, 2 from a dropdown for its third
        /// option.
        /// </summary>
        [UiAction]
        public void Note(float value) => Noted = value;

        /// <summary>
        /// Adds one for each frame in which the pointer went down, whatever it went down on, unless
        /// a canvas keeps the press from pollers.
        /// </summary>
        protected override void Tick() => PolledPresses += Pointer.WentDown ? 1 : 0;
    }
}
