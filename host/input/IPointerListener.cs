namespace Pavu.Host.Input;

/// <summary>The pointer at one moment of a gesture, on the logical screen.</summary>
/// <param name="Delta">The movement in this frame.</param>
/// <param name="PressPosition">Where the gesture began.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>A component that hears gestures on its object. Implement, publicly, only what is wanted.</summary>
/// <remarks>
/// A gesture goes to the object that was pressed: down; once it has moved far enough, drag begin and a drag move for
/// each frame with movement; then up, a tap if it ended over that object (also after a drag), and drag end.
/// </remarks>
public interface IPointerListener
{
    void OnTouchDown(PointerEvent pointer) { }

    void OnDragBegin(PointerEvent pointer) { }

    void OnDragMove(PointerEvent pointer) { }

    void OnTouchUp(PointerEvent pointer) { }

    void OnTap(PointerEvent pointer) { }

    void OnDragEnd(PointerEvent pointer) { }

    /// <summary>The pointer, pressed or not, has left the object.</summary>
    void OnTouchExit(PointerEvent pointer) { }
}

/// <summary>A component that hears the pointer on its object's collider. Implement, publicly, only what is wanted.</summary>
public interface IPressListener
{
    void OnPress() { }

    /// <summary>Goes to the object that was pressed, wherever the pointer is now.</summary>
    void OnRelease() { }

    void OnHoverBegin() { }

    /// <summary>Each frame while the pointer is over the object.</summary>
    void OnHover() { }

    void OnHoverEnd() { }
}
