/*
 * Connects the LevelPlay agent to the ad states and tracking of the base adapter. SetData picks
 * the app key, which Init needs to start the agent and subscribe to its events. Load and Show pass
 * requests to the agent; the outcome comes back through OnReported, which logs each event and runs
 * its reaction. A rewarded video is settled in two steps: its close only sets wait_for_reward, and
 * Update finishes it once the reward has come or the wait has run out. Shows are tracked from
 * OnImpressionData, or from a timer when no impression has arrived.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using static Pavu.Sdk.Ads.AdData;
using static Pavu.Sdk.Ads.Networks.LevelPlay.LevelPlayEvent;

namespace Pavu.Sdk.Ads.Networks.LevelPlay;

/// <summary>The adapter of the LevelPlay mediation, which serves interstitials, rewarded videos and banners.</summary>
public sealed class IronSourceWrapper(ILevelPlay agent)
    : NetworkAdapter(SERVICE_IRONSOURCE, SDKDebug.ServiceName.IronSourceMediation, "IronSource", "IronSource Mediation")
{
    /// <summary>
    /// The count is compared before it is raised, and with &lt;=: a close without reward waits
    /// while it reads 0, 1, 2 and 3, so four updates pass and the fifth settles the video.
    /// </summary>
    public const int WAIT_ITERATION_LIMIT = 3;

    const float SecondsForImpression = 1;

    string? APP_KEY;
    bool wait_for_reward;
    int iteration_count;
    string? last_shown_ad_type;
    bool impression_success_event_called;
    /// <summary>
    /// The last impression received; null until the first one arrives. Clicks and closes are
    /// tracked with it.
    /// </summary>
    ImpressionData? current_impression_data;

    public static void RegisterAdService(ILevelPlay agent) =>
        AdServices.unintialized_ad_services.Add(new IronSourceWrapper(agent));

    public override void SetData(AppConfigAdNetwork network)
    {
        base.SetData(network);
        // Must run before Init, which reads the key. Players over the age limit get key1_no_comp,
        // the others key1.
        APP_KEY = AdServices.age_over_kids_protection_limit ? network.settings.key1_no_comp : network.settings.key1;
    }

    public override void Init()
    {
        base.Init();
        // Without a key the agent is not started and the state is not set to STATE_ENABLED here.
        if (string.IsNullOrEmpty(APP_KEY))
            return;
        if (IsInTestMode)
        {
            // The metadata and the handler go in before agent.Init, so that a completion during
            // that call is not missed and the test suite opens once the agent is ready.
            agent.SetMetaData("is_test_suite", "enable");
            agent.InitializationCompleted += agent.LaunchTestSuite;
        }
        // Privacy flags and segment must be set before agent.Init, or the mediation would start
        // without knowing them.
        LevelPlayAudience.DeclarePrivacy(agent);
        agent.SegmentReceived += name => Debug($"user's segment is '{name}'");
        LevelPlayAudience.UpdateUserSegment(agent);
        agent.Init(APP_KEY);
        agent.Reported += OnReported;
        agent.ImpressionDataReady += OnImpressionData;
        agent.ValidateIntegration();
        Debug("Service initialized");
        state = STATE_ENABLED;
    }

    public override void OnAppPause(bool paused) => agent.SetPaused(paused);

    /// <summary>The mediation measures conversions by itself on this platform.</summary>
    public static void UpdateConversionValue() { }

    public override void HideBannerAd()
    {
        Debug("Hide banner ad");
        agent.HideBanner();
    }

    /// <summary>Some networks send the reward just after the close, so a closed video is given a few frames for it.</summary>
    public override void Update()
    {
        base.Update();
        // A reward ends the wait at once: completed is tested first, and the count is then not
        // touched. Otherwise the count rises by one per update.
        if (!wait_for_reward || (!completed && iteration_count++ <= WAIT_ITERATION_LIMIT))
            return;
        Debug($"Event video ad gave reward in update: {completed}");
        wait_for_reward = false;
        OnAdClosed(TYPE_VIDEO, current_impression_data);
        SetAdEmpty(null, TYPE_VIDEO);
    }

    protected override bool Load(AdData ad, AdPreferences? preferences)
    {
        switch (ad.type)
        {
            // An ad the mediation already holds needs no request and is marked loaded at once. The
            // guard covers both types, so the next two cases see only ads that are not ready.
            case TYPE_INTERSTITIAL or TYPE_VIDEO when IsReady(ad.type):
                ad.SetLoaded();
                return true;
            case TYPE_INTERSTITIAL:
                BeginLoad(ad, ad.type);
                agent.LoadInterstitial();
                return true;
            case TYPE_VIDEO:
                BeginLoad(ad, ad.type);
                agent.LoadRewardedVideo();
                return true;
            // An undefined position ends the request with no change to the ad's state. Missing
            // preferences or an undefined size go on to the default, which marks the ad as failed.
            case TYPE_BANNER when preferences is not null && !Enum.IsDefined(preferences.banner_position):
                return false;
            case TYPE_BANNER when preferences is not null && Enum.IsDefined(preferences.banner_size):
                BeginLoad(ad, ad.type);
                LoadHiddenBanner(preferences);
                return true;
            default:
                ad.SetFailedToLoad();
                return false;
        }
    }

    protected override bool Show(AdData ad)
    {
        switch (ad.type)
        {
            // The ad may have gone since it loaded, so readiness is asked again and a lost ad is
            // marked empty.
            case TYPE_INTERSTITIAL or TYPE_VIDEO when !IsReady(ad.type):
                ad.SetEmpty();
                return false;
            case TYPE_INTERSTITIAL or TYPE_VIDEO:
                // Both fields are set before the show, because the handlers of the events that
                // follow it read them.
                impression_success_event_called = false;
                last_shown_ad_type = ad.type;
                BeginShow(ad.type);
                Action<string> show = ad.type == TYPE_VIDEO ? agent.ShowRewardedVideo : agent.ShowInterstitial;
                show(ad.ad_location?.keyword.getKeyword() ?? "");
                return true;
            case TYPE_BANNER:
                Debug("Show banner ad");
                agent.DisplayBanner();
                return true;
            default:
                return false;
        }
    }

    bool IsReady(string type) => type == TYPE_VIDEO ? agent.IsRewardedVideoAvailable : agent.IsInterstitialReady;

    // A banner comes up as soon as it has loaded, unless it is hidden first.
    void LoadHiddenBanner(AdPreferences preferences)
    {
        var size = preferences.banner_size switch
        {
            AdPreferences.BannerSize.SMART => LevelPlayBannerSize.Smart,
            AdPreferences.BannerSize.LARGE => LevelPlayBannerSize.Large,
            _ => LevelPlayBannerSize.Banner,
        };
        var isAtTop = preferences.banner_position == AdPreferences.BannerPosition.TOP;
        agent.LoadBanner(size, isAtTop ? LevelPlayBannerPosition.Top : LevelPlayBannerPosition.Bottom);
        agent.HideBanner();
    }

    void OnReported(LevelPlayEvent happening, LevelPlayError? error)
    {
        (string Line, Action? Answer) reaction = happening switch
        {
            InterstitialReady => ("interstitial ad loaded", () => OnAdLoaded(TYPE_INTERSTITIAL)),
            InterstitialLoadFailed => ("failed to load interstitial ad ", () => OnLoadFailed(TYPE_INTERSTITIAL, error)),
            InterstitialOpened => ("interstitial ad opened", () => TrackAdShow(TYPE_INTERSTITIAL)),
            InterstitialShowSucceeded => ("interstitial ad shown successfully", null),
            InterstitialShowFailed => ("failed to show interstitial ad", () => OnShowFailed(TYPE_INTERSTITIAL)),
            InterstitialClicked => ("interstitial ad clicked", () => OnClicked(TYPE_INTERSTITIAL)),
            InterstitialClosed => ("interstitial ad closed", OnInterstitialClosed),
            RewardedReady or RewardedAvailable => ("video ad loaded", () => OnAdLoaded(TYPE_VIDEO)),
            RewardedUnavailable => (
                "video ad unavailable",
                () => TrackPavupulseAdLoadEvent(TYPE_VIDEO, "adUnavailable")
            ),
            RewardedLoadFailed => (
                $"video ad failed loading\nReason: {error?.Description}",
                () => OnLoadFailed(TYPE_VIDEO, error)
            ),
            RewardedOpened => ("video ad opened", () => TrackAdShow(TYPE_VIDEO)),
            RewardedClicked => ("video ad clicked", () => OnClicked(TYPE_VIDEO)),
            RewardedRewarded => ("video ad gave reward", () => completed = true),
            RewardedShowFailed => ("failed to show video ad", () => OnShowFailed(TYPE_VIDEO)),
            RewardedClosed => ("video ad closed", OnRewardedClosed),
            BannerLoaded => ("banner ad loaded", () => SetAdLoaded(null, TYPE_BANNER)),
            BannerLoadFailed => ("failed to load banner ad", () => SetAdFailedToLoad(null, TYPE_BANNER)),
            BannerClicked => ("banner ad clicked", () => OnClicked(TYPE_BANNER)),
            BannerPresented => ("banner ad shown", null),
            BannerDismissed => ("banner ad closed", null),
            BannerLeftApplication => ("banner ad left application", null),
            _ => throw new ArgumentOutOfRangeException(nameof(happening)),
        };
        // The switch only picks the line and the answer; the answer runs after the log, so an
        // event is logged before anything it causes. A null answer means the event is only logged.
        Debug($"Event {reaction.Line}");
        reaction.Answer?.Invoke();
    }

    void OnLoadFailed(string type, LevelPlayError? error)
    {
        SetAdFailedToLoad(null, type);
        // Code 42 is tracked as failedToLoad_code_42; with no error the text ends after the last
        // underscore.
        TrackPavupulseAdLoadEvent(type, $"failedToLoad_code_{error?.Code}");
    }

    void OnClicked(string type) => Track(EVENT_CLICK, type, current_impression_data);

    void OnInterstitialClosed()
    {
        AdCompleted(true);
        Track(EVENT_FINISHED, TYPE_INTERSTITIAL, current_impression_data);
        SetAdEmpty(null, TYPE_INTERSTITIAL);
        ForgetIfGone(TYPE_VIDEO);
    }

    void OnRewardedClosed()
    {
        // An earlier wait without reward leaves the count at 5, which would end this one at the
        // first update.
        iteration_count = 0;
        wait_for_reward = true;
        ForgetIfGone(TYPE_INTERSTITIAL);
    }

    // Showing one type can use up the ad that the mediation held for the other.
    void ForgetIfGone(string type)
    {
        // Only a loaded state is withdrawn: an ad still being loaded is not ready either, and must
        // keep its state.
        if (!IsReady(type) && GetAdState(null, type) == STATE_LOADED)
            SetAdEmpty(null, type);
    }

    void OnImpressionData(LevelPlayImpression impression)
    {
        Debug($"ImpressionSuccessEvent: _impression_data={impression}");
        impression_success_event_called = true;
        current_impression_data = new ImpressionData().Init(impression);
        Track(EVENT_SHOW, last_shown_ad_type, current_impression_data);
    }

    // A show is tracked with its impression; when that is slow to come, it is tracked without.
    void TrackAdShow(string type)
    {
        // The flag is read when the second is over, not when the ad opens, so an impression that
        // arrives in between keeps the show from being tracked again.
        MainThread.Post(() => MainThread.After(SecondsForImpression, TrackWithoutImpression));

        void TrackWithoutImpression()
        {
            if (impression_success_event_called)
                return;
            Debug("tracking shown ad without additional impression data");
            Track(EVENT_SHOW, type);
        }
    }
}
