namespace Pavu.Host.Rendering;

/// <summary>A ribbon through the world points that its object has passed lately, thinning and fading to its tail.</summary>
public sealed class TrailView : View
{
    const int MostPoints = 64;

    readonly Vector2[] points = new Vector2[MostPoints];
    readonly float[] times = new float[MostPoints];
    readonly Mesh ribbon = new();
    int first;
    int count;

    /// <summary>The colour at the newest point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the oldest point.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>World units across at the newest point.</summary>
    public float Width { get; set; } = 0.15f;

    /// <summary>Game seconds that a point stays.</summary>
    public float Lifetime { get; set; } = 0.25f;

    /// <summary>While false, a move adds no point and the ribbon only fades.</summary>
    [Transient]
    public bool IsEmitting { get; set; } = true;

    public override Box LocalBounds =>
        count == 0 || !Matrix3x2.Invert(Owner.ToWorld, out var toLocal) ? default : WorldBounds().Transformed(toLocal);

    /// <summary>Forgets every point, as when a new stroke begins.</summary>
    public void Clear() => (first, count) = (0, 0);

    protected internal override void OnActivated()
    {
        base.OnActivated();
        Clear();
    }

    protected internal override void LateTick()
    {
        while (count > 0 && Clock.Time - times[first] > Lifetime)
            (first, count) = ((first + 1) % MostPoints, count - 1);
        var position = Owner.Position.XY;
        if (!IsEmitting || (count > 0 && Vector2.DistanceSquared(points[Last], position) < 1e-6f))
            return;
        if (count == MostPoints)
            (first, count) = ((first + 1) % MostPoints, count - 1);
        var next = (first + count) % MostPoints;
        (points[next], times[next]) = (position, Clock.Time);
        count++;
    }

    protected internal override void Draw(Painter painter)
    {
        if (count < 2)
            return;
        ribbon.Clear();
        for (var i = 0; i < count; i++)
        {
            var at = (first + i) % MostPoints;
            var before = points[(first + Math.Max(i - 1, 0)) % MostPoints];
            var after = points[(first + Math.Min(i + 1, count - 1)) % MostPoints];
            var across = (after - before).Direction;
            var share = (float)i / (count - 1);
            var side = new Vector2(-across.Y, across.X) * (Width / 2 * share);
            var color = Color.Lerp(EndColor, StartColor, share);
            ribbon.AddVertex(points[at] - side, default, color);
            ribbon.AddVertex(points[at] + side, default, color);
            if (i > 0)
            {
                ribbon.AddTriangle(2 * i - 2, 2 * i - 1, 2 * i + 1);
                ribbon.AddTriangle(2 * i - 2, 2 * i + 1, 2 * i);
            }
        }
        painter.Transform = painter.Space;
        painter.DrawMesh(ribbon, null, Color.White);
    }

    int Last => (first + count - 1) % MostPoints;

    Box WorldBounds()
    {
        var box = new Box(points[first], points[first]);
        for (var i = 1; i < count; i++)
            box = box.Including(new(points[(first + i) % MostPoints], points[(first + i) % MostPoints]));
        return box.Widened(Width);
    }
}
