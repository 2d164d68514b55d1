/*
 * Derives its bounds, hit test and outline from one size in the object's own axes, leaving turn
 * and scale to Owner.ToWorld.
 */
namespace Pavu.Host.Physics;

/// <summary>A rectangle that turns with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector2? size;
    Vector2[][]? outlines;

    [Setting]
    public Vector2 Size
    {
        get => size ?? Vector2.One;
        // Footprint spots a new shape by comparing array references, so an equal size keeps the
        // array and a different one drops it.
        set => (size, outlines) = (value, size == value ? outlines : null);
    }

    public override Box Bounds => LocalBounds.Transformed(Owner.ToWorld);

    internal override Box LocalBounds => Box.Around(Offset, Vector2.Abs(Size));

    internal override Vector2[][] Outlines => outlines ??= [Box.Around(default, Vector2.Abs(Size)).Corners()];

    private protected override bool HasShape => size is not null;

    public override bool Contains(Vector2 worldPoint) =>
        TryToShape(worldPoint, out var point) && Box.Around(default, Vector2.Abs(Size)).Contains(point);

    public override void FitTo(View view) => (Offset, Size) = (view.LocalBounds.Centre, view.LocalBounds.Size);
}
