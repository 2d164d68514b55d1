namespace Pavu.Games.Action.Shared;

/// <summary>A sound played once at a point, on a source of its own that goes when the sound has ended.</summary>
public static class OneShot
{
    public static void Play(SoundClip? clip, Vector3 at, float volume = 1)
    {
        if (clip is null)
            return;
        var holder = new SceneObject("one_shot") { Position = at };
        var source = holder.Add<SoundSource>();
        (source.Clip, source.Volume, source.Loop) = (clip, volume, false);
        source.Play();
        holder.Add<Expiry>().seconds = clip.Length + 0.1f;
    }

    /// <summary>Plays a sound once on the caller's own source; one asked for while that source plays is dropped.</summary>
    public static void PlayIfIdle(SoundSource? source, SoundClip? clip)
    {
        if (clip is null || source is not { IsPlaying: false })
            return;
        (source.Clip, source.Loop) = (clip, false);
        source.Play();
    }

    /// <summary>Removes the one-shot holder once its sound has had time to end.</summary>
    public sealed class Expiry : Component
    {
        public float seconds;

        protected override void Tick()
        {
            seconds -= Clock.Delta;
            if (seconds <= 0)
                Owner.Destroy();
        }
    }

    /// <summary>The point one unit behind the main camera, where the scene's own one-shot sounds are heard.</summary>
    public static Vector3 AtCamera => (Camera.Main?.Owner.Position ?? Vector3.Zero) + new Vector3(0, 0, -1);
}
