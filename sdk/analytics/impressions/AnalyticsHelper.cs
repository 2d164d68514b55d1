using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Hands every shown ad to the trackers that have joined.</summary>
public static class AnalyticsHelper
{
    /// <summary>Despite its name, it counts the tracked ad events of every type.</summary>
    public const string TOTAL_ADS_SHOWED_SAVE_KEY = "total_ads_finished";
    public const Trackers ALL_TRACKERS = Trackers.firebase | Trackers.singular | Trackers.pavupulse;

    [Flags]
    public enum Trackers
    {
        firebase = 1,
        singular = 2,
        pavupulse = 4,
    }

    public static List<IOnTrackAdImpressionEvent> onTrackAdImpressionEvents { get; } = [];

    public static List<IOnTrackAdDayImpressionEvents> onTrackAdDayImpressionEvents { get; } = [];

    /// <param name="location">The keyword of the place where the ad showed.</param>
    public static void TrackAdImpressions(
        string? network,
        string? eventType,
        string? location,
        string? adType,
        ImpressionData? impression,
        Trackers trackers = ALL_TRACKERS
    )
    {
        if (adType == "panel" || eventType != "show")
            return;
        try
        {
            var count = MathUtils.ToText(SavedData.GetInt(TOTAL_ADS_SHOWED_SAVE_KEY));
            foreach (var tracker in onTrackAdImpressionEvents.Where(tracker => trackers.HasFlag(tracker.GetTracker())))
                tracker.TrackAdImpressionEvent(network, adType, count, location, impression);

            var days = (int)((SystemUtils.UnixTime - SavedData.first_launch_timestamp) / TimeSpan.SecondsPerDay);
            if (SavedData.first_launch_timestamp <= 0 || days < 0)
                return;
            foreach (
                var tracker in onTrackAdDayImpressionEvents.Where(tracker => trackers.HasFlag(tracker.GetTracker()))
            )
                tracker.TrackAdDayImpressionEvents(days, network, adType, count);
        }
        catch (Exception)
        {
            // A tracker's fault is no reason to disturb the ad that is on the screen.
        }
    }

    public static void IncreaseAdImpressionCounter() =>
        SavedData.SetInt(TOTAL_ADS_SHOWED_SAVE_KEY, SavedData.GetInt(TOTAL_ADS_SHOWED_SAVE_KEY) + 1);

    public static void AppendAdSourceParameterToURL(ref string url, ImpressionData? impression)
    {
        if (impression is null || string.IsNullOrEmpty(url))
            return;
        var source = string.IsNullOrEmpty(impression.ad_source)
            ? "unknown"
            : Uri.EscapeDataString(impression.ad_source);
        url += $"{GetStartOfQueryParameter(url)}ad_source={source}";
    }

    /// <summary>What must stand before a further parameter. The text need not be a whole address.</summary>
    public static string GetStartOfQueryParameter(string url) =>
        url.Split('?', 2) switch
        {
            [_] => "?",
            [_, ""] => "",
            _ => "&",
        };
}
