using Pavu.Engine.Objects;

namespace Pavu.Engine.Widgets;

/// <summary>A straight glide that an object plays for one event key; the end of its scene waits until it arrives.</summary>
/// <remarks>This base only marks the glide as started; the two masked kinds move the object.</remarks>
public abstract class CustomAnimation : Component, ICustomSlide
{
    /// <summary>The event that starts the glide.</summary>
    public PlayObj.Event animationType = PlayObj.Event.START;

    /// <summary>The travel from the start point, in world units.</summary>
    public Vector2 direction;

    /// <summary>The start point's offset from where the object rests.</summary>
    public Vector2 anchor;

    /// <summary>How much larger than the object the generated mask is.</summary>
    public Vector2 maskSize = Vector2.One;

    /// <summary>World units per second.</summary>
    public float speed = 2;

    [Transient]
    public bool isCustomAnimPlaying { get; set; }

    /// <summary>Set when a glide arrives.</summary>
    [Transient]
    public bool isCustomAnimFinished;

    public virtual void TriggerAnimation(PlayObj.Event key)
    {
        if (key == animationType)
            isCustomAnimPlaying = true;
    }
}
