using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Games.Action.Shared;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Runner;

/// <summary>An object that crosses the runner's screen toward the player: one to collect, or an obstacle.</summary>
public class Template26RoadObject : Component, IMovesItself, IStaysEnabledWhenHidden, IParkable<Template26RoadObject>
{
    public const int STAT_ACTIVE = 100;
    public const int STAT_DISAPPEARING = 101;
    public const int STAT_WAITING_FOR_SOUND_END = 102;
    public const int STAT_DELETED = 103;

    /// <summary>Degrees: 0 to the right, 180 to the left, 90 up and 270 down.</summary>
    public int angle;

    /// <summary>The object moves speed / 10 units a second, the quotient truncated.</summary>
    public int speed;

    public int coinsValue;
    public int expValue;
    public bool correctObject;
    public VexoSound? hitSound;
    public bool isRoadObjectData = true;
    public bool randomPos;
    public bool adaptToScreen;
    public bool addLive;
    public bool liveObject;

    [Transient]
    public int side;

    [Transient]
    public bool horizontal;

    [Transient]
    public int state;

    [Transient]
    public bool paused;

    /// <summary>Touched or gone: the player ignores it.</summary>
    [Transient]
    public bool collected;

    /// <summary>Width and height in content pixels.</summary>
    [Transient]
    public Vector2 size;

    [Transient]
    public PlayObj? playObj;

    /// <summary>What the object shows and plays, looked up at its start.</summary>
    [Transient]
    public RoadParts parts = new();

    /// <summary>The hidden template of which this is a copy; null on a template.</summary>
    [Transient]
    public Template26RoadObject? origin;

    protected override void OnBegin()
    {
        parts.Find(Owner);
        playObj = Get<PlayObj>();
        size =
            parts.spriteRenderer is { Sprite: not null } || parts.skeAnimation is not null
                ? RoadObjects.SizeOf(Owner)
                : default;
        horizontal = angle % 180 == 0;
        side = angle is 0 or 90 ? 1 : -1;
        if (isRoadObjectData)
            Owner.Active = false;
        SetStartPos();
        state = STAT_ACTIVE;
        if (hitSound is { audioClip: null } && AudioPlayer.defaultSounds is { } defaults && playObj is not null)
        {
            if (playObj.subtype == ObjectSubType.TYPE_WRONG_OBJECT)
                hitSound.audioClip = defaults.builderWrong;
            else if (playObj.subtype == ObjectSubType.TYPE_CORRECT_OBJECT)
                hitSound.audioClip = defaults.builderCorrect;
        }
    }

    protected override void Tick()
    {
        if (paused)
            return;
        if (state == STAT_ACTIVE)
            UpdateMovement();
        else if (state == STAT_DISAPPEARING)
        {
            UpdateMovement();
            if (playObj is null || playObj.SoundAndAnimationsEnded)
                state = STAT_DELETED;
        }
    }

    /// <summary>Outside the edge that the object comes from; only its axis of travel changes.</summary>
    public void SetStartPos()
    {
        // The object's own place, which its play object may not have read yet at this first frame.
        var position = Owner.Position;
        if (horizontal)
            position.X = RoadObjects.World(RoadObjects.StartX(side, size.X), 0).X;
        else
            position.Y = RoadObjects.World(0, RoadObjects.StartY(side, size.Y)).Y;
        Owner.Position = position;
        playObj?.position = position;
    }

    public void UpdateMovement()
    {
        if (playObj is null)
            return;
        var position = playObj.position;
        if (horizontal)
        {
            // The speed is truncated to whole units a second, as the content has always been tuned for.
            position.X += Clock.Delta * (speed / 10) * side;
            playObj.position = position;
            if (RoadObjects.IsPastSide(position.X, side, size.X))
                Disappear();
            return;
        }
        position.Y += Clock.Delta * (speed / 10) * side;
        playObj.position = position;
        if (RoadObjects.IsPastEnd(position.Y, side, size.Y))
            Disappear();
    }

    /// <summary>Plays the END event once, or hides the object, and lets it finish.</summary>
    public void Disappear()
    {
        // Beyond the edge this is asked every frame; replaying END each time would never let it end.
        if (state != STAT_ACTIVE)
            return;
        if (playObj is not null && playObj.HasAnimationSlot(Event.END))
            playObj.TriggerEvent(Event.END);
        else
            SetVisible(false);
        state = STAT_DISAPPEARING;
        collected = true;
    }

    /// <summary>False for an object whose speed truncates to nothing, which would never leave the screen.</summary>
    public bool CanMove => speed / 10 != 0;

    public void SetVisible(bool visible) => parts.spriteRenderer.OrNull()?.Enabled = visible;

    public void PlayHitSound()
    {
        if (hitSound?.audioClip is { } clip)
            Mixer.PlayOnce(clip, hitSound.audioVoulme);
    }

    /// <summary>Sends a parked copy again from where a new copy of its template would start, in the state of a new one.</summary>
    public void Restart()
    {
        // A copy made ahead and never sent is new already; its start step places it.
        if (!HasBegun)
            return;
        if (origin is not null)
            (Owner.Position, Owner.LocalScale, Owner.Angles) = (
                origin.Owner.Position,
                origin.Owner.LocalScale,
                origin.Owner.Angles
            );
        (paused, collected) = (false, false);
        SetVisible(true);
        foreach (var component in Owner.Components)
        {
            if (component is ParticlesController emitter)
                emitter.Clear();
        }
        SetStartPos();
        state = STAT_ACTIVE;
        playObj?.Restart();
    }

    Template26RoadObject? IParkable<Template26RoadObject>.Origin => origin;

    Template26RoadObject IParkable<Template26RoadObject>.Copy() => DuplicateRoadObject();

    /// <summary>A copy of this template that sends itself from outside the screen.</summary>
    public Template26RoadObject DuplicateRoadObject()
    {
        var copy = RoadObjects.NewCopy(Owner);
        copy.Active = false;
        var road = copy.Add(
            new Template26RoadObject
            {
                angle = angle,
                speed = speed,
                correctObject = correctObject,
                hitSound = hitSound,
                coinsValue = coinsValue,
                expValue = expValue,
                isRoadObjectData = false,
                origin = this,
            }
        );
        var play = copy.Add(new PlayObj());
        if (Get<PlayObj>() is { } own)
        {
            RoadObjects.ShareSounds(own, play);
            play.imgID = own.imgID;
        }
        RoadObjects.CopyLook(Owner, copy);
        RoadObjects.CopyAnimations(Owner, copy, sharedSettings: true);
        RoadObjects.CopyParticles(Owner, copy);
        RoadObjects.AddPolygon(copy);
        return road;
    }
}
