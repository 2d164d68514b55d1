using Pavu.Sdk.Ads.Surfaces;

namespace Pavu.Sdk.Ads;

/// <summary>The extras of a show: a live unit has the ad drawn on it instead of over the whole screen.</summary>
public sealed class AdShowParameters
{
    public InGameAdUnit? in_game_ad_unit;
}
