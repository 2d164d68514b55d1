/*
 * Collects, as compile-time constants, the strings by which the client and the native library
 * reach each other: an object name, two Android class names and the callback method names. Most
 * method names come from nameof on PavuAds, so the text is the bare method name, without class or
 * parameters, and a misspelt method fails to compile. Renaming such a method also changes the
 * string, and the native side must then use the new one. Being constants, the values are copied
 * into any assembly that uses them, which needs a rebuild after a change.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.OwnNetwork.Bridge;

/// <summary>The names that the client and the native ad library have agreed on.</summary>
public static class Utils
{
    /// <summary>
    /// Taken from PavuPlays so that the object's name has one source; RootName must stay a
    /// constant, or this line no longer compiles.
    /// </summary>
    public const string PAVU_ADS_OBJECT_NAME = PavuPlays.RootName;

    /// <summary>The library's classes on Android, for a platform layer that reaches them by name.</summary>
    public const string ANDROID_NATIVE_BRIDGE_CLASS_NAME = "vor.pavuplays.ads.AdsNativeBridge";
    /// <summary>
    /// This and the class name above are plain text that the C# compiler can't check, so a class
    /// moved or renamed on the Android side shows up only at run time.
    /// </summary>
    public const string ANDROID_AD_OFFSET_CLASS_NAME = "vor.pavuplays.ads.models.AdOffset";

    /// <summary>
    /// The value here is "OnInterstitialLoadedCallback": the text follows the method on the right,
    /// not the constant's own name.
    /// </summary>
    public const string METHOD_NAME_EVENT_INTERSTITIAL_LOADED = nameof(PavuAds.OnInterstitialLoadedCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_OPENED = nameof(PavuAds.OnInterstitialOpenedCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_CLICKED = nameof(PavuAds.OnInterstitialClickedCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_CLOSED = nameof(PavuAds.OnInterstitialClosedCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_NO_FILL = nameof(PavuAds.OnInterstitialNoFillCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_ERROR = nameof(PavuAds.OnInterstitialErrorCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_CACHED = nameof(PavuAds.OnInterstitialCachedCallback);

    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_LOADED = nameof(PavuAds.OnInterstitialVideoLoadedCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_OPENED = nameof(PavuAds.OnInterstitialVideoOpenedCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_CLOSED = nameof(PavuAds.OnInterstitialVideoClosedCallback);
    /// <summary>
    /// The video, rewarded and playable groups have a completed event; the plain interstitial group
    /// above has none.
    /// </summary>
    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_COMPLETED = nameof(
        PavuAds.OnInterstitialVideoCompletedCallback
    );
    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_CLICKED = nameof(
        PavuAds.OnInterstitialVideoClickedCallback
    );
    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_NO_FILL = nameof(
        PavuAds.OnInterstitialVideoNoFillCallback
    );
    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_ERROR = nameof(PavuAds.OnInterstitialVideoErrorCallback);
    public const string METHOD_NAME_EVENT_INTERSTITIAL_VIDEO_CACHED = nameof(PavuAds.OnInterstitialVideoCachedCallback);

    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_LOADED = nameof(PavuAds.OnRewardedVideoLoadedCallback);
    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_OPENED = nameof(PavuAds.OnRewardedVideoOpenedCallback);
    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_CLOSED = nameof(PavuAds.OnRewardedVideoClosedCallback);
    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_COMPLETED = nameof(PavuAds.OnRewardedVideoCompletedCallback);
    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_CLICKED = nameof(PavuAds.OnRewardedVideoClickedCallback);
    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_NO_FILL = nameof(PavuAds.OnRewardedVideoNoFillCallback);
    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_ERROR = nameof(PavuAds.OnRewardedVideoErrorCallback);
    public const string METHOD_NAME_EVENT_REWARDED_VIDEO_CACHED = nameof(PavuAds.OnRewardedVideoCachedCallback);

    public const string METHOD_NAME_EVENT_PLAYABLE_LOADED = nameof(PavuAds.OnPlayableLoadedCallback);
    public const string METHOD_NAME_EVENT_PLAYABLE_OPENED = nameof(PavuAds.OnPlayableOpenedCallback);
    public const string METHOD_NAME_EVENT_PLAYABLE_CLOSED = nameof(PavuAds.OnPlayableClosedCallback);
    public const string METHOD_NAME_EVENT_PLAYABLE_COMPLETED = nameof(PavuAds.OnPlayableCompletedCallback);
    public const string METHOD_NAME_EVENT_PLAYABLE_CLICKED = nameof(PavuAds.OnPlayableClickedCallback);
    public const string METHOD_NAME_EVENT_PLAYABLE_NO_FILL = nameof(PavuAds.OnPlayableNoFillCallback);
    public const string METHOD_NAME_EVENT_PLAYABLE_ERROR = nameof(PavuAds.OnPlayableErrorCallback);
    public const string METHOD_NAME_EVENT_PLAYABLE_CACHED = nameof(PavuAds.OnPlayableCachedCallback);

    public const string METHOD_NAME_EVENT_PANEL_LOADED = nameof(PavuAds.OnPanelLoadedCallback);
    /// <summary>
    /// The panel names break the pattern: SHOW and CLICK stand where the other groups have OPENED
    /// and CLICKED, and there is no closed, completed or cached event. Code that handles the
    /// formats alike must not assume one scheme.
    /// </summary>
    public const string METHOD_NAME_EVENT_PANEL_SHOW = nameof(PavuAds.OnPanelShowCallback);
    public const string METHOD_NAME_EVENT_PANEL_CLICK = nameof(PavuAds.OnPanelClickCallback);
    public const string METHOD_NAME_EVENT_PANEL_NO_FILL = nameof(PavuAds.OnPanelNoFillCallback);
    public const string METHOD_NAME_EVENT_PANEL_ERROR = nameof(PavuAds.OnPanelErrorCallback);

    /// <summary>The library may ask, but nothing here answers.</summary>
    public const string METHOD_NAME_PRODUCTION_APP_ID_REQUEST = "RequestProductionAppId";
    public const string METHOD_NAME_CONVERSION_MODEL_UPDATE = nameof(PavuAds.OnConversionModelUpdateCallback);
    /// <summary>
    /// Constant and method differ in their wording here: the string is
    /// "OnLoggedNativeMessageCallback", which a search for the constant's words won't find.
    /// </summary>
    public const string METHOD_NAME_LOGGED_MESSAGE_EVENT = nameof(PavuAds.OnLoggedNativeMessageCallback);
}
