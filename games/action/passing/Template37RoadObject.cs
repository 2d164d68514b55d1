using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Games.Action.Runner;
using Pavu.Games.Action.Shared;
using Pavu.Games.Action.Tools;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Passing;

/// <summary>An object that crosses the passing game's screen in a straight line and answers a tap once.</summary>
public class Template37RoadObject : Template21Object, IMovesItself, IParkable<Template37RoadObject>
{
    /// <summary>Degrees: 0 to the right, 90 down, 180 to the left, 270 up.</summary>
    public int angle;

    /// <summary>The object moves speed / 10 units a second.</summary>
    public float speed;

    public bool isRoadObjectData = true;

    [Transient]
    public PlayObj? playObj;

    /// <summary>Units a second.</summary>
    public Vector2 speedVector;

    [Transient]
    public Vector2 size;

    public Vector2 startPosition;

    /// <summary>Pixels beyond an edge at which the object counts as gone.</summary>
    public Vector2 screenThreshold;

    [Transient]
    public bool destroyed;

    [Transient]
    public bool waitToDestroy;

    [Transient]
    public bool tapped;

    /// <summary>What the object shows and plays, looked up at its start.</summary>
    [Transient]
    public RoadParts parts = new();

    // Made once, with the creation step, so that starting the copy makes no handler.
    System.Action? tap;

    /// <summary>The hidden template of which this is a copy; null on a template.</summary>
    [Transient]
    public Template37RoadObject? origin;

    // Replaces the tapped object's own creation: this object answers its taps from its first frame.
    protected override void OnCreate()
    {
        parts.Find(Owner);
        tap = SetClick;
    }

    protected override void OnBegin()
    {
        playObj = Get<PlayObj>();
        playObj?.onClick += tap;
        speedVector = angle switch
        {
            0 => new(speed / 10, 0),
            90 => new(0, -speed / 10),
            180 => new(-speed / 10, 0),
            270 => new(0, speed / 10),
            _ => default,
        };
        if (isRoadObjectData)
            Owner.Active = false;
        // A skeletal copy has the box collider that its copying gave it, and no polygon.
        size =
            parts.spriteRenderer is { Sprite: not null } ? RoadObjects.SizeOf(Owner)
            : Get<Collider>() is { } collider ? collider.Bounds.Size * 100
            : default;
        SetStartPos();
    }

    protected override void Tick()
    {
        if (waitToDestroy || playObj is null || isRoadObjectData)
            return;
        var position = playObj.position;
        playObj.position = new(
            position.X + speedVector.X * Clock.Delta,
            position.Y + speedVector.Y * Clock.Delta,
            position.Z
        );
    }

    public void SetStartPos()
    {
        var position = Owner.Position;
        if (speedVector.X != 0)
            position.X = RoadObjects.World(RoadObjects.StartX(Math.Sign(speedVector.X), size.X), 0).X;
        else
            position.Y = RoadObjects.World(0, RoadObjects.StartY(speedVector.Y > 0 ? 1 : -1, size.Y)).Y;
        startPosition = position.XY;
    }

    public bool IsOutsideScreen()
    {
        var screen = RoadObjects.ScreenOf(Owner.Position);
        return angle switch
        {
            180 => screen.X < -screenThreshold.X,
            0 => screen.X > Screen.Width + screenThreshold.X,
            270 => screen.Y > Screen.Height + screenThreshold.Y,
            90 => screen.Y < -screenThreshold.Y,
            _ => false,
        };
    }

    /// <summary>A tap pays a right object or shakes the screen for a wrong one, and sends the object off.</summary>
    public override void SetClick()
    {
        // An object that is already leaving keeps its collider, but a second tap must not pay again.
        if (tapped || !interactable || isRoadObjectData)
            return;
        tapped = true;
        foreach (var slot in Get<ParticlePresetController>()?.m_particleSlots ?? [])
            slot.particlesController?.tParent = Owner;
        if (clickSound?.audioClip is { } clip)
            Mixer.PlayOnce(clip);
        var at = Owner.Position;
        if (playObj?.subtype == ObjectSubType.TYPE_CORRECT_OBJECT)
        {
            CoinSystem.instance.OrNull()?.AddCoins(coinsValue, at);
            LevelUpSystem.instance.OrNull()?.AddExp(expValue, at);
        }
        else if (playObj?.subtype == ObjectSubType.TYPE_WRONG_OBJECT)
            (Camera.Main?.Get<Template37>()).OrNull()?.ShakeScreen();
        if (playObj is not null && playObj.HasAnimationSlot(Event.END))
            playObj.TriggerEvent(Event.END);
        else if (playObj is not null && playObj.HasAnimationSlot(Event.CLICK))
        {
            playObj.TriggerEvent(Event.CLICK);
            StartRoutine(WaitForAnimationEnds());
        }
        else
            destroyed = true;
    }

    public IEnumerator<Wait> WaitForAnimationEnds()
    {
        waitToDestroy = true;
        while (playObj?.scriptedAnimator is { } controller && controller.HasPlayingSlot(Event.CLICK, false))
            yield return Wait.Frame;
        destroyed = true;
    }

    /// <summary>Sends a parked copy again in the state of a new one: untapped, at its template's place.</summary>
    public void Restart()
    {
        // A copy made ahead and never sent is new already; its start step places it.
        if (!HasBegun)
            return;
        (destroyed, waitToDestroy, tapped) = (false, false, false);
        if (origin is not null)
            (Owner.Position, Owner.LocalScale, Owner.Angles) = (
                origin.Owner.Position,
                origin.Owner.LocalScale,
                origin.Owner.Angles
            );
        SetStartPos();
        playObj?.Restart();
    }

    Template37RoadObject? IParkable<Template37RoadObject>.Origin => origin;

    Template37RoadObject IParkable<Template37RoadObject>.Copy() => DuplicateRoadObject();

    /// <summary>A copy of this template that crosses the screen.</summary>
    public Template37RoadObject DuplicateRoadObject()
    {
        var copy = RoadObjects.NewCopy(Owner);
        copy.Active = false;
        var road = copy.Add(new Template37RoadObject());
        if (parts.spriteRenderer is not null)
        {
            RoadObjects.CopyLook(Owner, copy);
            road.screenThreshold = (parts.spriteRenderer.Bounds.Size) * 50;
        }
        else if (parts.skeAnimation is not null)
            DuplicateSkeletonComponent(road);
        (road.angle, road.speed, road.speedVector, road.startPosition) = (angle, speed, speedVector, startPosition);
        (road.isRoadObjectData, road.origin) = (false, this);
        RoadObjects.AddBox(copy, 1.5f);
        RoadObjects.CopyAnimations(Owner, copy, sharedSettings: false);
        var play = copy.Add(new PlayObj());
        if (playObj is not null)
        {
            play.subtype = playObj.subtype;
            RoadObjects.ShareSounds(playObj, play);
        }
        (road.clickSound, road.coinsValue, road.expValue) = (clickSound, coinsValue, expValue);
        RoadObjects.ShareParticles(Owner, copy);
        if (Owner.Children.Length > 0)
        {
            var child = Owner.Children[0];
            var local = child.LocalPosition;
            child.Clone(copy).LocalPosition = local;
        }
        return road;
    }

    public void DuplicateSkeletonComponent(Template37RoadObject road)
    {
        RoadObjects.CopyLook(Owner, road.Owner);
        if (road.Owner.Get<Skeleton>() is { } skeleton)
            road.screenThreshold = skeleton.Bounds.Size * 50;
    }
}
