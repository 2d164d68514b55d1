namespace Pavu.Bake.Sounds;

/// <summary>White noise narrowed to a band that can slide, about as strong wherever the band lies.</summary>
public sealed class NoiseBand(Random hiss)
{
    private const double Width = 0.7;

    private double low;
    private double band;

    public double Next(double hertz)
    {
        // The filter is only stable for a tuning up to about 1.
        var tuning = Math.Min(1, Math.Tau * hertz / Studio.SampleRate);
        low += tuning * band;
        band += tuning * (hiss.NextDouble() * 2 - 1 - low - Width * band);
        return band / Math.Sqrt(tuning);
    }
}
