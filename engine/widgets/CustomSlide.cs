/*
 * Moves an object in a straight line at constant speed, through its play object if it has one and
 * otherwise through its owner. A glide starts in OnCreate when its event is START, or in
 * TriggerAnimation on a matching key; both call InitMask, which sets targetPosition, and Tick then
 * steps towards it.
 */
using Pavu.Engine.Objects;

namespace Pavu.Engine.Widgets;

/// <summary>What the two masked glides share: the start point, the path and the move.</summary>
public abstract class CustomSlide : CustomAnimation
{
    [Transient]
    public PlayObj? playObj;

    [Transient]
    public Vector2 targetPosition;

    /// <summary>Readies the mask and moves the object to its start point.</summary>
    public void InitMask()
    {
        playObj ??= Get<PlayObj>();
        // Runs before the shift, because a mask may be placed at the owner's resting position.
        PrepareMask();
        var shift = new Vector3(anchor, 0);
        Vector2 start;
        if (playObj is not null)
        {
            playObj.position += shift;
            start = playObj.position.XY;
        }
        else
        {
            Owner.Position += shift;
            start = Owner.Position.XY;
        }
        // Resting at x = 3 with anchor -2 and direction 2, the object starts at 1 and glides back
        // to 3.
        targetPosition = start + direction;
    }

    public override void TriggerAnimation(PlayObj.Event key)
    {
        if (key != animationType)
            return;
        isCustomAnimPlaying = true;
        InitMask();
    }

    protected abstract void PrepareMask();

    protected override void OnCreate()
    {
        playObj = Get<PlayObj>();
        if (animationType != PlayObj.Event.START)
            return;
        InitMask();
        isCustomAnimPlaying = true;
    }

    protected override void Tick()
    {
        if (!isCustomAnimPlaying)
            return;
        var current = playObj is not null ? playObj.position.XY : Owner.Position.XY;
        var distance = Vector2.Distance(current, targetPosition);
        if (distance > 0.01f)
        {
            var step = speed * Clock.Delta;
            // A step that would overshoot lands on the target; the next tick finds no distance
            // left and marks the glide finished.
            var next = step >= distance ? targetPosition : current + (targetPosition - current) / distance * step;
            if (playObj is not null)
                playObj.position = new(next, playObj.position.Z);
            else
                Owner.Position = new(next, Owner.Position.Z);
            return;
        }
        isCustomAnimPlaying = false;
        isCustomAnimFinished = true;
    }
}
