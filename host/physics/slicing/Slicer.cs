using Clipper2Lib;

namespace Pavu.Host.Physics;

/// <summary>Divides outlines along a straight cut, exactly: the pieces cover the outline and nothing else.</summary>
/// <remarks>
/// The line through the two ends of the cut splits the outline in two halves, each of which may fall apart into
/// several parts on a concave outline. Where the line crosses the outline beyond the ends of the cut, the parts on
/// either side are joined again, so that only what the blade went through comes apart.
/// </remarks>
public static class Slicer
{
    const int Precision = 5;
    const double Tolerance = 1e-4;
    const float Clearance = 2e-4f;

    /// <summary>The pieces, counter-clockwise; empty when the cut does not divide the outlines.</summary>
    /// <param name="outlines">Closed outlines without holes, such as a sprite's; overlapping ones are merged.</param>
    /// <param name="from">Where the blade entered.</param>
    /// <param name="to">Where the blade left.</param>
    public static List<Vector2[]> Cut(IReadOnlyList<Vector2[]> outlines, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var length = along.Length();
        if (length < Tolerance || !float.IsFinite(length))
            return [];
        PathsD subject = [.. outlines.Where(outline => outline.Length >= 3).Select(ToPath)];
        if (subject.Count > 1)
            subject = Clipper.Union(subject, [], FillRule.NonZero, Precision);
        if (subject.Count == 0)
            return [];

        var direction = along / length;
        var left = new Vector2(-direction.Y, direction.X);
        (from, to) = Clear(subject, from, to, left);
        var reach = Reach(subject, from) + length;
        PathD halfPlane =
        [
            ToPoint(from - direction * reach),
            ToPoint(to + direction * reach),
            ToPoint(to + direction * reach + left * reach),
            ToPoint(from - direction * reach + left * reach),
        ];
        var parts = Parts(Clipper.Intersect(subject, [halfPlane], FillRule.NonZero, Precision), onLeft: true);
        var leftCount = parts.Count;
        parts.AddRange(Parts(Clipper.Difference(subject, [halfPlane], FillRule.NonZero, Precision), onLeft: false));
        if (leftCount == 0 || leftCount == parts.Count)
            return [];

        var groups = JoinBeyondTheBlade(subject, parts, from, direction, length, left);
        if (groups.Count < 2)
            return [];
        return
        [
            .. groups.Select(group => group.Count == 1 ? parts[group[0]].Path : Merge(group, parts)).Select(ToOutline),
        ];
    }

    /// <summary>The outlines' area: positive for counter-clockwise ones.</summary>
    public static float Area(IEnumerable<Vector2[]> outlines) => outlines.Sum(outline => Polygons.Area(outline));

    readonly record struct Part(PathD Path, bool OnLeft);

    static List<Part> Parts(PathsD paths, bool onLeft) =>
        [
            .. paths
                .Where(path => Math.Abs(Clipper.Area(path)) > Tolerance * Tolerance)
                .Select(path => new Part(path, onLeft)),
        ];

    // Parts that touch along a stretch of the line outside the blade were one before the cut.
    static List<List<int>> JoinBeyondTheBlade(
        PathsD subject,
        List<Part> parts,
        Vector2 from,
        Vector2 direction,
        float length,
        Vector2 left
    )
    {
        var owners = Enumerable.Range(0, parts.Count).ToArray();
        foreach (var (start, end) in Crossings(subject, from, direction))
        {
            var isCut = end > Tolerance && start < length - Tolerance;
            if (isCut || end - start < Tolerance)
                continue;
            var middle = from + direction * (float)((start + end) / 2);
            var nudge = left * (float)Math.Min(Tolerance * 10, (end - start) / 4);
            if (
                PartAt(parts, middle + nudge, onLeft: true) is { } above
                && PartAt(parts, middle - nudge, false) is { } below
            )
                owners[Root(owners, above)] = Root(owners, below);
        }
        return
        [
            .. Enumerable.Range(0, parts.Count).GroupBy(part => Root(owners, part)).Select(group => group.ToList()),
        ];
    }

    // A corner that lies on the line gives pieces that touch themselves there, which no triangulation takes. Moving
    // the line by a hair, away from the middle of the outline so that a cut along a straight edge cuts nothing,
    // keeps every corner off it.
    static (Vector2 From, Vector2 To) Clear(PathsD subject, Vector2 from, Vector2 to, Vector2 left)
    {
        var (sum, count) = (Vector2.Zero, 0);
        foreach (var path in subject)
        {
            foreach (var point in path)
                (sum, count) = (sum + ToVector(point), count + 1);
        }
        var away = Vector2.Dot(sum / count - from, left) > 0 ? -left : left;
        for (var attempt = 0; attempt < 8 && Touches(subject, from, to - from); attempt++)
            (from, to) = (from + away * Clearance, to + away * Clearance);
        return (from, to);
    }

    static bool Touches(PathsD subject, Vector2 from, Vector2 along)
    {
        var direction = Vector2.Normalize(along);
        foreach (var path in subject)
        {
            foreach (var point in path)
            {
                if (MathF.Abs(Edge.Cross(direction, ToVector(point) - from)) < Clearance)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The stretches of the line, in distance from its start point, that lie inside the outlines.</summary>
    static List<(double Start, double End)> Crossings(PathsD subject, Vector2 from, Vector2 direction)
    {
        List<double> hits = [];
        foreach (var path in subject)
        {
            for (int i = 0, previous = path.Count - 1; i < path.Count; previous = i++)
            {
                var a = ToVector(path[previous]) - from;
                var b = ToVector(path[i]) - from;
                var (sideA, sideB) = (Edge.Cross(direction, a), Edge.Cross(direction, b));
                if (sideA > 0 == sideB > 0)
                    continue;
                var share = sideA / (sideA - sideB);
                hits.Add(Vector2.Dot(Vector2.Lerp(a, b, share), direction));
            }
        }
        hits.Sort();
        List<(double, double)> stretches = [];
        for (var i = 0; i + 1 < hits.Count; i += 2)
            stretches.Add((hits[i], hits[i + 1]));
        return stretches;
    }

    static int? PartAt(List<Part> parts, Vector2 point, bool onLeft)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            if (
                parts[i].OnLeft == onLeft
                && Clipper.PointInPolygon(ToPoint(point), parts[i].Path) != PointInPolygonResult.IsOutside
            )
                return i;
        }
        return null;
    }

    static int Root(int[] owners, int part)
    {
        while (owners[part] != part)
            part = owners[part] = owners[owners[part]];
        return part;
    }

    static PathD Merge(List<int> group, List<Part> parts)
    {
        var merged = Clipper.Union([.. group.Select(index => parts[index].Path)], [], FillRule.NonZero, Precision);
        return merged.MaxBy(path => Math.Abs(Clipper.Area(path)))!;
    }

    static float Reach(PathsD subject, Vector2 from)
    {
        var bounds = Clipper.GetBounds(subject);
        var corner = Vector2.Max(
            Vector2.Abs(new Vector2((float)bounds.left, (float)bounds.bottom) - from),
            Vector2.Abs(new Vector2((float)bounds.right, (float)bounds.top) - from)
        );
        return corner.Length() * 2 + 1;
    }

    static Vector2[] ToOutline(PathD path)
    {
        var outline = path.Select(ToVector).ToArray();
        if (Polygons.Area(outline) < 0)
            Array.Reverse(outline);
        return outline;
    }

    static PathD ToPath(Vector2[] outline) => [.. outline.Select(ToPoint)];

    static PointD ToPoint(Vector2 point) => new(point.X, point.Y);

    static Vector2 ToVector(PointD point) => new((float)point.x, (float)point.y);
}
