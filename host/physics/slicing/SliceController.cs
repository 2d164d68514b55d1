namespace Pavu.Host.Physics;

/// <summary>The blade: while the pointer is held it draws a trail and cuts every sliceable object that the trail passes through.</summary>
/// <remarks>
/// A cut runs straight from where the trail entered an object to where it left it, so a stroke that begins or ends
/// inside an object, or only grazes it, cuts nothing. The trail is drawn by the child "trail", which follows the pointer.
/// </remarks>
public sealed class SliceController : Component
{
    public const string TrailName = "trail";

    /// <summary>The trail is drawn over what it cuts.</summary>
    public const int TrailOrder = 1000;

    readonly Dictionary<Sliceable, Vector2> entries = [];
    readonly List<Sliceable> crossed = [];
    Vector2 last;

    /// <summary>The force with which the pieces of a cut are pushed apart.</summary>
    public float PushForce { get; set; } = 1;

    /// <summary>While false the pointer neither cuts nor draws.</summary>
    public bool IsCutting { get; set; } = true;

    /// <summary>The world point that the pointer is held at; it moves in every frame in which it is held.</summary>
    [Transient]
    public Vector2 PointerPosition { get; private set; }

    [Transient]
    public bool IsHeld { get; private set; }

    /// <summary>The object that follows the pointer: it carries the trail, and the game may give it a trigger.</summary>
    public SceneObject TrailObject => Owner.Child(TrailName) ?? MakeTrail();

    public TrailView Trail => TrailObject.GetOrAdd<TrailView>();

    protected internal override void OnCreate() => _ = Trail;

    protected internal override void Tick()
    {
        var isHeld = IsCutting && Pointer.IsDown && !Pointer.IsBlocked && Camera.Main is not null;
        var wasHeld = IsHeld;
        IsHeld = isHeld;
        Trail.IsEmitting = isHeld;
        if (!isHeld)
        {
            entries.Clear();
            return;
        }
        var point = Pointer.WorldPosition;
        PointerPosition = point;
        TrailObject.Position = point.WithZ(TrailObject.Position.Z);
        if (!wasHeld)
        {
            Trail.Clear();
            last = point;
            return;
        }
        if (point != last)
            CutAlong(last, point);
        last = point;
    }

    protected internal override void OnDeactivated()
    {
        entries.Clear();
        IsHeld = false;
    }

    void CutAlong(Vector2 from, Vector2 to)
    {
        crossed.Clear();
        crossed.AddRange(Sliceable.Running);
        foreach (var sliceable in crossed)
        {
            if (!sliceable.IsRunning || !Matrix3x2.Invert(sliceable.Owner.ToWorld, out var toLocal))
                continue;
            var outlines = sliceable.Outlines;
            var (start, end) = (Vector2.Transform(from, toLocal), Vector2.Transform(to, toLocal));
            var isInside = Encloses(outlines, start);
            foreach (var share in Crossings(outlines, start, end))
            {
                isInside = !isInside;
                var point = Vector2.Lerp(from, to, share);
                if (isInside)
                    entries.TryAdd(sliceable, point);
                else if (entries.Remove(sliceable, out var entry))
                {
                    sliceable.Cut(entry, point, PushForce);
                    break;
                }
            }
        }
        if (entries.Count > 0)
        {
            foreach (var (sliceable, _) in entries)
            {
                if (!sliceable.IsRunning)
                    entries.Remove(sliceable);
            }
        }
    }

    static bool Encloses(IReadOnlyList<Vector2[]> outlines, Vector2 point)
    {
        foreach (var outline in outlines)
        {
            if (PolygonCollider.Encloses(outline, point))
                return true;
        }
        return false;
    }

    /// <summary>The shares of the way at which a stretch crosses the outlines, in order.</summary>
    static List<float> Crossings(IReadOnlyList<Vector2[]> outlines, Vector2 from, Vector2 to)
    {
        var stretch = new Edge(from, to);
        List<float> shares = [];
        foreach (var outline in outlines)
        {
            for (int i = 0, previous = outline.Length - 1; i < outline.Length; previous = i++)
            {
                if (stretch.Crossing(new(outline[previous], outline[i])) is { } share)
                    shares.Add(share);
            }
        }
        shares.Sort();
        return shares;
    }

    SceneObject MakeTrail()
    {
        var trail = new SceneObject(TrailName, Owner);
        trail.Add(new TrailView { Order = TrailOrder });
        return trail;
    }
}
