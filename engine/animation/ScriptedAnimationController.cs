using Pavu.Engine.Objects;
using static Pavu.Engine.Animation.AnimationData;

namespace Pavu.Engine.Animation;

/// <summary>Holds an object's scripted animations by event and adds them up into one pose each frame.</summary>
public sealed class ScriptedAnimationController : Component
{
    float m_startAlpha;
    SpriteView? m_spriteRenderer;
    View? m_mainRenderer;
    Skeleton? skeleton;

    /// <summary>In the order of adding; operations by key reach the first slot with that key.</summary>
    public List<ScriptedAnimationSlot> animationsSlots { get; set; } = [];

    /// <summary>The sum of all animations after the last <see cref="Animate"/>.</summary>
    public AnimationData frameData { get; } = new();

    /// <summary>Where a content tool marks the direction of motion; null while the marker is off.</summary>
    public Vector3? DirectionGizmo { get; private set; }

    public void SetAnimation(ScriptedAnimation animation) => SetAnimation(animation.slot, animation);

    /// <summary>Puts this very animation into the key's slot; it is bound when it is first played.</summary>
    public void SetAnimation(PlayObj.Event key, ScriptedAnimation animation)
    {
        animation.slot = key;
        if (GetAnimationSlot(key) is { } slot)
            slot.animation = animation;
        else
            animationsSlots.Add(new(key, animation));
    }

    public ScriptedAnimationSlot? GetAnimationSlot(PlayObj.Event key)
    {
        foreach (var slot in animationsSlots)
        {
            if (slot.key == key)
                return slot;
        }
        return null;
    }

    public void PlayAnimationSlot(PlayObj.Event key)
    {
        if (AnimationFor(key) is not { } animation)
            return;
        if (key == PlayObj.Event.END)
            StopAnimationSlot(PlayObj.Event.START);
        animation.Init(Owner, m_mainRenderer);
        animation.StartPlayback(stayActive: true);
    }

    public void StopAnimationSlot(PlayObj.Event key) => AnimationFor(key)?.Stop();

    public void PauseAnimationSlot(PlayObj.Event key) => AnimationFor(key)?.Pause();

    public void ResumeAnimationSlot(PlayObj.Event key) => AnimationFor(key)?.Play();

    public void PreheatAnimationSlot(PlayObj.Event key)
    {
        var animation = AnimationFor(key);
        animation?.Init(Owner, m_mainRenderer);
        animation?.Preheat();
    }

    public void RemoveAnimationSlot(PlayObj.Event key)
    {
        if (GetAnimationSlot(key) is { } slot)
            animationsSlots.Remove(slot);
    }

    public bool HasPlayingAnimations(bool includeLooping) => HasPlayingExcept(includeLooping, []);

    public bool HasPlayingSlot(PlayObj.Event key, bool includeLooping) =>
        AnimationFor(key) is { } animation && Plays(animation, includeLooping);

    public bool HasPlayingExcept(bool includeLooping, params ReadOnlySpan<PlayObj.Event> exceptions)
    {
        foreach (var slot in animationsSlots)
        {
            if (slot.animation is not null && Plays(slot.animation, includeLooping) && !IsAmong(slot.key, exceptions))
                return true;
        }
        return false;
    }

    public int GetAnimationSlotCompletedPercentage(PlayObj.Event key) => AnimationFor(key)?.completedPercentage ?? 0;

    /// <summary>Gives the object animations of its own in place of those it may share with others.</summary>
    public void RebuildAnimationReferences()
    {
        for (var i = 0; i < animationsSlots.Count; i++)
        {
            if (animationsSlots[i].animation is { } shared)
                animationsSlots[i] = new(animationsSlots[i].key, shared.Copy());
        }
    }

    /// <summary>Advances by one frame and applies opacity and mask; the play object applies the rest.</summary>
    public void Animate()
    {
        frameData.Reset();

        // By index: an animation may wake objects whose creation steps add slots.
        for (var i = 0; i < animationsSlots.Count; i++)
        {
            var slot = animationsSlots[i];
            if (slot.key != PlayObj.Event.NONE && slot.animation is not null && Advance(slot))
                SetDataValues(slot.animation.progress);
        }

        if (frameData.PropertyIsAffected(Property.MASK))
            Get<MaskedObject>()?.SetRect(frameData.mask);
        if (m_spriteRenderer is not null)
            m_spriteRenderer.Alpha = m_startAlpha * frameData.alpha;
        else
            skeleton?.Alpha = frameData.alpha;
    }

    public void SetDirectionGizmo(Vector3 position) => DirectionGizmo = position;

    public void ResetDirectionGizmo() => DirectionGizmo *= 0;

    public void HideGizmos() => DirectionGizmo = null;

    protected override void OnCreate()
    {
        (m_mainRenderer, m_spriteRenderer) = (Get<View>(), Get<SpriteView>());
        m_startAlpha = m_spriteRenderer?.Alpha ?? 1;
        RebuildAnimationReferences();
        // Content may leave a slot empty; such a slot plays nothing.
        foreach (var slot in animationsSlots)
        {
            if (slot.animation is null)
                continue;
            slot.animation.Init(Owner, m_mainRenderer);
            if (slot.key != PlayObj.Event.END)
                continue;

            // The way out holds its first pose from the start, so that nothing jumps when the scene ends.
            slot.animation.Animate(0, force: false);
            slot.animation.Pause();
        }
        skeleton = Get<Skeleton>();
        skeleton?.Initialise();
    }

    static bool Plays(ScriptedAnimation animation, bool includeLooping) =>
        animation.isPlaying && (includeLooping || !animation.IsLooping);

    static bool IsAmong(PlayObj.Event key, ReadOnlySpan<PlayObj.Event> keys)
    {
        foreach (var other in keys)
        {
            if (other == key)
                return true;
        }
        return false;
    }

    /// <summary>Moves a slot on, and tells whether it has a pose to contribute.</summary>
    static bool Advance(ScriptedAnimationSlot slot)
    {
        var animation = slot.animation;
        if (animation.isPlaying)
        {
            animation.slot = slot.key;
            animation.Animate(Clock.Delta, force: false);
            return true;
        }
        if (animation.isPaused || (animation.isFinished && animation.stay_active))
            return true;
        if (!animation.inverted)
            return false;

        // An inverted animation brings its object in, so until it plays it holds the object at its far end.
        animation.Preheat();
        return true;
    }

    ScriptedAnimation? AnimationFor(PlayObj.Event key) => GetAnimationSlot(key)?.animation;

    void SetDataValues(AnimationData pose)
    {
        if (pose.PropertyIsAffected(Property.ALPHA))
            frameData.alpha *= pose.alpha;
        if (pose.PropertyIsAffected(Property.ROTATION))
            frameData.rotation += pose.rotation;
        if (pose.PropertyIsAffected(Property.POSITION))
            frameData.position += pose.position;
        if (pose.PropertyIsAffected(Property.SCALE))
            frameData.scale += pose.scale;
        if (pose.PropertyIsAffected(Property.MASK))
            frameData.mask += pose.mask;
    }
}
