namespace Pavu.Host.Input;

/// <summary>Delivers the pointer to the canvases, then to the frontmost collider: its steps, then the gesture.</summary>
static class PointerRouter
{
    static Gesture gesture = new();
    static SceneObject? hovered;
    static SceneObject? pressed;
    static bool wasPressBlocked;

    public static void Dispatch()
    {
        Pointer.IsBlocked = UiInput.Dispatch();
        if (Pointer.WentDown)
            wasPressBlocked = Pointer.IsBlocked;

        // A press that began before the block still ends in the game, so that nothing stays held.
        if (wasPressBlocked)
            Pointer.Withhold();

        var under = Pointer.Hit?.Owner;
        if (hovered != under)
        {
            Tell(hovered, static listener => listener.OnHoverEnd());
            Tell(under, static listener => listener.OnHoverBegin());
            hovered = under;
        }
        if (Pointer.WentDown)
            Tell(pressed = under, static listener => listener.OnPress());
        Tell(under, static listener => listener.OnHover());
        if (Pointer.WentUp)
        {
            Tell(pressed, static listener => listener.OnRelease());
            pressed = null;
        }

        // An object on a canvas has had its gesture from there.
        gesture.Advance(under?.Get<UiRect>() is null ? under : null);
    }

    static void Tell(SceneObject? target, Action<IPressListener> step) =>
        target?.Notify<IPressListener, Action<IPressListener>>(step, static (listener, step) => step(listener));
}
