namespace Pavu.Host.Audio;

/// <summary>Adds up all that plays into one stereo stream, which the sound device pulls on its own thread.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    const float SoftLimitFrom = 0.8f;

    static readonly List<Voice> voices = [];

    /// <summary>The volume of everything, from 0 to 1.</summary>
    public static float Volume { get; set; } = 1;

    /// <summary>Set by whoever calls <see cref="Mix"/>. Without a listener nothing is queued.</summary>
    public static bool HasOutput { get; set; }

    /// <summary>Plays a clip to its end, on no object.</summary>
    public static void PlayOnce(SoundClip? clip, float volume = 1)
    {
        if (clip is not null)
            Start(clip, 0, volume, loop: false);
    }

    /// <summary>Fills the next stretch of left and right samples.</summary>
    public static void Mix(Span<Vector2> frames)
    {
        frames.Clear();

        // The clock stands still in a pause, so every sound keeps its place too.
        if (Application.IsPaused)
            return;
        lock (voices)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].MixInto(frames, Numbers.Clamp01(Volume)))
                    continue;
                voices[i].Dispose();
                voices.RemoveAt(i);
            }
        }
        foreach (ref var frame in frames)
            frame = new(Limit(frame.X), Limit(frame.Y));
    }

    internal static Voice? Start(SoundClip clip, float fromSeconds, float volume, bool loop)
    {
        if (!HasOutput)
            return null;
        var voice = new Voice(clip, fromSeconds) { Volume = volume, Loop = loop };
        lock (voices)
            voices.Add(voice);
        return voice;
    }

    // A child sets off many sounds at once: bend the peaks rather than clip them.
    static float Limit(float sample)
    {
        const float Headroom = 1 - SoftLimitFrom;
        var excess = MathF.Abs(sample) - SoftLimitFrom;
        return excess <= 0 ? sample : MathF.CopySign(SoftLimitFrom + Headroom * MathF.Tanh(excess / Headroom), sample);
    }
}
