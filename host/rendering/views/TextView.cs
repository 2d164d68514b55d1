namespace Pavu.Host.Rendering;

/// <summary>Shows a few words or a number in the world, centred on its object's height.</summary>
public sealed class TextView : View, ITinted
{
    const float LineSpacing = 1.2f;

    public string Text { get; set; } = "";

    /// <summary>The font size in screen pixels.</summary>
    public float FontSize { get; set; } = 32;

    public bool Bold { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In screen pixels; 0 for no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Which point of each line stands on the object: 0 its left end, 0.5 its middle, 1 its right end.</summary>
    public float Alignment { get; set; } = 0.5f;

    public override Box LocalBounds
    {
        get
        {
            var width = 0f;
            foreach (var line in Text.AsSpan().EnumerateLines())
                width = MathF.Max(width, Font.Measure(line, FontSize));
            var size = new Vector2(width, LineCount * FontSize * LineSpacing) / Screen.PixelsPerUnit;
            return new(-size.X * Alignment, -size.Y / 2, size.X, size.Y);
        }
    }

    Font Font => Bold ? Font.Bold : Font.Regular;

    int LineCount => Text.AsSpan().Count('\n') + 1;

    protected internal override void Draw(Painter painter)
    {
        painter.Transform = Matrix3x2.CreateScale(1 / Screen.PixelsPerUnit) * painter.Transform;
        var baseline = ((LineCount - 1) * LineSpacing - Font.CapitalHeight) * FontSize / 2;
        foreach (var line in Text.AsSpan().EnumerateLines())
        {
            var start = new Vector2(-Font.Measure(line, FontSize) * Alignment, baseline);
            if (OutlineWidth > 0)
                painter.DrawText(
                    line,
                    Font,
                    FontSize,
                    start,
                    OutlineColor.WithAlpha(OutlineColor.A * Color.A),
                    OutlineWidth
                );
            painter.DrawText(line, Font, FontSize, start, Color);
            baseline -= FontSize * LineSpacing;
        }
    }
}
