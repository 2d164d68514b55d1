namespace Pavu.Host.Scenes;

// The world is flat: x and y compose as a matrix, z only adds up and orders drawing, and a turn about x or y is seen
// head-on as a squeeze. Angles are in degrees, counter-clockwise, and read back in 0..360.
public sealed partial class SceneObject
{
    Vector3 localPosition;
    Vector3 localAngles;
    Vector3 localScale = Vector3.One;
    Matrix3x2 toWorld;
    float worldZ;
    bool hasMoved = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            PlacedInFrame = Clock.Frame;
            Change(ref localPosition, value);
        }
    }

    public Vector3 LocalAngles
    {
        get => Wrap(localAngles);
        set => Change(ref localAngles, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    public Vector3 Position
    {
        get => new(ToWorld.Translation, worldZ);
        set => LocalPosition = Parent?.ToLocalPoint(value) ?? value;
    }

    public Vector3 Angles
    {
        get => Parent is null ? LocalAngles : Wrap(Parent.Angles + localAngles * Parent.Handedness);
        set => LocalAngles = Parent is null ? value : (value - Parent.Angles) * Parent.Handedness;
    }

    /// <summary>The world angle about z.</summary>
    public float Rotation
    {
        get => Angles.Z;
        set => Angles = Angles with { Z = value };
    }

    /// <summary>The product of the scales down to this object, signs included.</summary>
    public Vector3 WorldScale
    {
        get => Parent is null ? localScale : Parent.WorldScale * localScale;
        set
        {
            var above = Parent?.WorldScale ?? Vector3.One;
            LocalScale = new(Over(value.X, above.X), Over(value.Y, above.Y), Over(value.Z, above.Z));
        }
    }

    public Matrix3x2 ToWorld
    {
        get
        {
            if (hasMoved)
                Compose();
            return toWorld;
        }
    }

    /// <summary>When the position was last written, even unchanged: physics leaves alone what a script is holding.</summary>
    internal int PlacedInFrame { get; set; } = int.MinValue;

    // Under a mirrored ancestor a turn goes the other way round.
    Vector3 Handedness => new(1, 1, WorldScale is var scale && scale.X * scale.Y < 0 ? -1 : 1);

    public Vector3 ToWorldPoint(Vector3 local) => new(Vector2.Transform(local.XY, ToWorld), worldZ + local.Z);

    /// <summary>A world point in this object's axes; the origin when the object is squeezed flat.</summary>
    public Vector3 ToLocalPoint(Vector3 world) =>
        new(
            Matrix3x2.Invert(ToWorld, out var inverse) ? Vector2.Transform(world.XY, inverse) : default,
            world.Z - worldZ
        );

    /// <summary>Moves along the object's own turned axes, in world units.</summary>
    public void MoveAlongOwnAxes(Vector3 offset) =>
        Position += new Vector3(Vector2.TransformNormal(offset.XY, Turn(Angles)), offset.Z);

    static float Over(float value, float divisor) => divisor == 0 ? value : value / divisor;

    static Vector3 Wrap(Vector3 angles) =>
        new(Numbers.Repeat(angles.X, 360), Numbers.Repeat(angles.Y, 360), Numbers.Repeat(angles.Z, 360));

    static Matrix3x2 Turn(Vector3 angles)
    {
        var turn = angles.Z == 0 ? Matrix3x2.Identity : Matrix3x2.CreateRotation(float.DegreesToRadians(angles.Z));
        return angles.X == 0 && angles.Y == 0
            ? turn
            : turn * Matrix3x2.CreateScale(float.CosPi(angles.Y / 180), float.CosPi(angles.X / 180));
    }

    void Change(ref Vector3 part, Vector3 value)
    {
        if (part == value)
            return;
        part = value;
        MarkMoved();
    }

    void MarkMoved()
    {
        if (hasMoved)
            return;
        hasMoved = true;
        foreach (var child in Children)
            child.MarkMoved();
    }

    void Compose()
    {
        toWorld = Matrix3x2.CreateScale(localScale.XY) * Turn(localAngles);
        toWorld.Translation = localPosition.XY;
        worldZ = localPosition.Z;
        if (Parent is not null)
        {
            toWorld *= Parent.ToWorld;
            worldZ += Parent.worldZ;
        }
        hasMoved = false;
    }
}
