using Pavu.Sdk.Ads.Reporting;
using Pavu.Sdk.Ads.Surfaces;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads;

/// <summary>The adapter of one ad network, which is all that the front knows of it.</summary>
/// <remarks>
/// It is disabled until <see cref="Init"/> has started its network, enters <see cref="STATE_SHOWING_AD"/> by itself
/// when a full-screen ad begins, and leaves it through <see cref="AdCompleted"/>.
/// </remarks>
public abstract partial class AdService
{
    public const int STATE_DISABLED = 0;
    public const int STATE_ENABLED = 1;
    public const int STATE_SHOWING_AD = 2;

    public const string EVENT_INITIALIZED = "initialized";
    public const string EVENT_REQUEST = "request";
    public const string EVENT_LOADED = "load";
    public const string EVENT_SHOW = "show";
    public const string EVENT_CLICK = "click";
    public const string EVENT_FINISHED = "finished";

    public const float AD_FAILED_TIMEOUT_ANDROID = 5;

    /// <summary>The seconds after which any ad counts as watched, while no configuration says otherwise.</summary>
    const float DefaultRewardTime = 10;

    public int state;
    public string? title;
    public readonly int service_id;
    public readonly List<AdData> ads = [];
    public AdLocation? location_showing;
    public AdData? ad_showing;
    public bool ad_started;
    public bool ad_completed;
    public float ad_failed_timeout = AD_FAILED_TIMEOUT_ANDROID;
    public int max_interstitial_attempts;
    public int max_interstitial_video_attempts;
    public int max_rewarded_video_attempts;
    public int max_panel_attempts;
    public int max_banner_attempts;
    public int max_in_game_attempts;
    public bool test_mode;
    public DateTime ad_show_start;
    public AppConfigAdImpressionRate? ad_impression_rate;

    protected AdService(int serviceId)
    {
        service_id = serviceId;
        LogSDKVersions();
        AdServices.OnAddInGameAdUnit += OnAddInGameAdUnit;
        AdServices.OnRemoveInGameAdUnit += OnRemoveInGameAdUnit;
    }

    public virtual void SetData(AppConfigAdNetwork network)
    {
        var settings = network.settings;
        title = network.title;
        max_interstitial_attempts = settings.max_interstitial_attempts;
        max_interstitial_video_attempts = settings.max_interstitial_video_attempts;
        max_rewarded_video_attempts = settings.max_rewarded_video_attempts;
        max_panel_attempts = settings.max_panel_attempts;
        max_banner_attempts = settings.max_banner_attempts;
        max_in_game_attempts = settings.max_in_game_attempts;
        test_mode = settings.test_mode > 0;
    }

    public virtual void LogSDKVersions() { }

    public virtual void OnAppPause(bool paused) { }

    public virtual List<string> GetVersions() => [];

    public virtual void Init() { }

    public virtual bool LoadAd(AdData ad, AdPreferences? preferences) => true;

    public virtual void HidePanelAd(bool show_animation) { }

    public virtual void HideBannerAd() { }

    public virtual bool ShowAd(AdData ad)
    {
        ad_failed_timeout = AD_FAILED_TIMEOUT_ANDROID;
        ad_show_start = Clock.UtcNow;
        ad_showing = ad;
        location_showing = ad.ad_location;

        // The front's watchdog reads this when an ad never ends, and must not find the last ad's reward.
        ad_completed = false;
        return true;
    }

    public virtual bool ShowInGameAd(AdData ad, AdShowParameters parameters)
    {
        ShowAd(ad);
        return true;
    }

    public virtual void OnAddInGameAdUnit(InGameAdUnit unit) { }

    public virtual void OnRemoveInGameAdUnit(InGameAdUnit unit) { }

    /// <summary>A real ad stops our frames. If they go on, it never came up, and the player is not made to pay for that.</summary>
    public virtual void Update()
    {
        if (state == STATE_SHOWING_AD && (ad_failed_timeout -= TimeUtils.capped_unscaled_delta_time) <= 0)
            AdCompleted(true);
    }

    public void SetAdLoaded(string? key, string? type) => ChangeAds(key, type, static ad => ad.SetLoaded());

    public void SetAdCached(string? key, string? type) => ChangeAds(key, type, static ad => ad.SetCached());

    public void SetAdEmpty(string? key, string? type) => ChangeAds(key, type, static ad => ad.SetEmpty());

    public void SetAdFailedToLoad(string? key, string? type) => ChangeAds(key, type, static ad => ad.SetFailedToLoad());

    /// <summary>A show leaves no mark of its own on a unit: the adapter empties it.</summary>
    public void SetAdShown(string? key, string? type) { }

    /// <summary>The state of the first such unit, or -1 when there is none.</summary>
    public int GetAdState(string? key, string? type) => ads.Find(ad => Matches(ad, key, type))?.state ?? -1;

    public void AdStarted() => ad_started = true;

    /// <summary>Ends the show. An ad that was up for long enough counts as completed, whatever its network says.</summary>
    public void AdCompleted(bool completed)
    {
        state = STATE_ENABLED;
        var rewardTime = AppConfig.settings?.ad_reward_time ?? DefaultRewardTime;
        ad_completed = completed || (Clock.UtcNow - ad_show_start).TotalSeconds > rewardTime;
        if (title is not null && ad_showing?.type is { } type)
            Devtools.DebugConsole.instance?.UpdateLastAdInfo(title, type, ad_completed);
    }

    public bool CanShowAd(AdData ad) => state == STATE_ENABLED;

    public void SetAdImpressionRate(AppConfigAdImpressionRate? rate) => ad_impression_rate = rate;

    /// <summary>What the configuration says one impression of the type is worth.</summary>
    public bool TryGetImpressionRate(string? type, out double rate)
    {
        var found = type switch
        {
            AdData.TYPE_INTERSTITIAL => ad_impression_rate?.interstitial,
            AdData.TYPE_INTERSTITIAL_VIDEO => ad_impression_rate?.interstitial_video,
            AdData.TYPE_STATIC => ad_impression_rate?.@static,
            AdData.TYPE_VIDEO => ad_impression_rate?.video,
            AdData.TYPE_BANNER => ad_impression_rate?.banner,
            AdData.TYPE_MORE_APPS => ad_impression_rate?.more_apps,
            AdData.TYPE_PANEL => ad_impression_rate?.panel,
            AdData.TYPE_PLAYABLE => ad_impression_rate?.playable,
            _ => null,
        };
        rate = found ?? 0;
        return found.HasValue;
    }

    public static void UpdateSessionAdStats(string eventType, string? adType)
    {
        if (eventType == EVENT_SHOW)
            AdServices.CountShow(adType);
    }

    /// <summary>Tells the counters, the trackers and the publisher's analytics of one ad event.</summary>
    public void TrackEvent(
        string? eventType,
        AdLocation? location,
        string? adType,
        ImpressionData? impression,
        bool track_to_third_parties
    )
    {
        var isUnwanted = eventType == EVENT_REQUEST && AppConfig.settings is not { ad_requests_tracker_enabled: true };
        if (eventType is null || adType is null || title is null || isUnwanted)
            return;

        var keyword = location?.keyword.getKeyword();
        UpdateSessionAdStats(eventType, adType);
        AnalyticsHelper.IncreaseAdImpressionCounter();
        if (track_to_third_parties)
            AnalyticsHelper.TrackAdImpressions(title, eventType, keyword, adType, impression);
        StatsTracker.CallUrl(AdTrackerAddress.For(this, eventType, location, adType, impression));
        if (eventType == EVENT_CLICK)
            PavuPulseListener.TrackAdClick(title, impression?.ad_source, adType, keyword);
        else if (eventType == EVENT_FINISHED)
            PavuPulseListener.TrackAdFinished(title, impression?.ad_source, adType, keyword);
    }

    /// <summary>Makes this the unit's adapter.</summary>
    internal void Serve(AdData ad)
    {
        ad.SetAdService(this);

        // Listed twice, after a second reading of the configuration, a unit would count each failure twice.
        if (!ads.Contains(ad))
            ads.Add(ad);
    }

    protected void ReportLoad(AdData ad, string? failReason) =>
        PavuPulseListener.TrackAdLoaded(
            ad.load_time,
            ad.state == AdData.STATE_LOADED,
            failReason,
            ad.attempt,
            title,
            ad.type
        );

    static bool Matches(AdData ad, string? key, string? type) => ad.type == type && (key is null || ad.key == key);

    void ChangeAds(string? key, string? type, Action<AdData> change)
    {
        foreach (var ad in ads)
        {
            if (Matches(ad, key, type))
                change(ad);
        }
    }
}
