/*
 * Stands in for three ad libraries so that a test plays their native side by hand. Most requests
 * only append a line of text to calls, which a test can compare in order, and no ad loads or
 * closes by itself. For the mediation and the kids' network the test calls Report, which sets the
 * readiness flags and then raises the event the SDK listens to; showing an ad lowers its flag
 * again. The own network's bridge has no events: Send finds the PavuAds method by its name and
 * invokes it on PavuAds.instance, so that instance must exist first.
 */
using Pavu.Sdk.Ads.Networks.Kidoz;
using Pavu.Sdk.Ads.Networks.LevelPlay;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Ads.OwnNetwork.Bridge;

namespace Pavu.Tests.Sdk.Ads;

/// <summary>The mediation as a test plays it: it notes the calls, and holds an ad once the test says one is ready.</summary>
public sealed class ScriptedLevelPlay : ILevelPlay
{
    /// <summary>
    /// Metadata, consent and segment are kept in the fields below and leave no line here, so a test
    /// of them must read those fields, not this list.
    /// </summary>
    public readonly List<string> calls = [];
    public readonly Dictionary<string, string> metaData = [];
    public bool? consent;
    public LevelPlaySegment? segment;

    public event Action? InitializationCompleted;

    public event Action<string>? SegmentReceived;

    public event Action<LevelPlayEvent, LevelPlayError?>? Reported;

    public event Action<LevelPlayImpression>? ImpressionDataReady;

    public bool IsInterstitialReady { get; set; }

    public bool IsRewardedVideoAvailable { get; set; }

    /// <summary>
    /// The readiness flag goes up before the event is raised, so a handler that asks at once
    /// whether an ad is ready already gets true. Other events, such as failures, pass through and
    /// leave both flags as they were.
    /// </summary>
    public void Report(LevelPlayEvent happening, LevelPlayError? error = null)
    {
        if (happening is LevelPlayEvent.InterstitialReady)
            IsInterstitialReady = true;
        // Two different events announce a ready rewarded video, and either one sets the same flag.
        if (happening is LevelPlayEvent.RewardedReady or LevelPlayEvent.RewardedAvailable)
            IsRewardedVideoAvailable = true;
        Reported?.Invoke(happening, error);
    }

    public void Impression(LevelPlayImpression impression) => ImpressionDataReady?.Invoke(impression);

    /// <summary>
    /// Answers before it returns: first the completion, then the segment "kids". A listener that
    /// subscribes after this call hears neither.
    /// </summary>
    public void Init(string appKey)
    {
        calls.Add($"init {appKey}");
        InitializationCompleted?.Invoke();
        SegmentReceived?.Invoke("kids");
    }

    /// <summary>
    /// A key set twice keeps its last value, and the order of the calls is not recorded.
    /// </summary>
    public void SetMetaData(string key, string value) => metaData[key] = value;

    public void SetConsent(bool consents) => consent = consents;

    public void SetSegment(LevelPlaySegment segment) => this.segment = segment;

    public void ValidateIntegration() => calls.Add("validate");

    public void LaunchTestSuite() => calls.Add("test suite");

    public void SetPaused(bool paused) => calls.Add($"paused {paused}");

    public void LoadInterstitial() => calls.Add("load interstitial");

    /// <summary>
    /// Uses up the ready ad but raises no event. Opening, reward and closing have to be sent by the
    /// test through Report.
    /// </summary>
    public void ShowInterstitial(string placement)
    {
        calls.Add($"show interstitial {placement}");
        IsInterstitialReady = false;
    }

    public void LoadRewardedVideo() => calls.Add("load video");

    public void ShowRewardedVideo(string placement)
    {
        calls.Add($"show video {placement}");
        IsRewardedVideoAvailable = false;
    }

    /// <summary>
    /// Size and position are written as their own text, so renaming an enum member changes the line
    /// that a test expects.
    /// </summary>
    public void LoadBanner(LevelPlayBannerSize size, LevelPlayBannerPosition position) =>
        calls.Add($"load banner {size} {position}");

    public void DisplayBanner() => calls.Add("display banner");

    public void HideBanner() => calls.Add("hide banner");
}

/// <summary>The kids' network as a test plays it.</summary>
public sealed class ScriptedKidoz : IKidoz
{
    public readonly List<string> calls = [];

    public event Action<KidozEvent, string>? Reported;

    public bool IsInterstitialLoaded { get; set; }

    public bool IsRewardedLoaded { get; set; }

    /// <summary>
    /// Same order as in the mediation: flag first, then the event, so a listener can show the ad
    /// from inside its handler.
    /// </summary>
    public void Report(KidozEvent happening, string text = "")
    {
        if (happening is KidozEvent.InterstitialLoaded)
            IsInterstitialLoaded = true;
        if (happening is KidozEvent.RewardedLoaded)
            IsRewardedLoaded = true;
        Reported?.Invoke(happening, text);
    }

    public void Init(string developerId, string securityToken) => calls.Add($"init {developerId} {securityToken}");

    /// <summary>
    /// The auto-show flag is left out of the line, here and for the rewarded ad, so a test cannot
    /// tell from calls which value was passed.
    /// </summary>
    public void LoadInterstitialAd(bool isAutoShow) => calls.Add("load interstitial");

    public void LoadRewardedAd(bool isAutoShow) => calls.Add("load video");

    public void ShowInterstitial()
    {
        calls.Add("show interstitial");
        IsInterstitialLoaded = false;
    }

    public void ShowRewarded()
    {
        calls.Add("show video");
        IsRewardedLoaded = false;
    }
}

/// <summary>The own network's native side as a test plays it: it notes the calls, and the test sends the events.</summary>
public sealed class ScriptedOwnBridge : InterfaceNativeBridge
{
    public readonly List<string> calls = [];

    /// <summary>
    /// Affects ShowInterstitial alone; the cached, video, playable and panel shows still succeed.
    /// </summary>
    public bool throwsOnShow;

    public void Init() => calls.Add("init");

    public void SetCacheIdleTimeout(int limit) => calls.Add($"cache idle {limit}");

    public void SetGameInRowLimit(int limit) => calls.Add($"game in row {limit}");

    public void InitSharedData(string suite_name) => calls.Add($"shared {suite_name}");

    public void AddFilter(string filter) => calls.Add($"add filter {filter}");

    /// <summary>
    /// Returns a new list holding "sea" on each call, whatever was passed to AddFilter, so a test
    /// can tell the native side's answer from the filters it added itself.
    /// </summary>
    public List<string> GetFilters()
    {
        calls.Add("get filters");
        return ["sea"];
    }

    public void LoadInterstitial() => calls.Add("load interstitial");

    public void ShowInterstitial()
    {
        // Throws before the call is noted, so a failed show leaves no "show interstitial" line.
        if (throwsOnShow)
            throw new InvalidOperationException("The library fell over.");
        calls.Add("show interstitial");
    }

    public void ShowCachedInterstitial() => calls.Add("show cached interstitial");

    public void LoadInterstitialVideo() => calls.Add("load interstitial_video");

    public void ShowInterstitialVideo() => calls.Add("show interstitial_video");

    public void LoadRewardedVideo() => calls.Add("load video");

    public void ShowRewardedVideo() => calls.Add("show video");

    public void ShowCachedRewardedVideo() => calls.Add("show cached video");

    public void LoadPlayable() => calls.Add("load playable");

    public void ShowPlayable() => calls.Add("show playable");

    public void LoadPanel() => calls.Add("load panel");

    /// <summary>
    /// Only the offset is written, as "x,y"; the animated flag is dropped here, while HidePanel
    /// does record it.
    /// </summary>
    public void ShowPanel(bool animated, Pavu.Sdk.Ads.AdOffset offset) =>
        calls.Add($"show panel {offset.x},{offset.y}");

    public void HidePanel(bool animated) => calls.Add($"hide panel {animated}");

    /// <summary>Sends a native event to the receiving component, as the engine's message delivery would.</summary>
    public static void Send(string callback, string? message = "") =>
        typeof(PavuAds).GetMethod(callback, [typeof(string)])!.Invoke(PavuAds.instance, [message]);
}
