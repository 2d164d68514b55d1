/*
 * Maps easing names to curves over the fraction of the way to a key; a missing name means
 * "smooth", an unknown one throws.
 */
namespace Pavu.Host.Animation.Timelines;

/// <summary>The curves by which a key may be reached, each running from 0 to 1.</summary>
static class Easing
{
    const float Overshoot = 1.7f;

    /// <summary>
    /// "back" passes its goal, giving 1.0875 at 0.5; "step" stays at 0, holding the earlier key's
    /// value.
    /// </summary>
    static readonly Dictionary<string, Func<float, float>> Curves = new()
    {
        ["smooth"] = t => t * t * (3 - 2 * t),
        ["linear"] = t => t,
        ["in"] = t => t * t,
        ["out"] = t => t * (2 - t),
        ["back"] = t => 1 + (t - 1) * (t - 1) * ((Overshoot + 1) * (t - 1) + Overshoot),
        ["step"] = _ => 0,
    };

    public static Func<float, float> Read(Field? name) =>
        name is null
            ? Curves["smooth"]
            : Curves.GetValueOrDefault(name.Text)
                ?? throw name.Fault($"is not one of {string.Join(", ", Curves.Keys)}");
}
