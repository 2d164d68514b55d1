using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Tools;

/// <summary>A tool that the player drags across a scene and that glides back to its start when let go.</summary>
/// <remarks>
/// Its life, in order: <see cref="OnBegin"/> takes the play object, the start and the camera; a drag then runs
/// <see cref="OnDragBegin"/>, <see cref="OnDragMove"/> for each frame with movement, and <see cref="OnDragEnd"/>,
/// which starts the glide home. A kind of tool overrides these four and calls the base first to keep its behaviour.
/// The tool moves only through its play object's cached position, which the play object applies each frame.
/// </remarks>
public class MovableTool : Component, IPointerListener
{
    /// <summary>Units per second of the glide home.</summary>
    public const float ReturnSpeed = 20;

    public PlayObj? playObj;

    /// <summary>True from the start of a drag until it ends or the tool is sent home.</summary>
    public bool active;

    /// <summary>From the tool's position to its working point, the tip that draws, cuts or touches.</summary>
    public Vector2 areaOffset;

    public Camera? camera;

    /// <summary>The tool's position minus the pointer's world point, taken when the drag began.</summary>
    public Vector3 offset;

    public Vector3 startingPos;

    public bool dragDisabled;

    protected override void OnBegin()
    {
        playObj ??= Get<PlayObj>();
        startingPos = Owner.Position;
        camera = Camera.Main;
    }

    public virtual void OnDragBegin(PointerEvent pointer)
    {
        if (dragDisabled)
            return;
        var point = PointerWorld();
        var position = Owner.Position;
        offset = new(position.X - point.X, position.Y - point.Y, position.Z - (playObj?.position.Z ?? position.Z));
        playObj?.TriggerEvent(Event.INTERACTIVE);
        active = true;
    }

    public virtual void OnDragMove(PointerEvent pointer)
    {
        if (dragDisabled || playObj is null)
            return;
        var point = PointerWorld();
        playObj.position = new(point.X + offset.X, point.Y + offset.Y, playObj.position.Z + offset.Z);
    }

    public virtual void OnDragEnd(PointerEvent pointer)
    {
        if (dragDisabled)
            return;
        active = false;
        StartRoutine(ReturnToStartingPos());
    }

    /// <summary>Sends the tool home even while dragging is switched off.</summary>
    public void ReturnToStartPosition()
    {
        active = false;
        StartRoutine(ReturnToStartingPos());
    }

    /// <summary>Switches off every collider of the scene, so that nothing more is touched, and stops dragging.</summary>
    public void DisableColliders()
    {
        foreach (var collider in Stage.FindAll<Collider>(includeInactive: true))
            collider.Enabled = false;
        dragDisabled = true;
    }

    public bool IsReturnToStartingPosCompleted()
    {
        var position = playObj?.position ?? Owner.Position;
        return Vector2.Distance(position.XY, startingPos.XY) < 0.5f;
    }

    /// <summary>The pointer as a world point of the scene, wherever the drag event says it is.</summary>
    protected Vector2 PointerWorld() => (camera ?? Camera.Main)?.ScreenToWorld(Pointer.Position) ?? default;

    // The end test reads the shown position, which follows the cached one a frame later, so there is no final snap.
    IEnumerator<Wait> ReturnToStartingPos()
    {
        while (Vector2.Distance(Owner.Position.XY, startingPos.XY) > 0.1f)
        {
            if (playObj is not null)
                playObj.position = playObj.position.MovedTowards(startingPos, ReturnSpeed * Clock.Delta);
            yield return Wait.Frame;
        }
    }
}
