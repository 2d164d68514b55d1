using Pavu.Host.Physics.Simulation;

namespace Pavu.Host.Physics;

/// <summary>What moves a body.</summary>
public enum BodyKind
{
    /// <summary>Gravity, forces and other solid things move it.</summary>
    Dynamic,

    /// <summary>Only its pose and its own velocity move it.</summary>
    Kinematic,

    /// <summary>It is part of the scenery.</summary>
    Static,
}

/// <summary>Makes the colliders of an object and its children report what they touch, and lets physics move it.</summary>
/// <remarks>
/// Scripts have the last word: while its position is written frame after frame, a body stays where it is put. It
/// still reports contacts and pushes others. A moving body on a child does not follow its parent.
/// </remarks>
public sealed class Body : Component
{
    static int created;

    public Body() => Motion = new(this);

    public BodyKind Kind { get; set; }

    public float Mass { get; set; } = 1;

    public float GravityScale { get; set; } = 1;

    public float LinearDrag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool FreezesRotation { get; set; }

    /// <summary>The point about which it spins, in its object's axes; the middle of its collider when null.</summary>
    public Vector2? CentreOfMass { get; set; }

    /// <summary>The object layers that it neither touches nor reports.</summary>
    public string[] IgnoredLayers { get; set; } = [];

    /// <summary>World units a second.</summary>
    [Transient]
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    [Transient]
    public float AngularVelocity { get; set; }

    internal Motion Motion { get; }

    /// <summary>Changes a dynamic body's velocity at once.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Kind == BodyKind.Dynamic)
            Velocity += impulse / Motion.Mass;
    }

    /// <summary>Pushes a dynamic body for the length of one step.</summary>
    public void AddForce(Vector2 force) => AddImpulse(force * PhysicsWorld.StepSeconds);

    /// <summary>Turns a dynamic body for the length of one step.</summary>
    public void AddTorque(float torque)
    {
        if (Kind == BodyKind.Dynamic && !FreezesRotation)
            AngularVelocity += float.RadiansToDegrees(torque * PhysicsWorld.StepSeconds / Motion.Inertia);
    }

    protected internal override void OnCreate() => PhysicsWorld.KeepRoomFor(++created);

    protected internal override void OnActivated() => PhysicsWorld.Add(this);

    protected internal override void OnDeactivated()
    {
        PhysicsWorld.Remove(this);
        Motion.Suspend();
    }

    protected internal override void OnDestroyed()
    {
        created--;
        Motion.Release();
    }
}
