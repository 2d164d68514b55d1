using Pavu.Engine.Objects;

namespace Pavu.Games.Action.Slicing;

/// <summary>Turns an object in the plane to face a direction.</summary>
public static class RotationExtensions
{
    /// <summary>The rate of an eased turn, per second.</summary>
    public static float EASE_OUT_SPEED = 10;

    /// <summary>Turns the object's up axis toward the direction, at once or eased along the shorter way.</summary>
    public static void LookAt2D(this SceneObject transform, Vector3 direction, bool easeOut)
    {
        var target = Angle(direction) - 90;
        transform.Rotation = easeOut
            ? Numbers.LerpAngle(transform.Rotation, target, Numbers.Clamp01(Clock.Delta * EASE_OUT_SPEED))
            : target;
    }

    /// <summary>Turns the play object's held angle; an eased turn goes through plain numbers, with no wrap.</summary>
    public static void LookAt2D(this PlayObj playObj, Vector3 direction, float offsetAngle, bool easeOut)
    {
        var angle = Angle(direction) - offsetAngle;
        if (easeOut)
        {
            var current = playObj.rotation2D;
            angle = current + (angle - current) * Numbers.Clamp01(Clock.Delta * EASE_OUT_SPEED);
        }
        playObj.rotation2D = angle;
    }

    static float Angle(Vector3 direction) => MathF.Atan2(direction.Y, direction.X) * 57.29578f;
}
