/*
 * Carries one piece at a time at the tip of the tool and gives it up to a matching target. OnBegin
 * takes the pieces away from the pointer, OnDragMove picks one up through CarryDraggable, and
 * LateTick holds it at the tip and lets it try to snap. When the piece finds a target, its
 * SnappToTarget calls back SnapDraggableToTarget; when the drag ends first, OnDragEnd sends it
 * home. Both ways end in ReleaseDraggable, which needs carrying still set to undo the changes of
 * the pick-up.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Tools;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Drag;

/// <summary>A carrying tool of the drag-to-target game: it picks a piece up within its reach and carries it along.</summary>
public class Template20Tool : MovableTool
{
    /// <summary>The largest distance from the picking point at which a piece is picked up.</summary>
    public float toolScale;

    public VexoSound snapSound = new();

    /// <summary>A piece that the tool touches goes straight to its nearest free matching target.</summary>
    public bool fallToTarget;

    /// <summary>
    /// The pieces that can still be picked up: filled once in OnBegin, and shortened when a carried
    /// piece finds its target.
    /// </summary>
    readonly List<Template20Draggable> draggables = [];
    Template20Draggable? carrying;
    Vector2 carryingScale;

    public Template20Draggable? Carrying => carrying;

    public IReadOnlyList<Template20Draggable> Draggables => draggables;

    public void Initialise() { }

    protected override void OnBegin()
    {
        base.OnBegin();
        // The first child marks the picking point; without children areaOffset keeps the value it
        // had.
        if (Owner.Children.Length > 0)
            areaOffset = Owner.Children[0].Position.XY - Owner.Position.XY;
        Get<SpriteView>()?.Order = 1;
        foreach (var piece in Stage.FindAll<Template20Draggable>())
        {
            draggables.Add(piece);
            piece.canFollowMouse = false;
        }
    }

    public override void OnDragMove(PointerEvent pointer)
    {
        base.OnDragMove(pointer);
        if (carrying is not null)
            return;
        var point = Owner.Position.XY + areaOffset;
        // Loops over a copy, since a snap inside the loop removes the piece from the list.
        foreach (var piece in draggables.ToArray())
        {
            if (!piece.Exists() || Vector2.Distance(piece.Owner.Position.XY, point) >= toolScale)
                continue;
            if (fallToTarget)
            {
                // Carrying comes first because SnappToTarget looks for the tool among the parents,
                // and a carried piece binds at any distance.
                CarryDraggable(piece);
                piece.SnappToTarget();
                break;
            }
            if (!piece.goToCorrect)
            {
                CarryDraggable(piece);
                break;
            }
        }
    }

    public override void OnDragEnd(PointerEvent pointer)
    {
        base.OnDragEnd(pointer);
        if (carrying is not { } piece)
            return;
        // The piece stays in draggables, so it can be picked up again.
        piece.ReturnToStartPosition();
        ReleaseDraggable();
    }

    protected override void LateTick()
    {
        if (carrying is not { } piece || !piece.Exists() || piece.PlayObject is not { } play)
            return;
        var at = new Vector3(Tip.X, Tip.Y, 0);
        // Both positions are set, because the piece measures its distance to targets from the
        // PlayObj and the tool measures from the owner. The snap comes last, as it may end the
        // carry.
        play.position = at;
        piece.Owner.Position = at;
        piece.SnapIfMovingOver();
    }

    public void CarryDraggable(Template20Draggable piece)
    {
        carrying = piece;
        var play = piece.PlayObject;
        play?.StopSlotAnimation(Event.IDLE);
        piece.Get<PolygonCollider>()?.IsTrigger = true;
        piece.Owner.SetParent(Owner);
        if (piece.Get<SpriteView>() is { } sprite)
        {
            sprite.Order += 2;
            if (Owner.LocalScale.X < 0)
                sprite.FlipX = true;
            if (Owner.LocalScale.Y < 0)
                sprite.FlipY = true;
        }
        if (play is not null)
        {
            carryingScale = play.scale.XY;
            var by = playObj?.scale ?? Vector3.One;
            // Cancels the tool's scale, which the piece takes on as its child: size 1 under a tool
            // of size 2 becomes 0.5 and still looks like 1. The size before this is kept for the
            // release.
            play.scale = new(play.scale.X / by.X, play.scale.Y / by.Y, play.scale.Z / by.Z);
            play.position = new(Tip.X, Tip.Y, -0.1f);
        }
        // Without this, the SnapIfMovingOver call in LateTick would return at once.
        piece.snapWhileMovingOver = true;
        if (snapSound.audioClip is not null)
            AudioPlayer.PlayAudioClip(
                snapSound.audioClip,
                Owner.Add<SoundSource>(),
                snapSound.audioVoulme,
                snapSound.soundEndCheck,
                false
            );
    }

    public void ReleaseDraggable()
    {
        if (carrying is not { } piece)
            return;
        piece.snapWhileMovingOver = false;
        if (piece.Exists())
        {
            piece.Owner.SetParent(null);
            if (piece.Get<SpriteView>() is { } sprite)
            {
                sprite.Order -= 2;
                if (Owner.LocalScale.X < 0)
                    sprite.FlipX = !sprite.FlipX;
                if (Owner.LocalScale.Y < 0)
                    sprite.FlipY = !sprite.FlipY;
            }
            piece.PlayObject?.scale = new(carryingScale.X, carryingScale.Y, 0);
            piece.Get<PolygonCollider>()?.IsTrigger = false;
        }
        carrying = null;
    }

    /// <summary>The carried piece has found its target: the tool lets it go and never picks it up again.</summary>
    public void SnapDraggableToTarget()
    {
        // Removed before the release, which clears carrying.
        if (carrying is not null)
            draggables.Remove(carrying);
        ReleaseDraggable();
    }

    Vector2 Tip => (playObj?.position ?? Owner.Position).XY + areaOffset;
}
