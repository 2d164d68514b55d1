using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>One of the packaged typefaces, so that text is the same on every machine. Main thread only.</summary>
public sealed class Font
{
    /// <summary>The height of a capital letter or a digit, as a share of the font size.</summary>
    public const float CapitalHeight = 0.71f;

    readonly string file;
    readonly Dictionary<char, float> advances = [];

    Font(string file) => this.file = file;

    public static Font Regular { get; } = new("Roboto-Regular.ttf");

    public static Font Bold { get; } = new("Roboto-Bold.ttf");

    SKFont Face =>
        field ??= new(SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "fonts", file)))
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
        };

    /// <summary>The width of one line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size) => text.IsEmpty ? 0 : Sized(size).MeasureText(text);

    /// <summary>The width of one letter, as a share of the font size. Text is set without kerning, so these add up.</summary>
    internal float Advance(char letter)
    {
        const float Size = 100;
        if (char.IsLowSurrogate(letter) || letter == '\n')
            return 0;
        if (!advances.TryGetValue(letter, out var advance))
            advance = advances[letter] = Measure([char.IsSurrogate(letter) ? '\uFFFF' : letter], Size) / Size;
        return advance;
    }

    internal unsafe void Draw(SKCanvas canvas, ReadOnlySpan<char> text, float size, SKPaint paint)
    {
        // Skia aborts on half a surrogate pair, which cut or typed text can hold.
        var whole = HasSurrogates(text) ? string.Concat(text.ToString().EnumerateRunes()) : text;
        fixed (char* start = whole)
            SkiaCalls.DrawText(
                canvas.Handle,
                start,
                whole.Length * 2,
                SKTextEncoding.Utf16,
                0,
                0,
                Sized(size).Handle,
                paint.Handle
            );
    }

    static bool HasSurrogates(ReadOnlySpan<char> text)
    {
        foreach (var character in text)
        {
            if (char.IsSurrogate(character))
                return true;
        }
        return false;
    }

    SKFont Sized(float size)
    {
        Face.Size = size;
        return Face;
    }
}
