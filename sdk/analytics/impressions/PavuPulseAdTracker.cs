/*
 * Passes each ad that AnalyticsHelper reports to DefaultEvents.TrackAdImpression, adding the
 * session total from AdServices to the lifetime count it receives; it hears nothing until Init has
 * put it in the list.
 */
using Pavu.Sdk.Ads;

namespace Pavu.Sdk.Analytics;

/// <summary>Sends every shown ad to the publisher's analytics service, with its revenue when the network told it.</summary>
public sealed class PavuPulseAdTracker : IOnTrackAdImpressionEvent
{
    /// <summary>The start-up hook.</summary>
    public static void Init() => AnalyticsHelper.onTrackAdImpressionEvents.Add(new PavuPulseAdTracker());

    public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.pavupulse;

    public void TrackAdImpressionEvent(
        string? network,
        string? adType,
        string count,
        string? location,
        ImpressionData? impression
    )
    {
        // Without impression data the shorter overload is used, so the record has no source,
        // revenue or currency keys, rather than a revenue of 0.
        if (impression is null)
        {
            DefaultEvents.TrackAdImpression(network, adType, AdServices.total_shown, count, location);
            return;
        }
        DefaultEvents.TrackAdImpression(
            network,
            impression.ad_source,
            adType,
            AdServices.total_shown,
            count,
            location,
            impression.value,
            impression.currency
        );
    }
}
