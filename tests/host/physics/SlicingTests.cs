/*
 * Checks slicing at two levels: the geometry of Slicer.Cut on bare outlines, and whole swipes in a
 * hosted scene. For a swipe, the host moves the pointer, a SliceController turns the stroke into a
 * cut, and the cake's Layer collects the resulting pieces in Cuts. Cake builds the target from
 * components that fare differently in a cut. The scenes need a camera before the stroke, and world
 * points pass through TestHost.PointOf to become pointer positions.
 */
using CsCheck;

namespace Pavu.Tests.Host.Physics;

public sealed class SlicingTests : IDisposable
{
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Blue = new(0, 0, 1);

    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePiecesOfAnyCutCoverTheOutlineExactly() =>
        Gen.Select(Gen.Float[0.5f, 3].Array[5, 40], Gen.Float[-4, 4].Array[4], Gen.Int[0, 3])
            .Sample(
                (radii, ends, kind) =>
                {
                    // A star of random spikes, cut mostly at random, else along a line that only touches a corner, or not at all.
                    var outline = radii.Select((r, i) => new Vector2(r, 0).Turned(360f * i / radii.Length)).ToArray();
                    // The corners go round the origin by growing angle, so the outline does not
                    // cross itself. Kind 0 is a vertical line at the rightmost corner, which
                    // touches without entering; kind 1 has no length; 2 and 3 both give a random
                    // cut, so about half the samples are random ones.
                    var (from, to) = kind switch
                    {
                        0 => (outline.MaxBy(corner => corner.X), outline.MaxBy(corner => corner.X) + Vector2.UnitY),
                        1 => (outline[1], outline[1]),
                        _ => (new Vector2(ends[0], ends[1]), new Vector2(ends[2], ends[3])),
                    };
                    var pieces = Slicer.Cut([outline], from, to);
                    var area = Polygons.Area(outline);
                    var triangles = pieces.SelectMany(Polygons.Triangles).Sum(triangle => Polygons.Area(triangle));
                    // An empty result is right for the first two kinds, and for a random cut
                    // unless GoesThrough is sure of it. Otherwise there must be at least two
                    // pieces of positive area, and their sum and that of their triangles must
                    // match the outline to 0.1%; a gap or an overlap would change it.
                    return pieces.Count == 0
                        ? kind < 2 || !GoesThrough(outline, from, to)
                        : kind >= 2
                            && pieces.Count >= 2
                            && pieces.All(piece => Polygons.Area(piece) > 0)
                            && MathF.Abs(Slicer.Area(pieces) - area) < area * 1e-3f
                            && MathF.Abs(triangles - area) < area * 1e-3f;
                },
                iter: 2000
            );

    [Theory]
    [InlineData(-2.5f, 2, -0.5f, 2, 2)] // through one arm: the other arm, on the same line, stays whole
    [InlineData(-2.5f, 2, 2.5f, 2, 3)] // through both arms
    [InlineData(0, -0.5f, 0, 3.5f, 2)] // down the middle, through the floor
    [InlineData(-2, -1, -2, 4, 0)] // along the outer wall
    public void OnlyWhatTheBladeWentThroughComesApart(float x0, float y0, float x1, float y1, int count)
    {
        var pieces = Slicer.Cut([Shapes.Cup], new(x0, y0), new(x1, y1));

        Assert.Equal(count, pieces.Count);
        // The cup covers 4 * 3 - 2 * 2 = 8, which the pieces must add up to. When nothing is cut
        // the result is empty, not the whole outline, so there is no sum to check.
        if (count > 0)
            Assert.Equal(Polygons.Area(Shapes.Cup), Slicer.Area(pieces), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwipeCutsThePictureIntoTexturedPiecesThatCanBeCutAgain(bool mirrored)
    {
        TestHost.AddCamera().Background = Color.Black;
        // Without a push the pieces stay where the colour checks below look for them.
        var blade = new SceneObject("blade").Add(new SliceController { PushForce = 0 });
        (blade.Trail.StartColor, blade.Trail.EndColor) = (new Color(0, 1, 0), new Color(0, 1, 0, 0));
        var (cake, layer) = Cake();
        cake.Get<SpriteView>()!.FlipX = mirrored;
        // FlipX swaps the halves on screen, and the pieces must keep the swapped picture.
        var (left, right) = mirrored ? (Blue, Red) : (Red, Blue);

        // The trail shows while the pointer is held, and a stroke that ends inside cuts nothing.
        host.Press(TestHost.PointOf(new Vector2(-0.25f, 1.6f)));
        // The cake reaches from -0.5 to 0.5, so this stroke enters through its top and is still
        // inside when released at 0. The trail is read above the cake, at 0.6, and again 0.15 to
        // its side, where the background must show.
        host.MoveTo(TestHost.PointOf(new Vector2(-0.25f, 0.2f)), frames: 7);
        Assert.True(TestHost.ColorAt(-0.25f, 0.6f) is { R: 0, G: > 100, B: 0 });
        Assert.Equal((Texel)Color.Black, TestHost.ColorAt(-0.1f, 0.6f));
        host.MoveTo(TestHost.PointOf(new Vector2(-0.25f, 0)), frames: 2);
        host.Release();
        Assert.Empty(layer.Cuts);

        // This stroke enters at the top and leaves at the bottom, which halves the cake: area 0.5
        // and mass 0.5 for each piece.
        host.Drag(TestHost.PointOf(new Vector2(0, 1)), TestHost.PointOf(new Vector2(0, -1)), frames: 6);
        host.Run(1);

        var pieces = Assert.Single(layer.Cuts);
        Assert.Equal(2, pieces.Count);
        Assert.All(
            pieces,
            piece =>
            {
                Assert.Same(layer, piece.Get<Sliceable>()!.Layer);
                Assert.NotNull(piece.Get<MeshView>());
                Assert.Equal(BodyKind.Static, piece.Get<Sliceable>()!.Body!.Kind);
                Assert.Equal(0.5f, Polygons.Area(piece.Get<PolygonCollider>()!.Paths[0]), 0.01f);
                Assert.Equal(0.5f, piece.Get<Body>()!.Mass, 0.01f);
                // Note, a plain component, goes to the pieces with its value; Keeper answers
                // through ICutAware that it does not.
                Assert.Equal(3, piece.Get<Note>()!.Value);
                Assert.Null(piece.Get<Keeper>());
            }
        );
        // The cake outlives the cut as the holder of what stays, here Keeper and the sound source,
        // while its sprite, Sliceable, collider and Note are gone.
        Assert.False(cake.IsDestroyed);
        Assert.Null(cake.Get<SpriteView>()!.Sprite);
        Assert.Null(cake.Get<Sliceable>());
        Assert.Null(cake.Get<Collider>());
        Assert.Null(cake.Get<Note>());
        Assert.NotNull(cake.Get<Keeper>());
        Assert.NotNull(cake.Get<SoundSource>());

        // Each piece shows its own half of the picture, where the whole one was.
        Assert.Equal((Texel)left, TestHost.ColorAt(-0.3f, 0.3f));
        Assert.Equal((Texel)right, TestHost.ColorAt(0.3f, -0.3f));
        Assert.Equal((Texel)Color.Black, TestHost.ColorAt(0.7f, 0));

        // A piece cut again reports to the same layer.
        host.Drag(TestHost.PointOf(new Vector2(-1, 0.25f)), TestHost.PointOf(new Vector2(0.1f, 0.25f)), frames: 6);
        Assert.Equal(2, layer.Cuts.Count);
        Assert.Equal(0.5f, Slicer.Area(layer.Cuts[1].Select(piece => piece.Get<PolygonCollider>()!.Paths[0])), 0.01f);
        Assert.Equal((Texel)left, TestHost.ColorAt(-0.3f, 0.4f));
        Assert.Equal((Texel)left, TestHost.ColorAt(-0.3f, 0.1f));
    }

    [Fact]
    public void PiecesArePushedApartAndFallWhenTheyAreFree()
    {
        TestHost.AddCamera();
        new SceneObject("blade").Add(new SliceController { PushForce = 50 });
        // Without gravity the push is all that moves the pieces, so their height must stay 0.
        var (_, layer) = Cake(BodyKind.Dynamic, gravity: 0);

        host.Drag(TestHost.PointOf(new Vector2(0, 1)), TestHost.PointOf(new Vector2(0, -1)), frames: 6);
        host.Run(0.5f);

        var pieces = Assert.Single(layer.Cuts);
        var (left, right) = (pieces[0].Get<Collider>()!.Bounds.Centre, pieces[1].Get<Collider>()!.Bounds.Centre);
        // The centres start 0.5 apart, at -0.25 and 0.25; Abs leaves open which piece comes first.
        Assert.True(Math.Abs(left.X - right.X) > 1.5f, $"{left} {right}");
        Assert.Equal(0, left.Y, 0.01);
    }

    [Fact]
    public void AStrokeThatCrossesItselfInsideCutsOnceWhereItLeaves()
    {
        TestHost.AddCamera();
        new SceneObject("blade").Add(new SliceController { PushForce = 0 });
        var (_, layer) = Cake();

        host.Press(TestHost.PointOf(new Vector2(-1, 0)));
        // From the left edge the path goes in, up, back and down across its own line at (0, 0),
        // then leaves on the right at -0.1. If the loop were cut out as well, there would be more
        // than two pieces.
        foreach (var (x, y) in new[] { (0.2f, 0), (0.2f, 0.3f), (0, 0.3f), (0, -0.3f), (0.3f, -0.1f), (1, -0.1f) })
            host.MoveTo(TestHost.PointOf(new Vector2(x, y)), frames: 3);
        host.Release();

        var pieces = Assert.Single(layer.Cuts);
        Assert.Equal(2, pieces.Count);
        Assert.Equal(1, Slicer.Area(pieces.Select(piece => piece.Get<PolygonCollider>()!.Paths[0])), 0.01f);
    }

    [Fact]
    public void AnIdleBladeAllocatesNothing()
    {
        TestHost.AddCamera();
        new SceneObject("blade").Add<SliceController>();
        Cake();
        Assert.Equal(0, host.AllocatedOver(30));
    }

    /// <summary>True for a cut that begins and ends outside and passes through the middle of the outline.</summary>
    /// <remarks>
    /// Each of those points must be clear of the outline by a margin: the slicer moves a blade that grazes a corner by
    /// a hair, so a blade that runs within a hair of an edge may cut nothing.
    /// </remarks>
    static bool GoesThrough(Vector2[] outline, Vector2 from, Vector2 to)
    {
        const float margin = 0.01f;
        bool IsClear(Vector2 point) => DistanceTo(outline, point) > margin;
        // True means that the blade surely cuts; false proves nothing, since a blade through a
        // single spike may have its middle outside. The caller therefore uses it just to reject an
        // empty result.
        return !PolygonCollider.Encloses(outline, from)
            && !PolygonCollider.Encloses(outline, to)
            && PolygonCollider.Encloses(outline, (from + to) / 2)
            && IsClear(from)
            && IsClear(to)
            && IsClear((from + to) / 2);
    }

    static float DistanceTo(Vector2[] outline, Vector2 point)
    {
        var nearest = float.MaxValue;
        // previous starts at the last corner, so the edge that closes the outline is measured too.
        for (int i = 0, previous = outline.Length - 1; i < outline.Length; previous = i++)
        {
            var (a, b) = (outline[previous], outline[i]);
            // How far along the edge the nearest point lies, held to its ends: for a = (0, 0), b =
            // (2, 0) and point (3, 1) it is 6 / 4 = 1.5, held to 1, so the distance is taken to b.
            // Neighbouring corners must differ, since the squared length of the edge is the
            // divisor.
            var share = Math.Clamp(Vector2.Dot(point - a, b - a) / (b - a).LengthSquared(), 0, 1);
            nearest = MathF.Min(nearest, Vector2.Distance(point, Vector2.Lerp(a, b, share)));
        }
        return nearest;
    }

    /// <summary>A square of 1 x 1, red on the left and blue on the right, on a static body.</summary>
    static (SceneObject Cake, Layer Layer) Cake(BodyKind kind = BodyKind.Static, float gravity = 1)
    {
        // 100 texels span one unit, so the colours meet at x = 0, where the downward swipes cut.
        var texture = new Texture(100, 100);
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
                texture[x, y] = (Texel)(x < 50 ? Red : Blue);
        }
        var cake = new SceneObject("cake");
        cake.Add(new SpriteView { Sprite = new(texture) });
        // Gets no Paths here, yet the tests rely on an outline of area 1, the size of the sprite.
        cake.Add<PolygonCollider>();
        cake.Add(new Body { Kind = kind, GravityScale = gravity });
        cake.Add<SoundSource>();
        cake.Add(new Note { Value = 3 });
        cake.Add<Keeper>();
        // Made before the Sliceable, which needs it as the hook that hears of the cuts.
        var layer = cake.Add<Layer>();
        cake.Add(new Sliceable { Layer = layer });
        return (cake, layer);
    }

    sealed class Layer : Component, ISliceHook, ICutAware
    {
        /// <summary>
        /// One entry per cut, in order. Pieces carry the same layer on, so cutting one again adds
        /// to this list.
        /// </summary>
        public List<IReadOnlyList<SceneObject>> Cuts { get; } = [];

        public bool StaysOnCutObject => true;

        public bool GoesToPieces => false;

        public void OnSliced(IReadOnlyList<SceneObject> pieces) => Cuts.Add(pieces);
    }

    sealed class Note : Component
    {
        public int Value { get; set; }
    }

    sealed class Keeper : Component, ICutAware
    {
        public bool StaysOnCutObject => true;

        public bool GoesToPieces => false;
    }
}
