/*
 * Passes each setting straight to the bridge in the static field pavuAds. Nothing is kept, checked
 * or queued here: a value set twice is sent twice, and when pavuAds is null the call does nothing.
 * The methods use pavuAds rather than Started, which is what lets them work before Init. They are
 * instance methods, yet all instances share the one bridge.
 */
namespace Pavu.Sdk.Ads.OwnNetwork;

// Settings reach the native library at once, initialised or not; what they mean is the library's business.
public sealed partial class PavuAds
{
    public void SetDebugMode(bool state) => pavuAds?.SetDebugMode(state);

    /// <summary>
    /// Timeouts and limits go through as plain numbers, with no range check and no unit applied, so
    /// zero and negative values reach the bridge too.
    /// </summary>
    public void SetCacheIdleTimeout(int limit) => pavuAds?.SetCacheIdleTimeout(limit);

    public void SetCacheFailedTimeout(int limit) => pavuAds?.SetCacheFailedTimeout(limit);

    public void SetCacheHandleTimeout(int limit) => pavuAds?.SetCacheHandleTimeout(limit);

    public void SetConnectionTimeout(int limit) => pavuAds?.SetConnectionTimeout(limit);

    /// <summary>
    /// The text is handed on without being parsed, so a malformed address raises no error at this
    /// point.
    /// </summary>
    public void SetVastUrl(string url) => pavuAds?.SetVastUrl(url);

    public void SetCacheStaticLimit(int limit) => pavuAds?.SetCacheStaticLimit(limit);

    public void SetCacheVideoLimit(int limit) => pavuAds?.SetCacheVideoLimit(limit);

    public void SetCachePanelLimit(int limit) => pavuAds?.SetCachePanelLimit(limit);

    public void SetCachedAdsQueueLimit(int limit) => pavuAds?.SetCachedAdsQueueLimit(limit);

    public void SetAutoCacheStaticState(bool state) => pavuAds?.SetAutoCacheStaticState(state);

    public void SetAutoCacheVideoState(bool state) => pavuAds?.SetAutoCacheVideoState(state);

    public void SetAutoCachePanelState(bool state) => pavuAds?.SetAutoCachePanelState(state);

    public void SetCachedAdsQueueState(bool state) => pavuAds?.SetCachedAdsQueueState(state);

    /// <summary>
    /// A setter despite its name: it forwards the duration and returns nothing.
    /// </summary>
    public void InterstitialVideoDuration(int duration) => pavuAds?.InterstitialVideoDuration(duration);

    public void SetCloseableVideo(bool state) => pavuAds?.SetCloseableVideo(state);

    public void SetInstallTrackingUrl(string url) => pavuAds?.SetInstallTrackingUrl(url);

    public void SetSingularEnabled(bool enabled) => pavuAds?.SetSingularEnabled(enabled);

    public void Print(string tag, string message) => pavuAds?.Print(tag, message);

    /// <summary>
    /// The capping switches and the limits further down are forwarded separately; setting a limit
    /// sends no switch, and the other way round.
    /// </summary>
    public void SetCampaignCappingState(bool state) => pavuAds?.SetCampaignCappingState(state);

    public void SetCreativeCappingState(bool state) => pavuAds?.SetCreativeCappingState(state);

    public void SetGameCappingState(bool state) => pavuAds?.SetGameCappingState(state);

    public void SetCampaignInRowCappingState(bool state) => pavuAds?.SetCampaignInRowCappingState(state);

    public void SetCreativeInRowCappingState(bool state) => pavuAds?.SetCreativeInRowCappingState(state);

    public void SetGameInRowCappingState(bool state) => pavuAds?.SetGameInRowCappingState(state);

    public void SetCampaignMaxLoadsCappingState(bool state) => pavuAds?.SetCampaignMaxLoadsCappingState(state);

    public void SetCreativeMaxLoadsCappingState(bool state) => pavuAds?.SetCreativeMaxLoadsCappingState(state);

    public void SetGameMaxLoadsCappingState(bool state) => pavuAds?.SetGameMaxLoadsCappingState(state);

    public void SetCampaignsCappedByAdType(bool state) => pavuAds?.SetCampaignsCappedByAdType(state);

    public void SetCreativeCappedByAdType(bool state) => pavuAds?.SetCreativeCappedByAdType(state);

    public void SetGamesCappedByAdType(bool state) => pavuAds?.SetGamesCappedByAdType(state);

    public void SetCampaignsInRowLimit(int limit) => pavuAds?.SetCampaignsInRowLimit(limit);

    public void SetCreativeInRowLimit(int limit) => pavuAds?.SetCreativeInRowLimit(limit);

    public void SetGameInRowLimit(int limit) => pavuAds?.SetGameInRowLimit(limit);

    public void SetCappingPerCampaign(int limit) => pavuAds?.SetCappingPerCampaign(limit);

    public void SetCappingPerCreative(int limit) => pavuAds?.SetCappingPerCreative(limit);

    public void SetCappingPerGame(int limit) => pavuAds?.SetCappingPerGame(limit);

    public void initSharedData(string suite_name) => pavuAds?.InitSharedData(suite_name);

    /// <summary>
    /// Neither held back until Init nor guarded against repeats: each call is forwarded to the
    /// bridge.
    /// </summary>
    public void TrackInstall() => pavuAds?.TrackInstall();

    /// <summary>
    /// Null when there is no bridge; otherwise the bridge's own answer, which may be null too, so
    /// callers must test it.
    /// </summary>
    public ConversionModel? GetConversionModel() => pavuAds?.GetConversionModel();
}
