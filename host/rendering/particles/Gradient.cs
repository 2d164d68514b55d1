namespace Pavu.Host.Rendering.Particles;

/// <summary>A blend through colours that lie evenly from 0 to 1.</summary>
public sealed class Gradient(params Color[] colors) : IShared
{
    public Color At(float place)
    {
        var scaled = Numbers.Clamp01(place) * (colors.Length - 1);
        var below = (int)scaled;
        return Color.Lerp(colors[below], colors[Math.Min(below + 1, colors.Length - 1)], scaled - below);
    }
}
