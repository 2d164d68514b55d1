/*
 * Forwards each ad operation to the Android library as a call by method name. InitNativeBridge
 * finds the library, keeps its activity, context and entry object, and registers the names of the
 * callbacks; until it has succeeded, calls are dropped and getters return their fallbacks.
 * Everything ends in Call, either directly or through one of three helpers that add arguments and
 * check the handles: CallInContext for full-screen ads, CallForPanel for the panel and Register
 * for callbacks. Results of loading and showing do not come back here but as messages to the
 * registered receiver.
 */
using static Pavu.Sdk.Ads.OwnNetwork.Bridge.Utils;

namespace Pavu.Sdk.Ads.OwnNetwork.Bridge;

/// <summary>Makes each operation one call to the native ad library, or none while something that it needs is missing.</summary>
public sealed class PavuAdsAndroid : InterfaceNativeBridge
{
    /// <summary>
    /// Null until InitNativeBridge has found a library; Call tests it, so no other method needs to.
    /// </summary>
    AdsNativeBridge? nativeBridge;
    object? activity;
    object? context;

    // The arguments of the calls that take only the context or the activity and the context: an ad that finds no fill
    // is asked for again all run long, each time without making anything.
    object?[] inContext = [];
    /// <summary>
    /// Both arrays are filled once, with the handles of that moment, and the same instance is
    /// passed on at each call, so whoever receives one must not change its elements.
    /// </summary>
    object?[] forPanel = [];

    /// <summary>
    /// Has to run before anything else here, since earlier calls are not stored for later. The
    /// object name is the receiver to which the library addresses its messages, so it must match
    /// the object that has the callback methods.
    /// </summary>
    public void InitNativeBridge(string object_name)
    {
        // Without a library the fields stay null and the bridge acts like one with no
        // implementation: no exception, only calls without effect.
        if (NativeLibraries.Find<IAdsLibrary>() is not { } library)
            return;
        activity = library.CurrentActivity;
        context = library.ApplicationContext;
        (inContext, forPanel) = ([context], [activity, context]);
        // Set after the handles and the argument arrays, so a bridge that is present has them
        // ready, and before the registrations, which would be dropped without it.
        nativeBridge = library.GetInstance(activity);

        // Seven names, with no completed event among them. The library gets them as a plain row of
        // arguments, so leaving one out or swapping two would send an event to the wrong callback.
        SetStaticEvents(
            object_name,
            METHOD_NAME_EVENT_INTERSTITIAL_LOADED,
            METHOD_NAME_EVENT_INTERSTITIAL_OPENED,
            METHOD_NAME_EVENT_INTERSTITIAL_CLICKED,
            METHOD_NAME_EVENT_INTERSTITIAL_CLOSED,
            METHOD_NAME_EVENT_INTERSTITIAL_NO_FILL,
            METHOD_NAME_EVENT_INTERSTITIAL_ERROR,
            METHOD_NAME_EVENT_INTERSTITIAL_CACHED
        );
        // Eight names, in the order that the rewarded video and the playable use as well: closed
        // and completed come before clicked, unlike in the interstitial group above.
        SetVideoInterstitialEvents(
            object_name,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_LOADED,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_OPENED,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_CLOSED,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_COMPLETED,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_CLICKED,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_NO_FILL,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_ERROR,
            METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_CACHED
        );
        SetVideoEvents(
            object_name,
            METHOD_NAME_EVENT_REWARDED_VIDEO_LOADED,
            METHOD_NAME_EVENT_REWARDED_VIDEO_OPENED,
            METHOD_NAME_EVENT_REWARDED_VIDEO_CLOSED,
            METHOD_NAME_EVENT_REWARDED_VIDEO_COMPLETED,
            METHOD_NAME_EVENT_REWARDED_VIDEO_CLICKED,
            METHOD_NAME_EVENT_REWARDED_VIDEO_NO_FILL,
            METHOD_NAME_EVENT_REWARDED_VIDEO_ERROR,
            METHOD_NAME_EVENT_REWARDED_VIDEO_CACHED
        );
        SetPlayableEvents(
            object_name,
            METHOD_NAME_EVENT_PLAYABLE_LOADED,
            METHOD_NAME_EVENT_PLAYABLE_OPENED,
            METHOD_NAME_EVENT_PLAYABLE_CLOSED,
            METHOD_NAME_EVENT_PLAYABLE_COMPLETED,
            METHOD_NAME_EVENT_PLAYABLE_CLICKED,
            METHOD_NAME_EVENT_PLAYABLE_NO_FILL,
            METHOD_NAME_EVENT_PLAYABLE_ERROR,
            METHOD_NAME_EVENT_PLAYABLE_CACHED
        );
        // Five names only: the panel has no closed, completed or cached event.
        SetPanelEvents(
            object_name,
            METHOD_NAME_EVENT_PANEL_LOADED,
            METHOD_NAME_EVENT_PANEL_SHOW,
            METHOD_NAME_EVENT_PANEL_CLICK,
            METHOD_NAME_EVENT_PANEL_NO_FILL,
            METHOD_NAME_EVENT_PANEL_ERROR
        );
        SetProductionAppIdRequest(object_name, METHOD_NAME_PRODUCTION_APP_ID_REQUEST);
        SetConversionModelUpdated(object_name, METHOD_NAME_CONVERSION_MODEL_UPDATE);
        SetLoggedMessageEvent(object_name, METHOD_NAME_LOGGED_MESSAGE_EVENT);
    }

    /// <summary>
    /// Does nothing while the context is null, as the library's init takes the context as its one
    /// argument.
    /// </summary>
    public void Init() => CallInContext("init");

    /// <summary>
    /// The names in quotes are resolved at run time, so the compiler cannot notice a misspelt one;
    /// renaming the C# method must leave the text alone. The same goes for the other calls below.
    /// </summary>
    public void SetDebugMode(bool state) => Call("setDebugMode", state);

    public void SetCacheIdleTimeout(int limit) => Call("setCacheIdleTimeout", limit);

    public void SetCacheFailedTimeout(int limit) => Call("setCacheFailedTimeout", limit);

    public void SetCacheHandleTimeout(int limit) => Call("setCacheHandleTimeout", limit);

    public void SetConnectionTimeout(int limit) => Call("setConnectionTimeout", limit);

    public void SetVastUrl(string url) => Call("setVastUrl", url);

    public void SetCacheStaticLimit(int limit) => Call("setCacheStaticLimit", limit);

    public void SetCacheVideoLimit(int limit) => Call("setCacheVideoLimit", limit);

    public void SetCachePanelLimit(int limit) => Call("setCachePanelLimit", limit);

    public void SetCachedAdsQueueLimit(int limit) => Call("setCachedAdsQueueLimit", limit);

    public void SetAutoCacheStaticState(bool state) => Call("setAutoCacheStaticState", state);

    public void SetAutoCacheVideoState(bool state) => Call("setAutoCacheVideoState", state);

    public void SetAutoCachePanelState(bool state) => Call("setAutoCachePanelState", state);

    public void SetCachedAdsQueueState(bool state) => Call("setCachedAdsQueueState", state);

    public void InterstitialVideoDuration(int duration) => Call("interstitialVideoDuration", duration);

    public void SetCloseableVideo(bool state) => Call("setCloseableVideo", state);

    public void SetInstallTrackingUrl(string url) => Call("setInstallTrackingUrl", url);

    public void SetSingularEnabled(bool enabled) => Call("setSingularEnabled", enabled);

    public void Print(string tag, string message) => Call("print", tag, message);

    public void SetCampaignCappingState(bool state) => Call("setCampaignCappingState", state);

    public void SetCreativeCappingState(bool state) => Call("setCreativeCappingState", state);

    public void SetGameCappingState(bool state) => Call("setGameCappingState", state);

    public void SetCampaignInRowCappingState(bool state) => Call("setCampaignInRowCappingState", state);

    public void SetCreativeInRowCappingState(bool state) => Call("setCreativeInRowCappingState", state);

    public void SetGameInRowCappingState(bool state) => Call("setGameInRowCappingState", state);

    public void SetCampaignMaxLoadsCappingState(bool state) => Call("setCampaignMaxLoadsCappingState", state);

    public void SetCreativeMaxLoadsCappingState(bool state) => Call("setCreativeMaxLoadsCappingState", state);

    public void SetGameMaxLoadsCappingState(bool state) => Call("setGameMaxLoadsCappingState", state);

    public void SetCampaignsCappedByAdType(bool state) => Call("setCampaignsCappedByAdType", state);

    public void SetCreativeCappedByAdType(bool state) => Call("setCreativeCappedByAdType", state);

    public void SetGamesCappedByAdType(bool state) => Call("setGamesCappedByAdType", state);

    public void SetCampaignsInRowLimit(int limit) => Call("setCampaignsInRowLimit", limit);

    public void SetCreativeInRowLimit(int limit) => Call("setCreativeInRowLimit", limit);

    public void SetGameInRowLimit(int limit) => Call("setGameInRowLimit", limit);

    public void SetCappingPerCampaign(int limit) => Call("setCappingPerCampaign", limit);

    public void SetCappingPerCreative(int limit) => Call("setCappingPerCreative", limit);

    public void SetCappingPerGame(int limit) => Call("setCappingPerGame", limit);

    /// <summary>
    /// Not part of InterfaceNativeBridge, like SetProductionAppId, SetPlatformName and
    /// GetIsCappingEnabled, so it can be called only on a reference of this class.
    /// </summary>
    public void SetIsCappingEnabled(bool state) => Call("setIsCappingEnabled", state);

    public void SetProductionAppId(string id) => Call("setProductionAppId", id);

    public void SetPlatformName(string name) => Call("setPlatformName", name);

    public void AddFilter(string filter) => Call("addFilter", filter);

    public void RemoveFilter(string filter) => Call("removeFilter", filter);

    public void SetTargetAdCampaign(string campaign_id) => Call("setTargetAdCampaign", campaign_id);

    /// <summary>
    /// Capping counts as enabled when the library is missing or answers with anything but a flag;
    /// only an explicit false turns the result to false.
    /// </summary>
    public bool GetIsCappingEnabled() => Call("getIsCappingEnabled") as bool? ?? true;

    /// <summary>
    /// Copies the library's array into a new list, which is empty if there is no answer. Changing
    /// that list does not reach the library; AddFilter and RemoveFilter do.
    /// </summary>
    public List<string> GetFilters() => [.. Call("getFilters") as string[] ?? []];

    public string GetTargetAdCampaign() => Call("getTargetAdCampaign") as string ?? "";

    /// <summary>
    /// The model comes as JSON text. Without a library, or with an answer that is not a text, null
    /// is handed to ConversionModel.Read.
    /// </summary>
    public ConversionModel? GetConversionModel() => ConversionModel.Read(Call("getConversionModelJson") as string);

    public void LoadInterstitial() => CallInContext("loadInterstitial");

    public void ShowInterstitial() => CallInContext("showInterstitial");

    public void ShowCachedInterstitial() => CallInContext("showCachedInterstitial");

    public void LoadInterstitialVideo() => CallInContext("loadInterstitialVideo");

    public void ShowInterstitialVideo() => CallInContext("showInterstitialVideo");

    public void ShowCachedInterstitialVideo() => CallInContext("showCachedInterstitialVideo");

    public void LoadRewardedVideo() => CallInContext("loadRewardedVideo");

    public void ShowRewardedVideo() => CallInContext("showRewardedVideo");

    public void ShowCachedRewardedVideo() => CallInContext("showCachedRewardedVideo");

    public void LoadPlayable() => CallInContext("loadPlayable");

    public void ShowPlayable() => CallInContext("showPlayable");

    public void ShowCachedPlayable() => CallInContext("showCachedPlayable");

    public void LoadPanel() => CallForPanel("loadPanel");

    /// <summary>
    /// The library gets four arguments: activity, context, the flag and the offset.
    /// </summary>
    public void ShowPanel(bool animated, AdOffset offset) => CallForPanel("showPanel", animated, offset);

    public void HidePanel(bool animated) => CallForPanel("hidePanel", animated);

    public void SetStaticEvents(string receiver, params string[] methods) =>
        Register("setStaticEvents", receiver, methods);

    public void SetVideoInterstitialEvents(string receiver, params string[] methods) =>
        Register("setVideoInterstitialEvents", receiver, methods);

    public void SetVideoEvents(string receiver, params string[] methods) =>
        Register("setVideoEvents", receiver, methods);

    public void SetPlayableEvents(string receiver, params string[] methods) =>
        Register("setPlayableEvents", receiver, methods);

    public void SetPanelEvents(string receiver, params string[] methods) =>
        Register("setPanelEvents", receiver, methods);

    public void SetProductionAppIdRequest(string receiver, string method) =>
        Register("setProductionAppIdRequest", receiver, method);

    /// <summary>
    /// The library's name for this call ends in Update, without the d of the C# method, so the text
    /// cannot be derived from the method's name.
    /// </summary>
    public void SetConversionModelUpdated(string receiver, string method) =>
        Register("setConversionModelUpdate", receiver, method);

    public void SetLoggedMessageEvent(string receiver, string method) =>
        Register("setLoggedMessageEvent", receiver, method);

    /// <summary>
    /// The one place where the library is called. A null result may mean that no library was found
    /// or that the method returned null, so the getters treat both alike.
    /// </summary>
    object? Call(string method, params object?[] arguments) => nativeBridge?.Call(method, arguments);

    void CallInContext(string method)
    {
        // Passing the ready array hands over its element as the argument and does not wrap the
        // array in another one, because its type is that of the params parameter.
        if (context is not null)
            Call(method, inContext);
    }

    /// <summary>
    /// Needs both handles and drops the call if either is null, unlike CallInContext, which tests
    /// only the context.
    /// </summary>
    void CallForPanel(string method, params object?[] arguments)
    {
        if (activity is not null && context is not null)
            Call(method, arguments.Length == 0 ? forPanel : [activity, context, .. arguments]);
    }

    /// <summary>
    /// Skipped without an activity, although the activity itself is not sent. The receiver and
    /// names are spread into one flat row: the panel's five names make six arguments, and a single
    /// callback makes two.
    /// </summary>
    void Register(string method, string receiver, params string[] callbacks)
    {
        if (activity is not null)
            Call(method, [receiver, .. callbacks]);
    }
}
