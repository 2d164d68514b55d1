using System.Runtime.CompilerServices;

namespace Pavu.Sdk.Core;

/// <summary>
/// The text of a debug line as it is written, put together in letters kept for the next line instead of in a string.
/// </summary>
/// <remarks>
/// The services write their lines all run long, and some, such as an ad asked for again after it found no fill, in a
/// scene where nothing else happens. Each thread keeps two sets of letters, so that a line may be put into another.
/// </remarks>
[InterpolatedStringHandler]
public ref struct DebugLine
{
    const int FirstRoom = 256;

    [ThreadStatic]
    static char[]? spare;

    [ThreadStatic]
    static char[]? secondSpare;

    char[] letters;
    int length;

    public DebugLine(int literalLength, int formattedCount)
    {
        letters = Take();
        length = 0;
        Fit(literalLength + 8 * formattedCount);
    }

    /// <summary>The letters so far; they are gone with <see cref="Release"/>.</summary>
    public readonly ReadOnlySpan<char> Text => letters.AsSpan(0, length);

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Fit(length + text.Length);
        text.CopyTo(letters.AsSpan(length));
        length += text.Length;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    /// <summary>As a string would be made of it, in the current culture.</summary>
    public void AppendFormatted<T>(T value, string? format)
    {
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(letters.AsSpan(length), out written, format, null))
                Fit(2 * letters.Length);
            length += written;
        }
        else if (value is IFormattable)
        {
            AppendFormatted(((IFormattable)value).ToString(format, null));
        }
        else
        {
            AppendFormatted(value?.ToString());
        }
    }

    /// <summary>Gives the letters back for the next line.</summary>
    public void Release()
    {
        if (spare is null)
            spare = letters;
        else
            secondSpare ??= letters;
        (letters, length) = ([], 0);
    }

    static char[] Take()
    {
        var taken = spare ?? secondSpare ?? new char[FirstRoom];
        if (taken == spare)
            spare = null;
        else if (taken == secondSpare)
            secondSpare = null;
        return taken;
    }

    void Fit(int needed)
    {
        if (needed <= letters.Length)
            return;
        var larger = new char[Math.Max(needed, 2 * letters.Length)];
        Text.CopyTo(larger);
        letters = larger;
    }
}
