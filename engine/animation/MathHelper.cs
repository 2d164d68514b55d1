namespace Pavu.Engine.Animation;

/// <summary>The curves that several animation kinds share.</summary>
public static class MathHelper
{
    /// <summary>A cosine that dies away over time.</summary>
    public static float CosDecreasing(float time, float width, float height, float offset_x, float offset_y) =>
        offset_y + MathF.Exp(-time) * height * MathF.Cos(offset_x + width * MathF.PI * time);

    /// <summary>From 1 at time 0 to rest at time 1, with half a swing more for every ten of the amount.</summary>
    internal static float Settling(float time, float amount) =>
        CosDecreasing(time, MathF.Floor((amount - 0.5f) / 10) + 0.5f, 1, 0, 0);

    /// <summary>The quotient, or 0 where there is nothing to divide by.</summary>
    internal static float Over(float value, float divisor) => divisor == 0 ? 0 : value / divisor;
}
