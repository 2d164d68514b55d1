/*
 * Defines what the ad code may ask of a platform's native library, with an empty body or a neutral
 * result for each operation, so a platform implements only what it supports. InitNativeBridge
 * comes first and is given the name of the object that receives messages. Events can be wired in
 * two ways: by receiver and method names, as PavuAdsAndroid does, or by delegates, as PavuAdsIOS
 * does; the other family then falls through to the empty defaults.
 */
namespace Pavu.Sdk.Ads.OwnNetwork.Bridge;

/// <summary>A direct callback from the native side, with the text of its event.</summary>
public delegate void EventCallbackDelegate(string? message);

/// <summary>The way to a platform's native ad library. What a platform does not implement does nothing.</summary>
public interface InterfaceNativeBridge
{
    /// <summary>
    /// A class takes over a default only with a public method of the same name and parameters. If a
    /// signature here changes and the class is not changed with it, the code still compiles and the
    /// call quietly does nothing. The defaults can be reached only through a reference of the
    /// interface type, not of the class.
    /// </summary>
    void InitNativeBridge(string object_name) { }

    void Init() { }

    void SetDebugMode(bool state) { }

    void SetCacheIdleTimeout(int limit) { }

    void SetCacheFailedTimeout(int limit) { }

    void SetCacheHandleTimeout(int limit) { }

    void SetConnectionTimeout(int limit) { }

    void SetVastUrl(string url) { }

    void SetCacheStaticLimit(int limit) { }

    void SetCacheVideoLimit(int limit) { }

    void SetCachePanelLimit(int limit) { }

    void SetCachedAdsQueueLimit(int limit) { }

    void SetAutoCacheStaticState(bool state) { }

    void SetAutoCacheVideoState(bool state) { }

    void SetAutoCachePanelState(bool state) { }

    void SetCachedAdsQueueState(bool state) { }

    void InterstitialVideoDuration(int duration) { }

    void SetCloseableVideo(bool state) { }

    void SetInstallTrackingUrl(string url) { }

    void SetSingularEnabled(bool enabled) { }

    void Print(string tag, string message) { }

    void SetCampaignCappingState(bool state) { }

    void SetCreativeCappingState(bool state) { }

    void SetGameCappingState(bool state) { }

    void SetCampaignInRowCappingState(bool state) { }

    void SetCreativeInRowCappingState(bool state) { }

    void SetGameInRowCappingState(bool state) { }

    void SetCampaignMaxLoadsCappingState(bool state) { }

    void SetCreativeMaxLoadsCappingState(bool state) { }

    void SetGameMaxLoadsCappingState(bool state) { }

    void SetCampaignsCappedByAdType(bool state) { }

    void SetCreativeCappedByAdType(bool state) { }

    void SetGamesCappedByAdType(bool state) { }

    void SetCampaignsInRowLimit(int limit) { }

    void SetCreativeInRowLimit(int limit) { }

    void SetGameInRowLimit(int limit) { }

    void SetCappingPerCampaign(int limit) { }

    void SetCappingPerCreative(int limit) { }

    void SetCappingPerGame(int limit) { }

    void InitSharedData(string suite_name) { }

    void TrackInstall() { }

    void AddFilter(string filter) { }

    void RemoveFilter(string filter) { }

    /// <summary>
    /// The default makes a new empty list for each call, so a caller may change it without
    /// affecting others.
    /// </summary>
    List<string> GetFilters() => [];

    void SetTargetAdCampaign(string campaign_id) { }

    string GetTargetAdCampaign() => "";

    /// <summary>
    /// Null stands for no model, so callers have to check for it.
    /// </summary>
    ConversionModel? GetConversionModel() => null;

    void LoadInterstitial() { }

    void ShowInterstitial() { }

    void ShowCachedInterstitial() { }

    void LoadInterstitialVideo() { }

    void ShowInterstitialVideo() { }

    void ShowCachedInterstitialVideo() { }

    void LoadRewardedVideo() { }

    void ShowRewardedVideo() { }

    void ShowCachedRewardedVideo() { }

    void LoadPlayable() { }

    void ShowPlayable() { }

    void ShowCachedPlayable() { }

    void LoadPanel() { }

    void ShowPanel(bool animated, AdOffset offset) { }

    void HidePanel(bool animated) { }

    // A library that sends messages is given the receiving object's name and the names of its callbacks.
    void SetStaticEvents(string receiver, params string[] methods) { }

    /// <summary>
    /// Position alone tells the library which event a name belongs to, and the order differs by
    /// group: PavuAdsAndroid sends closed, completed, clicked for videos, but clicked, closed for
    /// interstitials, which have no completed event.
    /// </summary>
    void SetVideoInterstitialEvents(string receiver, params string[] methods) { }

    void SetVideoEvents(string receiver, params string[] methods) { }

    void SetPlayableEvents(string receiver, params string[] methods) { }

    void SetPanelEvents(string receiver, params string[] methods) { }

    void SetProductionAppIdRequest(string receiver, string method) { }

    void SetConversionModelUpdated(string receiver, string method) { }

    void SetLoggedMessageEvent(string receiver, string method) { }

    // A library that calls back directly is given the callbacks themselves, in the same order.
    void SetInterstitialEventCallbacks(params EventCallbackDelegate[] callbacks) { }

    void SetInterstitialVideoEventCallbacks(params EventCallbackDelegate[] callbacks) { }

    void SetRewardedVideoEventCallbacks(params EventCallbackDelegate[] callbacks) { }

    void SetPlayableEventCallbacks(params EventCallbackDelegate[] callbacks) { }

    void SetPanelEventCallbacks(params EventCallbackDelegate[] callbacks) { }

    /// <summary>
    /// Shares its name with the overload that takes a receiver and a method; the argument types
    /// decide which one runs, and a platform may implement just one of them.
    /// </summary>
    void SetProductionAppIdRequest(EventCallbackDelegate callback) { }

    void SetConversionModelUpdated(EventCallbackDelegate callback) { }

    void SetMessageLoggedEventCallback(EventCallbackDelegate callback) { }
}
