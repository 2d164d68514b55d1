namespace Pavu.Host.Input;

/// <summary>Delivers the pointer to the frontmost collider under it: first the collider steps, then the gesture.</summary>
static class PointerRouter
{
    static Gesture gesture = new();
    static SceneObject? hovered;
    static SceneObject? pressed;

    public static void Dispatch()
    {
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
        gesture.Advance(under);
    }

    static void Tell(SceneObject? target, Action<IPressListener> step) =>
        target?.Notify<IPressListener, Action<IPressListener>>(step, static (listener, step) => step(listener));
}
