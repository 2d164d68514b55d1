namespace Pavu.Host.Physics.Simulation;

/// <summary>A collider's shape in the world, worked out again only after it has moved and only when it is needed.</summary>
/// <remarks>Touching is tested on the outlines themselves, so a concave shape may pulse without being cut up anew.</remarks>
sealed class Footprint(Collider collider)
{
    Vector2[][] paths = [];
    Box localBounds;
    Matrix3x2? edgesPlacedBy;
    Edge[] edges = [];

    /// <summary>A box that surely holds the shape, and is quicker to find than its bounds.</summary>
    public Box Reach => collider is PolygonCollider ? ShapeBounds.Transformed(collider.ShapeToWorld) : collider.Bounds;

    public Box ShapeBounds
    {
        get
        {
            TakeShape();
            return localBounds;
        }
    }

    bool IsFlat => collider.Owner.ToWorld.GetDeterminant() == 0;

    ReadOnlySpan<Edge> Edges
    {
        get
        {
            TakeShape();
            var toWorld = collider.ShapeToWorld;
            if (edgesPlacedBy == toWorld)
                return edges;
            edgesPlacedBy = toWorld;
            var count = 0;
            foreach (var path in paths)
            {
                for (int i = 0, previous = path.Length - 1; i < path.Length; previous = i++)
                    edges[count++] = new(
                        Vector2.Transform(path[previous], toWorld),
                        Vector2.Transform(path[i], toWorld)
                    );
            }
            return edges;
        }
    }

    public static bool Overlap(Collider a, Collider b) =>
        !a.Footprint.IsFlat
        && !b.Footprint.IsFlat
        && (a, b) switch
        {
            (CircleCollider first, CircleCollider second) => Vector2.Distance(first.WorldCentre, second.WorldCentre)
                <= first.WorldRadius + second.WorldRadius,
            (CircleCollider circle, _) => b.Footprint.Meets(circle),
            (_, CircleCollider circle) => a.Footprint.Meets(circle),
            _ => a.Footprint.HasOutlineIn(b) || b.Footprint.HasOutlineIn(a) || a.Footprint.Crosses(b.Footprint),
        };

    /// <summary>The share of the way between two points at which the shape is first met.</summary>
    public float? Entry(Vector2 from, Vector2 to)
    {
        if (IsFlat)
            return null;
        if (collider.Contains(from))
            return 0;
        var ray = new Edge(from, to);
        if (collider is CircleCollider circle)
            return ray.Entry(circle.WorldCentre, circle.WorldRadius);
        float? first = null;
        foreach (var edge in Edges)
        {
            if (ray.Crossing(edge) is { } share && !(first <= share))
                first = share;
        }
        return first;
    }

    bool Meets(CircleCollider circle)
    {
        var (centre, radius) = (circle.WorldCentre, circle.WorldRadius);
        foreach (var edge in Edges)
        {
            if (edge.DistanceTo(centre) <= radius)
                return true;
        }
        return collider.Contains(centre);
    }

    // Outlines that do not cross lie wholly inside or outside each other, so one point of each tells.
    bool HasOutlineIn(Collider other)
    {
        TakeShape();
        foreach (var path in paths)
        {
            if (path.Length > 0 && other.Contains(Vector2.Transform(path[0], collider.ShapeToWorld)))
                return true;
        }
        return false;
    }

    bool Crosses(Footprint other)
    {
        var (ownReach, otherReach) = (Reach, other.Reach);
        using var near = Scratch<Edge>.Borrow();
        foreach (var edge in other.Edges)
        {
            if (edge.Bounds.Overlaps(ownReach))
                near.Items.Add(edge);
        }
        foreach (var edge in Edges)
        {
            if (!edge.Bounds.Overlaps(otherReach))
                continue;
            foreach (var candidate in near.Items)
            {
                if (edge.Crossing(candidate) is not null)
                    return true;
            }
        }
        return false;
    }

    void TakeShape()
    {
        if (paths == collider.Outlines)
            return;
        paths = collider.Outlines;
        var count = 0;
        foreach (var path in paths)
            count += path.Length;
        var points = new Vector2[count];
        count = 0;
        foreach (var path in paths)
        {
            path.CopyTo(points, count);
            count += path.Length;
        }
        (localBounds, edges, edgesPlacedBy) = (Box.Enclosing(points), new Edge[points.Length], null);
    }
}
