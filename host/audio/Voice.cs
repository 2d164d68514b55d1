namespace Pavu.Host.Audio;

/// <summary>One clip on its way through the mixer.</summary>
sealed class Voice(SoundClip clip, float fromSeconds) : IDisposable
{
    // Gain moves over five milliseconds, so that stopping in mid-wave does not click.
    const float GainStep = 1f / (0.005f * Mixer.SampleRate);

    readonly SampleReader samples = new(clip);
    double position = (double)fromSeconds * clip.SampleRate;
    float? gain = fromSeconds > 0 ? 0 : null;
    volatile bool isReleased;

    public float Volume { get; set; }

    public bool Loop { get; set; }

    public void Release() => isReleased = true;

    /// <summary>Lets go of the clip's file, once the mixer is done with the voice.</summary>
    public void Dispose() => samples.Dispose();

    /// <summary>Adds its sound to the frames; false when it has no more.</summary>
    public bool MixInto(Span<Vector2> frames, float masterVolume)
    {
        var target = isReleased ? 0 : Numbers.Clamp01(Volume) * masterVolume;
        var step = (double)clip.SampleRate / Mixer.SampleRate;
        var level = gain ?? target;
        foreach (ref var frame in frames)
        {
            if (position >= clip.FrameCount)
            {
                if (!Loop || clip.FrameCount == 0)
                    return false;
                position %= clip.FrameCount;
            }
            var index = (int)position;
            var next =
                index + 1 < clip.FrameCount ? index + 1
                : Loop ? 0
                : index;
            level = Numbers.MoveTowards(level, target, GainStep);
            frame += Vector2.Lerp(samples.Frame(index), samples.Frame(next), (float)(position - index)) * level;
            position += step;
        }
        gain = level;
        return !isReleased || level > 0;
    }
}
