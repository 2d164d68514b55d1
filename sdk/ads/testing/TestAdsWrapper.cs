/*
 * Plays a network with timers and a hand-closed ad: LoadAd marks the unit and reports success
 * after a delay, ShowAd only arms a flag, and Update then draws the ad through TestAdsController.
 * The wait allows for a placement, location_showing, that is not set yet when ShowAd runs. Closing
 * the ad comes back through EventAdClosed. Without a controller ShowAd returns false.
 */
using Pavu.Sdk.Core;
using static Pavu.Sdk.Ads.AdData;

namespace Pavu.Sdk.Ads.Testing;

/// <summary>The developers' network: its units load in half a second, and its ad waits to be closed by hand.</summary>
public sealed class TestAdsWrapper : AdService
{
    public const int TRIES_LIMIT = 5;
    public const float RandomLoadTime = 0.5f;

    const string Undefined = "undefined";

    int tries_counter;
    bool try_show_ad;

    public TestAdsWrapper()
        : base(SERVICE_TEST_ADS) => title = "Test ads";

    static TestAdsController? Controller => TestAdsController.instance.OrNull();

    public static AppConfigAdNetwork GetAdnetworkParameters() =>
        new()
        {
            title = "Test Ads",
            ad_network_id = SERVICE_TEST_ADS,
            keyword = "testads",
            settings = new()
            {
                enabled = true,
                allow_no_comp = true,
                key1 = "",
                key2 = "",
                key3 = "",
                key1_no_comp = "",
                key2_no_comp = "",
                key3_no_comp = "",
            },
        };

    public static void InvokeAfter(Action action, float seconds) => MainThread.After(seconds, action);

    /// <summary>
    /// The controller must exist by now to be given the close callback.
    /// </summary>
    public override void Init()
    {
        Controller?.SetCloseCallback(EventAdClosed);
        state = STATE_ENABLED;
        max_interstitial_attempts = max_interstitial_video_attempts = max_rewarded_video_attempts = -1;
        max_panel_attempts = max_banner_attempts = max_in_game_attempts = -1;
    }

    public override bool LoadAd(AdData ad, AdPreferences? preferences)
    {
        // A unit in any state but empty is refused, so one that is already loading gets no second
        // timer.
        if (ad.state != STATE_EMPTY)
            return false;
        ad.SetStartedLoading();
        if (!IsCommercialBreak(ad.type) && ad.type != TYPE_PANEL)
            return false;
        InvokeAfter(FinishLoad, RandomLoadTime);
        return true;

        void FinishLoad()
        {
            SetAdLoaded(null, ad.type);
            ReportLoad(ad, failReason: null);
        }
    }

    public override bool ShowAd(AdData ad)
    {
        base.ShowAd(ad);
        if (Controller is not { } controller)
            return false;
        // A panel only sets a flag on the controller, so it skips the arming below and is never
        // drawn by Update.
        if (ad.type == TYPE_PANEL)
        {
            controller.ShowPanelAd();
            return true;
        }
        if (!IsCommercialBreak(ad.type))
            return false;
        try_show_ad = true;
        tries_counter = 0;
        state = STATE_SHOWING_AD;
        // Emptied on show, not on close, so LoadAd can accept the unit again while its ad is still
        // up.
        ad.SetEmpty();
        UpdateSessionAdStats(EVENT_SHOW, ad.type);
        return true;
    }

    public override void HidePanelAd(bool show_animation) => Controller?.HidePanelAd();

    /// <summary>The game's frames go on behind a test ad, so it has no time-out.</summary>
    public override void Update()
    {
        if (try_show_ad)
            TryShowAd();
    }

    public void EventAdClosed(bool completed) => AdCompleted(completed);

    void TryShowAd()
    {
        // Five calls are let pass while the placement is missing; the sixth draws the ad with
        // "undefined" for both labels. Once the placement is set, the next call draws.
        if (location_showing is null && tries_counter++ < TRIES_LIMIT)
            return;
        // Cleared first, so that one ShowAd leads to one drawing.
        try_show_ad = false;
        if (location_showing is null)
            Controller?.ShowAd(Undefined, Undefined);
        else
            Controller?.ShowAd(ad_showing?.type ?? Undefined, location_showing.keyword.getKeyword());
    }
}
