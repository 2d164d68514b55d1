using Aether = nkast.Aether.Physics2D.Dynamics;

namespace Pavu.Host.Physics.Simulation;

/// <summary>Carries one body's pose and speed to the solver and back. A body that never moves freely never goes there.</summary>
sealed class Motion(Body body)
{
    const float LeastMass = 1e-4f;

    Aether.Body? simulated;

    // Poses are x, y and the angle in degrees.
    Vector3 before;
    Vector3 after;
    (Vector3 Position, Vector3 Angles) shownLocally;
    bool isInFlight;
    bool isShown;

    public float Mass => MathF.Max(body.Mass, LeastMass);

    /// <summary>That of a plate as big as its collider.</summary>
    public float Inertia =>
        Mass
        * (LocalShape is { } shape ? MathF.Max((shape.Size * Owner.WorldScale.XY).LengthSquared() / 12, LeastMass) : 1);

    /// <summary>True when the next step moves it.</summary>
    public bool IsFree =>
        Owner.PlacedInFrame < Clock.Frame - 1
        && body.Kind switch
        {
            BodyKind.Dynamic => true,
            BodyKind.Kinematic => body.Velocity != default || body.AngularVelocity != 0,
            _ => false,
        };

    public Aether.Body Simulated => simulated ??= Solver.NewBody();

    /// <summary>From the world to the body's own axes, which turn with it but are never scaled.</summary>
    public Matrix3x2 FromWorld =>
        Matrix3x2.CreateTranslation(-Owner.Position.XY)
        * Matrix3x2.CreateRotation(-float.DegreesToRadians(Owner.Rotation));

    SceneObject Owner => body.Owner;

    Box? LocalShape => Owner.Get<Collider>()?.LocalBounds;

    /// <summary>A script that has moved or turned the object has ended the flight; a new one starts from there.</summary>
    public void NoticeScripts()
    {
        isInFlight = isInFlight && shownLocally == (Owner.LocalPosition, Owner.LocalAngles);
        isShown = false;
    }

    public void BeforeStep()
    {
        NoticeScripts();
        var isFree = IsFree;
        if (!isFree || !isInFlight)
            after = new(Owner.Position.XY, Owner.Rotation);
        (before, isInFlight) = (after, isFree);
        shownLocally = (Owner.LocalPosition, Owner.LocalAngles);
        if (!isFree && simulated is null)
            return;

        var isDynamic = isFree && body.Kind == BodyKind.Dynamic;
        var twin = Simulated;
        twin.Enabled = true;
        twin.BodyType = isDynamic ? Aether.BodyType.Dynamic : Aether.BodyType.Kinematic;
        if (isDynamic)
        {
            Weigh(twin);
            body.Velocity -= Vector2.UnitY * (PhysicsWorld.Gravity * body.GravityScale * PhysicsWorld.StepSeconds);
        }
        var position = after.XY.ToSolver();
        twin.SetTransformIgnoreContacts(ref position, float.DegreesToRadians(after.Z));
        twin.LinearVelocity = isFree ? body.Velocity.ToSolver() : default;
        twin.AngularVelocity = isFree && !body.FreezesRotation ? float.DegreesToRadians(body.AngularVelocity) : 0;
    }

    public void AfterStep()
    {
        if (!isInFlight || simulated is null)
            return;
        after = new(simulated.Position.X, simulated.Position.Y, float.RadiansToDegrees(simulated.Rotation));
        body.Velocity = new(simulated.LinearVelocity.X, simulated.LinearVelocity.Y);
        body.AngularVelocity = float.RadiansToDegrees(simulated.AngularVelocity);
    }

    public void Show(float blend)
    {
        if (!isInFlight || isShown)
            return;
        isShown = true;

        // A parent that moved afterwards would carry this one off.
        for (var above = Owner.Parent; above is not null; above = above.Parent)
            above.Get<Body>()?.Motion.Show(blend);
        var (pose, placedInFrame) = (Vector3.Lerp(before, after, blend), Owner.PlacedInFrame);
        (Owner.Position, Owner.Rotation) = (pose.XY.WithZ(Owner.Position.Z), pose.Z);
        Owner.PlacedInFrame = placedInFrame;
        shownLocally = (Owner.LocalPosition, Owner.LocalAngles);
    }

    public void Suspend()
    {
        isInFlight = false;
        simulated?.Enabled = false;
    }

    public void Release()
    {
        simulated?.World?.Remove(simulated);
        simulated = null;
    }

    void Weigh(Aether.Body twin)
    {
        var centre = (body.CentreOfMass ?? LocalShape?.Centre ?? default) * Owner.WorldScale.XY;
        twin.FixedRotation = body.FreezesRotation;
        twin.LocalCenter = centre.ToSolver();
        twin.Mass = Mass;

        // The solver takes the inertia about the origin.
        twin.Inertia = Inertia + Mass * centre.LengthSquared();
        (twin.LinearDamping, twin.AngularDamping) = (body.LinearDrag, body.AngularDrag);
    }
}
