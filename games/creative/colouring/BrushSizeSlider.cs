namespace Pavu.Games.Creative.Colouring;

/// <summary>The knob that sets the brush size: 4 texels at its left end, 36 at its right.</summary>
public class BrushSizeSlider : Component, IPointerListener
{
    public Template44Layer? layer;

    protected override void OnBegin() => Owner.LocalPosition = default;

    public void OnDragMove(PointerEvent pointer)
    {
        if (Owner.LocalAngles.Z != 0)
            return;
        Owner.Position = new(Pointer.WorldPosition.X, 0, 0);
        var x = Math.Clamp(Owner.LocalPosition.X, -2, 2);
        Owner.LocalPosition = new(x, 0, 0);
        Owner.LocalScale = new((x + 5) / 3);
        layer?.SetBrushWidth((10 + 4 * x) * 2);
    }
}
