using Pavu.Engine.Objects;

namespace Pavu.Engine.Animation;

/// <summary>The animation that an object plays for one event.</summary>
public sealed class ScriptedAnimationSlot(PlayObj.Event key, ScriptedAnimation animation)
{
    // Clones start from a blank slot.
    ScriptedAnimationSlot()
        : this(PlayObj.Event.NONE, new()) { }

    [Setting]
    public PlayObj.Event key { get; private set; } = key;

    public ScriptedAnimation animation { get; set; } = animation;

    /// <summary>Assigning either value resumes the animation.</summary>
    public bool isPlaying
    {
        get => animation?.isPlaying == true;
        set => animation?.Play();
    }

    public bool isPaused => animation?.isPaused == true;
}
