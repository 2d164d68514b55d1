namespace Pavu.Host.Maths;

/// <summary>A point of a curve, with its slopes on the way in and out.</summary>
public record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A smooth curve through keys in order of time, which holds its end values outside them.</summary>
public sealed class Curve(params CurveKey[] keys) : IShared
{
    public IReadOnlyList<CurveKey> Keys => keys;

    public float At(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Between(keys[i - 1], keys[i], time);
        }
        return keys[^1].Value;
    }

    static float Between(CurveKey from, CurveKey to, float time)
    {
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var slopes = span * t * (1 - t) * (from.OutSlope * (1 - t) - to.InSlope * t);
        return from.Value + (to.Value - from.Value) * t * t * (3 - 2 * t) + slopes;
    }
}
