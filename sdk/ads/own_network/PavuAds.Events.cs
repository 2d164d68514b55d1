/*
 * Turns messages from the native ad library into C# events. A callback receives the message text,
 * parseEvent wraps it together with the kind of event, and the static event of the matching name
 * is raised. The callbacks are instance methods, since they are addressed through the component,
 * while the events are static, so subscribers need no instance. The library reaches the callbacks
 * either by name or through the delegates that setEventCallbacks hands to the bridge. The array
 * lastEvents is shared by the callbacks and keeps the latest event of each kind.
 */
using static Pavu.Sdk.Ads.OwnNetwork.PavuAdsEvent.eventId;

namespace Pavu.Sdk.Ads.OwnNetwork;

// The native library sends each event as a message to the callback of that name, which raises it for the adapter.
public sealed partial class PavuAds
{
    /// <summary>
    /// Handlers run inside the callback, on the thread that called it, and an exception from one
    /// goes back to that caller. Being static, the events hold their subscribers until these
    /// unsubscribe, whatever becomes of the component.
    /// </summary>
    public static event Action<PavuAdsEvent>? OnInterstitialLoaded;
    public static event Action<PavuAdsEvent>? OnInterstitialOpened;
    public static event Action<PavuAdsEvent>? OnInterstitialClicked;
    public static event Action<PavuAdsEvent>? OnInterstitialClosed;
    public static event Action<PavuAdsEvent>? OnInterstitialNoFill;
    public static event Action<PavuAdsEvent>? OnInterstitialError;
    public static event Action<PavuAdsEvent>? OnInterstitialCached;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoLoaded;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoOpened;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoClosed;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoCompleted;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoClicked;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoNoFill;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoError;
    public static event Action<PavuAdsEvent>? OnInterstitialVideoCached;
    public static event Action<PavuAdsEvent>? OnRewardedVideoLoaded;
    public static event Action<PavuAdsEvent>? OnRewardedVideoOpened;
    public static event Action<PavuAdsEvent>? OnRewardedVideoClosed;
    public static event Action<PavuAdsEvent>? OnRewardedVideoCompleted;
    public static event Action<PavuAdsEvent>? OnRewardedVideoClicked;
    public static event Action<PavuAdsEvent>? OnRewardedVideoNoFill;
    public static event Action<PavuAdsEvent>? OnRewardedVideoError;
    public static event Action<PavuAdsEvent>? OnRewardedVideoCached;
    public static event Action<PavuAdsEvent>? OnPlayableLoaded;
    public static event Action<PavuAdsEvent>? OnPlayableOpened;
    public static event Action<PavuAdsEvent>? OnPlayableClosed;
    public static event Action<PavuAdsEvent>? OnPlayableCompleted;
    public static event Action<PavuAdsEvent>? OnPlayableClicked;
    public static event Action<PavuAdsEvent>? OnPlayableNoFill;
    public static event Action<PavuAdsEvent>? OnPlayableError;
    public static event Action<PavuAdsEvent>? OnPlayableCached;
    /// <summary>
    /// Panels have five events only; there is none for hiding or caching.
    /// </summary>
    public static event Action<PavuAdsEvent>? OnPanelLoaded;
    public static event Action<PavuAdsEvent>? OnPanelShow;
    public static event Action<PavuAdsEvent>? OnPanelClick;
    public static event Action<PavuAdsEvent>? OnPanelNoFill;
    public static event Action<PavuAdsEvent>? OnPanelError;
    /// <summary>
    /// Tells that the model has changed; the model itself is read with GetConversionModel.
    /// </summary>
    public static event Action<PavuAdsEvent>? OnConversionModelUpdate;
    public static event Action<PavuAdsEvent>? OnLoggedNativeMessage;

    // An event is a value, so the last of each kind is given again for the same text: an ad that finds no fill is told
    // so again all run long, and each time makes nothing.
    static readonly PavuAdsEvent?[] lastEvents = new PavuAdsEvent?[Enum.GetValues<PavuAdsEvent.eventId>().Length];

    /// <summary>
    /// The id serves as index into lastEvents, whose length is the number of eventId members. This
    /// works only while their values run from 0 without gaps: with 10 members, 0 to 9 fit, and a
    /// member given the value 10 would throw an IndexOutOfRangeException.
    /// </summary>
    public static PavuAdsEvent parseEvent(PavuAdsEvent.eventId id, string? message)
    {
        // Only the latest text of a kind is remembered. The messages "a", "a", "b", "a" give a new
        // event, the same one again, a new one, and once more a new one. Equals accepts null on
        // both sides, so a null text can match as well.
        if (lastEvents[(int)id] is { } last && Equals(last.data, message))
            return last;
        // Stores and returns the event in one step, replacing the older one of its kind. An event
        // handed out now can be handed out again later, so handlers must not change it.
        return lastEvents[(int)id] = new(id, message);
    }

    /// <summary>
    /// The name is the address to which the native library sends its message, so renaming a
    /// callback here cuts off its event. The argument of Invoke is evaluated only when there is a
    /// subscriber: without one, no event is made and lastEvents stays as it was. The other
    /// callbacks work in the same way.
    /// </summary>
    public void OnInterstitialLoadedCallback(string? message) =>
        OnInterstitialLoaded?.Invoke(parseEvent(INTERSTITIAL_LOADED, message));

    public void OnInterstitialOpenedCallback(string? message) =>
        OnInterstitialOpened?.Invoke(parseEvent(INTERSTITIAL_OPENED, message));

    public void OnInterstitialClickedCallback(string? message) =>
        OnInterstitialClicked?.Invoke(parseEvent(INTERSTITIAL_CLICKED, message));

    public void OnInterstitialClosedCallback(string? message) =>
        OnInterstitialClosed?.Invoke(parseEvent(INTERSTITIAL_CLOSED, message));

    /// <summary>
    /// The same text again yields the same event object, but the event is still raised each time,
    /// so subscribers hear of every message.
    /// </summary>
    public void OnInterstitialNoFillCallback(string? message) =>
        OnInterstitialNoFill?.Invoke(parseEvent(INTERSTITIAL_NOFILL, message));

    /// <summary>
    /// The message goes to parseEvent as it came, null included; no callback checks it.
    /// </summary>
    public void OnInterstitialErrorCallback(string? message) =>
        OnInterstitialError?.Invoke(parseEvent(INTERSTITIAL_ERROR, message));

    public void OnInterstitialCachedCallback(string? message) =>
        OnInterstitialCached?.Invoke(parseEvent(INTERSTITIAL_CACHED, message));

    /// <summary>
    /// Interstitial videos have their own ids and events, so a subscriber to the plain interstitial
    /// events does not hear of them.
    /// </summary>
    public void OnInterstitialVideoLoadedCallback(string? message) =>
        OnInterstitialVideoLoaded?.Invoke(parseEvent(INTERSTITIAL_VIDEO_LOADED, message));

    public void OnInterstitialVideoOpenedCallback(string? message) =>
        OnInterstitialVideoOpened?.Invoke(parseEvent(INTERSTITIAL_VIDEO_OPENED, message));

    public void OnInterstitialVideoClosedCallback(string? message) =>
        OnInterstitialVideoClosed?.Invoke(parseEvent(INTERSTITIAL_VIDEO_CLOSED, message));

    public void OnInterstitialVideoCompletedCallback(string? message) =>
        OnInterstitialVideoCompleted?.Invoke(parseEvent(INTERSTITIAL_VIDEO_COMPLETED, message));

    public void OnInterstitialVideoClickedCallback(string? message) =>
        OnInterstitialVideoClicked?.Invoke(parseEvent(INTERSTITIAL_VIDEO_CLICKED, message));

    public void OnInterstitialVideoNoFillCallback(string? message) =>
        OnInterstitialVideoNoFill?.Invoke(parseEvent(INTERSTITIAL_VIDEO_NOFILL, message));

    public void OnInterstitialVideoErrorCallback(string? message) =>
        OnInterstitialVideoError?.Invoke(parseEvent(INTERSTITIAL_VIDEO_ERROR, message));

    public void OnInterstitialVideoCachedCallback(string? message) =>
        OnInterstitialVideoCached?.Invoke(parseEvent(INTERSTITIAL_VIDEO_CACHED, message));

    public void OnRewardedVideoLoadedCallback(string? message) =>
        OnRewardedVideoLoaded?.Invoke(parseEvent(REWARDED_VIDEO_LOADED, message));

    public void OnRewardedVideoOpenedCallback(string? message) =>
        OnRewardedVideoOpened?.Invoke(parseEvent(REWARDED_VIDEO_OPENED, message));

    public void OnRewardedVideoClosedCallback(string? message) =>
        OnRewardedVideoClosed?.Invoke(parseEvent(REWARDED_VIDEO_CLOSED, message));

    /// <summary>
    /// Completed and closed arrive as separate messages; nothing here puts them in order or ties
    /// one to the other.
    /// </summary>
    public void OnRewardedVideoCompletedCallback(string? message) =>
        OnRewardedVideoCompleted?.Invoke(parseEvent(REWARDED_VIDEO_COMPLETED, message));

    public void OnRewardedVideoClickedCallback(string? message) =>
        OnRewardedVideoClicked?.Invoke(parseEvent(REWARDED_VIDEO_CLICKED, message));

    public void OnRewardedVideoNoFillCallback(string? message) =>
        OnRewardedVideoNoFill?.Invoke(parseEvent(REWARDED_VIDEO_NOFILL, message));

    public void OnRewardedVideoErrorCallback(string? message) =>
        OnRewardedVideoError?.Invoke(parseEvent(REWARDED_VIDEO_ERROR, message));

    public void OnRewardedVideoCachedCallback(string? message) =>
        OnRewardedVideoCached?.Invoke(parseEvent(REWARDED_VIDEO_CACHED, message));

    /// <summary>
    /// Each playable id has its own slot in lastEvents, so a playable's text does not push out the
    /// one remembered for another ad type.
    /// </summary>
    public void OnPlayableLoadedCallback(string? message) =>
        OnPlayableLoaded?.Invoke(parseEvent(PLAYABLE_LOADED, message));

    public void OnPlayableOpenedCallback(string? message) =>
        OnPlayableOpened?.Invoke(parseEvent(PLAYABLE_OPENED, message));

    public void OnPlayableClosedCallback(string? message) =>
        OnPlayableClosed?.Invoke(parseEvent(PLAYABLE_CLOSED, message));

    public void OnPlayableCompletedCallback(string? message) =>
        OnPlayableCompleted?.Invoke(parseEvent(PLAYABLE_COMPLETED, message));

    public void OnPlayableClickedCallback(string? message) =>
        OnPlayableClicked?.Invoke(parseEvent(PLAYABLE_CLICKED, message));

    public void OnPlayableNoFillCallback(string? message) =>
        OnPlayableNoFill?.Invoke(parseEvent(PLAYABLE_NOFILL, message));

    public void OnPlayableErrorCallback(string? message) =>
        OnPlayableError?.Invoke(parseEvent(PLAYABLE_ERROR, message));

    public void OnPlayableCachedCallback(string? message) =>
        OnPlayableCached?.Invoke(parseEvent(PLAYABLE_CACHED, message));

    public void OnPanelLoadedCallback(string? message) => OnPanelLoaded?.Invoke(parseEvent(PANEL_LOADED, message));

    public void OnPanelShowCallback(string? message) => OnPanelShow?.Invoke(parseEvent(PANEL_SHOW, message));

    public void OnPanelClickCallback(string? message) => OnPanelClick?.Invoke(parseEvent(PANEL_CLICK, message));

    public void OnPanelNoFillCallback(string? message) => OnPanelNoFill?.Invoke(parseEvent(PANEL_NOFILL, message));

    public void OnPanelErrorCallback(string? message) => OnPanelError?.Invoke(parseEvent(PANEL_ERROR, message));

    /// <summary>
    /// An update with unchanged text is raised too, so a handler that should act only on changes
    /// must compare for itself.
    /// </summary>
    public void OnConversionModelUpdateCallback(string? message) =>
        OnConversionModelUpdate?.Invoke(parseEvent(CONVERSION_MODEL_UPDATE, message));

    /// <summary>
    /// The id is LOGGED_MESSAGE, which does not follow the callback's name as closely as the other
    /// ids do.
    /// </summary>
    public void OnLoggedNativeMessageCallback(string? message) =>
        OnLoggedNativeMessage?.Invoke(parseEvent(LOGGED_MESSAGE, message));

    /// <summary>For a native side that calls back directly instead of sending messages.</summary>
    public void setEventCallbacks()
    {
        // The bridge takes the callbacks by position, and they share one signature, so a swapped
        // pair could pass the compiler and raise the wrong events. Here clicked comes before
        // closed.
        pavuAds?.SetInterstitialEventCallbacks(
            OnInterstitialLoadedCallback,
            OnInterstitialOpenedCallback,
            OnInterstitialClickedCallback,
            OnInterstitialClosedCallback,
            OnInterstitialNoFillCallback,
            OnInterstitialErrorCallback,
            OnInterstitialCachedCallback
        );
        // The order differs from that of the plain interstitials: closed and completed come before
        // clicked. Rewarded videos and playables follow this order too.
        pavuAds?.SetInterstitialVideoEventCallbacks(
            OnInterstitialVideoLoadedCallback,
            OnInterstitialVideoOpenedCallback,
            OnInterstitialVideoClosedCallback,
            OnInterstitialVideoCompletedCallback,
            OnInterstitialVideoClickedCallback,
            OnInterstitialVideoNoFillCallback,
            OnInterstitialVideoErrorCallback,
            OnInterstitialVideoCachedCallback
        );
        pavuAds?.SetRewardedVideoEventCallbacks(
            OnRewardedVideoLoadedCallback,
            OnRewardedVideoOpenedCallback,
            OnRewardedVideoClosedCallback,
            OnRewardedVideoCompletedCallback,
            OnRewardedVideoClickedCallback,
            OnRewardedVideoNoFillCallback,
            OnRewardedVideoErrorCallback,
            OnRewardedVideoCachedCallback
        );
        pavuAds?.SetPlayableEventCallbacks(
            OnPlayableLoadedCallback,
            OnPlayableOpenedCallback,
            OnPlayableClosedCallback,
            OnPlayableCompletedCallback,
            OnPlayableClickedCallback,
            OnPlayableNoFillCallback,
            OnPlayableErrorCallback,
            OnPlayableCachedCallback
        );
        pavuAds?.SetPanelEventCallbacks(
            OnPanelLoadedCallback,
            OnPanelShowCallback,
            OnPanelClickCallback,
            OnPanelNoFillCallback,
            OnPanelErrorCallback
        );
        // Like those above, this delegate is bound to the component on which setEventCallbacks was
        // called, and messages given to it arrive there.
        pavuAds?.SetConversionModelUpdated(OnConversionModelUpdateCallback);
        // With no bridge, this and the calls above are skipped and no delegate is handed over.
        pavuAds?.SetMessageLoggedEventCallback(OnLoggedNativeMessageCallback);
    }
}
