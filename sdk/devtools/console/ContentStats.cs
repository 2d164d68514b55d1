/*
 * Shows AdServices' timers and counters as text and can switch them to quick test values. OnBegin
 * writes placeholders; Tick replaces them with live figures once the config is loaded and the ad
 * services are enabled. SetInterstitialTimer writes directly into the static fields of AdServices,
 * so its effect reaches beyond this tab.
 */
using System.Globalization;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "Stats" tab: the forced-ad timers and the counts of ads shown, with a switch to short timers and test ads.</summary>
public sealed class ContentStats : Component
{
    /// <summary>
    /// Stands in for each figure until Tick first finds the services enabled.
    /// </summary>
    const string NotInitialized = "AdServices Not Initialized";

    public UiText text_forced_ads_timeout { get; set; } = null!;

    public UiText text_forced_ads_branch_end_timeout { get; set; } = null!;

    public UiText text_interstitial_show_counter { get; set; } = null!;

    public UiText text_interstitial_video_show_counter { get; set; } = null!;

    public UiText text_rewarded_show_counter { get; set; } = null!;

    public UiText text_total_ads_shown_counter { get; set; } = null!;

    public UiText shortened_timers_text { get; set; } = null!;

    public UiScroll scroll_rect { get; set; } = null!;

    /// <summary>
    /// True while the short timers are in force. It also decides which way the next press of the
    /// button goes.
    /// </summary>
    public bool shortened_timers { get; private set; }

    /// <summary>At most two decimals and no zero before the point: 0.5 is ".5".</summary>
    public static string Timer(double seconds) => seconds.ToString(".##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the figures afresh on each call. A timeout above zero is shown as a number, 4.256 as
    /// "4.26", while zero or less reads "Ready To Show".
    /// </summary>
    public void UpdateAdStats()
    {
        text_forced_ads_timeout.Text =
            "Forced Ads Timeout: "
            + (AdServices.forced_ads_timeout > 0 ? Timer(AdServices.forced_ads_timeout) : "Ready To Show");
        text_forced_ads_branch_end_timeout.Text =
            "Forced Ads Branch End Timeout: "
            + (
                AdServices.forced_location_branch_end_timeout > 0
                    ? Timer(AdServices.forced_location_branch_end_timeout)
                    : "Ready To Show"
            );
        text_interstitial_show_counter.Text = "Interstitials Shown: " + Count(AdServices.interstitials_shown);
        text_interstitial_video_show_counter.Text =
            "Interstitial Videos Shown: " + Count(AdServices.interstitial_videos_shown);
        text_rewarded_show_counter.Text = "Rewarded Videos Shown: " + Count(AdServices.rewarded_videos_shown);
        text_total_ads_shown_counter.Text = "Total Ads Shown: " + Count(AdServices.total_shown);
    }

    [UiAction]
    public void SetInterstitialTimer()
    {
        // Flipped first, so the branches below act on the new state and the button text names what
        // the next press will do.
        shortened_timers = !shortened_timers;
        if (shortened_timers)
        {
            shortened_timers_text.Text = "Restore Timers";
            // The two running timeouts are cut as well as the delays, so a long wait already under
            // way also shrinks to 5.
            AdServices.forced_ads_timeout = 5.0;
            AdServices.forced_location_branch_end_timeout = 5.0;
            AdServices.next_ad_delay = 1;
            AdServices.forced_location_delay = 1;
            AdServices.SetupTestAds();
        }
        else
        {
            shortened_timers_text.Text = "Shorten Timers";
            // The former timer values are not kept here; AdServices is put back to its config
            // loading state instead. Tick then leaves the texts at their last figures until the
            // state is enabled again.
            AdServices.state = AdServices.STATE_LOADING_CONFIG;
        }
    }

    /// <summary>
    /// The labels must match those in UpdateAdStats, which overwrites the whole text and not just
    /// the figure.
    /// </summary>
    protected override void OnBegin()
    {
        text_forced_ads_timeout.Text = "Forced Ads Timeout: " + NotInitialized;
        text_forced_ads_branch_end_timeout.Text = "Forced Ads Branch End Timeout: " + NotInitialized;
        text_interstitial_show_counter.Text = "Interstitials Shown: " + NotInitialized;
        text_interstitial_video_show_counter.Text = "Interstitial Videos Shown: " + NotInitialized;
        text_rewarded_show_counter.Text = "Rewarded Videos Shown: " + NotInitialized;
        text_total_ads_shown_counter.Text = "Total Ads Shown: " + NotInitialized;
    }

    protected override void OnActivated() => scroll_rect.HorizontalPosition = 0;

    protected override void Tick()
    {
        // Both conditions are checked on each tick, so the figures also stop changing if either
        // state is left later on.
        if (AppConfig.state == AppConfig.STATE_LOADED && AdServices.state == AdServices.STATE_ENABLED)
            UpdateAdStats();
    }

    /// <summary>
    /// Invariant culture keeps the digits and sign the same on every device.
    /// </summary>
    static string Count(int number) => number.ToString(CultureInfo.InvariantCulture);
}
