namespace Pavu.Host.Physics;

/// <summary>A rectangle that turns with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector2? size;

    [Setting]
    public Vector2 Size
    {
        get => size ?? Vector2.One;
        set => size = value;
    }

    public override Box Bounds => Box.Around(Offset, Vector2.Abs(Size)).Transformed(Owner.ToWorld);

    private protected override bool HasShape => size is not null;

    public override bool Contains(Vector2 worldPoint) =>
        TryToShape(worldPoint, out var point) && Box.Around(default, Vector2.Abs(Size)).Contains(point);

    public override void FitTo(View view) => (Offset, Size) = (view.LocalBounds.Centre, view.LocalBounds.Size);
}
