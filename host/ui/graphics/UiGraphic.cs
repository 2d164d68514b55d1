namespace Pavu.Host.UI;

/// <summary>Something that a canvas draws. An object may have several; they are drawn in the order of adding.</summary>
public abstract class UiGraphic : UiElement, ITinted
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Its rectangle stops the pointer, which then goes to the nearest listener at or above it.</summary>
    public bool Hittable { get; set; } = true;

    /// <summary>The painter is in its object's axes, and the colour is its own under the tints above it.</summary>
    protected internal abstract void Draw(Painter painter, Color color);
}
