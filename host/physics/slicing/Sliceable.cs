namespace Pavu.Host.Physics;

/// <summary>Lets a <see cref="SliceController"/> cut its object's picture and shape into pieces that fall apart.</summary>
/// <remarks>
/// The shape is the object's polygon collider, or else the outline of its sprite. Each piece is a new object beside
/// the cut one, with the same pose: a textured mesh, a polygon collider, a body and a sliceable of its own that reports
/// to the same <see cref="Layer"/>, so that a piece can be cut again. The cut object keeps only what stays with it
/// (<see cref="ICutAware"/>) and shows nothing more.
/// </remarks>
public sealed class Sliceable : Component
{
    static readonly List<Sliceable> running = [];

    /// <summary>Where the cuts of this object and of its pieces are reported.</summary>
    public ISliceHook? Layer { get; set; }

    /// <summary>What the pieces are drawn with; plain by default. Without a texture, a piece takes the cut picture.</summary>
    public Material? PieceMaterial { get; set; }

    /// <summary>What the object's own sprite is drawn with until it is cut: its sprite view's material.</summary>
    public Material? SpriteMaterial
    {
        get => Get<SpriteView>()?.Material;
        set => Get<SpriteView>()?.Material = value;
    }

    /// <summary>The body of this object, a piece's included: the game may make a piece fall.</summary>
    public Body? Body => Get<Body>();

    /// <summary>The running sliceables, in the order in which they started.</summary>
    public static IReadOnlyList<Sliceable> Running => running;

    /// <summary>The outlines that a cut divides, in the object's axes.</summary>
    public IReadOnlyList<Vector2[]> Outlines =>
        Get<PolygonCollider>() is { Paths.Length: > 0 } collider
            ? [.. collider.Paths.Select(path => Array.ConvertAll(path, point => point + collider.Offset))]
        : Get<SpriteView>() is { Sprite: { } sprite } view
            ?
            [
                .. sprite.Outline.Select(path =>
                    Array.ConvertAll(path, point => Vector2.Transform(point, view.SpriteToLocal))
                ),
            ]
        : Get<View>() is { LocalBounds.Width: > 0 } other ? [other.LocalBounds.Corners()]
        : [];

    /// <summary>Cuts along a straight line between two world points, and reports the pieces to the layer.</summary>
    /// <param name="push">A force that pushes each piece away from the line.</param>
    /// <returns>The pieces; none when the line does not divide the object.</returns>
    public List<SceneObject> Cut(Vector2 from, Vector2 to, float push = 0)
    {
        if (!IsRunning || !Matrix3x2.Invert(Owner.ToWorld, out var toLocal))
            return [];
        var outlines = Slicer.Cut(Outlines, Vector2.Transform(from, toLocal), Vector2.Transform(to, toLocal));
        if (outlines.Count < 2)
            return [];

        var pieces = new PieceMaker(this).Make(outlines);
        var away = (to - from).Direction;
        foreach (var piece in pieces)
        {
            var side = Edge.Cross(to - from, piece.Get<Collider>()!.Bounds.Centre - from) >= 0 ? 1 : -1;
            piece.Get<Body>()?.AddForce(new Vector2(-away.Y, away.X) * side * push);
        }
        Strip(Owner);
        if (Layer is { } layer)
            Log.Guard(() => layer.OnSliced(pieces));
        return pieces;
    }

    protected internal override void OnActivated() => running.Add(this);

    protected internal override void OnDeactivated() => running.Remove(this);

    /// <summary>Takes from the cut object all that does not stay with it, and the object itself when nothing does.</summary>
    static void Strip(SceneObject cut)
    {
        var keepsSomething = cut.Children.Length > 0;
        foreach (var component in cut.Components.ToArray())
        {
            if (component is SoundSource or ICutAware { StaysOnCutObject: true })
            {
                keepsSomething = true;
                continue;
            }
            if (component is SpriteView view)
                view.Sprite = null;
            else
                component.DestroyNow();
        }
        if (!keepsSomething)
            cut.Destroy();
    }
}
