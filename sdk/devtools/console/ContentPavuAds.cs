/*
 * Passes button and toggle input straight to PavuAds and shows back what PavuAds then reports.
 * AddDebugConsoleTab places the packaged template in the console, retrying while no console
 * exists. On creation, Begin fills the labels and switches once. From then on Tick polls
 * AdServices: when the initialized flag turns on, the list of own-network ads is taken, and while
 * it stays on, the cached-ad buttons are recoloured on each tick. The filter and campaign actions
 * check the input first, then re-read the stored value for the label.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "PavuAds" tab of the own ad network: capping switches, cached ads on demand, filters and the target campaign.</summary>
public sealed class ContentPavuAds : Component
{
    public const string TabName = "PavuAds";

    /// <summary>The packaged template of the tab.</summary>
    public const string TemplatePath = "DebugConsole_ContentPavuAds";

    public static readonly Color successful_message_color = new(0, 1, 0, 1);
    public static readonly Color error_message_color = new(1, 0, 0, 1);

    /// <summary>
    /// Last state seen by Tick or the property setter. A difference from
    /// AdServices.ad_services_initialized is what triggers a new look-up of the ads.
    /// </summary>
    bool _ad_services_initialized;

    public UiToggle campaign_capping_toggle { get; set; } = null!;

    public UiToggle creative_capping_toggle { get; set; } = null!;

    public UiToggle game_capping_toggle { get; set; } = null!;

    public UiTextField input_ad_filter { get; set; } = null!;

    public UiText ad_filters_list_text { get; set; } = null!;

    public UiTextField input_target_campaign { get; set; } = null!;

    public UiText target_campaign_text { get; set; } = null!;

    public UiImage cached_interstitial_button_image { get; set; } = null!;

    public UiImage cached_interstitial_video_button_image { get; set; } = null!;

    public UiImage cached_rewarded_video_button_image { get; set; } = null!;

    public UiImage cached_playable_button_image { get; set; } = null!;

    public UiText action_message { get; set; } = null!;

    /// <summary>
    /// Own-network ads whose cache state colours the buttons. Empty until the services report that
    /// they are initialized, and replaced as a whole, not added to.
    /// </summary>
    public List<AdData> ads { get; private set; } = [];

    public bool ad_services_initialized
    {
        get => _ad_services_initialized;
        // The handler runs only on a real change and before the field is written, so setting the
        // same value twice does not search the ads again.
        set
        {
            if (value != _ad_services_initialized)
                OnAdServicesInitializedStateChanged(value);
            _ad_services_initialized = value;
        }
    }

    /// <summary>Adds the tab in place of an earlier one. Without a console yet it looks again a second later, until
    /// the attempts are used up.</summary>
    public static void AddDebugConsoleTab(int attempts)
    {
        // The count includes the present look: with 3 attempts the console is looked for now,
        // after 1 second and after 2 seconds, and the call after that ends here with 0.
        if (attempts <= 0)
            return;
        if (DebugConsole.instance is null)
        {
            MainThread.After(1, () => AddDebugConsoleTab(attempts - 1));
            return;
        }
        if (Assets.LoadTemplate(TemplatePath) is not { } template)
            return;
        // The old tab goes only once the template has loaded, so a failed load leaves an existing
        // tab in place. Removing before adding keeps a repeated call from listing the tab twice.
        DebugConsole.RemoveTab(TabName);
        DebugConsole.AddTab(TabName, template);
    }

    /// <summary>
    /// Puts a line break after each text, the last one included: "a" and "b" give "a\nb\n". An
    /// empty sequence empties the field.
    /// </summary>
    public static void UpdateText(UiText field, IEnumerable<string> texts) =>
        field.Text = string.Concat(texts.Select(static text => text + "\n"));

    [UiAction]
    public void OnToggleCampaignCapping(bool on) => PavuAds.instance?.SetCampaignCappingState(on);

    [UiAction]
    public void OnToggleCreativeCapping(bool on) => PavuAds.instance?.SetCreativeCappingState(on);

    [UiAction]
    public void OnToggleGameCapping(bool on) => PavuAds.instance?.SetGameCappingState(on);

    [UiAction]
    public void OnClickCachedInterstitialButton() => PavuAds.instance?.ShowCachedInterstitial();

    [UiAction]
    public void OnClickCachedInterstitialVideoButton() => PavuAds.instance?.ShowCachedInterstitialVideo();

    [UiAction]
    public void OnClickCachedRewardedVideoButton() => PavuAds.instance?.ShowCachedRewardedVideo();

    [UiAction]
    public void OnClickCachedPlayableButton() => PavuAds.instance?.ShowCachedPlayable();

    /// <summary>
    /// Writes the success message before the caller has acted, so it reports that the input was
    /// accepted, not what PavuAds did with it. Null, empty and blank input are refused.
    /// </summary>
    public bool ValidateInput(string input, string success, string failure)
    {
        var valid = !string.IsNullOrWhiteSpace(input);
        action_message.Color = valid ? successful_message_color : error_message_color;
        action_message.Text = valid ? success : failure;
        return valid;
    }

    [UiAction]
    public async Task OnAddFilter()
    {
        if (ValidateInput(input_ad_filter.Text, "Successfully added filter.", "Ad Filter cannot be empty."))
            PavuAds.AddFilter(input_ad_filter.Text);
        // Runs after refused input too, so the label shows the filters PavuAds holds and not what
        // was typed.
        UpdateText(ad_filters_list_text, await PavuAds.GetFilters());
    }

    [UiAction]
    public async Task OnRemoveFilter()
    {
        if (ValidateInput(input_ad_filter.Text, "Successfully removed filter.", "Ad Filter cannot be empty."))
            PavuAds.RemoveFilter(input_ad_filter.Text);
        UpdateText(ad_filters_list_text, await PavuAds.GetFilters());
    }

    [UiAction]
    public async Task OnSetTargetCampaign()
    {
        if (
            ValidateInput(
                input_target_campaign.Text,
                "Successfully set the target campaign.",
                "Ad Campaign cannot be empty."
            )
        )
            PavuAds.SetTargetAdCampaign(input_target_campaign.Text);
        // Read back from PavuAds instead of copied from the input field, so a refused input leaves
        // the label on the campaign in force.
        target_campaign_text.Text = await PavuAds.GetTargetAdCampaign();
    }

    [UiAction]
    public async Task OnClearTargetCampaign()
    {
        // No input field is read here, so ValidateInput is not used and the message and its colour
        // are set directly.
        PavuAds.SetTargetAdCampaign("");
        (action_message.Color, action_message.Text) = (successful_message_color, "Cleared target ad campaign.");
        target_campaign_text.Text = await PavuAds.GetTargetAdCampaign();
    }

    /// <summary>
    /// Comparing with true turns both a missing settings object and an unset value into "off". The
    /// switches are read once and do not follow later changes of the settings.
    /// </summary>
    public void InitCappingToggleState()
    {
        var settings = AppConfig.settings;
        campaign_capping_toggle.IsOn = settings?.pavu_ads_capping_campaign_capping_enabled == true;
        creative_capping_toggle.IsOn = settings?.pavu_ads_capping_creative_capping_enabled == true;
        game_capping_toggle.IsOn = settings?.pavu_ads_capping_game_capping_enabled == true;
    }

    public void UpdateCachedButtonsState()
    {
        foreach (var ad in ads)
        {
            // Worked out afresh for each ad, so a button goes back to white once its ad is no
            // longer cached.
            var color = ad.is_ad_cached ? ConsoleKit.Green : Color.White;
            switch (ad.type)
            {
                // Both video types colour the interstitial video button and the rewarded video
                // button alike. Ads of a type not listed in this switch leave the buttons as they
                // are.
                case AdData.TYPE_INTERSTITIAL_VIDEO or AdData.TYPE_VIDEO:
                    cached_interstitial_video_button_image.Color = cached_rewarded_video_button_image.Color = color;
                    break;
                case AdData.TYPE_INTERSTITIAL:
                    cached_interstitial_button_image.Color = color;
                    break;
                case AdData.TYPE_PLAYABLE:
                    cached_playable_button_image.Color = color;
                    break;
            }
        }
    }

    /// <summary>
    /// Only the change to initialized rebuilds the list. After a change back the old list stays,
    /// but Tick stops colouring from it. An ad without a service is left out.
    /// </summary>
    public void OnAdServicesInitializedStateChanged(bool initialized)
    {
        if (initialized)
            ads = AdServices.unique_ads.FindAll(static ad => ad.ad_service?.service_id == AdService.SERVICE_PAVUADS);
    }

    protected override void OnCreate() => _ = Begin();

    protected override void Tick()
    {
        // Polled, because AdServices may become ready before or after this tab is made. The list
        // is refreshed before the colouring below, so the buttons are right in the same tick.
        if (AdServices.ad_services_initialized != _ad_services_initialized)
        {
            OnAdServicesInitializedStateChanged(AdServices.ad_services_initialized);
            _ad_services_initialized = AdServices.ad_services_initialized;
        }
        if (_ad_services_initialized)
            UpdateCachedButtonsState();
    }

    async Task Begin()
    {
        // Runs before the first await, thus still inside OnCreate, so it cannot wipe a list that a
        // later Tick has fetched. The switches are set last, after both answers have come in.
        ads = [];
        target_campaign_text.Text = await PavuAds.GetTargetAdCampaign();
        UpdateText(ad_filters_list_text, await PavuAds.GetFilters());
        InitCappingToggleState();
    }
}
