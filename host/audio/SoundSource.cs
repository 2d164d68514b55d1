namespace Pavu.Host.Audio;

/// <summary>Plays one clip at a time, and falls silent when it stops running.</summary>
/// <remarks>Whether it plays is read off the host's clock, never the device, so scenes end alike without one.</remarks>
public sealed class SoundSource : Component
{
    Voice? voice;
    double startedAt;
    double? pausedAt;
    bool isStarted;

    /// <summary>Another clip stops the one that plays.</summary>
    public SoundClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    public float Volume
    {
        get;
        set
        {
            field = value;
            voice?.Volume = value;
        }
    } = 1;

    public bool Loop
    {
        get;
        set
        {
            // Count from the start of the present round, and keep a clip that has run out from coming back.
            isStarted = IsPlaying || pausedAt is not null;
            startedAt = (pausedAt ?? Clock.UnscaledElapsed) - Position;
            field = value;
            voice?.Loop = value;
        }
    }

    public bool PlayWhenActivated { get; set; }

    public bool IsPlaying =>
        isStarted && pausedAt is null && (Loop || Clock.UnscaledElapsed - startedAt < Clip?.Length);

    /// <summary>Seconds into the clip.</summary>
    public float Position =>
        isStarted && Clip is { Length: > 0 } clip
            ? (float)(((pausedAt ?? Clock.UnscaledElapsed) - startedAt) % clip.Length)
            : 0;

    /// <summary>Goes on after a pause, and otherwise starts from the beginning.</summary>
    public void Play()
    {
        if (Clip is null || !Enabled || !Owner.IsLive)
            return;
        var from = pausedAt is null ? 0 : Position;
        Stop();
        (isStarted, startedAt) = (true, Clock.UnscaledElapsed - from);
        voice = Mixer.Start(Clip, from, Volume, Loop);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        pausedAt = Clock.UnscaledElapsed;
        voice?.Release();
    }

    /// <summary>Goes on after a pause, and otherwise does nothing.</summary>
    public void Resume()
    {
        if (pausedAt is not null)
            Play();
    }

    public void Stop()
    {
        voice?.Release();
        (voice, isStarted, pausedAt) = (null, false, null);
    }

    protected internal override void OnActivated()
    {
        if (PlayWhenActivated)
            Play();
    }

    protected internal override void OnDeactivated() => Stop();
}
