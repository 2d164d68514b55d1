namespace Pavu.Sdk.Core;

/// <summary>Drawing helpers for the SDK's immediate labels, such as the console's error banner.</summary>
public static class GUIUtils
{
    /// <summary>One line in the outline colour a pixel left, right, down and up, then in its own colour on top.</summary>
    /// <remarks>The painter is in screen pixels from the bottom left; the line hangs from the top of the rectangle.</remarks>
    public static void OutlinedLabel(Painter painter, Box rect, string text, UiLabelStyle style, Color outlineColor)
    {
        var font = style.Bold ? Font.Bold : Font.Regular;
        var baseline = new Vector2(rect.Min.X, rect.Max.Y - style.FontSize);
        foreach (var offset in (ReadOnlySpan<Vector2>)[new(-1, 0), new(1, 0), new(0, -1), new(0, 1)])
            painter.DrawText(text, font, style.FontSize, baseline + offset, outlineColor);
        painter.DrawText(text, font, style.FontSize, baseline, style.Color);
    }
}

/// <summary>The label styles that the SDK's immediate labels share.</summary>
public static class GUIStyles
{
    public static UiLabelStyle label_bold_24 { get; } = new(24, Color.White, Bold: true);
}
