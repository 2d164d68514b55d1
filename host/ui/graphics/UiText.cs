using System.Runtime.InteropServices;

namespace Pavu.Host.UI;

/// <summary>Shows text in its rectangle, wrapped, with <c>&lt;color=#RRGGBB&gt;</c> tags.</summary>
public sealed class UiText : UiGraphic
{
    const float CaretWidth = 2;

    readonly List<char> source = [];
    readonly TextLayout layout = new();
    string? asString = "";
    bool? laidOutWithTags;

    public UiText() => Hittable = false;

    [Setting]
    public string Text
    {
        get => asString ??= new(CollectionsMarshal.AsSpan(source));
        set
        {
            SetText(value);
            asString = value;
        }
    }

    public float FontSize { get; set; } = 20;

    public bool Bold { get; set; }

    public UiAlign Align { get; set; }

    /// <summary>The room kept free at the left and right (x) and at the top and bottom (y).</summary>
    public Vector2 Padding { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>When off, colour tags are shown as they are written.</summary>
    public bool ReadsTags { get; set; } = true;

    /// <summary>The rectangle's height follows <see cref="PreferredHeight"/>.</summary>
    public bool Fit { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    /// <summary>The height that the whole text needs at the present width, padding included.</summary>
    public float PreferredHeight => Layout.Height + 2 * Padding.Y;

    public float PreferredWidth => Layout.Width + 2 * Padding.X;

    /// <summary>Set by a text field: its line is clipped, and slides to keep the caret (-1 for none) in sight.</summary>
    internal int? Caret { get; set; }

    Box Inside => Rect.Area is var area ? new(area.Min + Padding, area.Max - Padding) : default;

    TextLayout Layout
    {
        get
        {
            if (laidOutWithTags != ReadsTags)
                layout.Set(CollectionsMarshal.AsSpan(source), ReadsTags);
            laidOutWithTags = ReadsTags;
            layout.Break(Bold ? Font.Bold : Font.Regular, FontSize, Wrap ? Inside.Width : float.MaxValue);
            return layout;
        }
    }

    /// <summary>Takes the text from characters, without making a string.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(CollectionsMarshal.AsSpan(source)))
            return;
        source.Clear();
        source.AddRange(text);
        (asString, laidOutWithTags) = (null, null);
    }

    /// <summary>The place between letters that is nearest to an x in its object's axes.</summary>
    internal int PlaceAt(float x)
    {
        x -= Inside.Min.X - Slide();
        var place = 0;
        for (; place < source.Count; place++)
        {
            var width = Layout.Measure(place, place + 1);
            if (x < width / 2)
                break;
            x -= width;
        }
        return place;
    }

    protected internal override void OnLayout()
    {
        if (Fit)
            Rect.Height = PreferredHeight;
    }

    protected internal override void Draw(Painter painter, Color color)
    {
        var box = Inside;
        if (Caret is { } caret)
        {
            painter.PushClip(new(box.Min - Vector2.UnitY * Padding, box.Max + Vector2.UnitY * Padding));
            box = new(box.Min.X - Slide(), box.Min.Y, box.Width, box.Height);
            if (caret >= 0)
                painter.FillBox(
                    new(
                        box.Min.X + Layout.Measure(0, caret),
                        box.Centre.Y - FontSize * 0.6f,
                        CaretWidth,
                        FontSize * 1.2f
                    ),
                    color
                );
        }
        if (OutlineWidth > 0)
            Layout.Draw(painter, box, Align, OutlineColor.WithAlpha(OutlineColor.A * color.A), OutlineWidth);
        Layout.Draw(painter, box, Align, color);
        if (Caret is not null)
            painter.Pop();
    }

    float Slide() => Caret > 0 ? Math.Max(0, Layout.Measure(0, Caret.Value) + CaretWidth - Inside.Width) : 0;
}
