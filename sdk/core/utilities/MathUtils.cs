/*
 * Turns text into numbers and back without depending on the device's culture where it can. A text
 * with at most one kind of separator is parsed once, with a comma read as the decimal point; one
 * with both goes through CultureSearch until some culture accepts it.
 */
using System.Globalization;

namespace Pavu.Sdk.Core;

/// <summary>Reads numbers whichever decimal separator they were written with.</summary>
public static class MathUtils
{
    /// <summary>
    /// Set when the search through all cultures succeeds, and shared by the float and double
    /// readings.
    /// </summary>
    static CultureInfo? culture_info;

    /// <summary>
    /// A text that reads as NaN also gives the default.
    /// </summary>
    public static float ParseFloat(string text, float defaultValue = 0) =>
        Parse<float>(text, nameof(ParseFloat)) is { } value && !float.IsNaN(value) ? value : defaultValue;

    public static double ParseDouble(string text, double defaultValue = 0) =>
        Parse<double>(text, nameof(ParseDouble)) ?? defaultValue;

    /// <summary>A plain decimal integer, or null for any other text.</summary>
    public static int? ParseInt(string? text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>A number as files and servers expect it, whatever the device's culture.</summary>
    public static string ToText<T>(T number, string? format = null)
        where T : INumber<T> => number.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// "1,5" becomes "1.5", and "1,234" reads as 1.234, not as a thousand. "1.234,5" needs a
    /// culture that groups with points.
    /// </summary>
    static T? Parse<T>(string text, string caller)
        where T : struct, INumber<T> =>
        text.Contains('.') && text.Contains(',')
            ? Search<T>(text, caller)
            : Attempt<T>(text.Replace(',', '.'), NumberStyles.Any, CultureInfo.InvariantCulture, caller);

    static T? Search<T>(string text, string caller)
        where T : struct, INumber<T> =>
        CultureSearch.Parse(
            culture => Attempt<T>(text, NumberStyles.Float | NumberStyles.AllowThousands, culture, caller),
            ref culture_info
        );

    static T? Attempt<T>(string text, NumberStyles styles, CultureInfo culture, string caller)
        where T : struct, INumber<T>
    {
        if (T.TryParse(text, styles, culture, out var value))
            return value;
        PavuLogger.Log($"{caller} parse failed with error: '{text}' is not a number.");
        return null;
    }
}
