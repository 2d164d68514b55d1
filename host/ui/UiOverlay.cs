namespace Pavu.Host.UI;

/// <summary>How an immediate label looks.</summary>
public sealed record UiLabelStyle(float FontSize, Color Color, bool Bold = false, UiAlign Align = UiAlign.TopLeft)
{
    public Color OutlineColor { get; init; } = Color.Black;

    public float OutlineWidth { get; init; }
}

/// <summary>A component that draws labels and quads straight onto the screen in each frame, over every canvas.</summary>
public abstract class UiOverlay : View
{
    readonly TextLayout label = new();

    protected UiOverlay() => (SortingLayer, Order) = (SortingLayer.Overlay, int.MaxValue);

    public override Box LocalBounds => new(Vector2.Zero, Screen.Size);

    protected internal sealed override void Draw(Painter painter)
    {
        painter.Transform = painter.Space;
        DrawOverlay(painter);
    }

    /// <summary>The painter is in screen pixels, from the bottom left.</summary>
    protected abstract void DrawOverlay(Painter painter);

    /// <summary>Draws text wrapped to the width of a box.</summary>
    protected void DrawLabel(Painter painter, ReadOnlySpan<char> text, Box box, UiLabelStyle style)
    {
        label.Set(text, readsTags: false);
        label.Break(style.Bold ? Font.Bold : Font.Regular, style.FontSize, box.Width);
        if (style.OutlineWidth > 0)
            label.Draw(painter, box, style.Align, style.OutlineColor, style.OutlineWidth);
        label.Draw(painter, box, style.Align, style.Color);
    }
}
