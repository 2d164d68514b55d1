/*
 * Waits for the app config and the ad services, telling in one line what it waits for, then
 * replaces that line with a row for each ad unit. Tick drives this by polling until the rows are
 * made. The privacy text is filled at that moment and afterwards follows
 * PrivacySettings.OnAnswersChanged.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "Ads" tab: the privacy state, the last completed ad, and one row for each configured ad unit.</summary>
public sealed class ContentAds : Component
{
    UiText? loadingAppConfigText;
    /// <summary>
    /// Cleared once the rows exist and not set again, so they are generated a single time.
    /// </summary>
    bool waitingForAppConfig = true;

    public SceneObject scroll_panel { get; set; } = null!;

    public UiScroll scroll_rect { get; set; } = null!;

    public UiText lastAdInfoText { get; set; } = null!;

    public UiText consentAgeInfo { get; set; } = null!;

    /// <summary>The row of an ad unit; none leaves the list empty.</summary>
    public AdServiceData? ad_service_data { get; set; }

    /// <summary>The template of the line that tells what the tab waits for.</summary>
    public UiText label_template { get; set; } = null!;

    /// <summary>Makes the ads front read its configuration again.</summary>
    [UiAction]
    public static void EnableAds() => AdServices.state = AdServices.STATE_LOADING_CONFIG;

    public void UpdateInfo() =>
        consentAgeInfo.Text =
            $"Age over kids protection limit: {Flag(PrivacySettings.age_over_kids_protection_limit)}\n"
            + $"Consent to collect data: {Flag(PrivacySettings.consent_to_collect_data)}";

    public void UpdateLastAdInfo(string text) => lastAdInfoText.Text = text;

    public void GenerateAdServicesData()
    {
        if (ad_service_data is null)
            return;
        foreach (var ad in AdServices.unique_ads)
        {
            // Units of the no-fill service get no row. A unit without a service passes this test,
            // and its row shows an empty title.
            if (ad.ad_service?.service_id != AdService.SERVICE_NO_FILL)
                ad_service_data.Owner.Clone(scroll_panel).Get<AdServiceData>()!.Init(ad);
        }
    }

    /// <summary>
    /// Bound to creation and destruction rather than activation, so the text also follows answers
    /// given while the tab is hidden.
    /// </summary>
    protected override void OnCreate() => PrivacySettings.OnAnswersChanged += UpdateInfo;

    protected override void OnBegin() =>
        loadingAppConfigText = label_template.Owner.Clone(scroll_panel, made => made.Name = "wait").Get<UiText>();

    protected override void OnActivated() => scroll_rect.HorizontalPosition = 0;

    protected override void OnDestroyed() => PrivacySettings.OnAnswersChanged -= UpdateInfo;

    protected override void Tick()
    {
        // The line is made in OnBegin, so there may be none yet.
        if (!waitingForAppConfig || loadingAppConfigText is null)
            return;
        switch (AppConfig.state)
        {
            case AppConfig.STATE_LOADING:
                loadingAppConfigText.Text = "Loading AppConfig...";
                break;
            // Must stand before the plain STATE_LOADED case, which would otherwise take this state
            // and leave the tab waiting.
            case AppConfig.STATE_LOADED when AdServices.state == AdServices.STATE_ENABLED:
                loadingAppConfigText.Owner.DestroyNow();
                UpdateInfo();
                GenerateAdServicesData();
                // Stops the polling, so later Ticks do not write to the line destroyed above.
                waitingForAppConfig = false;
                break;
            case AppConfig.STATE_LOADED:
                loadingAppConfigText.Text =
                    AdServices.state == AdServices.STATE_DISABLED ? "Ad services are disabled." : "Loading ad services";
                break;
            case AppConfig.STATE_FAILED:
                loadingAppConfigText.Text = "Failed to load AppConfig.";
                break;
            case AppConfig.STATE_DISABLED:
                loadingAppConfigText.Text = "AppConfig is disabled.";
                break;
        }
    }

    static string Flag(bool value) => value ? "True" : "False";
}
