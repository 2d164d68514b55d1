using nkast.Aether.Physics2D.Dynamics.Contacts;
using Aether = nkast.Aether.Physics2D.Dynamics;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Pavu.Host.Physics.Simulation;

/// <summary>The rigid-body library, which flies the free bodies and keeps solid things from passing through each other.</summary>
static class Solver
{
    /// <summary>More than the gap that the library leaves between things at rest on each other.</summary>
    public const float Skin = 0.03f;

    static readonly HashSet<Pair> pressing = [];
    static readonly List<(Collider Collider, Box Reach)> solids = [];
    static Aether.World? world;
    static Aether.Body? scenery;

    /// <summary>Carries the colliders that have no body.</summary>
    public static Aether.Body Scenery => scenery ??= NewBody();

    public static SolverVector ToSolver(this Vector2 vector) => new(vector.X, vector.Y);

    public static bool IsPressing(Pair pair) => pressing.Count > 0 && pressing.Contains(pair);

    public static Aether.Body NewBody()
    {
        if (world is null)
        {
            world = new(SolverVector.Zero);
            world.ContactManager.PreSolve = Admit;
        }
        var body = world.CreateBody();
        body.SleepingAllowed = false;

        // The search for impacts between steps allocates, and nothing solid here is fast enough to need it.
        body.IgnoreCCD = true;
        return body;
    }

    /// <summary>Drops the library's world once nothing is in it.</summary>
    /// <remarks>Its search tree keeps the parts that it has let go in spare slots, and they would hold a finished scene.</remarks>
    public static void ForgetIfEmpty()
    {
        if (world is null || world.BodyList.Count > (scenery is null ? 0 : 1) || scenery?.FixtureList.Count > 0)
            return;
        world = null;
        scenery = null;
    }

    public static void Step(List<Body> bodies)
    {
        pressing.Clear();
        var isAnyFree = false;
        foreach (var body in bodies)
            isAnyFree |= body.Motion.IsFree;
        if (isAnyFree)
            FitSolids();
        foreach (var body in bodies)
            body.Motion.BeforeStep();
        if (!isAnyFree || world is null)
            return;
        world.Step(PhysicsWorld.StepSeconds);
        foreach (var body in bodies)
            body.Motion.AfterStep();
    }

    // Most colliders never stand in a free body's way, so the library hears of one only when that is about to happen.
    // A free body itself meets something before long, so its own shape is made as it is set free, at the start of its
    // flight, and not at its first near contact in the midst of play.
    static void FitSolids()
    {
        for (var i = 0; i < Collider.Running.Count; i++)
        {
            if (Collider.Running[i] is not { IsTrigger: false } collider)
                continue;
            var travel = (collider.Body?.Velocity.Length() ?? 0) * 2 * PhysicsWorld.StepSeconds;
            solids.Add((collider, collider.Footprint.Reach.Widened(travel + Skin)));
        }
        foreach (var (collider, reach) in solids)
        {
            if (collider.Body is not { Kind: BodyKind.Dynamic, Motion.IsFree: true } body)
                continue;
            collider.Solid ??= new(collider);
            foreach (var (other, otherReach) in solids)
            {
                if (reach.Overlaps(otherReach) && Pair.CanMeet(collider, body, other, other.Body))
                    other.Solid ??= new(other);
            }
        }
        foreach (var (collider, _) in solids)
            collider.Solid?.Fit();
        solids.Clear();
    }

    static void Admit(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold earlier)
    {
        var (a, b) = ((Collider)contact.FixtureA.Tag, (Collider)contact.FixtureB.Tag);
        var pair = Pair.Of(a, b);
        contact.Enabled = pair is { IsRunning: true, IsOverlap: false } && Pair.CanMeet(a, a.Body, b, b.Body);
        if (contact.Enabled)
            pressing.Add(pair);
    }
}
