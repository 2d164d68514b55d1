/*
 * Works from a centre and a radius and supplies no outlines, so Footprint tests circles by
 * distance instead of by their edges.
 */
namespace Pavu.Host.Physics;

/// <summary>A circle, which stays round by following the larger of its object's scales.</summary>
public sealed class CircleCollider : Collider
{
    float? radius;

    [Setting]
    public float Radius
    {
        get => radius ?? 0.5f;
        set => radius = value;
    }

    public Vector2 WorldCentre => Vector2.Transform(Offset, Owner.ToWorld);

    /// <summary>
    /// A mirrored axis counts by its absolute scale: radius 0.5 at scale (2, -3) gives 1.5.
    /// </summary>
    public float WorldRadius => Radius * Longer(Vector2.Abs(Owner.WorldScale.XY));

    public override Box Bounds => Box.Around(WorldCentre, new(2 * WorldRadius));

    internal override Box LocalBounds => Box.Around(Offset, new(2 * Radius));

    private protected override bool HasShape => radius is not null;

    public override bool Contains(Vector2 worldPoint) => Vector2.Distance(worldPoint, WorldCentre) < WorldRadius;

    public override void FitTo(View view) =>
        (Offset, Radius) = (view.LocalBounds.Centre, Longer(view.LocalBounds.Extents));

    static float Longer(Vector2 sides) => MathF.Max(sides.X, sides.Y);
}
