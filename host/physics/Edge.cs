namespace Pavu.Host.Physics;

/// <summary>A straight stretch between two points.</summary>
readonly record struct Edge(Vector2 From, Vector2 To)
{
    public Vector2 Along => To - From;

    public Box Bounds => new(Vector2.Min(From, To), Vector2.Max(From, To));

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The share of this edge at which the other crosses it. Parallel edges never cross.</summary>
    public float? Crossing(Edge other)
    {
        var turn = Cross(Along, other.Along);
        if (turn == 0)
            return null;
        var gap = other.From - From;
        var (here, there) = (Cross(gap, other.Along) / turn, Cross(gap, Along) / turn);
        return here is >= 0 and <= 1 && there is >= 0 and <= 1 ? here : null;
    }

    /// <summary>The share of this edge at which it enters a circle from outside.</summary>
    public float? Entry(Vector2 centre, float radius)
    {
        var (gap, length) = (From - centre, Along.LengthSquared());
        var approach = Vector2.Dot(gap, Along);
        var share =
            (-approach - MathF.Sqrt(approach * approach - length * (gap.LengthSquared() - radius * radius))) / length;
        return share is >= 0 and <= 1 ? share : null;
    }

    public float DistanceTo(Vector2 point)
    {
        var length = Along.LengthSquared();
        return Vector2.Distance(point, From.LerpedTo(To, length == 0 ? 0 : Vector2.Dot(point - From, Along) / length));
    }
}
