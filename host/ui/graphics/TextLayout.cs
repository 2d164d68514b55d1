/*
 * Splits tagged text into plain letters and colour runs, breaks the letters into lines and draws
 * them. Set comes first: it refills the letters and runs and empties the lines. Break then fills
 * the lines and stores the format, on which Height, Measure and Draw rely. Places in runs and
 * lines, and those given to Measure, count letters without their tags, not characters of the
 * source.
 */
using System.Runtime.InteropServices;

namespace Pavu.Host.UI;

/// <summary>A text broken into lines and colours, in buffers that are used again.</summary>
sealed class TextLayout
{
    const float LineSpacing = 1.25f;
    const string OpeningTag = "<color=";
    const string ClosingTag = "</color>";

    readonly List<char> letters = [];
    /// <summary>
    /// Each colour holds until the next run starts; null means the colour given to Draw. Set puts
    /// in (0, null) first, so Draw can start at run 0. "a&lt;color=#FF0000&gt;b&lt;/color&gt;c"
    /// gives starts 0, 1 and 2.
    /// </summary>
    readonly List<(int Start, Color? Color)> runs = [];
    readonly List<Color> openColors = [];
    readonly List<(int Start, int End, float Width)> lines = [];
    (Font Font, float Size, float Width) format = (Font.Regular, 0, 0);

    public float Height => lines.Count * LineHeight;

    public float Width { get; private set; }

    float LineHeight => format.Size * LineSpacing;

    ReadOnlySpan<char> Letters => CollectionsMarshal.AsSpan(letters);

    public void Set(ReadOnlySpan<char> text, bool readsTags)
    {
        letters.Clear();
        lines.Clear();
        runs.Clear();
        openColors.Clear();
        runs.Add((0, null));
        while (!text.IsEmpty)
        {
            var tagLength = readsTags && text[0] == '<' ? ReadTag(text) : 0;
            if (tagLength == 0 && text[0] != '\r')
                letters.Add(text[0] == '\t' ? ' ' : text[0]);
            text = text[Math.Max(1, tagLength)..];
        }
    }

    /// <summary>Breaks at line ends, after blanks, and inside a word only when it is wider than a whole line.</summary>
    public void Break(Font font, float size, float width)
    {
        // Set empties the lines, so having some means the text is unchanged. Even an empty text
        // gets one line, and so has a height.
        if (lines.Count > 0 && format == (font, size, width))
            return;
        format = (font, size, width);
        lines.Clear();
        Width = 0;
        var (start, lastBlank, filled) = (0, -1, 0f);
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            filled += font.Advance(letter) * size;
            if (letter == ' ')
                lastBlank = i;
            // The first letter of a line stays however wide it is, or the loop would return to it
            // for ever. Blanks may hang over the edge, and a surrogate pair is not split.
            if (letter != '\n' && (filled <= width || i == start || letter == ' ' || char.IsLowSurrogate(letter)))
                continue;
            // Blanks of earlier lines lie before start and do not count. With room for four equal
            // letters, "ab cd" overflows at 4 and ends its line at 2; the blank is dropped and the
            // next line starts at 3.
            var end = letter != '\n' && lastBlank > start ? lastBlank : i;
            AddLine(start, end);
            start = letters[end] is ' ' or '\n' ? end + 1 : end;
            (i, filled) = (start - 1, 0);
        }
        AddLine(start, letters.Count);
    }

    /// <summary>The width of the letters between two places.</summary>
    public float Measure(int start, int end)
    {
        var width = 0f;
        foreach (var letter in Letters[start..Math.Min(end, letters.Count)])
            width += format.Font.Advance(letter);
        return width * format.Size;
    }

    /// <summary>Draws the letters or, given a width, their outline.</summary>
    public void Draw(Painter painter, Box box, UiAlign align, Color color, float outlineWidth = 0)
    {
        var share = UiShares.Of(align);
        var top = box.Min.Y + Height + (box.Height - Height) * share.Y;
        var pen = new Vector2(0, top - (LineHeight + Font.CapitalHeight * format.Size) / 2);
        var run = 0;
        foreach (var line in lines)
        {
            pen.X = box.Min.X + (box.Width - line.Width) * share.X;
            for (int start = line.Start, end; start < line.End; start = end)
            {
                // Runs and lines both go forward, so run is not reset for each line. Of several
                // runs with one start the last wins, and the next then starts later, so each piece
                // has at least one letter.
                while (run + 1 < runs.Count && runs[run + 1].Start <= start)
                    run++;
                end = run + 1 < runs.Count ? Math.Min(runs[run + 1].Start, line.End) : line.End;
                // An outline ignores the tags' colours. Otherwise a tag replaces the colour but
                // still fades with it: 0.5 under 0.5 gives 0.25.
                var ink = outlineWidth == 0 && runs[run].Color is { } own ? own.WithAlpha(own.A * color.A) : color;
                painter.DrawText(Letters[start..end], format.Font, format.Size, pen, ink, outlineWidth);
                pen.X += Measure(start, end);
            }
            pen.Y -= LineHeight;
        }
    }

    void AddLine(int start, int end)
    {
        lines.Add((start, end, Measure(start, end)));
        Width = Math.Max(Width, lines[^1].Width);
    }

    /// <summary>Takes the colour tag that the text begins with and gives its length; 0 when it is none.</summary>
    int ReadTag(ReadOnlySpan<char> text)
    {
        var length = text.IndexOf('>') + 1;

        // Shortened texts end in the middle of a tag.
        if (length == 0)
        {
            // A lone "<" stays a letter, while an unfinished "<col" or "<color=#FF" is swallowed
            // to the end.
            var isCut = text.Length > 1 && (OpeningTag.StartsWith(text) || ClosingTag.StartsWith(text));
            return isCut || text.StartsWith(OpeningTag + "#") ? text.Length : 0;
        }

        // A colour that cannot be read makes the tag ordinary text. A closing tag without an open
        // colour is still swallowed.
        if (text.StartsWith(OpeningTag) && Color.TryParse(text[OpeningTag.Length..(length - 1)], out var color))
            openColors.Add(color);
        else if (!text.StartsWith(ClosingTag))
            return 0;
        else if (openColors.Count > 0)
            openColors.RemoveAt(openColors.Count - 1);
        runs.Add((letters.Count, openColors.Count > 0 ? openColors[^1] : null));
        return length;
    }
}
