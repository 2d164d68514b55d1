using Pavu.Host.Physics.Simulation;

namespace Pavu.Host.Physics;

/// <summary>The shape by which an object is touched, by the pointer and by other objects.</summary>
public abstract class Collider : Component
{
    static readonly List<Collider> running = [];

    // The list of running colliders keeps room for every created one, so that switching one on makes nothing new.
    static int created;

    private protected Collider() => Footprint = new(this);

    /// <summary>Where the shape stands in its object's axes.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>What it covers in the world, true right after a move.</summary>
    public abstract Box Bounds { get; }

    /// <summary>As far in front as its object is drawn, or else its nearest drawn ancestor.</summary>
    public Depth Depth =>
        Owner.GetInParents<View>() is { } view
            ? new(view.SortingLayer, view.Order, Owner.Position.Z, view.Owner == Owner ? view.Serial : Serial)
            : new(SortingLayer.Default, 0, Owner.Position.Z, Serial);

    /// <summary>The running body that carries it: that of its object or of the nearest ancestor with one.</summary>
    public Body? Body => Owner.GetInParents<Body>() is { IsRunning: true } body ? body : null;

    internal Footprint Footprint { get; }

    internal Solid? Solid { get; set; }

    /// <summary>What it covers in its object's axes.</summary>
    internal abstract Box LocalBounds { get; }

    /// <summary>Its edges round <see cref="Offset"/>: the same array for as long as the shape is the same.</summary>
    internal virtual Vector2[][] Outlines => [];

    internal Matrix3x2 ShapeToWorld => Matrix3x2.CreateTranslation(Offset) * Owner.ToWorld;

    /// <summary>The running colliders, in the order in which they started.</summary>
    public static IReadOnlyList<Collider> Running => running;

    /// <summary>The frontmost running collider at a world point, optionally on one object layer.</summary>
    public static Collider? At(Vector2 point, string? layer = null)
    {
        Collider? front = null;
        foreach (var collider in running)
        {
            if (collider.IsHit(point, layer) && (front is null || collider.Depth.CompareTo(front.Depth) > 0))
                front = collider;
        }
        return front;
    }

    /// <summary>Fills the list with every running collider at a world point, frontmost first.</summary>
    public static void AllAt(Vector2 point, List<Collider> found, string? layer = null)
    {
        found.Clear();
        foreach (var collider in running)
        {
            if (collider.IsHit(point, layer))
                found.Add(collider);
        }
        found.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    /// <summary>True when both are running and meet as they stand now. Neither needs a body.</summary>
    public bool IsTouching(Collider? other) =>
        IsRunning
        && other is { IsRunning: true }
        && Footprint.Reach.Widened(Solver.Skin).Overlaps(other.Footprint.Reach)
        && (Solver.IsPressing(Pair.Of(this, other)) || Footprint.Overlap(this, other));

    public abstract bool Contains(Vector2 worldPoint);

    /// <summary>Takes the shape of what the view shows.</summary>
    public abstract void FitTo(View view);

    /// <summary>A collider that is added without a shape of its own takes that of its object's picture.</summary>
    private protected abstract bool HasShape { get; }

    protected internal override void OnAdded()
    {
        if (!HasShape && Get<View>() is { LocalBounds.Width: > 0 } view)
            FitTo(view);
    }

    // The shape is taken now, as a copy made ahead is switched on, and not at its first touch during play.
    protected internal override void OnCreate() => running.EnsureCapacity(++created);

    protected internal override void OnActivated()
    {
        running.Add(this);
        _ = Footprint.ShapeBounds;
    }

    protected internal override void OnDeactivated() => running.Remove(this);

    protected internal override void OnDestroyed()
    {
        created--;
        Solid?.Release();
    }

    /// <summary>A world point relative to the shape; false when the object is squeezed flat.</summary>
    private protected bool TryToShape(Vector2 worldPoint, out Vector2 point)
    {
        var hasArea = Matrix3x2.Invert(Owner.ToWorld, out var inverse);
        point = Vector2.Transform(worldPoint, inverse) - Offset;
        return hasArea;
    }

    bool IsHit(Vector2 point, string? layer) => (layer is null || Owner.Layer == layer) && Contains(point);
}
