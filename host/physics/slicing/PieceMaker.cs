/*
 * Turns the outlines of a cut, given in the cut object's axes, into sibling objects with the same
 * pose. Make reads the picture once, as a texture and a mapping from local points to texture
 * points, and then builds each piece's mesh, collider, body and copied components. It needs the
 * cut object still whole, so Sliceable runs it before stripping that object.
 */
namespace Pavu.Host.Physics;

/// <summary>Makes the objects of a cut's pieces, each showing its share of the cut object's picture.</summary>
sealed class PieceMaker(Sliceable cut)
{
    readonly SceneObject original = cut.Owner;

    public List<SceneObject> Make(List<Vector2[]> outlines)
    {
        var (texture, toTexture, tint) = Picture();
        var view = original.Get<View>();
        var body = original.Get<Body>();
        // The pieces' own total, so that their masses add up to the mass of the cut body.
        var wholeArea = Slicer.Area(outlines);
        List<SceneObject> pieces = [];
        foreach (var outline in outlines)
        {
            var piece = new SceneObject($"{original.Name} piece", original.Parent)
            {
                Tag = original.Tag,
                Layer = original.Layer,
                LocalPosition = original.LocalPosition,
                LocalAngles = original.LocalAngles,
                LocalScale = original.LocalScale,
            };
            // The growing count puts the pieces right behind the cut object, in the order of the
            // outlines.
            piece.SiblingIndex = original.SiblingIndex + 1 + pieces.Count;

            // Each piece changes its own copy, so the shared PieceMaterial stays as set for later
            // cuts.
            var material = cut.PieceMaterial?.Copy() ?? new Material(Material.Plain);
            material.Texture ??= texture;
            material.Color *= tint;
            piece.Add(
                new MeshView
                {
                    Mesh = MeshOf(outline, toTexture),
                    Material = material,
                    SortingLayer = view?.SortingLayer ?? default,
                    Order = view?.Order ?? 0,
                    Masking = view?.Masking ?? default,
                }
            );
            // The outline already has the cut collider's offset added, so none is set here.
            piece.Add(
                new PolygonCollider { Paths = [outline], IsTrigger = original.Get<Collider>()?.IsTrigger ?? false }
            );
            if (body is null)
                piece.Add<Body>();
            else
            {
                var copy = piece.AddCopy(body);
                // With a mass of 6, a piece that covers 1 of 3 units of area weighs 2.
                copy.Mass = body.Mass * Polygons.Area(outline) / wholeArea;
                (copy.Velocity, copy.AngularVelocity) = (body.Velocity, body.AngularVelocity);
            }
            piece.Add(new Sliceable { Layer = cut.Layer, PieceMaterial = cut.PieceMaterial });
            foreach (var component in original.Components.ToArray())
            {
                if (GoesToPieces(component))
                    piece.AddCopy(component);
            }
            pieces.Add(piece);
        }
        return pieces;
    }

    static bool GoesToPieces(Component component) =>
        component is not (Collider or Body or View or Sliceable or ICutAware { GoesToPieces: false });

    static Mesh MeshOf(Vector2[] outline, Matrix3x2 toTexture)
    {
        var mesh = new Mesh();
        foreach (var triangle in Polygons.Triangles(outline))
        {
            // Triangles share no vertices, so each one's indices start at the current count.
            var first = mesh.Positions.Count;
            foreach (var corner in triangle)
                mesh.AddVertex(corner, Vector2.Transform(corner, toTexture), Color.White);
            mesh.AddTriangle(first, first + 1, first + 2);
        }
        return mesh;
    }

    /// <summary>The cut object's picture, and how a point in its axes maps onto it.</summary>
    (Texture? Texture, Matrix3x2 ToTexture, Color Tint) Picture()
    {
        if (original.Get<SpriteView>() is { Sprite: { } sprite } spriteView)
        {
            Matrix3x2.Invert(spriteView.SpriteToLocal, out var toSprite);
            var size = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
            // Sprite units become pixels, then a place in the texture, then a share of its size.
            // At 100 pixels per unit, with Bounds.Min (-0.5, -0.5), Region.Min (200, 0) and a 400
            // by 200 texture, the point (0, 0) goes through (50, 50) and (250, 50) to (0.625,
            // 0.25).
            var toTexels =
                Matrix3x2.CreateTranslation(-sprite.Bounds.Min)
                * Matrix3x2.CreateScale(sprite.PixelsPerUnit)
                * Matrix3x2.CreateTranslation(sprite.Region.Min)
                * Matrix3x2.CreateScale(Vector2.One / size);
            return (sprite.Texture, toSprite * toTexels, spriteView.Color);
        }
        if (original.Get<MeshView>() is { Mesh: { } mesh } meshView && MappingOf(mesh) is { } mapping)
            return (meshView.Material?.Texture, mapping, Color.White);
        return (null, Matrix3x2.Identity, original.Get<MeshView>()?.Material?.Color ?? Color.White);
    }

    /// <summary>The flat mapping from positions to texture points that a mesh follows, read off its first true triangle.</summary>
    static Matrix3x2? MappingOf(Mesh mesh)
    {
        for (var i = 0; i + 2 < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var (p, q, r) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            // A triangle without area has no inverse to read a mapping from.
            if (MathF.Abs(Edge.Cross(q - p, r - p)) < 1e-6f)
                continue;
            var positions = Basis(p, q, r);
            var points = Basis(mesh.TexturePoints[a], mesh.TexturePoints[b], mesh.TexturePoints[c]);
            // Going back from positions to shares of the two sides, and from there to texture
            // points, maps all three corners exactly. The rest of the mesh is taken to follow the
            // same mapping, as meshes from MeshOf do.
            if (Matrix3x2.Invert(positions, out var fromPositions))
                return fromPositions * points;
        }
        return null;

        // Maps (0, 0) to the origin, (1, 0) to x and (0, 1) to y.
        static Matrix3x2 Basis(Vector2 origin, Vector2 x, Vector2 y) =>
            new(x.X - origin.X, x.Y - origin.Y, y.X - origin.X, y.Y - origin.Y, origin.X, origin.Y);
    }
}
