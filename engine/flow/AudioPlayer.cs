namespace Pavu.Engine.Flow;

/// <summary>Plays the game's short sounds, and knows whether the sounds that a scene waits for still play.</summary>
public static class AudioPlayer
{
    public const string DefaultSoundsPath = "DefaultSounds";

    static ScriptableDefaultSounds? loadedSounds;
    static bool hasLookedForSounds;

    /// <summary>The watched sources, oldest first; one may be listed more than once.</summary>
    public static readonly List<SoundSource> audioSourceList = [];

    /// <summary>The packaged default clips; null when the resource is missing, and then nothing plays.</summary>
    public static ScriptableDefaultSounds? defaultSounds
    {
        get
        {
            if (!hasLookedForSounds)
            {
                hasLookedForSounds = true;
                loadedSounds = Assets.Load<ScriptableDefaultSounds>(DefaultSoundsPath);
            }
            return loadedSounds;
        }
    }

    /// <summary>Plays a clip on the source, or on the main camera's shared one, cutting off what that played.</summary>
    /// <param name="end_check">The scene's end waits for this sound.</param>
    public static void PlayAudioClip(SoundClip? clip, SoundSource? source, float volume, bool end_check, bool loop)
    {
        if (source is null)
        {
            if (Camera.Main is not { } camera)
                return;
            source = camera.Owner.GetOrAdd<SoundSource>();
        }
        if (defaultSounds is not null)
        {
            source.Stop();
            source.Clip = clip;
            source.Loop = loop;
            source.Volume = volume;
            source.Play();
        }
        if (end_check)
            audioSourceList.Add(source);
    }

    /// <summary>True while a watched source plays. A looping one never ends, so it does not hold the wait.</summary>
    public static bool IsAudioPlaying()
    {
        while (audioSourceList.Count > 0)
        {
            var first = audioSourceList[0];
            if (first.Exists() && first.IsPlaying && !first.Loop)
                return true;
            audioSourceList.RemoveAt(0);
        }
        return false;
    }
}
