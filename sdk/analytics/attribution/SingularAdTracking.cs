/*
 * Passes ad impressions from AnalyticsHelper to the attribution library. Init puts one instance in
 * both of the helper's lists. An impression then becomes a counted event through SingularWrapper
 * and, if impression data came with it, a revenue record given straight to ISingularLibrary. The
 * day report serves the first-day milestones alone.
 */
namespace Pavu.Sdk.Analytics;

/// <summary>Tells the attribution library of every shown ad and its revenue, and of the install's first-day milestones.</summary>
public sealed class SingularAdTracking : IOnTrackAdImpressionEvent, IOnTrackAdDayImpressionEvents
{
    /// <summary>The start-up hook.</summary>
    public static void Init()
    {
        var tracker = new SingularAdTracking();
        AnalyticsHelper.onTrackAdDayImpressionEvents.Add(tracker);
        AnalyticsHelper.onTrackAdImpressionEvents.Add(tracker);
    }

    public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.singular;

    public void TrackAdImpressionEvent(
        string? network,
        string? adType,
        string count,
        string? location,
        ImpressionData? impression
    )
    {
        // The counted event needs no impression data, so it goes out before the null test that
        // guards the revenue.
        SingularWrapper.TrackAdImpressionEvent(network, adType, count);
        if (impression is null)
            return;
        // The revenue goes to the library whether or not it was started.
        Host.Platform.NativeLibraries.Find<ISingularLibrary>()
            ?.AdRevenue(
                new(impression.ad_platform, impression.currency, impression.value)
                {
                    AdUnitId = NoneIfEmpty(impression.ad_unit_id),
                    AdUnitName = NoneIfEmpty(impression.ad_unit_name),
                    ImpressionId = NoneIfEmpty(impression.impression_id),
                    NetworkName = NoneIfEmpty(impression.ad_source),
                    PlacementName = NoneIfEmpty(impression.ad_placement),
                    AdType = NoneIfEmpty(impression.ad_format),
                }
            );
    }

    /// <summary>
    /// Network and ad type play no part here: days 0 with count "4" sends "ad_finished_24h_4", and
    /// days 1 sends nothing.
    /// </summary>
    public void TrackAdDayImpressionEvents(int days, string? network, string? adType, string count) =>
        SingularWrapper.TrackAdFirst24hImpressions(days, count);

    static string? NoneIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
