namespace Pavu.Host.Input;

/// <summary>Follows the pointer from press to release and tells the pressed object's <see cref="IPointerListener"/>s.</summary>
sealed class Gesture
{
    /// <summary>Screen pixels that the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10;

    SceneObject? hovered;
    SceneObject? pressed;
    Vector2 pressPosition;
    bool isDragging;

    /// <summary>Call once a frame with the object under the pointer.</summary>
    public void Advance(SceneObject? under)
    {
        if (Pointer.WentDown)
            (pressed, pressPosition, isDragging) = (under, Pointer.Position, false);
        var now = new PointerEvent(Pointer.Position, Pointer.Delta, pressPosition);
        if (hovered != under)
            Tell(hovered, now, static (listener, now) => listener.OnTouchExit(now));
        hovered = under;

        if (Pointer.WentDown)
            Tell(pressed, now, static (listener, now) => listener.OnTouchDown(now));
        if (pressed is not null && now.Delta != default)
            Drag(now);
        if (!Pointer.WentUp)
            return;

        Tell(pressed, now, static (listener, now) => listener.OnTouchUp(now));
        if (pressed == under)
            Tell(pressed, now, static (listener, now) => listener.OnTap(now));
        if (isDragging)
            Tell(pressed, now, static (listener, now) => listener.OnDragEnd(now));
        pressed = null;
    }

    void Drag(PointerEvent now)
    {
        if (!isDragging && Vector2.Distance(now.Position, pressPosition) >= DragThreshold)
        {
            isDragging = true;
            Tell(pressed, now, static (listener, now) => listener.OnDragBegin(now));
        }
        if (isDragging)
            Tell(pressed, now, static (listener, now) => listener.OnDragMove(now));
    }

    static void Tell(SceneObject? target, PointerEvent now, Action<IPointerListener, PointerEvent> message) =>
        target?.Notify(now, message);
}
