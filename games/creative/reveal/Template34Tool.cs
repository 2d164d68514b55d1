/*
 * Lets the player pick up a tool, drag it and drop it, with sound and animation to match. The
 * press and release callbacks only set the active flag and start or stop effects; Tick reads that
 * flag and does the moving, through the play object's position. OnBegin has to come first, since
 * it records the place the tool returns to and finds the components the callbacks use.
 */
using Pavu.Engine.Flow;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Reveal;

/// <summary>The rubbing tool of a reveal scene: it follows the pointer while held and slides home when let go.</summary>
public class Template34Tool : Component, IPressListener, IPointerListener
{
    /// <summary>Units per frame of the slide home.</summary>
    public const float ReturnStep = 0.3f;

    public BoxCollider? boxCollider;
    public float toolScale;
    public Vector2 areaOffset;
    public SoundClip? clickSound;
    public float clickSoundVolume = 1;
    public SoundClip? holdSound;
    public float holdSoundVolume = 1;
    public SoundClip? pickUpSound;
    public float pickUpSoundVolume;
    public bool movable = true;
    public Vector3 offset;
    public Vector3 startingPos;
    public bool active;
    public Skeleton? skeletonAnimation;
    public SoundSource? audioSource;
    public Engine.Objects.PlayObj? playObj;
    public bool wasActive;

    protected override void OnBegin()
    {
        Owner.Position -= Vector3.UnitZ;
        // Taken after the shift in depth, so the slide home ends at the shifted place.
        startingPos = Owner.Position;
        boxCollider = Owner.GetOrAdd<BoxCollider>();
        skeletonAnimation = Get<Skeleton>();
        skeletonAnimation?.Loop = true;
        playObj = Get<Engine.Objects.PlayObj>();
        playObj?.position = startingPos;
        audioSource ??= Get<SoundSource>();
        if (holdSound is not null)
        {
            audioSource ??= Owner.Add<SoundSource>();
            (audioSource.Clip, audioSource.Loop) = (holdSound, true);
            audioSource.Stop();
        }
    }

    public void OnPress()
    {
        active = true;
        // The pointer is given the tool's own Z, so the offset is flat. It keeps the grabbed spot
        // under the pointer: a tool at x 5 grabbed at x 4 gives 1, and moving the pointer to x 6
        // puts the tool at x 7.
        offset = Owner.Position - Pointer.WorldPosition.WithZ(Owner.Position.Z);
        if (clickSound is not null)
            AudioPlayer.PlayAudioClip(clickSound, null, clickSoundVolume, end_check: false, loop: false);
        if (holdSound is not null)
            AudioPlayer.PlayAudioClip(holdSound, audioSource, holdSoundVolume, end_check: false, loop: false);
        Animate("on");
        playObj?.TriggerEvent(Event.INTERACTIVE);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (skeletonAnimation?.HasAnimation("onHold") == true)
            skeletonAnimation.Play("onHold", loop: true);
    }

    public void OnRelease()
    {
        if (holdSound is not null)
            audioSource?.Stop();
        active = false;
        Animate("idle");
    }

    protected override void Tick()
    {
        if (playObj is null)
            return;
        if (active)
        {
            playObj.TriggerEvent(Event.INTERACTIVE);
            if (movable)
                playObj.position = Pointer.WorldPosition.WithZ(playObj.position.Z) + offset with { Z = 0 };
        }
        else
        {
            // Still true only in the first tick after a release, so the particle is stopped once
            // and not every frame.
            if (wasActive)
                playObj.StopParticle(Event.INTERACTIVE);
            // The step ignores the frame time: from 3 units away the way home takes about ten
            // frames.
            if (movable)
                playObj.position = playObj.position.MovedTowards(startingPos, ReturnStep);
        }
        wasActive = active;
    }

    void Animate(string name)
    {
        if (skeletonAnimation?.HasAnimation(name) == true)
            skeletonAnimation.Play(name, loop: true);
    }
}
