namespace Pavu.Sdk.Core;

/// <summary>The newest lines of a log, in storage made at its full size, so that a line logged makes nothing that lasts.</summary>
/// <remarks>
/// A line is a time, a kind and a few texts. Their letters go into one buffer used as a ring; a line's strings are
/// made only when it is read. The oldest lines go when there are as many lines as it keeps, or when the letters of a
/// new one would not fit. Lines are numbered from the oldest.
/// </remarks>
public sealed class LogRing
{
    readonly char[] letters;
    readonly int parts;
    readonly int[] starts;
    readonly int[] lengths;
    readonly DateTime[] times;
    readonly int[] kinds;
    int oldest;
    int firstLetter;
    int usedLetters;

    public LogRing(int lines, int letters, int parts)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lines, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(letters, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(parts, 1);
        this.letters = new char[letters];
        this.parts = parts;
        starts = new int[lines];
        lengths = new int[lines * parts];
        times = new DateTime[lines];
        kinds = new int[lines];
    }

    /// <summary>The most lines it keeps.</summary>
    public int Capacity => starts.Length;

    public int Count { get; private set; }

    /// <summary>Keeps a line; texts beyond its parts are not taken, and a line longer than the whole buffer is cut.</summary>
    public void Add(
        DateTime time,
        int kind,
        ReadOnlySpan<char> first,
        ReadOnlySpan<char> second = default,
        ReadOnlySpan<char> third = default
    )
    {
        var room = letters.Length;
        first = first[..Math.Min(first.Length, room)];
        second = parts > 1 ? second[..Math.Min(second.Length, room - first.Length)] : default;
        third = parts > 2 ? third[..Math.Min(third.Length, room - first.Length - second.Length)] : default;
        var length = first.Length + second.Length + third.Length;
        while (Count == Capacity || room - usedLetters < length)
            RemoveOldest();

        var line = (oldest + Count) % Capacity;
        var start = (firstLetter + usedLetters) % room;
        starts[line] = start;
        times[line] = time;
        kinds[line] = kind;
        var at = start;
        at = Put(line, 0, first, at);
        if (parts > 1)
            at = Put(line, 1, second, at);
        if (parts > 2)
            Put(line, 2, third, at);
        usedLetters += length;
        Count++;
    }

    public DateTime TimeOf(int index) => times[Slot(index)];

    public int KindOf(int index) => kinds[Slot(index)];

    /// <summary>Makes the string of one text of a line.</summary>
    public string TextOf(int index, int part)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)part, (uint)parts, nameof(part));
        var line = Slot(index);
        var start = starts[line];
        for (var before = 0; before < part; before++)
            start += lengths[line * parts + before];
        start %= letters.Length;
        var length = lengths[line * parts + part];
        var end = Math.Min(length, letters.Length - start);
        if (end == length)
            return new string(letters, start, length);
        return string.Create(
            length,
            (letters, start, end),
            static (text, state) =>
            {
                state.letters.AsSpan(state.start, state.end).CopyTo(text);
                state.letters.AsSpan(0, text.Length - state.end).CopyTo(text[state.end..]);
            }
        );
    }

    public void RemoveOldest()
    {
        if (Count == 0)
            return;
        var length = 0;
        for (var part = 0; part < parts; part++)
            length += lengths[oldest * parts + part];
        firstLetter = (firstLetter + length) % letters.Length;
        usedLetters -= length;
        oldest = (oldest + 1) % Capacity;
        Count--;
        if (Count == 0)
            (oldest, firstLetter, usedLetters) = (0, 0, 0);
    }

    public void Clear() => (oldest, firstLetter, usedLetters, Count) = (0, 0, 0, 0);

    int Slot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        return (oldest + index) % Capacity;
    }

    int Put(int line, int part, ReadOnlySpan<char> text, int at)
    {
        lengths[line * parts + part] = text.Length;
        var end = Math.Min(text.Length, letters.Length - at);
        text[..end].CopyTo(letters.AsSpan(at));
        text[end..].CopyTo(letters);
        return (at + text.Length) % letters.Length;
    }
}
