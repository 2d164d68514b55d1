/*
 * Checks the layout and drawing of the interface, by comparing computed bounds or by reading
 * single pixels from a screenshot. The numbers rest on a screen of 1024 by 768 with its origin at
 * the bottom left, and on a default element size of 100 by 100. Wedge and Notice exercise the two
 * ways to draw from one's own code, a mesh built for a shape and immediate calls in an overlay.
 * FrameCounter feeds a label in each frame for the allocation test.
 */
using Pavu.Host.Animation;

namespace Pavu.Tests.Host.UI;

public sealed class UiDrawingTests : UiTestBase
{
    [Fact]
    public void RectanglesFollowTheirAnchorsAndKeepTheirPlaceWhenMovedOrCloned()
    {
        var panel = Add(Canvas, new() { Dock = UiDock.Fill, Inset = new(10, 20, 30, 40) }, new UiImage()).Rect;
        var corner = Add(panel, new() { Dock = UiDock.TopRight, Offset = new(-5) }, new UiImage()).Rect;
        Host.Step();
        // The insets are left, bottom, right and top: 1024 - 30 = 994 and 768 - 40 = 728. The
        // corner's offset of -5 then puts its upper right at (989, 723).
        Assert.Equal(new(new(10, 20), new(994, 728)), panel.Bounds);
        Assert.Equal(new(989, 723), corner.Bounds.Max);

        // Moving the object itself must end up in the rectangle's offset, -5 - 10 = -15, or the
        // next layout would put it back. Without the inset the panel's corner is (1024, 768),
        // which gives (1009, 763).
        corner.Owner.LocalPosition -= new Vector3(10, 0, 0);
        panel.Inset = default;
        var copy = panel.Owner.Clone(Canvas.Owner);
        Host.Step();
        Assert.Equal(new(-15, -5), corner.Offset);
        Assert.Equal(new(1009, 763), corner.Bounds.Max);
        Assert.Equal(corner.Bounds, copy.Children[0].Get<UiRect>()!.Bounds);
    }

    [Fact]
    public void StacksShareTheRoomLeftAndGridsWrapWithoutTheHidden()
    {
        var row = Add(
            Canvas,
            At(0, 0, 500, 60),
            new UiStack
            {
                Horizontal = true,
                Spacing = 10,
                Padding = 5,
            }
        );
        var growing = Add(row, new() { Grow = 1 }, new UiImage());
        var last = Add(row, new(), new UiImage());
        var grid = Add(Canvas, At(0, 100, 250, 0), new UiGrid { Spacing = 10, Fit = true });
        var cells = Enumerable.Range(0, 4).Select(_ => Add(grid, new(), new UiImage())).ToList();
        cells[1].Owner.Active = false;
        Host.Step();

        // The row is 490 wide inside its padding; less the spacing of 10 and the last element's
        // 100, that leaves 380 for the growing one. The last starts at 5 + 380 + 10 = 395.
        Assert.Equal(new(5, 5, 380, 50), growing.Rect.Bounds);
        Assert.Equal(new(395, 5, 100, 50), last.Rect.Bounds);
        // Two cells of 100 with a gap of 10 fit into 250. The hidden cell takes no place, so
        // cells[2] is second in the upper row and cells[3] starts the lower one. Fit raises the
        // grid's height from 0 to 210, which puts the upper row at 100 + 110 = 210.
        Assert.Equal(new(110, 210, 100, 100), cells[2].Rect.Bounds);
        Assert.Equal(new(0, 100, 100, 100), cells[3].Rect.Bounds);
    }

    [Fact]
    public void ImagesAreFilledSlicedAndClipped()
    {
        var frame = TestHost.Square(Red, 30, 30);
        // Colours the middle 10 by 10 pixels blue and leaves a red frame 10 wide on each side.
        for (var i = 0; i < 100; i++)
            frame.Texture[10 + i % 10, 10 + i / 10] = Blue;
        Add(Canvas, At(400, 400, 300, 300), new UiImage { Sprite = frame, Border = 10 });
        Add(Canvas, At(400, 100, 200, 50), new UiImage { Color = Blue, Fill = 0.25f });
        AddList(out _);

        var shot = Renderer.Screenshot();
        // Slicing keeps the frame 10 wide, so x = 440 is already blue; plain stretching to 300
        // would make it 100 wide and that pixel red.
        Assert.Equal([Red, Blue], [shot[405, 550], shot[440, 550]]);
        // A quarter of 200 is 50, so the fill ends at x = 450.
        Assert.Equal([Blue, Black], [shot[445, 120], shot[455, 120]]);
        // The rows run on below the list's window, which starts at y = 100, so the black pixel at
        // 95 shows the clipping.
        Assert.Equal([Red, Black], [shot[200, 105], shot[200, 95]]);
    }

    /// <summary>
    /// A line is 25 high. A blank line between two breaks counts, and a word too long for the width
    /// is broken up. Colour tags take no room even when they are cut short at the end, as happens
    /// to text shown letter by letter, but other angle brackets, as in a generic type, are ordinary
    /// text.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("one two", 1)]
    [InlineData("one two three four five", 3)]
    [InlineData("one\n\ntwo", 3)]
    [InlineData("mmmmmmmmmmmm", 3)]
    [InlineData("<color=#FF0000FF>one two</color>", 1)]
    [InlineData("one two<color=#FF0000F", 1)]
    [InlineData("one two</color></colo", 1)]
    [InlineData("List<string> list", 2)]
    public void TextWrapsAndTagsTakeNoRoom(string text, int lines) =>
        Assert.Equal(lines * 25, Add(Canvas, new(), new UiText { Text = text }).PreferredHeight);

    [Fact]
    public void TaggedTextIsDrawnInItsColour()
    {
        var label = new UiText
        {
            Text = "<color=#FF0000>I</color>I",
            FontSize = 200,
            Bold = true,
            Color = Blue,
        };
        Add(Canvas, new() { Size = new(400) }, label);
        var shot = Renderer.Screenshot();
        // The two letters stand on either side of the screen's centre at x = 512. The tag colours
        // the first, and the second has the label's own blue.
        Assert.Equal([Red, Blue], [shot[483, 384], shot[541, 384]]);
    }

    [Fact]
    public void ASkeletonOnACameraCanvasIsFittedAndClipped()
    {
        using var folder = new TempFolder();
        Assets.Mount("pack", folder.Path);
        File.WriteAllBytes(folder["red.png"], TestHost.Square(Red, 400, 400).Texture.EncodePng());
        File.WriteAllText(
            folder["box_SkeletonData.json"],
            """{ "bones": { "a": {} }, "slots": { "a": {} }, "skins": { "default": { "a": { "picture": "red" } } } }"""
        );
        Canvas.Space = UiSpace.Camera;
        Canvas.SortingLayer = SortingLayer.UI;
        var window = Add(Canvas, At(100, 100, 150, 300), new UiGroup());
        window.Get<UiRect>()!.Clips = true;
        Add(window, At(0, 0, 200, 200), new Skeleton { Data = Assets.Load<SkeletonData>("pack/box_SkeletonData") })
            .Owner.Add<UiFigure>();
        Host.Step();

        var shot = Renderer.Screenshot();
        // The 400 pixel picture is fitted into 200, so it covers 100 to 300 both ways, while the
        // window covers 100 to 250 across and 100 to 400 up. The third point is in the window but
        // above the figure, the fourth on the figure but outside the window.
        Assert.Equal([Red, Red, Black, Black], [shot[105, 105], shot[245, 295], shot[245, 305], shot[255, 295]]);
    }

    [Fact]
    public void CustomMeshesAndImmediateLabelsAndQuadsAreDrawn()
    {
        Add(Canvas, At(100, 100, 200, 200), new Wedge { Color = Blue });
        new SceneObject("overlay").Add<Notice>();

        var shot = Renderer.Screenshot();
        // Both points are 50 from the left edge; at 10 up the first is below the wedge's diagonal,
        // at 190 up the second is above it. The white vertices take on the shape's blue.
        Assert.Equal([Blue, Black], [shot[150, 110], shot[150, 290]]);
        Assert.Equal([Red, Black], [shot[610, 610], shot[590, 610]]);
        Assert.True(HasWhite(shot, 700, 650, 1000, 750));
        Assert.False(HasWhite(shot, 0, 0, 700, 650));
    }

    /// <summary>
    /// Looks for one nearly white pixel; right and top are exclusive. Red, blue and black do not
    /// count, as each has a channel at 0.
    /// </summary>
    static bool HasWhite(Texture shot, int left, int bottom, int right, int top)
    {
        for (var y = bottom; y < top; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (shot[x, y] is { R: > 200, G: > 200, B: > 200 })
                    return true;
            }
        }
        return false;
    }

    /// <summary>The lower right half of its rectangle.</summary>
    sealed class Wedge : UiShape
    {
        protected override void BuildMesh(Mesh mesh)
        {
            var (min, max) = Rect.Area;
            var first = mesh.AddVertex(min, default, Color.White);
            mesh.AddVertex(new(max.X, min.Y), default, Color.White);
            mesh.AddVertex(max, default, Color.White);
            // AddVertex returns the index of the new vertex, and the next two calls follow on from
            // it.
            mesh.AddTriangle(first, first + 1, first + 2);
        }
    }

    sealed class Notice : UiOverlay
    {
        protected override void DrawOverlay(Painter painter)
        {
            painter.FillBox(new(600, 600, 50, 50), new(1, 0, 0));
            DrawLabel(painter, "HELLO", new(700, 650, 300, 100), new(48, Color.White, Bold: true));
        }
    }

    [Fact]
    public void AnIdleInterfaceAndALabelFedFromCharactersAllocateNothing()
    {
        AddList(out var rows);
        var label = rows[0].Owner.Add(new UiText { Fit = true });
        Add(Canvas, new(), new UiTextField { Text = "secret", IsPassword = true }).Owner.Add<UiText>();
        label.Owner.Add<FrameCounter>();
        Host.MoveTo(new(200));
        // The label changes in this time, but the rest stands still with the pointer resting on
        // the list. Text is compared afterwards, since building the expected string allocates.
        Assert.Equal(0, Host.AllocatedOver(30));
        Assert.Equal($"{Clock.Frame % 10} frames", label.Text);
    }

    sealed class FrameCounter : Component
    {
        /// <summary>
        /// One buffer is reused for all frames; building a string in Tick would break the
        /// allocation test.
        /// </summary>
        readonly char[] line = [.. "0 frames"];

        protected override void Tick()
        {
            // The remainder keeps the number to one digit, so the text never changes length: frame
            // 37 gives "7 frames".
            line[0] = (char)('0' + Clock.Frame % 10);
            Get<UiText>()?.SetText(line);
        }
    }
}
