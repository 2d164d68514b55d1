namespace Pavu.Games.Creative.Decorate;

/// <summary>A hold-to-scroll arrow of a menu column; it speeds up for as long as it is held.</summary>
public class ScrollViewArrow : Component, IPressListener
{
    /// <summary>Set while the photo gallery is open, when presses are ignored.</summary>
    public bool photoGalleryActive;

    /// <summary>Layout units per second at the start of a press; negative for an "up" arrow.</summary>
    public float movingSpeed = 350;

    /// <summary>Added to the speed every frame.</summary>
    public float movingSpeedAcceleration = 10;

    /// <summary>The content that this arrow scrolls.</summary>
    public SceneObject? scrollRect;

    public bool pressed;

    public float currentSpeed;

    protected override void OnBegin()
    {
        Owner.GetOrAdd<PolygonCollider>();
        if (Owner.Name.EndsWith("up_btn", StringComparison.Ordinal))
        {
            movingSpeed = -movingSpeed;
            movingSpeedAcceleration = -movingSpeedAcceleration;
        }
    }

    public void OnPress()
    {
        if (photoGalleryActive)
            return;
        pressed = true;
        currentSpeed = movingSpeed;
    }

    public void OnRelease() => pressed = false;

    protected override void Tick()
    {
        if (!pressed || scrollRect is null)
            return;
        scrollRect.LocalPosition += new Vector3(0, currentSpeed * Clock.Delta / Screen.PixelsPerUnit, 0);
        currentSpeed += movingSpeedAcceleration;
    }

    public void AssignScrollRect(SceneObject newScrollRect) => scrollRect = newScrollRect;

    public bool IsPressed() => pressed;
}
