using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads;

/// <summary>The front through which the game asks for ads: a yes or no at once, and after a yes one callback.</summary>
/// <remarks>
/// It waits for the configuration (and the privacy settings, when asked to), keeps every unit loaded, and mutes the
/// game while an ad covers it. <see cref="STATE_DISABLED"/> means that there are no ads in this run.
/// </remarks>
public static partial class AdServices
{
    public const int STATE_DISABLED = 0;
    public const int STATE_LOADING_CONFIG = 1;
    public const int STATE_WAITING_FOR_PRIVACY_SETTINGS = 2;
    public const int STATE_ENABLED = 3;
    public const int STATE_SHOWING_AD = 4;

    const float LongestShow = 60;

    public static readonly List<AdData> unique_ads = [];

    /// <summary>Every adapter that registered itself, started or not.</summary>
    public static readonly List<AdService> unintialized_ad_services = [];
    public static readonly List<AdService> ad_services = [];
    public static readonly List<AdLocation> ad_locations = [];

    public static AdService? active_service;

    /// <summary>Whether the last full-screen ad was watched to its end.</summary>
    public static bool ad_completed;

    static readonly List<IAdServiceInitBlocker?> initBlockers = [];
    static AdPreferences? ad_load_preferences;
    static OnAdFinished? m_onAdFinishedCallback;
    static float adShowingStateTimer;

    public delegate void OnAdFinished(bool completed);

    public static event Action<int>? OnStateChange;

    public static int state
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnStateChange?.Invoke(value);
        }
    }

    public static IReadOnlyList<AdLocation> AdLocations => ad_locations;

    public static void Init()
    {
        SetForcedDelays(first: 0, next: 90, branchEnd: 600);
        forced_location_branch_end_timeout = 0;
        if (state != STATE_WAITING_FOR_PRIVACY_SETTINGS)
            state = STATE_LOADING_CONFIG;
    }

    public static void Update()
    {
        var seconds = TimeUtils.capped_unscaled_delta_time;
        forced_ads_timeout -= seconds;
        forced_location_branch_end_timeout -= seconds;
        HandleAudio();
        if (state is STATE_WAITING_FOR_PRIVACY_SETTINGS or STATE_ENABLED or STATE_SHOWING_AD)
        {
            foreach (var service in ad_services)
                service.Update();
        }
        WatchShow(seconds);

        switch (state)
        {
            case STATE_DISABLED:
                InvokeAdFinishedCallback();
                break;
            case STATE_LOADING_CONFIG:
            case STATE_WAITING_FOR_PRIVACY_SETTINGS when IsPrivacySettled:
                if (AppConfig.state == AppConfig.STATE_LOADED && !IsAnyBlockerBlocking())
                    ReadAppConfig();
                break;
            case STATE_ENABLED:
                foreach (var ad in unique_ads)
                    ad.Preload(seconds, ad_load_preferences);
                break;
            case STATE_SHOWING_AD when !IsAdOnScreen:
                FinishShow();
                break;
        }
    }

    /// <param name="skipNoFill">True for callers that offer a reward, and so need a real ad.</param>
    public static bool CanShowAd(AdLocationKeyword location, bool skipNoFill = false)
    {
        var keyword = location.getKeyword();
        if (state != STATE_ENABLED || (AdLocation.IsLocationForced(keyword) && !CanShowForcedAd(keyword)))
            return false;
        foreach (var candidate in ad_locations)
        {
            if (
                candidate.IsReadyFor(keyword)
                && !IsSwitchedOff(candidate.ad.type)
                && !(skipNoFill && candidate.ad.ad_service?.service_id == AdService.SERVICE_NO_FILL)
            )
                return true;
        }
        CheckIfLocationIsCorrect(keyword);
        return false;
    }

    /// <summary>False: nothing was shown and no callback will come. True: for a full-screen ad it comes once, later.</summary>
    public static bool ShowAd(
        AdLocationKeyword location,
        OnAdFinished? callback = null,
        AdShowParameters? parameters = null
    )
    {
        if (!CanShowAd(location))
            return false;
        foreach (var candidate in SelectLocations(location.getKeyword()))
        {
            if (candidate.ad is not { ad_service: { } service } ad)
                continue;
            ad.UpdateAdLocation(candidate);
            if (parameters is { in_game_ad_unit.IsDestroyed: false })
            {
                if (Attempt(service, () => service.ShowInGameAd(ad, parameters)))
                    return true;
            }
            else if (Attempt(service, () => service.ShowAd(ad)))
            {
                BeginShow(service, location, callback);
                return true;
            }
        }
        return false;
    }

    public static void HidePanelAd(bool show_animation) =>
        ad_services.ForEach(service => service.HidePanelAd(show_animation));

    public static void HideBannerAd() => ad_services.ForEach(service => service.HideBannerAd());

    public static void OnAppPause(bool paused) => ad_services.ForEach(service => service.OnAppPause(paused));

    public static bool RewardedAdsEnabled() => !IsSwitchedOff(AdData.TYPE_VIDEO) && state != STATE_DISABLED;

    public static void SetAdLoadPreferences(AdPreferences? preferences) => ad_load_preferences = preferences;

    public static void AddInitBlocker(IAdServiceInitBlocker? blocker) => initBlockers.Add(blocker);

    public static bool IsAnyBlockerBlocking() => initBlockers.Exists(static blocker => blocker?.ShouldBlock() == true);

    static bool IsAdOnScreen => active_service?.state == AdService.STATE_SHOWING_AD;

    static void HandleAudio() => Mixer.Volume = IsAdOnScreen ? 0 : 1;

    static bool Attempt(AdService service, Func<bool> show)
    {
        try
        {
            return show();
        }
        catch (Exception exception)
        {
            PavuLogger.Log($"Failed to show ad from ad service ID: {service.title} with error: {exception.Message}");
            return false;
        }
    }

    static void BeginShow(AdService service, AdLocationKeyword location, OnAdFinished? callback)
    {
        PavuLogger.Log(
            $"AdServices.ShowAd, service: {service.service_id}, no_comp: {age_over_kids_protection_limit}, data: {consent_to_collect_data}"
        );
        active_service = service;
        if (location == AdLocation.KEYWORD_BRANCH_END)
            ResetForcedLocationBranchEndTimeout();
        m_onAdFinishedCallback = callback;
        adShowingStateTimer = 0;
        state = STATE_SHOWING_AD;
    }

    // A network that never reports the end of its ad must not hold the game for ever.
    static void WatchShow(float seconds)
    {
        if (state != STATE_SHOWING_AD)
            adShowingStateTimer = 0;
        else if (adShowingStateTimer <= 0)
            adShowingStateTimer = LongestShow;
        else if ((adShowingStateTimer -= seconds) <= 0)
            FinishShow();
    }

    // The callback runs while the state is still "showing", so that it cannot chain one ad to another.
    static void FinishShow()
    {
        ad_completed = active_service?.ad_completed ?? false;
        ResetForcedAdTimeout();
        InvokeAdFinishedCallback();
        active_service = null;
        state = STATE_ENABLED;
    }

    static void InvokeAdFinishedCallback()
    {
        try
        {
            m_onAdFinishedCallback?.Invoke(ad_completed);
        }
        catch (Exception exception)
        {
            PavuLogger.Log(exception.ToString());
        }
        m_onAdFinishedCallback = null;
    }
}
