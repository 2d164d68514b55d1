/*
 * Fronts the platform's bridge for loading, showing and configuring ads. BridgeFor picks the
 * bridge; InitNativeBridge gives it the object's name and the callbacks, and Init starts it. Loads
 * and shows go through Started, which is null until then, while filter and campaign calls go
 * through the queue awaitingInit. The bridge, the queue and the flag are static, so all instances
 * share them and they outlive each one.
 */
using Pavu.Sdk.Ads.OwnNetwork.Bridge;

namespace Pavu.Sdk.Ads.OwnNetwork;

/// <summary>The client of the publisher's own ad network, and the component to which its native library reports.</summary>
/// <remarks>
/// Before <see cref="Init"/>, settings go through, loads and shows are dropped, and filters and the target campaign
/// wait their turn.
/// </remarks>
public sealed partial class PavuAds : Component
{
    public static InterfaceNativeBridge? pavuAds = BridgeFor(Application.PlatformName);

    static readonly Queue<Action> awaitingInit = [];

    public static PavuAds? instance { get; private set; }

    public static bool is_initialized { get; private set; }

    static InterfaceNativeBridge? Started => is_initialized ? pavuAds : null;

    public static InterfaceNativeBridge BridgeFor(string platform) =>
        platform switch
        {
            "android" => new PavuAdsAndroid(),
            "ios" => new PavuAdsIOS(),
            _ => new PavuAdsDummy(),
        };

    public static void AddFilter(string filter) => WhenInitialized(bridge => bridge.AddFilter(filter));

    public static void RemoveFilter(string filter) => WhenInitialized(bridge => bridge.RemoveFilter(filter));

    public static Task<List<string>> GetFilters() => AskWhenInitialized(bridge => bridge.GetFilters(), otherwise: []);

    /// <summary>The empty text clears the target.</summary>
    public static void SetTargetAdCampaign(string campaign_id) =>
        WhenInitialized(bridge => bridge.SetTargetAdCampaign(campaign_id));

    public static Task<string> GetTargetAdCampaign() =>
        AskWhenInitialized(bridge => bridge.GetTargetAdCampaign(), otherwise: "");

    /// <summary>Tells the library where to report. The object must already have its final name.</summary>
    public void InitNativeBridge()
    {
        // A duplicate passes on the name of the first instance, so that messages reach the object
        // that stays.
        pavuAds?.InitNativeBridge((instance ?? this).Owner.Name);
        setEventCallbacks();
    }

    public void Init()
    {
        if (is_initialized || pavuAds is null)
            return;
        pavuAds.Init();
        // Set only after the bridge's Init has returned: if that throws, a later Init can try
        // again. RunAwaiting must come last, as it runs nothing while the flag is false.
        is_initialized = true;
        RunAwaiting();
    }

    public void LoadInterstitial() => Started?.LoadInterstitial();

    public void ShowInterstitial() => Started?.ShowInterstitial();

    public void ShowCachedInterstitial() => Started?.ShowCachedInterstitial();

    public void LoadInterstitialVideo() => Started?.LoadInterstitialVideo();

    public void ShowInterstitialVideo() => Started?.ShowInterstitialVideo();

    public void ShowCachedInterstitialVideo() => Started?.ShowCachedInterstitialVideo();

    public void LoadRewardedVideo() => Started?.LoadRewardedVideo();

    public void ShowRewardedVideo() => Started?.ShowRewardedVideo();

    public void ShowCachedRewardedVideo() => Started?.ShowCachedRewardedVideo();

    public void LoadPlayable() => Started?.LoadPlayable();

    public void ShowPlayable() => Started?.ShowPlayable();

    public void ShowCachedPlayable() => Started?.ShowCachedPlayable();

    public void LoadPanel() => Started?.LoadPanel();

    public void ShowPanel(bool animated) => Started?.ShowPanel(animated, AdServices.GetPanelAdOffset());

    public void HidePanel(bool animated) => Started?.HidePanel(animated);

    protected override void OnCreate()
    {
        // The first component stays. A second one on another object takes that whole object down;
        // one on the same object is left alone, since destroying the owner would remove the first
        // as well.
        if (!instance.Exists())
        {
            instance = this;
            Owner.KeepAcrossScenes();
        }
        else if (instance.Owner != Owner)
        {
            Owner.Destroy();
        }
    }

    static void WhenInitialized(Action<InterfaceNativeBridge> call)
    {
        if (pavuAds is not { } bridge)
            return;
        // Queued even when already initialised, so that a call cannot overtake earlier ones still
        // waiting.
        awaitingInit.Enqueue(() => call(bridge));
        RunAwaiting();
    }

    static Task<T> AskWhenInitialized<T>(Func<InterfaceNativeBridge, T> ask, T otherwise)
    {
        if (pavuAds is null)
            return Task.FromResult(otherwise);
        // The question waits behind earlier changes: with AddFilter and then GetFilters before
        // Init, the filter is added first. The task stays open until Init has run.
        var answer = new TaskCompletionSource<T>();
        WhenInitialized(bridge =>
        {
            try
            {
                answer.SetResult(ask(bridge));
            }
            catch (Exception exception)
            {
                // Without this the task would never end when ask throws.
                answer.SetException(exception);
            }
        });
        return answer.Task;
    }

    static void RunAwaiting()
    {
        // Each call leaves the queue before it runs, so one that fails is not tried again, and
        // calls added meanwhile are picked up too.
        while (is_initialized && awaitingInit.TryDequeue(out var call))
            Log.Guard(call);
    }
}
