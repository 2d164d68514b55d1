namespace Pavu.Engine.Animation.Paths;

/// <summary>The shapes of motion that several kinds share, each for a time from 0 to 1.</summary>
static class Curves
{
    /// <summary>Once round a point, starting and ending at the object's own place.</summary>
    public static Vector3 Circle(Vector2 centre, float time)
    {
        var (sin, cos) = MathF.SinCos(Heading(centre) + (2 * time - 1) * MathF.PI);
        return (centre + new Vector2(cos, sin) * centre.Length()).WithZ();
    }

    /// <summary>A pendulum's degrees from one side to the other; an amount of 50 reaches a right angle.</summary>
    public static float Swing(float amount, float time) => -1.8f * amount * MathF.Cos(time * MathF.PI);

    /// <summary>Part of the way along a direction, and some way to the left of it.</summary>
    public static Vector3 Beside(Vector2 direction, float time, float left)
    {
        var heading = Heading(direction);
        var path = new Matrix3x3();
        path.Translate(time * direction.X, time * direction.Y);
        path.Rotate(-heading);
        path.Translate(0, left);
        path.Rotate(heading);
        return new(path.tx, path.ty, 0);
    }

    // Content's y is negated on the way in, and a negative zero must not turn a standstill half round.
    public static float Heading(Vector2 direction) => direction == default ? 0 : MathF.Atan2(direction.Y, direction.X);
}
