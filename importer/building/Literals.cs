/*
 * Turns the text of a setting into a value of the type asked for. Read is the general way in:
 * enums go to Choice, other types to the table of readers, and an unlisted type gives null, while
 * a bad text throws. The remaining public methods serve callers that know their type, and use the
 * same parsers. Numbers splits at commas and converts pixels, leaving each part to Fraction;
 * numbers are read alike in every culture.
 */
using System.Globalization;
using System.Net;

namespace Pavu.Importer.Building;

/// <summary>Reads the values that stand for themselves: numbers, switches, texts, vectors, colours and curves.</summary>
/// <remarks>A text that does not fit throws a <see cref="FormatException"/> which says what would.</remarks>
static class Literals
{
    /// <summary>
    /// Found by the exact type. A Vector3 takes its first three items, so the added 0 serves as z
    /// for "1,2" and is ignored for "1,2,3". A curve has one key for each item, as in "0,0|1,1".
    /// </summary>
    static readonly Dictionary<Type, Func<string, object>> Readers = new()
    {
        [typeof(string)] = Words,
        [typeof(bool)] = text => Switch(text),
        [typeof(byte)] = text => Whole<byte>(text),
        [typeof(int)] = text => Whole<int>(text),
        [typeof(long)] = text => Whole<long>(text),
        [typeof(float)] = text => Number(text),
        [typeof(double)] = text => Fraction<double>(text),
        [typeof(Vector2)] = text => Pair(text),
        [typeof(Vector3)] = text => new Vector3([.. Numbers(text, 2, 3), 0]),
        [typeof(Vector4)] = text => new Vector4(Numbers(text, 4, 4)),
        [typeof(Box)] = text => Rectangle(Numbers(text, 4, 4)),
        [typeof(Color)] = text => Colour(text),
        [typeof(Texel)] = text => (Texel)Colour(text),
        [typeof(Curve)] = text => new Curve([.. Items(text).Select(Key)]),
    };

    /// <summary>The value, or null when the type is not one of these.</summary>
    public static object? Read(Type type, string text) =>
        type.IsEnum ? Choice(type, text) : Readers.GetValueOrDefault(type)?.Invoke(text);

    /// <summary>The items of a list: between bars when there are any, else between blanks.</summary>
    public static string[] Items(string text) =>
        text.Split(
            text.Contains('|') ? ['|'] : Array.Empty<char>(),
            StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries
        );

    /// <summary>
    /// Case counts here: "True" is refused.
    /// </summary>
    public static bool Switch(string text) =>
        text switch
        {
            "1" or "true" => true,
            "0" or "false" => false,
            _ => throw Unfit(text, "1 or 0"),
        };

    /// <summary>
    /// A number outside the range of T is refused like any other bad text, such as "256" for a
    /// byte.
    /// </summary>
    public static T Whole<T>(string text)
        where T : INumber<T> =>
        T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw Unfit(text, "a whole number");

    public static float Number(string text) => Numbers(text, 1, 1)[0];

    /// <summary>"x,y", or one number for both.</summary>
    public static Vector2 Pair(string text)
    {
        // With a single number the last is also the first, so "5" gives (5, 5).
        var numbers = Numbers(text, 1, 2);
        return new(numbers[0], numbers[^1]);
    }

    /// <summary>
    /// Color.TryParse has the first say. After it, a text with a comma must be three or four
    /// numbers, with alpha 1 when left out; a wrong count throws from Numbers, with its message
    /// instead of this one.
    /// </summary>
    public static Color Colour(string text) =>
        Color.TryParse(text, out var colour) ? colour
        : text.Contains(',') && Numbers(text, 3, 4) is var parts
            ? new(parts[0], parts[1], parts[2], parts.Length == 4 ? parts[3] : 1)
        : throw Unfit(text, "a colour such as #FF6B6B");

    public static T Choice<T>(string text)
        where T : struct, Enum => (T)Choice(typeof(T), text);

    static object Choice(Type type, string text) =>
        Enum.TryParse(type, text, ignoreCase: true, out var choice)
            ? choice
            : throw Unfit(text, "one of " + string.Join(", ", Enum.GetNames(type)));

    /// <summary>
    /// Decodes HTML entities, so "&amp;lt;" becomes "&lt;". A text that is wholly a scene mark
    /// becomes what the scenes table holds for its id, and an unknown id throws.
    /// </summary>
    static string Words(string text)
    {
        if (!text.StartsWith("[scene_id:", StringComparison.Ordinal))
            return WebUtility.HtmlDecode(text);
        // Rebuilding the mark from the id shows whether anything else stands in the text; if so,
        // it is returned as it is, without decoding.
        var id = ImporterUtils.ParseSceneID(text);
        return text != $"[scene_id:{id}]"
            ? text
            : ImporterData.scenes.GetValueOrDefault(id) ?? throw new FormatException($"no scene has the id {id}.");
    }

    /// <summary>
    /// A "px" at the very end counts for all the parts: "10,20px" divides both by the pixels per
    /// unit. An empty part fails in Fraction.
    /// </summary>
    static float[] Numbers(string text, int fewest, int most)
    {
        var inPixels = text.EndsWith("px", StringComparison.Ordinal);
        var parts = (inPixels ? text[..^2] : text).Split(',');
        return parts.Length >= fewest && parts.Length <= most
            ? Array.ConvertAll(parts, part => Fraction<float>(part) / (inPixels ? Screen.PixelsPerUnit : 1))
            : throw Unfit(text, most == 1 ? "a number" : $"{most} numbers with commas between them");
    }

    /// <summary>
    /// TryParse accepts "NaN" and "Infinity", so the check for finite numbers is what keeps them
    /// out of the settings.
    /// </summary>
    static T Fraction<T>(string text)
        where T : IFloatingPoint<T> =>
        T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && T.IsFinite(number)
            ? number
            : throw Unfit(text, "a number");

    static Box Rectangle(float[] parts) => new(parts[0], parts[1], parts[2], parts[3]);

    static CurveKey Key(string text)
    {
        // Of three numbers the last is used twice: "0,1,2" makes a key from 0, 1, 2 and 2.
        var parts = Numbers(text, 2, 4);
        return parts.Length == 2 ? new(parts[0], parts[1]) : new(parts[0], parts[1], parts[2], parts[^1]);
    }

    static FormatException Unfit(string text, string wanted) => new($"\"{text}\" is not {wanted}.");
}
