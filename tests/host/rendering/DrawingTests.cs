/*
 * Draws small scenes and reads single texels back at world positions to pin down order,
 * orientation, masking, text and damaged pictures. The test framework builds a new instance for
 * each case, so each one gets its own host and camera, and Dispose ends that host. The squares are
 * 100 texels wide unless a size is given and cover one world unit around their object, so 0.25
 * lies in the middle of a quarter.
 */
using SkiaSharp;
using static Pavu.Tests.Support.TestHost;

namespace Pavu.Tests.Host.Rendering;

public sealed class DrawingTests : IDisposable
{
    static readonly Texel Red = new(255, 0, 0);
    static readonly Texel Blue = new(0, 0, 255);
    static readonly Texel Black = new(0, 0, 0);

    readonly TestHost host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the camera is added to
    /// its scene.
    /// </summary>
    readonly Camera camera = AddCamera();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The second square stays on the default layer with order 0 and z 0. The cases show that the
    /// layer outranks the order, the order outranks z, a smaller z is nearer, and a full tie goes
    /// to the sprite made later.
    /// </summary>
    [Theory]
    [InlineData(SortingLayer.Default, 0, 0, false)]
    [InlineData(SortingLayer.Default, 0, -1, true)]
    [InlineData(SortingLayer.Default, 1, 5, true)]
    [InlineData(SortingLayer.Default, -1, -5, false)]
    [InlineData(SortingLayer.UI, -1, 5, true)]
    public void WhatIsDrawnInFrontIsAlsoWhatIsHit(SortingLayer layer, int order, float z, bool firstIsInFront)
    {
        var (first, second) = (Show(Square(Red)), Show(Square(Blue)));
        (first.SortingLayer, first.Order, first.Owner.Position, first.Owner.LocalScale) = (
            layer,
            order,
            new(0, 0, z),
            new(1, 1, 0)
        );
        // The colliders differ in kind and are added against the order of the sprites, so the hit
        // cannot agree with the drawing merely by order of adding. The first object's zero scale
        // in z must not spoil its hit test either.
        second.Owner.Add<CircleCollider>();
        first.Owner.Add<BoxCollider>();

        Assert.Equal(firstIsInFront ? Red : Blue, ColorAt(0, 0));
        Assert.Same((firstIsInFront ? first : second).Owner, Collider.At(default)?.Owner);
    }

    [Fact]
    public void SpritesAndMeshesStandUprightAndFollowFlipsTurnsTintsAndChanges()
    {
        // The red quarter starts at the lower left, moves to the upper left with FlipY, and to the
        // upper right with the half turn about y.
        var view = Show(RedCornerOnBlue());
        Assert.Equal(Red, ColorAt(-0.25f, -0.25f));
        view.FlipY = true;
        Assert.Equal(Red, ColorAt(-0.25f, 0.25f));
        view.Owner.Angles = new(0, 180, 0);
        Assert.Equal(Red, ColorAt(0.25f, 0.25f));
        view.Color = new(0.5f, 1, 1);
        // The tint multiplies each channel: 255 * 0.5 = 127.5, rounded to 128.
        Assert.Equal(new(128, 0, 0), ColorAt(0.25f, 0.25f));

        var mesh = new Mesh();
        // The quad runs from 1 to 3 on both axes, so 1.5 and 2.5 hit the middles of its quarters.
        // Its colour halves blue to 128 and leaves red as it is.
        mesh.AddQuad(new(1, 1, 2, 2), new(1, 1, 0.5f));
        var texture = view.Sprite!.Texture;
        new SceneObject("mesh").Add(
            new MeshView
            {
                Mesh = mesh,
                Material = new(Material.Plain) { Texture = texture },
            }
        );
        Assert.Equal((Red, new Texel(0, 0, 128)), (ColorAt(1.5f, 1.5f), ColorAt(1.5f, 2.5f)));
        // Row 50 starts at texel 5000, so this fills the upper half; Apply then covers just those
        // rows, and the mesh must show them through the shared texture.
        texture.Texels[(50 * 100)..].Fill(Red);
        texture.Apply(50, 100);
        Assert.Equal(Red, ColorAt(1.5f, 2.5f));
    }

    [Theory]
    [InlineData(Masking.Inside, true, 1)]
    [InlineData(Masking.Outside, false, 1)]
    [InlineData(Masking.Inside, true, 2)]
    [InlineData(Masking.Outside, false, 2)]
    public void AStencilKeepsOrCutsWhatItCovers(Masking masking, bool showsUnderStencil, int stencils)
    {
        // At 400 texels the sprite reaches from -2 to 2, so the points at 1 and -1 all lie on it
        // and only the stencils decide what shows.
        Show(Square(Red, 400, 400)).Masking = masking;
        foreach (var place in ((Vector3[])[new(1, 1, 0), new(-1, 1, 0)])[..stencils])
            new SceneObject("stencil") { Position = place }
                .Add<Stencil>()
                .Sprite = Square(Blue);
        var (under, beside) = showsUnderStencil ? (Red, Black) : (Black, Red);
        Assert.Equal((under, beside, beside), (ColorAt(1, 1), ColorAt(-1, -1), ColorAt(1, -1)));
        // The upper left point is covered only when the second stencil exists, which shows that
        // several stencils add up instead of narrowing one another.
        Assert.Equal(stencils == 2 ? under : beside, ColorAt(-1, 1));
    }

    [Fact]
    public void AFillingMaterialShowsItsShareFromTheLeft()
    {
        Show(Square(Red)).Material = new(Material.Filled) { ["_Fill"] = 0.3f };
        // The square spans -0.5 to 0.5, so a share of 0.3 ends at -0.2, and the two points lie
        // 0.05 to either side of that edge.
        Assert.Equal((Red, Black), (ColorAt(-0.25f, 0), ColorAt(-0.15f, 0)));
    }

    [Fact]
    public void AnOffScreenCameraSeesOnlyItsLayersAndKeepsTransparency()
    {
        Show(RedCornerOnBlue()).Owner.Layer = "Draw";
        // Large enough to fill the whole picture if the camera's layer list were not respected.
        Show(Square(Color.White, 800, 800));
        var spy = new SceneObject("spy").Add(
            new Camera
            {
                IsOffScreen = true,
                HalfHeight = 1,
                Layers = ["Draw"],
                Background = Color.Clear,
            }
        );
        // Two world units on 200 texels make 100 per unit, so texel (75, 75) is the point (-0.25,
        // -0.25), with rows counted from the bottom. Texel (10, 10) lies outside the sprite and
        // keeps the clear background.
        var picture = spy.Render(200, 200);
        Assert.Equal((Red, Blue, default), (picture[75, 75], picture[75, 125], picture[10, 10]));
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void PngKeepsRowOrderAndTheColourOfTransparentTexelsAndRefusesDamage()
    {
        var texture = RedCornerOnBlue().Texture;
        // Alpha is zero but the colour is not; a round trip through premultiplied colours would
        // turn it black.
        texture[99, 0] = new(10, 20, 30, 0);
        var png = texture.EncodePng();
        Assert.Equal(texture.Texels, Texture.Decode(png)!.Texels);
        // Skia counts rows from the top, so the texture's lower left texel is found in row 99.
        Assert.Equal(SKColors.Red, SKBitmap.Decode(png).GetPixel(0, 99));
        Assert.Null(Texture.Decode(png[..(png.Length / 2)]));
        // Each texel of the small picture averages 20 by 20; column 2 takes columns 40 to 59, half
        // red and half blue, hence 128 of each.
        Assert.Equal(new(128, 0, 128), texture.Scaled(5, 5)[2, 0]);
    }

    [Fact]
    public void ATracedOutlineLeavesOutANotchAndFollowsAMoveAtOnce()
    {
        var sprite = Square(Red);
        // Clears the upper right quarter, which leaves an L with six corners.
        for (var y = 50; y < 100; y++)
            sprite.Texture.Texels.Slice(y * 100 + 50, 50).Clear();
        var collider = Show(sprite).Owner.Add<PolygonCollider>();
        // No step follows the move, so the queries themselves must take up the new position.
        // Locally the two points are (-0.25, 0.25), on the L, and (0.25, 0.25), in the notch.
        collider.Owner.Position = new(2, 0, 0);
        Assert.Equal(6, Assert.Single(collider.Paths).Length);
        Assert.True(collider.Contains(new(1.75f, 0.25f)));
        Assert.False(collider.Contains(new(2.25f, 0.25f)));
        Assert.Equal(new(1.5f, -0.5f, 1, 1), collider.Bounds);
    }

    [Fact]
    public void TextIsDrawnAndASteadyFrameAllocatesNothing()
    {
        // Red tinted with blue is black, and the square ends at y 0.5, so blue at (0, 0.6) can
        // only come from the letter.
        Show(Square(Red)).Color = Blue;
        var mesh = new Mesh();
        mesh.AddQuad(new(2, 2, 1, 1), Red);
        new SceneObject("mesh").Add<MeshView>().Mesh = mesh;
        new SceneObject("text").Add(
            new TextView
            {
                Text = "I",
                FontSize = 200,
                Color = Blue,
                OutlineWidth = 3,
            }
        );
        Assert.Equal((Blue, Red), (ColorAt(0, 0.6f), ColorAt(2.5f, 2.5f)));

        using var surface = SKSurface.Create(new SKImageInfo(64, 48));
        using var painter = new Painter(surface.Canvas);
        new SceneObject("easel").Add(new Easel(painter));
        Assert.Equal(0, host.AllocatedOver(20));
    }

    [Fact]
    public void APictureDamagedPastItsHeaderIsLoggedOnceAndDrawsNothing()
    {
        using var folder = new TempFolder();
        Assets.Mount("art", folder.Path);
        var whole = Square(Red).Texture.EncodePng();
        File.WriteAllBytes(folder["cut.png"], whole[..(whole.Length / 2)]);
        File.WriteAllText(folder["rubbish.png"], "not a picture");

        // A file without a readable header already fails on loading, whereas the cut one loads
        // with its size and fails only when drawn.
        Assert.Null(Assets.Load<Texture>("art/rubbish"));
        Assert.Contains("art/rubbish", Assert.Single(host.TakeErrors()).Message);
        var cut = Assets.Load<Texture>("art/cut")!;
        Assert.Equal((100, 100), (cut.Width, cut.Height));
        Show(new(cut));
        Assert.Equal(Black, ColorAt(0, 0));
        // Drawing the damaged picture a second time must not log a second error.
        Assert.Equal(Black, ColorAt(0, 0));
        Assert.Contains("\"cut\"", Assert.Single(host.TakeErrors()).Message);
    }

    static SpriteView Show(Sprite sprite) => new SceneObject("sprite").Add(new SpriteView { Sprite = sprite });

    /// <summary>Red in its lower left quarter.</summary>
    static Sprite RedCornerOnBlue()
    {
        var sprite = Square(Blue);
        // Row 0 is the bottom row, so the first 50 texels of the first 50 rows are the lower left
        // quarter.
        for (var y = 0; y < 50; y++)
            sprite.Texture.Texels.Slice(y * 100, 50).Fill(Red);
        return sprite;
    }

    /// <summary>
    /// Draws the screen in the late step of each frame, so that the allocation count over those
    /// frames includes the drawing.
    /// </summary>
    sealed class Easel(Painter painter) : Component
    {
        protected override void LateTick() => Renderer.DrawScreen(painter, new(0, 0, 64, 48));
    }
}
