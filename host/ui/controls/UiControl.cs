namespace Pavu.Host.UI;

/// <summary>Something that is tapped. It darkens while it is held and pales while it cannot be used.</summary>
public abstract class UiControl : UiElement, IPointerListener, IUiShade
{
    static readonly Color Held = new(0.75f, 0.75f, 0.75f);
    static readonly Color Unusable = new(1, 1, 1, 0.4f);

    bool isHeld;

    public bool Interactable { get; set; } = true;

    /// <summary>The <see cref="UiActionAttribute"/> method that it calls, and after a blank its argument.</summary>
    public string? Action { get; set; }

    /// <summary>Where the search upwards for the action begins; its own object by default.</summary>
    public SceneObject? Target { get; set; }

    Color IUiShade.Shade =>
        !Interactable ? Unusable
        : isHeld && !UiInput.HasScrolled ? Held
        : Color.White;

    public void OnTouchDown(PointerEvent pointer) => isHeld = true;

    public void OnTouchUp(PointerEvent pointer) => isHeld = false;

    public void OnTap(PointerEvent pointer)
    {
        if (Interactable && !UiInput.HasScrolled)
            OnUse(pointer.Position);
    }

    protected internal override void OnDeactivated() => isHeld = false;

    private protected abstract void OnUse(Vector2 screenPoint);

    private protected void RunAction(object? value = null) => UiBinding.Invoke(Target ?? Owner, Action, value);
}
