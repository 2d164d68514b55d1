namespace Pavu.Bake.Sounds;

/// <summary>Plays a score into samples, adds the room, and brings the result to the shared loudness.</summary>
public static class Studio
{
    public const int SampleRate = 44100;

    private const double Loudness = 0.17;
    private const double Ceiling = 0.85;
    private const double Silence = 0.0005;
    private const int RingingSamples = 2 * SampleRate;

    // No delay is a multiple of another, so their echoes blur instead of ringing.
    private static readonly int[] EchoDelays = [1327, 1637, 1913, 2281, 2663, 3109];

    public static double[] Record(Score score)
    {
        var length = (int)Math.Round(score.Steps * score.Step * SampleRate);
        var track = new double[length + RingingSamples];

        // A fixed seed, so that the same score always bakes to the same bytes.
        var hiss = new Random(1);
        foreach (var voice in score.Voices)
        {
            var rounds = score.Loops ? score.Steps / voice.Steps : 1;
            for (var round = 0; round < rounds; round++)
            {
                foreach (var note in voice.Notes)
                {
                    var start = (int)((round * voice.Steps + note.Start) * score.Step * SampleRate);
                    voice.Instrument.Play(note, note.Steps * score.Step, voice.Volume, track.AsSpan(start), hiss);
                }
            }
        }

        if (score.Room > 0)
            AddRoom(track, score.Room);
        if (score.Loops)
            track = Wrap(track, length);
        Level(track, score.Level);
        return score.Loops ? track : track[..(Array.FindLastIndex(track, sample => Math.Abs(sample) > Silence) + 1)];
    }

    private static void AddRoom(double[] track, double amount)
    {
        var dry = track.ToArray();
        foreach (var delay in EchoDelays)
        {
            var echo = new double[track.Length];
            var feedback = Math.Exp(-6.0 * delay / SampleRate);
            var muffled = 0.0;
            for (var i = delay; i < track.Length; i++)
            {
                muffled += 0.45 * (dry[i - delay] + echo[i - delay] - muffled);
                echo[i] = muffled * feedback;
                track[i] += echo[i] * amount / 4;
            }
        }
    }

    /// <summary>Lays what rings on past a loop's end over its start, which hides the seam.</summary>
    private static double[] Wrap(double[] track, int length)
    {
        var loop = new double[length];
        for (var i = 0; i < track.Length; i++)
            loop[i % length] += track[i];
        return loop;
    }

    /// <summary>The ear judges a sound by its loudest moment of about this length, not by its peak or its average.</summary>
    private static void Level(double[] track, double decibels)
    {
        const int Moment = SampleRate / 8;
        double energy = 0;
        double loudest = 0;
        for (var i = 0; i < track.Length; i++)
        {
            energy += track[i] * track[i] - (i < Moment ? 0 : track[i - Moment] * track[i - Moment]);
            loudest = Math.Max(loudest, energy);
        }

        var wanted = Loudness * Math.Pow(10, decibels / 20) / Math.Sqrt(loudest / Moment);
        var gain = Math.Min(wanted, Ceiling / track.Max(Math.Abs));
        for (var i = 0; i < track.Length; i++)
            track[i] *= gain;
    }
}
