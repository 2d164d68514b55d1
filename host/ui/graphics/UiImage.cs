namespace Pavu.Host.UI;

/// <summary>Fills its rectangle with a sprite, or without one with its plain colour.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>The share that shows, from the left edge.</summary>
    public float Fill { get; set; } = 1;

    /// <summary>The texels at each edge of the sprite that keep their size while its middle stretches.</summary>
    public float Border { get; set; }

    /// <summary>The sprite keeps its proportions, in the middle of the rectangle.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Rounds a plain colour's corners.</summary>
    public float Radius { get; set; }

    /// <summary>Gives the rectangle one unit for each texel of the sprite.</summary>
    public void UseNativeSize()
    {
        if (Sprite is not null)
            (Rect.Width, Rect.Height) = (Sprite.Region.Width, Sprite.Region.Height);
    }

    protected internal override void Draw(Painter painter, Color color)
    {
        var area = Rect.Area;
        if (Fill <= 0 || color.A <= 0 || area.Width <= 0 || area.Height <= 0)
            return;
        if (KeepAspect && Sprite?.Region.Size is { } size)
            area = Box.Around(area.Centre, size * Math.Min(area.Width / size.X, area.Height / size.Y));

        if (Fill < 1)
            painter.PushClip(new(area.Min, area.Min + area.Size * new Vector2(Fill, 1)));
        if (Sprite is null)
            painter.FillBox(area, color, Radius);
        else if (Border > 0)
            DrawSlices(painter, Sprite, area, color);
        else
            painter.DrawTexture(Sprite.Texture, Sprite.Region, area, color);
        if (Fill < 1)
            painter.Pop();
    }

    /// <summary>One of the nine parts of a box; the borders shrink when they would meet.</summary>
    static Box Slice(Box box, float border, int column, int row)
    {
        var edge = Vector2.Min(new(border), box.Extents);
        ReadOnlySpan<Vector2> cuts = [box.Min, box.Min + edge, box.Max - edge, box.Max];
        return new(new(cuts[column].X, cuts[row].Y), new(cuts[column + 1].X, cuts[row + 1].Y));
    }

    void DrawSlices(Painter painter, Sprite sprite, Box area, Color color)
    {
        for (var i = 0; i < 9; i++)
            painter.DrawTexture(
                sprite.Texture,
                Slice(sprite.Region, Border, i % 3, i / 3),
                Slice(area, Border, i % 3, i / 3),
                color
            );
    }
}
