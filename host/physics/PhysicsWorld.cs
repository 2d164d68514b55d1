using Pavu.Host.Physics.Simulation;

namespace Pavu.Host.Physics;

/// <summary>Where a ray first meets a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, float Distance);

/// <summary>Moves the bodies in fixed steps of game time, reports what touches, and casts rays.</summary>
public static class PhysicsWorld
{
    public const float StepSeconds = 0.02f;
    public const float Gravity = 9.81f;

    static readonly List<Body> bodies = [];
    static double unspent;

    /// <summary>The running bodies, in the order in which they started.</summary>
    public static IReadOnlyList<Body> Bodies => bodies;

    /// <summary>The first collider, trigger or not, on the way between two points. One round the start counts.</summary>
    public static RayHit? CastRay(Vector2 from, Vector2 to, string? layer = null)
    {
        var reach = Box.Enclosing([from, to]);
        var (nearest, share) = (default(Collider), float.MaxValue);
        for (var i = 0; i < Collider.Running.Count; i++)
        {
            var collider = Collider.Running[i];
            if ((layer is not null && collider.Owner.Layer != layer) || !collider.Footprint.Reach.Overlaps(reach))
                continue;
            if (collider.Footprint.Entry(from, to) is { } entry && entry < share)
                (nearest, share) = (collider, entry);
        }
        return nearest is null ? null : new(nearest, Vector2.Lerp(from, to, share), Vector2.Distance(from, to) * share);
    }

    internal static void Add(Body body) => bodies.Add(body);

    /// <summary>Makes room for as many running bodies, so that switching them on makes nothing new.</summary>
    internal static void KeepRoomFor(int count) => bodies.EnsureCapacity(count);

    internal static void Remove(Body body) => bodies.Remove(body);

    internal static void Advance()
    {
        if (bodies.Count == 0 && !Contacts.Any)
        {
            Solver.ForgetIfEmpty();
            return;
        }
        unspent += Clock.Delta;
        if (unspent < StepSeconds)
            Show();
        while (unspent >= StepSeconds)
        {
            unspent -= StepSeconds;
            Solver.Step(bodies);
            Show();
            Contacts.Update();
        }
    }

    // Steps and frames do not keep time with each other, so a frame shows a blend of the last two steps.
    static void Show()
    {
        var blend = Numbers.Clamp01((float)unspent / StepSeconds);
        foreach (var body in bodies)
            body.Motion.NoticeScripts();
        foreach (var body in bodies)
            body.Motion.Show(blend);
    }
}
