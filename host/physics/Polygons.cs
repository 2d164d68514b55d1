using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Pavu.Host.Physics.Simulation;
using Vector2 = System.Numerics.Vector2;

namespace Pavu.Host.Physics;

/// <summary>Measures and divides closed outlines.</summary>
public static class Polygons
{
    static readonly System.Threading.Lock Triangulating = new();

    /// <summary>Positive for an outline that runs counter-clockwise.</summary>
    public static float Area(ReadOnlySpan<Vector2> outline)
    {
        var twice = 0f;
        for (var i = 2; i < outline.Length; i++)
            twice += Edge.Cross(outline[i - 1] - outline[0], outline[i] - outline[0]);
        return twice / 2;
    }

    /// <summary>Counter-clockwise triangles that cover an outline, which may be concave.</summary>
    public static IEnumerable<Vector2[]> Triangles(Vector2[] outline)
    {
        if (outline.Length < 3)
            yield break;
        var corners = new Vertices(outline.Select(Solver.ToSolver));

        // The quick method is many times faster on a long outline, but gives up on some; the careful one never does.
        // Neither may run on two threads at once.
        List<Vertices> parts;
        lock (Triangulating)
        {
            parts = Triangulate.ConvexPartition(corners, TriangulationAlgorithm.Flipcode, false, 0);
            var area = MathF.Abs(Area(outline));
            if (MathF.Abs(parts.Sum(part => MathF.Abs(part.GetArea())) - area) > area * 1e-4f + 1e-6f)
                parts = Triangulate.ConvexPartition(corners, TriangulationAlgorithm.Earclip, false, 0);
        }
        foreach (var part in parts)
        {
            Vector2[] triangle = [new(part[0].X, part[0].Y), new(part[1].X, part[1].Y), new(part[2].X, part[2].Y)];
            if (Area(triangle) < 0)
                Array.Reverse(triangle);
            yield return triangle;
        }
    }
}
