/*
 * Copies one mediation impression field by field into a tracker record and hands the same record
 * back, so that it can be made and filled in one expression.
 */
using Pavu.Sdk.Analytics;

namespace Pavu.Sdk.Ads.Networks.LevelPlay;

/// <summary>Puts the mediation's impressions into the trackers' terms.</summary>
public static class ImpressionDataExtensions
{
    public static ImpressionData Init(this ImpressionData data, LevelPlayImpression impression)
    {
        data.impression_id = impression.AuctionId;
        data.ad_platform = "IronSource";
        data.currency = "USD";
        data.ad_unit_id = impression.InstanceId;
        data.ad_unit_name = impression.InstanceName;
        data.ad_format = impression.AdUnit;
        data.ad_placement = impression.Placement;
        data.ad_source = impression.AdNetwork;
        // Null revenue counts as 0, not as missing.
        data.value = impression.Revenue ?? 0;
        return data;
    }
}
