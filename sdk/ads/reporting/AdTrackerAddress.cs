/*
 * Builds the tracker's query string in steps: the common parameters, then those that depend on the
 * event, then those of the placement if there is one.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using static System.FormattableString;

namespace Pavu.Sdk.Ads.Reporting;

/// <summary>The request that tells the ad tracker of one event. Its server relies on this form, unescaped as it is.</summary>
static class AdTrackerAddress
{
    public static string For(
        AdService service,
        string eventType,
        AdLocation? location,
        string adType,
        ImpressionData? impression
    )
    {
        var link = AppConfig.settings?.ad_tracker_link;
        // Invariant keeps the numbers in the same form whatever the device's culture.
        var url = Invariant(
            $"{link}?action={eventType}&ad_network={service.title}&ad_network_id={service.service_id}&ad_type={adType}"
        );
        // A shown ad that is no commercial break sends ad_count=0; events other than a show send
        // no count.
        if (eventType == AdService.EVENT_SHOW)
            url += Invariant($"&ad_count={(AdData.IsCommercialBreak(adType) ? AdServices.total_shown : 0)}");
        if (eventType is AdService.EVENT_SHOW or AdService.EVENT_CLICK or AdService.EVENT_FINISHED)
            AnalyticsHelper.AppendAdSourceParameterToURL(ref url, impression);
        // Without a placement these four parameters are left out, not sent empty.
        if (location is not null)
            url += Invariant(
                $"&ad_id={location.ad_id}&ad_key={location.ad.key}&ad_location={location.keyword}&ad_campaign_id={location.campaign_id}"
            );
        return url;
    }
}
