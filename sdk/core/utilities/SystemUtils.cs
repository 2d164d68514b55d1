/*
 * Gathers small conversions for the app's id, versions, language and dates, which report failure
 * by a fallback value rather than an exception. Reading a date takes two stages: CultureSearch
 * finds a culture that accepts the text, then the result is checked against the clock, because a
 * wrong culture can accept a text and exchange its day and month.
 */
using System.Globalization;

namespace Pavu.Sdk.Core;

/// <summary>The app's identity, version codes, the device's language and tolerant dates.</summary>
public static class SystemUtils
{
    /// <summary>
    /// Seven days, or 604800 seconds.
    /// </summary>
    public const int MAX_DATE_DIFF_SECONDS = 7 * 24 * 60 * 60;

    const string OldBundlePrefix = "air.";
    const string VersionFault = "SystemUtils.ConvertVersionStringToCode(string version) - ";

    static readonly string[] Languages = (
        "af ar eu be bg ca zh cs da nl en et fo fi fr de el he hu is "
        + "id it ja ko lv lt no pl pt ro ru sr sk sl es sv th tr uk vi"
    ).Split(' ');

    /// <summary>
    /// The culture that last succeeded in a full search; later dates try it right after the current
    /// culture.
    /// </summary>
    static CultureInfo? current_culture;

    /// <summary>The present moment in seconds since 1970, with their fraction.</summary>
    public static double UnixTime => (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    public static string GetBundleID(string? id = null)
    {
        // On Windows the fixed id wins even over an id passed in.
        if (OperatingSystem.IsWindows())
            return "fake.windows.bundleid";
        id ??= Application.BundleId;
        return id.StartsWith(OldBundlePrefix, StringComparison.Ordinal) ? id[OldBundlePrefix.Length..] : id;
    }

    /// <summary>1.2.3 gives 1002003; a version that has no code gives -1.</summary>
    public static int ConvertVersionStringToCode(string version)
    {
        var code = 0;
        foreach (var piece in version.Split('.'))
        {
            if (MathUtils.ParseInt(piece) is not { } number)
            {
                PavuLogger.LogError(VersionFault + "string parameter couldn't be converted into an int");
                return -1;
            }
            try
            {
                // Each piece shifts the earlier ones by three digits: 1, then 1002, then 1002003.
                // Codes therefore compare well only between versions with equally many pieces,
                // each below 1000. "2148.0.0" exceeds an int, and checked turns that into -1
                // instead of a wrapped number.
                code = checked(code * 1000 + number);
            }
            catch (OverflowException exception)
            {
                PavuLogger.LogError($"{VersionFault}CHECKED and CAUGHT: {exception}");
                return -1;
            }
        }
        return code;
    }

    /// <summary>
    /// 1002003 gives "1_2_3". The first part is not cut to three digits.
    /// </summary>
    public static string ConvertVersionCodeToString(int code) =>
        $"{code / 1_000_000}_{code / 1000 % 1000}_{code % 1000}";

    /// <summary>The device's language, when the publisher's servers know it, and otherwise "en".</summary>
    public static string GetSystemLanguageISOCode() =>
        Application.Language.TwoLetterISOLanguageName switch
        {
            "nb" or "nn" => "no",
            "hr" or "bs" => "sr",
            // Only Chinese as such is known, not its simplified and traditional forms.
            "zh" when Application.Language.Name != "zh" => "en",
            var code => Languages.Contains(code) ? code : "en",
        };

    public static DateTime DateTimeParse(string text) => DateTimeParse(text, Clock.Now);

    public static DateTime DateTimeParse(string text, DateTime defaultValue) =>
        CultureSearch.Parse(culture => ParseDate(text, culture), ref current_culture) is { } date
            ? GetValidatedDate(date, defaultValue)
            : defaultValue;

    /// <summary>A date far in the future was probably read with its day and month exchanged.</summary>
    public static DateTime GetValidatedDate(DateTime date, DateTime defaultValue)
    {
        // On 10 March, a date read as 3 December is too far ahead; exchanged it is 12 March, two
        // days ahead, and is accepted.
        if (IsPlausible(date))
            return date;
        try
        {
            // A day above 12 cannot serve as a month, so the constructor throws and the default is
            // returned. The new date keeps whole seconds only, and its Kind is Unspecified.
            var alternative = new DateTime(date.Year, date.Day, date.Month, date.Hour, date.Minute, date.Second);
            return IsPlausible(alternative) ? alternative : defaultValue;
        }
        catch (ArgumentOutOfRangeException exception)
        {
            PavuLogger.Log("GetValidatedDate failed to retrieve alternative date with error: " + exception.Message);
            return defaultValue;
        }
    }

    /// <summary>
    /// The decimal separator follows the current culture; null gives an empty text.
    /// </summary>
    public static string ConvertDoubleNullableToString(double? value) => value?.ToString("R50") ?? "";

    public static double ConvertDoubleNullableToDouble(double? value) => value ?? 0;

    public static string ConvertIntegerNullableToString(int? value) => value?.ToString() ?? "";

    public static int ConvertIntegerNullableToInteger(int? value) => value ?? 0;

    /// <summary>
    /// Only the future is limited: a past date passes however old it is, and one exactly seven days
    /// ahead does not.
    /// </summary>
    static bool IsPlausible(DateTime date) => (date - Clock.Now).TotalSeconds < MAX_DATE_DIFF_SECONDS;

    static DateTime? ParseDate(string text, CultureInfo culture)
    {
        if (DateTime.TryParse(text, culture, out var date))
            return date;
        PavuLogger.Log($"DateTime parse failed with error: '{text}' is not a date.");
        return null;
    }
}
