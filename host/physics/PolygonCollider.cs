/*
 * Tests points and measures bounds straight from the paths, while Footprint caches the edges and
 * local box made from the same array. That cache is renewed only when the array reference changes,
 * so points edited in place would reach Contains and Bounds but not the cached edges.
 */
namespace Pavu.Host.Physics;

/// <summary>One or more closed outlines, which may be concave.</summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>The outlines in the object's axes. Replace the array to change the shape.</summary>
    public Vector2[][] Paths { get; set; } = [];

    public override Box Bounds
    {
        get
        {
            var toWorld = ShapeToWorld;
            Box? bounds = null;
            foreach (var path in Paths)
            {
                foreach (var point in path)
                {
                    // Placing each corner before measuring keeps the box tight when the object is
                    // turned.
                    var corner = Box.Around(Vector2.Transform(point, toWorld), default);
                    bounds = bounds?.Including(corner) ?? corner;
                }
            }
            // Without any points, the result is an empty box at the shape's offset.
            return bounds ?? Box.Around(toWorld.Translation, default);
        }
    }

    internal override Box LocalBounds => Footprint.ShapeBounds.Transformed(Matrix3x2.CreateTranslation(Offset));

    internal override Vector2[][] Outlines => Paths;

    private protected override bool HasShape => Paths.Length > 0;

    public override bool Contains(Vector2 worldPoint)
    {
        if (!TryToShape(worldPoint, out var point))
            return false;
        foreach (var path in Paths)
        {
            if (Encloses(path, point))
                return true;
        }
        return false;
    }

    public override void FitTo(View view)
    {
        Offset = default;
        Paths = view is SpriteView { Sprite: { } sprite, SpriteToLocal: var toLocal }
            ? [.. sprite.Outline.Select(path => Array.ConvertAll(path, point => Vector2.Transform(point, toLocal)))]
            : [view.LocalBounds.Corners()];
    }

    /// <summary>True when a ray from the point crosses the outline an odd number of times.</summary>
    public static bool Encloses(ReadOnlySpan<Vector2> outline, Vector2 point)
    {
        var isInside = false;
        for (int i = 0, previous = outline.Length - 1; i < outline.Length; previous = i++)
        {
            var (a, b) = (outline[previous], outline[i]);
            // Level edges fail the first test, so the division never meets zero. For the square
            // (0,0) to (2,2) and point (1,1), the right edge crosses at x = 2 and counts, the left
            // at x = 0 does not: one crossing, so inside.
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                isInside = !isInside;
        }
        return isInside;
    }
}
