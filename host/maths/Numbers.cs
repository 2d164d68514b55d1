namespace Pavu.Host.Maths;

/// <summary>The arithmetic of games that the base library lacks.</summary>
public static class Numbers
{
    /// <summary>To the nearest whole number; halves go to the even neighbour.</summary>
    public static int Round(float value) => (int)MathF.Round(value);

    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    /// <summary>From a to b, with t held to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where the value lies between a and b, held to 0..1; 0 when they are equal.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0 : Clamp01((value - a) / (b - a));

    /// <summary>Between two angles in degrees, the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + AngleBetween(a, b) * Clamp01(t);

    /// <summary>The short turn from a to b, in -180..180 degrees.</summary>
    public static float AngleBetween(float a, float b) =>
        Repeat(b - a, 360) is var turn && turn > 180 ? turn - 360 : turn;

    /// <summary>Wraps into 0 up to, but not including, the length.</summary>
    public static float Repeat(float value, float length) =>
        value - MathF.Floor(value / length) * length is var rest && rest >= 0 && rest < length ? rest : 0;

    public static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(1, to - from) * step;

    /// <summary>One step of a critically damped spring that reaches the target in about the smoothing time.</summary>
    public static float Damp(float value, float target, ref float velocity, float smoothingTime, float delta)
    {
        var frequency = 2 / MathF.Max(smoothingTime, 1e-4f);
        var offset = value - target;
        var drift = (velocity + frequency * offset) * delta;
        var decay = MathF.Exp(-frequency * delta);
        var remaining = (offset + drift) * decay;
        velocity = (velocity - frequency * drift) * decay;

        // Settle for good rather than overshoot or creep through ever smaller numbers.
        if (offset * remaining >= 0 && MathF.Abs(remaining) + MathF.Abs(velocity) > 1e-7f)
            return target + remaining;
        velocity = 0;
        return target;
    }
}
