/*
 * Gives the solver the solid form of one collider, as fixtures on an Aether body. Solver calls Fit
 * before it steps the world; Fit lets Build make the fixtures anew when the body or the outlines
 * have changed, and otherwise only rewrites their coordinates. The parts list keeps the corners in
 * the collider's own axes, so repeated refits add up no rounding errors.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Aether = nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Pavu.Host.Physics.Simulation;

/// <summary>A collider as the solver knows it: convex parts, made once and stretched in place when it is scaled.</summary>
sealed class Solid(Collider collider)
{
    const float Friction = 0.4f;
    const float SmallestPart = 1e-5f;

    readonly List<(Aether.Fixture Fixture, Vector2[] Corners)> parts = [];
    Aether.Body? carrier;
    Vector2[][]? outlines;
    Matrix3x2 fittedBy;

    public void Fit()
    {
        var motion = collider.Body?.Motion;
        var wanted = motion?.Simulated ?? Solver.Scenery;
        // Outlines are compared by reference: a new array brings a rebuild, a change inside the
        // old one does not.
        if (wanted != carrier || outlines != collider.Outlines)
            Build(wanted);

        var toBody = collider.ShapeToWorld * (motion?.FromWorld ?? Matrix3x2.Identity);
        if (collider is CircleCollider circle && parts[0].Fixture.Shape is CircleShape round)
            (round.Position, round.Radius) = (toBody.Translation.ToSolver(), circle.WorldRadius);
        else if (toBody != fittedBy && MathF.Abs(toBody.GetDeterminant()) > SmallestPart)
            Stretch(toBody);

        // A body is placed anew for each step anyway; the scenery has to be told that a part of it has moved.
        if (motion is null && toBody != fittedBy)
            wanted.SetTransform(wanted.Position, 0);
        fittedBy = toBody;
    }

    public void Release()
    {
        foreach (var (fixture, _) in parts)
        {
            if (carrier?.World is not null)
                carrier.Remove(fixture);
        }
        parts.Clear();
    }

    void Build(Aether.Body wanted)
    {
        // Has to run before the carrier is replaced, as it takes the fixtures off the old one.
        Release();
        (carrier, outlines, fittedBy) = (wanted, collider.Outlines, default);
        if (collider is CircleCollider)
            Add(new CircleShape(1, 0), []);
        var convex = collider is BoxCollider ? outlines : outlines.SelectMany(Polygons.Triangles);
        // The circle's points only give the polygon its number of corners; Stretch then overwrites
        // them.
        foreach (var corners in convex.Where(corners => Polygons.Area(corners) > SmallestPart))
            Add(new PolygonShape(PolygonTools.CreateCircle(1, corners.Length), 0), corners);

        void Add(Shape shape, Vector2[] corners)
        {
            var fixture = wanted.CreateFixture(shape);
            (fixture.Tag, fixture.Friction) = (collider, Friction);
            parts.Add((fixture, corners));
        }
    }

    void Stretch(Matrix3x2 toBody)
    {
        var isMirrored = toBody.GetDeterminant() < 0;
        foreach (var (fixture, corners) in parts)
        {
            var (shape, count) = ((PolygonShape)fixture.Shape, corners.Length);
            // Mirroring would turn counter-clockwise corners clockwise, so they are read
            // backwards: 3, 2, 1, 0 for a box.
            for (var i = 0; i < count; i++)
                shape.Vertices[i] = Vector2.Transform(corners[isMirrored ? count - 1 - i : i], toBody).ToSolver();
            for (var i = 0; i < count; i++)
            {
                // A side turned clockwise points outwards: a bottom side of (1, 0) gets the normal
                // (0, -1).
                var side = shape.Vertices[(i + 1) % count] - shape.Vertices[i];
                shape.Normals[i] = new Vector2(side.Y, -side.X).Direction.ToSolver();
            }
        }
    }
}
