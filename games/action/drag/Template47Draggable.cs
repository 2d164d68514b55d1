using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Drag;

/// <summary>A piece of the timed drag game: dropped within reach of the target with its picture, it is right.</summary>
public class Template47Draggable : Component, IPointerListener, IPressListener
{
    /// <summary>How near its target a piece must be dropped to be right.</summary>
    public const float Reach = 1;

    public int coinsValue;
    public int expValue;
    public VexoSound correctSound = new();
    public VexoSound wrongSound = new();

    /// <summary>The piece follows the pointer; without it, a tap on the piece is the right answer.</summary>
    public bool draggable;

    [Transient]
    public Vector3 offset;

    [Transient]
    public PlayObj? playObj;

    [Transient]
    public Target? myTarget;

    [Transient]
    public SpriteView? spriteRenderer;

    [Transient]
    public Template47? template47;

    /// <summary>Seconds left before an untouched piece goes; below zero once it no longer waits.</summary>
    [Transient]
    public float dissapear = -1;

    /// <summary>The hidden piece of which this is a copy; null on a hidden piece.</summary>
    [Transient]
    public Template47Draggable? origin;

    /// <summary>Dropped or gone: the piece no longer reacts.</summary>
    [Transient]
    public bool ended;

    [Transient]
    public PolygonCollider? polygonCollider2D;

    protected override void OnCreate()
    {
        polygonCollider2D = Owner.Add<PolygonCollider>();
        spriteRenderer = Get<SpriteView>();
        template47 = Camera.Main?.Get<Template47>() ?? Stage.Find<Template47>();
        playObj = Get<PlayObj>();
        FindMyTarget();
    }

    /// <summary>The last target in the scene that shows this piece's picture.</summary>
    public void FindMyTarget()
    {
        foreach (var target in Stage.FindAll<Target>())
        {
            if (spriteRenderer?.Sprite is { } picture && target.Get<SpriteView>()?.Sprite == picture)
                myTarget = target;
        }
    }

    public void PlayStartEvent()
    {
        playObj?.TriggerEvent(Event.START);
        dissapear = template47?.disappearTime ?? 0;
    }

    // A countdown in game time rather than a routine, so that a piece sent again starts nothing new.
    protected override void Tick() => WaitingForPickUp();

    public void WaitingForPickUp()
    {
        if (dissapear < 0 || (dissapear -= Clock.Delta) > 0)
            return;
        dissapear = -1;
        End();
    }

    /// <summary>
    /// Whether a copy has ended and can no longer be seen, so that it may be sent again; a copy that stays in view
    /// after its end stays in the scene.
    /// </summary>
    public bool HasGone =>
        ended
        && playObj is { SoundAndAnimationsEnded: true }
        && (
            spriteRenderer is not { Enabled: true }
            || spriteRenderer.Alpha <= 0
            || Owner.LocalScale.X * Owner.LocalScale.Y < 1e-4f
        );

    /// <summary>Makes a copy that has gone a new one again: it reacts, waits and plays as a new copy does.</summary>
    public void Restart()
    {
        (offset, ended, dissapear) = (default, false, -1);
        polygonCollider2D.OrNull()?.Enabled = true;
        if (origin?.spriteRenderer is { } picture)
            spriteRenderer?.Order = picture.Order;
        playObj?.Restart();
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        offset = (playObj?.position ?? Owner.Position) - PointerWorld().WithZ();
        offset.Z = 0;
        playObj?.TriggerEvent(Event.CLICK);
        dissapear = -1;
        spriteRenderer?.Order = 1;
    }

    public void OnDragMove(PointerEvent pointer)
    {
        if (!draggable || playObj is null)
            return;
        var point = PointerWorld();
        playObj.position = new(point.X + offset.X, point.Y + offset.Y, playObj.position.Z);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        spriteRenderer?.Order = 0;
        DraggableReleased();
    }

    public void OnPress()
    {
        if (!draggable)
            ReleasedCorrect();
    }

    /// <summary>Judges where the piece lies; the next piece comes at once.</summary>
    public void DraggableReleased()
    {
        if (myTarget.Exists() && Vector2.Distance(Owner.Position.XY, myTarget.Owner.Position.XY) < Reach)
            ReleasedCorrect();
        else
            ReleasedWrong();
        End();
        template47.OrNull()?.SpawnDraggable();
    }

    void End()
    {
        playObj?.TriggerEvent(Event.END);
        polygonCollider2D.OrNull()?.Enabled = false;
        ended = true;
    }

    public void ReleasedCorrect()
    {
        if (coinsValue != 0)
            CoinSystem.instance.OrNull()?.AddCoins(coinsValue, Owner.Position);
        if (expValue != 0)
            LevelUpSystem.instance.OrNull()?.AddExp(expValue, Owner.Position);
        playObj?.TriggerEvent(Event.CORRECT);
        playObj?.PlaySound(correctSound, forceSound: false, loop: false);
    }

    public void ReleasedWrong()
    {
        playObj?.PlaySound(wrongSound, forceSound: false, loop: false);
        playObj?.TriggerEvent(Event.WRONG);
    }

    /// <summary>Places a copy where this piece stands, turned and scaled as it is.</summary>
    public void AssignStartingTransform(SceneObject copy)
    {
        copy.Position = Owner.Position;
        copy.Angles = Owner.Angles;
        copy.LocalScale = Owner.LocalScale;
        if (copy.Get<PlayObj>() is { } play)
        {
            play.position = Owner.Position;
            play.rotation2D = Owner.Angles.Z;
            play.scale = Owner.LocalScale;
        }
    }

    static Vector2 PointerWorld() => Camera.Main?.ScreenToWorld(Pointer.Position) ?? default;
}
