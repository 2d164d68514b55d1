/*
 * Copies the ad settings of one AppConfigSettings object, value by value, to the PavuAds client
 * through a single static method that keeps no state. PavuAdsWrapper.Init calls it after
 * InitNativeBridge and before the client's own Init. That order matters, because the Android
 * bridge drops a call made before its library is found, with no error and no later replay. Numbers
 * and flags pass through unchecked, so their ranges are up to the configuration and the library.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.OwnNetwork;

/// <summary>Hands the remote configuration to the native ad library.</summary>
static class PavuAdsSettings
{
    /// <summary>
    /// Neither argument may be null. With no configuration at hand, PavuAdsWrapper.Init passes a
    /// fresh AppConfigSettings, so the library is then given that type's default values rather than
    /// left without calls. A new setting takes a line here besides its method on the bridge.
    /// </summary>
    public static void Push(AppConfigSettings settings, PavuAds client)
    {
        client.SetCacheIdleTimeout(settings.pavu_ads_cache_idle_timeout);
        client.SetCacheFailedTimeout(settings.pavu_ads_cache_failed_timeout);
        client.SetCacheHandleTimeout(settings.pavu_ads_cache_handle_timeout);
        client.SetConnectionTimeout(settings.pavu_ads_connection_timeout);
        // An address missing from the configuration goes out as an empty text, since the bridge
        // declares a non-null string; the call is made either way. The install tracking address
        // below is treated alike.
        client.SetVastUrl(settings.pavu_ads_vast_url ?? "");
        client.SetCacheStaticLimit(settings.pavu_ads_cache_static_limit);
        client.SetCacheVideoLimit(settings.pavu_ads_cache_video_limit);
        client.SetCachePanelLimit(settings.pavu_ads_cache_panel_limit);
        client.SetCachedAdsQueueLimit(settings.pavu_ads_queue_limit);
        client.SetAutoCacheStaticState(settings.pavu_ads_auto_cache_static_enabled);
        client.SetAutoCacheVideoState(settings.pavu_ads_auto_cache_video_enabled);
        client.SetAutoCachePanelState(settings.pavu_ads_auto_cache_panel_enabled);
        client.SetCachedAdsQueueState(settings.pavu_ads_queue_enabled);
        client.SetInstallTrackingUrl(settings.pavu_ads_install_tracking_url ?? "");
        client.SetCloseableVideo(settings.pavu_ads_closable_video_enabled);
        client.InterstitialVideoDuration(settings.pavu_ads_video_interstitial_duration);
        client.SetSingularEnabled(settings.pavu_ads_singular_enabled);
        client.SetCampaignCappingState(settings.pavu_ads_capping_campaign_capping_enabled);
        client.SetCreativeCappingState(settings.pavu_ads_capping_creative_capping_enabled);
        client.SetGameCappingState(settings.pavu_ads_capping_game_capping_enabled);
        client.SetCampaignInRowCappingState(settings.pavu_ads_campaigns_in_a_row_capping_enabled);
        client.SetCreativeInRowCappingState(settings.pavu_ads_capping_creative_in_a_row_capping_enabled);
        client.SetGameInRowCappingState(settings.pavu_ads_capping_game_in_a_row_capping_enabled);
        client.SetCampaignMaxLoadsCappingState(settings.pavu_ads_capping_max_campaigns_per_session_capping_enabled);
        client.SetCreativeMaxLoadsCappingState(settings.pavu_ads_capping_max_creatives_per_session_capping_enabled);
        client.SetGameMaxLoadsCappingState(settings.pavu_ads_capping_max_game_per_session_capping_enabled);
        client.SetCampaignsCappedByAdType(settings.pavu_ads_capping_campaigns_capped_by_ad_type);
        client.SetCreativeCappedByAdType(settings.pavu_ads_capping_creatives_capped_by_ad_type);
        client.SetGamesCappedByAdType(settings.pavu_ads_capping_games_by_ad_type);
        client.SetCampaignsInRowLimit(settings.pavu_ads_capping_limit_campaigns_in_a_row);
        client.SetCreativeInRowLimit(settings.pavu_ads_capping_limit_creatives_in_a_row);
        client.SetGameInRowLimit(settings.pavu_ads_capping_limit_games_in_row);
        client.SetCappingPerCampaign(settings.pavu_ads_capping_by_campaign_limit);
        client.SetCappingPerCreative(settings.pavu_ads_capping_by_creative_limit);
        client.SetCappingPerGame(settings.pavu_ads_capping_by_game_limit);
    }
}
