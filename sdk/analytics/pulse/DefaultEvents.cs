/*
 * Turns each reported event into a record name and an ordered map of short text parameters, and
 * hands both to PavuPulseWrapper.TryTrackEvent. Built-in records go through the private Track,
 * which marks them as default events without a callback. TrackCustomEvent calls the wrapper
 * itself, because it has a callback to pass and must say whether a value was cut. Numbers become
 * text in the invariant culture, so the device's language does not alter them. The one state kept
 * between calls is the time of the last page view; impression records also read the wrapper's
 * clock and the saved play time.
 */
using System.Globalization;
using System.Text;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Builds every record of the analytics package, as short parameter keys in the order they are written.</summary>
/// <remarks>Values go in unescaped; the record writer escapes them. A value of none stays in the map and is not written.</remarks>
public static class DefaultEvents
{
    public const string EVENT_NAME_FIRST_OPEN = "first_open";
    public const string EVENT_NAME_APP_OPEN = "app_open";
    public const string EVENT_NAME_SESSION_START = "session_start";
    public const string EVENT_NAME_AD_IMPRESSION = "ad_impression";
    public const string EVENT_NAME_GAMEPLAY_TIME = "gameplay_time";
    public const string EVENT_NAME_CONFIG_LOADED = "app_config";
    /// <summary>
    /// Also the name under which FPSTrackerListener looks up its "tracked_on" list, so a change
    /// here affects the schedule as well as the record.
    /// </summary>
    public const string EVENT_NAME_FPS = "fps";
    public const string EVENT_NAME_FPS_LOCATION = "fps_location";
    public const string EVENT_NAME_EXCEPTION = "crash";
    public const string EVENT_NAME_ANR = "anr";
    public const string EVENT_NAME_AD_LOADED = "ad_load";
    public const string EVENT_NAME_PAVUPULSE_CONFIG = "pavupulse_config";
    public const string EVENT_NAME_PAGE_VIEW = "page_view";
    public const string EVENT_NAME_TRACK_INSTALL = "crosspromo_install";
    public const string EVENT_NAME_AD_FINISHED = "ad_finished";
    public const string EVENT_NAME_AD_CLICK = "ad_click";
    public const string EVENT_NAME_AD_MISCONFIGURATION = "ad_misconfiguration";

    /// <summary>
    /// Applies when the crash configuration has no "stacktrace_size", or one that is negative or
    /// not a whole number.
    /// </summary>
    public const int DEFAULT_STACKTRACE_SIZE = 128;
    /// <summary>
    /// Counts characters of the finished text, including the minus sign and the decimal point.
    /// </summary>
    public const int VALUE_LENGTH_LIMIT = 12;

    /// <summary>
    /// Writes at least one digit before the point, no trailing zeros and no exponent: 3 gives "3"
    /// and 0.50 gives "0.5".
    /// </summary>
    const string DecimalFormat = "0.##########";
    const string NullCampaign = "hasNullCampaign";

    /// <summary>When the last page view without a time of its own was made, on the client's clock.</summary>
    static float lastPageViewTime;

    public static void TrackFirstOpen() => Track(EVENT_NAME_FIRST_OPEN, null);

    public static void TrackAppOpen() => Track(EVENT_NAME_APP_OPEN, null);

    public static void TrackSessionStart() => Track(EVENT_NAME_SESSION_START, null);

    public static void TrackANR() => Track(EVENT_NAME_ANR, null);

    public static void TrackGameplayTime(double totalPlayTime, double sessionTime) =>
        Track(EVENT_NAME_GAMEPLAY_TIME, new() { ["t"] = Whole(totalPlayTime), ["c"] = Whole(sessionTime) });

    public static void TrackConfigLoaded(string? source, int loadTime) =>
        Track(EVENT_NAME_CONFIG_LOADED, new() { ["u"] = source, ["t"] = Text(loadTime) });

    public static void TrackPavupulseConfigLoaded(string? url, int time) =>
        Track(EVENT_NAME_PAVUPULSE_CONFIG, new() { ["u"] = url, ["t"] = Text(time) });

    public static void TrackFPS(int seconds, int fpsTotal, int fpsMinute) =>
        Track(
            EVENT_NAME_FPS,
            new()
            {
                ["t"] = Text(seconds),
                ["sf"] = Text(fpsTotal),
                ["mf"] = Text(fpsMinute),
            }
        );

    public static void TrackLocationFPS(string? source, int fps) =>
        Track(EVENT_NAME_FPS_LOCATION, new() { ["n"] = source, ["f"] = Text(fps) });

    /// <summary>Only where the service wants crashes, and cut to the length it names.</summary>
    public static void TrackException(string? exception, string? scene)
    {
        // The configuration both permits the record and supplies its limit, so without one nothing
        // is sent.
        if (PavuPulseWrapper.GetConfigForEvent(EVENT_NAME_EXCEPTION) is not { } crashConfig)
            return;
        var limit = crashConfig.GetInt("stacktrace_size", DEFAULT_STACKTRACE_SIZE);
        // A negative limit would make the range below throw. Zero is kept, and cuts the text to an
        // empty string.
        if (limit < 0)
            limit = DEFAULT_STACKTRACE_SIZE;
        // A null text compares as false and passes through as null. With the limit at 128, a text
        // of 500 characters keeps its first 128, and one of exactly 128 is untouched.
        if (exception?.Length > limit)
            exception = exception[..limit];
        Track(EVENT_NAME_EXCEPTION, new() { ["e"] = exception, ["s"] = scene });
    }

    /// <summary>Without a time of its own, the time since the last such page view, or since the time origin.</summary>
    public static void TrackPageView(string? label, int? timeSpent)
    {
        string seconds;
        if (timeSpent is { } given)
        {
            // A given time leaves lastPageViewTime alone, so such a view does not shorten the time
            // measured for the next one without a time.
            seconds = Text(given);
        }
        else
        {
            var now = PavuPulseWrapper.RealtimeSinceStartup;
            // The cast drops the fraction. If the last untimed view was at 10.0 and this one is at
            // 25.7, the text is "15".
            seconds = Text((int)(now - lastPageViewTime));
            lastPageViewTime = now;
        }
        Track(EVENT_NAME_PAGE_VIEW, new() { ["l"] = label, ["t"] = seconds });
    }

    /// <summary>Each failed load of an ad is told, and one that finds no fill is asked for again all run long.</summary>
    public static void TrackAdLoaded(
        int loadTime,
        bool success,
        string? failReason,
        int attempt,
        string? network,
        string? format
    )
    {
        // Asked before the map is built, so a dropped record costs none of that work.
        if (PavuPulseWrapper.Drops(EVENT_NAME_AD_LOADED))
            return;
        Track(
            EVENT_NAME_AD_LOADED,
            new()
            {
                ["t"] = Text(loadTime),
                ["s"] = success ? "1" : "0",
                ["e"] = failReason,
                ["a"] = Text(attempt),
                ["n"] = network,
                ["f"] = format,
            }
        );
    }

    public static void TrackInstall(InstallTrackerData data) =>
        Track(
            EVENT_NAME_TRACK_INSTALL,
            new()
            {
                ["t"] = data.timestamp.ToString(CultureInfo.InvariantCulture),
                ["k"] = data.keyword,
                ["sa"] = data.source,
                ["ta"] = data.target,
                ["r"] = data.referrer,
            }
        );

    public static void TrackAdFinishedEvent(string? network, string? source, string? format, string? location) =>
        Track(EVENT_NAME_AD_FINISHED, AdParameters(network, source, format, location));

    public static void TrackAdClickEvent(string? network, string? source, string? format, string? location) =>
        Track(EVENT_NAME_AD_CLICK, AdParameters(network, source, format, location));

    /// <summary>"acd" lists the campaign of each entry, with one mark for the first entry that is missing.</summary>
    public static void TrackAdMisconfigurationEvent(string? location, IReadOnlyList<AppConfigAd?>? locationAds)
    {
        var campaigns = new StringBuilder();
        var hasNull = false;
        foreach (var ad in locationAds ?? [])
        {
            // Each entry ends in a semicolon, the last one too. Campaigns 7, none, 9, none give
            // "7;hasNullCampaign;9;".
            if (ad is not null)
                campaigns.Append(ad.campaign_id.ToString(CultureInfo.InvariantCulture)).Append(';');
            else if (!hasNull)
                campaigns.Append(NullCampaign).Append(';');
            // Set after the branches above, since setting it before them would keep the mark from
            // being written even for the first missing entry.
            hasNull |= ad is null;
        }
        // "ta" counts the missing entries too, so the example above gives 4. A null or empty list
        // gives "0" and no campaign text.
        Track(
            EVENT_NAME_AD_MISCONFIGURATION,
            new()
            {
                ["l"] = location,
                ["ta"] = Text(locationAds?.Count ?? 0),
                ["acd"] = campaigns.Length > 0 ? campaigns.ToString() : null,
            }
        );
    }

    public static void TrackAdImpression(
        string? network,
        string? adSource,
        string? format,
        int impressionsInSession,
        string? lifetimeImpressions,
        string? location,
        double revenue,
        string? currency
    )
    {
        var parameters = ImpressionParameters(network, format, impressionsInSession, lifetimeImpressions, location);
        // Position 1 puts the source straight after the network, as in AdParameters. The insert
        // throws if the key is already there, so ImpressionParameters must not gain an "s" of its
        // own.
        parameters.Insert(1, "s", adSource);
        // Ten decimals keep very small earnings visible: 0.00125 is written as "0.00125". The
        // twelve-character limit of custom values does not apply here.
        parameters["r"] = revenue.ToString(DecimalFormat, CultureInfo.InvariantCulture);
        parameters["c"] = currency;
        Track(EVENT_NAME_AD_IMPRESSION, parameters);
    }

    public static void TrackAdImpression(
        string? network,
        string? format,
        int impressionsInSession,
        string? lifetimeImpressions,
        string? location
    ) =>
        Track(
            EVENT_NAME_AD_IMPRESSION,
            ImpressionParameters(network, format, impressionsInSession, lifetimeImpressions, location)
        );

    /// <summary>A record that game code names; the callback hears whether something had to be cut.</summary>
    public static void TrackCustomEvent(
        string? name,
        string? category,
        string? action,
        string? label,
        double? value,
        Action<SendResult>? resultAction
    )
    {
        // Returns before anything reaches the wrapper, so the callback is not called for a missing
        // name.
        if (string.IsNullOrEmpty(name))
        {
            PavuLogger.LogError("PavuPulseWrapper::TrackCustomEvent() - " + name + ", Name is null or empty ...");
            return;
        }
        var valueText = DoubleToString(name, value, out var trimmed);
        var parameters = new OrderedDictionary<string, string?>();
        // The |= operator runs the call whatever trimmed already holds. A short-circuiting ||
        // would leave out the parameters that follow the first cut one.
        trimmed |= AddEventParameter(name, parameters, "c", category);
        trimmed |= AddEventParameter(name, parameters, "a", action);
        trimmed |= AddEventParameter(name, parameters, "l", label);
        trimmed |= AddEventParameter(name, parameters, "v", valueText);
        // An empty map becomes null, the same form that the built-in records without parameters
        // use.
        PavuPulseWrapper.TryTrackEvent(
            name,
            parameters.Count > 0 ? parameters : null,
            EventType.customEvent,
            resultAction,
            trimmed
        );
    }

    /// <summary>Adds a value of at most 80 characters as it is, and the first 80 of a longer one.</summary>
    /// <returns>Whether the value was cut.</returns>
    public static bool AddEventParameter(
        string name,
        OrderedDictionary<string, string?> parameters,
        string? key,
        string? value
    )
    {
        // An empty value adds no key at all and does not count as cut, which is how a custom
        // record can end up without parameters.
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
            return false;
        var limit = PavuPulseWrapper.EVENT_FIELDS_LENGTH_LIMIT;
        if (value.Length <= limit)
        {
            parameters[key] = value;
            return false;
        }
        PavuLogger.LogWarning(
            string.Format(
                CultureInfo.InvariantCulture,
                "{0}::{1} - {2}, Name '{3}' exceeds {4} characters. Trimming...",
                nameof(PavuPulseWrapper),
                nameof(AddEventParameter),
                name,
                key,
                limit
            )
        );
        parameters[key] = value[..limit];
        return true;
    }

    /// <summary>At most ten decimals, and no more than twelve characters in all.</summary>
    public static string? DoubleToString(string name, double? value, out bool trimmed)
    {
        trimmed = false;
        // No value gives null with trimmed false, and AddEventParameter then leaves the key out.
        if (value?.ToString(DecimalFormat, CultureInfo.InvariantCulture) is not { } text)
            return null;
        // One third becomes "0.3333333333", exactly 12 characters, and passes whole. -0.1234567891
        // has 13 and is cut to "-0.123456789", without rounding.
        if (text.Length <= VALUE_LENGTH_LIMIT)
            return text;
        PavuLogger.LogWarning(
            "PavuPulseWrapper::AddEventParameter - " + name + ", Name 'value' exceeds 12 characters. Trimming..."
        );
        trimmed = true;
        return text[..VALUE_LENGTH_LIMIT];
    }

    public static string EscapeStringForJson(string? text) => new StringBuilder().AppendEscaped(text).ToString();

    static OrderedDictionary<string, string?> AdParameters(
        string? network,
        string? source,
        string? format,
        string? location
    ) =>
        new()
        {
            ["n"] = network,
            ["s"] = source,
            ["f"] = format,
            ["l"] = location,
        };

    /// <summary>
    /// Builds a new map on each call, which lets the overload with revenue add its own keys. "st"
    /// and "tt" are read at this moment, in whole seconds.
    /// </summary>
    static OrderedDictionary<string, string?> ImpressionParameters(
        string? network,
        string? format,
        int impressionsInSession,
        string? lifetimeImpressions,
        string? location
    ) =>
        new()
        {
            ["n"] = network,
            ["f"] = format,
            ["i"] = Text(impressionsInSession),
            ["t"] = lifetimeImpressions,
            ["st"] = Text((int)PavuPulseWrapper.RealtimeSinceStartup),
            ["tt"] = Whole(SavedData.total_play_time),
            ["l"] = location,
        };

    /// <summary>
    /// The final false tells the wrapper that nothing was cut, so a built-in record that shortens a
    /// value, as TrackException does, does not report it.
    /// </summary>
    static void Track(string name, OrderedDictionary<string, string?>? parameters) =>
        PavuPulseWrapper.TryTrackEvent(name, parameters, EventType.defaultEvent, null, false);

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The cast drops the fraction instead of rounding, so 59.9 seconds is written as "59".
    /// </summary>
    static string Whole(double seconds) => ((long)seconds).ToString(CultureInfo.InvariantCulture);
}
