namespace Pavu.Bake.Sounds;

/// <summary>A timbre: sine overtones that each die away at their own pace, and a band of noise round the pitch.</summary>
/// <param name="Attack">Seconds to reach full strength.</param>
/// <param name="Release">Seconds to fall silent once the note is let go.</param>
/// <param name="Overtones">Each a multiple of the pitch, a strength, and how fast it dies (0 for never).</param>
public sealed record Instrument(
    double Attack,
    double Release,
    (double Ratio, double Strength, double Decay)[] Overtones
)
{
    private static readonly Dictionary<string, Instrument> All = new()
    {
        ["marimba"] = new(0.003, 0.35, [(1, 1, 6), (4, 0.3, 22), (9.9, 0.06, 60)]),
        ["bell"] = new(0.002, 0.8, [(1, 1, 3.5), (2, 0.28, 5), (3.01, 0.12, 8), (5.43, 0.07, 16)]),
        ["pluck"] = new(0.004, 0.15, [(1, 1, 5), (2, 0.5, 7), (3, 0.3, 10), (4, 0.14, 14), (5, 0.08, 20)]),
        ["bass"] = new(0.008, 0.08, [(1, 1, 2.5), (2, 0.55, 4), (3, 0.25, 7), (4, 0.1, 10)]),
        ["flute"] = new(0.03, 0.1, [(1, 1, 0.7), (2, 0.22, 1), (3, 0.08, 1)]) { Vibrato = 0.005, Noise = 0.03 },
        ["horn"] = new(0.025, 0.12, [(1, 1, 1), (2, 0.7, 1.2), (3, 0.45, 1.6), (4, 0.25, 2), (5, 0.12, 3)])
        {
            Vibrato = 0.004,
        },
        ["pad"] = new(0.25, 0.6, [(1, 0.7, 0.2), (1.004, 0.3, 0.2), (2, 0.2, 0.4), (2.995, 0.06, 0.6)]),
        ["blip"] = new(0.004, 0.04, [(1, 1, 14), (2, 0.12, 30)]),
        ["spring"] = new(0.005, 0.1, [(1, 1, 4), (2, 0.4, 6), (3, 0.2, 8)]) { Vibrato = 0.1, VibratoRate = 17 },
        ["hum"] = new(0.02, 0.05, [(1, 1, 0), (2, 0.6, 0), (3, 0.4, 0), (4, 0.1, 0)]) { Vibrato = 0.012 },
        ["drum"] = new(0.002, 0.1, [(1, 1, 20), (1.6, 0.2, 40)]) { Noise = 0.2, NoiseDecay = 70 },
        ["wood"] = new(0.001, 0.05, [(1, 1, 55), (2.6, 0.4, 90)]) { Noise = 0.3, NoiseDecay = 150 },
        ["shaker"] = new(0.003, 0.06, []) { Noise = 1, NoiseDecay = 35 },
        ["splash"] = new(0.006, 0.3, []) { Noise = 1, NoiseDecay = 7 },
        ["wind"] = new(0.09, 0.14, []) { Noise = 1 },
    };

    public double Noise { get; init; }

    public double NoiseDecay { get; init; }

    /// <summary>How far the pitch wavers, as a share of it.</summary>
    public double Vibrato { get; init; }

    public double VibratoRate { get; init; } = 5.5;

    public static Instrument Named(string name) =>
        All.GetValueOrDefault(name)
        ?? throw new FormatException($"'{name}' is not one of the instruments: {string.Join(", ", All.Keys)}.");

    /// <summary>Adds one note, held for so many seconds, to the start of a track.</summary>
    public void Play(Note note, double held, double volume, Span<double> track, Random hiss)
    {
        const double Tick = 1.0 / Studio.SampleRate;
        var strengths = Array.ConvertAll(Overtones, overtone => overtone.Strength);
        var fades = Array.ConvertAll(Overtones, overtone => Math.Exp(-overtone.Decay * Tick));
        var band = new NoiseBand(hiss);
        var phase = 0.0;

        var length = Math.Min(track.Length, (int)((held + Release) * Studio.SampleRate));
        for (var i = 0; i < length; i++)
        {
            var time = i * Tick;
            var pitch = note.PitchAt(time / held);
            if (Vibrato > 0)
                pitch *= 1 + Vibrato * Math.Sin(Math.Tau * VibratoRate * time);
            phase += Math.Tau * pitch * Tick;

            var sample = Noise > 0 ? Noise * Math.Exp(-NoiseDecay * time) * band.Next(pitch) : 0;
            for (var k = 0; k < strengths.Length; k++)
            {
                strengths[k] *= fades[k];

                // Overtones beyond half the sample rate would fold back as stray whistles.
                if (strengths[k] > 1e-4 && pitch * Overtones[k].Ratio < Studio.SampleRate / 2)
                    sample += strengths[k] * Math.Sin(phase * Overtones[k].Ratio);
            }
            track[i] += sample * volume * Ease(time / Attack) * Ease((held + Release - time) / Release);
        }
    }

    private static double Ease(double share) => share >= 1 ? 1 : share * share * (3 - 2 * share);
}
