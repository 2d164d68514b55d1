/*
 * Holds upright bounds as two corners and answers hit, overlap and union questions; each operation
 * returns a new value. Nothing sorts the corners, so a negative width or height puts Min beyond
 * Max, and Contains is then false for every point. Transformed rebuilds the box from its moved
 * centre and the absolute extent of its turned sides: 4 by 2 turned by 90 degrees becomes 2 by 4.
 */
namespace Pavu.Host.Maths;

/// <summary>An upright rectangle, given by its lower left and upper right corners.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    public Box(float x, float y, float width, float height)
        : this(new(x, y), new(x + width, y + height)) { }

    public Vector2 Size => Max - Min;

    public Vector2 Centre => (Min + Max) / 2;

    /// <summary>Half the size.</summary>
    public Vector2 Extents => Size / 2;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public static Box Around(Vector2 centre, Vector2 size) => new(centre - size / 2, centre + size / 2);

    public static Box Enclosing(ReadOnlySpan<Vector2> points)
    {
        // No points give the zero box at the origin. Otherwise the first point is the start, so
        // that the origin does not creep into the result.
        var box = points.IsEmpty ? default : new Box(points[0], points[0]);
        foreach (var point in points)
            box = new(Vector2.Min(box.Min, point), Vector2.Max(box.Max, point));
        return box;
    }

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Edges count, so boxes that merely touch overlap.
    /// </summary>
    public bool Overlaps(Box other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public Box Widened(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    /// <summary>Counter-clockwise from the lower left.</summary>
    public Vector2[] Corners() => [Min, new(Max.X, Min.Y), Max, new(Min.X, Max.Y)];

    /// <summary>
    /// A default box still counts as a point at the origin and stretches the result to it.
    /// </summary>
    public Box Including(Box other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The smallest upright box round this one after a transformation.</summary>
    public Box Transformed(in Matrix3x2 matrix) =>
        Around(
            Vector2.Transform(Centre, matrix),
            Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * Width)
                + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * Height)
        );

    public override string ToString() => $"{Min}..{Max}";
}
