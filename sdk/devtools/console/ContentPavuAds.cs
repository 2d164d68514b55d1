using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "PavuAds" tab of the own ad network: capping switches, cached ads on demand, filters and the target campaign.</summary>
public sealed class ContentPavuAds : Component
{
    public const string TabName = "PavuAds";

    public static readonly Color successful_message_color = new(0, 1, 0, 1);
    public static readonly Color error_message_color = new(1, 0, 0, 1);

    static float? waitingUntil;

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

    public List<AdData> ads { get; private set; } = [];

    public bool ad_services_initialized
    {
        get => _ad_services_initialized;
        set
        {
            if (value != _ad_services_initialized)
                OnAdServicesInitializedStateChanged(value);
            _ad_services_initialized = value;
        }
    }

    /// <summary>The tab's template, as the own network's adapter adds it.</summary>
    public static void Template(SceneObject tab)
    {
        var list = ConsoleKit.TabWithList(tab, out var toolbar, out _, 3);
        ContentPavuAds? content = null;
        var capping = ConsoleKit.Bar(toolbar);
        var campaign = ConsoleKit.Toggle(capping, "Campaign capping", on => content!.OnToggleCampaignCapping(on), 230);
        var creative = ConsoleKit.Toggle(capping, "Creative capping", on => content!.OnToggleCreativeCapping(on), 230);
        var game = ConsoleKit.Toggle(capping, "Game capping", on => content!.OnToggleGameCapping(on), 200);
        var cached = ConsoleKit.Bar(toolbar);
        UiImage Cached(string label, Action click)
        {
            var button = ConsoleKit.Button(cached, label, click, 200);
            button.Owner.Child("label")!.Get<UiText>()!.Color = ConsoleKit.Black;
            var image = button.Get<UiImage>()!;
            image.Color = ConsoleKit.Faint;
            return image;
        }
        var interstitial = Cached("Cached Interstitial", () => content!.OnClickCachedInterstitialButton());
        var interstitialVideo = Cached("Cached Inter. Video", () => content!.OnClickCachedInterstitialVideoButton());
        var rewarded = Cached("Cached Rewarded", () => content!.OnClickCachedRewardedVideoButton());
        var playable = Cached("Cached Playable", () => content!.OnClickCachedPlayableButton());
        var inputs = ConsoleKit.Bar(toolbar);
        var filter = ConsoleKit.Field(inputs, "Ad filter", 180, "AdFilter");
        ConsoleKit.Button(inputs, "Add", () => _ = content!.OnAddFilter(), 70, "AddFilter");
        ConsoleKit.Button(inputs, "Remove", () => _ = content!.OnRemoveFilter(), 90, "RemoveFilter");
        var target = ConsoleKit.Field(inputs, "Campaign id", 160, "TargetCampaign");
        ConsoleKit.Button(inputs, "Set", () => _ = content!.OnSetTargetCampaign(), 60, "SetCampaign");
        ConsoleKit.Button(inputs, "Clear", () => _ = content!.OnClearTargetCampaign(), 70, "ClearCampaign");
        var message = ConsoleKit.Paragraph(list, "", name: "action message");
        ConsoleKit.Paragraph(list, "Target campaign:", name: "target title").Color = ConsoleKit.Faint;
        var targetText = ConsoleKit.Paragraph(list, "", name: "target campaign");
        ConsoleKit.Paragraph(list, "Ad filters:", name: "filters title").Color = ConsoleKit.Faint;
        var filters = ConsoleKit.Paragraph(list, "", name: "filters");
        content = tab.Add(
            new ContentPavuAds
            {
                campaign_capping_toggle = campaign,
                creative_capping_toggle = creative,
                game_capping_toggle = game,
                input_ad_filter = filter,
                ad_filters_list_text = filters,
                input_target_campaign = target,
                target_campaign_text = targetText,
                cached_interstitial_button_image = interstitial,
                cached_interstitial_video_button_image = interstitialVideo,
                cached_rewarded_video_button_image = rewarded,
                cached_playable_button_image = playable,
                action_message = message,
            }
        );
    }

    /// <summary>Adds the tab in place of an earlier one. Without a console yet, a console made within a second for
    /// each attempt adds it when it starts.</summary>
    public static void AddDebugConsoleTab(int attempts)
    {
        if (attempts <= 0)
            return;
        if (DebugConsole.instance is null)
        {
            waitingUntil = Clock.UnscaledTime + attempts;
            return;
        }
        waitingUntil = null;
        DebugConsole.RemoveTab(TabName);
        DebugConsole.AddTab(TabName, Template);
    }

    /// <summary>Called as the console starts.</summary>
    public static void AddIfAwaited()
    {
        if (waitingUntil is { } until && Clock.UnscaledTime <= until)
            AddDebugConsoleTab(1);
        waitingUntil = null;
    }

    public static void UpdateText(UiText field, IEnumerable<string> texts) =>
        field.Text = string.Concat(texts.Select(static text => text + "\n"));

    public void OnToggleCampaignCapping(bool on) => PavuAds.instance?.SetCampaignCappingState(on);

    public void OnToggleCreativeCapping(bool on) => PavuAds.instance?.SetCreativeCappingState(on);

    public void OnToggleGameCapping(bool on) => PavuAds.instance?.SetGameCappingState(on);

    public void OnClickCachedInterstitialButton() => PavuAds.instance?.ShowCachedInterstitial();

    public void OnClickCachedInterstitialVideoButton() => PavuAds.instance?.ShowCachedInterstitialVideo();

    public void OnClickCachedRewardedVideoButton() => PavuAds.instance?.ShowCachedRewardedVideo();

    public void OnClickCachedPlayableButton() => PavuAds.instance?.ShowCachedPlayable();

    public bool ValidateInput(string input, string success, string failure)
    {
        var valid = !string.IsNullOrWhiteSpace(input);
        action_message.Color = valid ? successful_message_color : error_message_color;
        action_message.Text = valid ? success : failure;
        return valid;
    }

    public async Task OnAddFilter()
    {
        if (ValidateInput(input_ad_filter.Text, "Successfully added filter.", "Ad Filter cannot be empty."))
            PavuAds.AddFilter(input_ad_filter.Text);
        UpdateText(ad_filters_list_text, await PavuAds.GetFilters());
    }

    public async Task OnRemoveFilter()
    {
        if (ValidateInput(input_ad_filter.Text, "Successfully removed filter.", "Ad Filter cannot be empty."))
            PavuAds.RemoveFilter(input_ad_filter.Text);
        UpdateText(ad_filters_list_text, await PavuAds.GetFilters());
    }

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
        target_campaign_text.Text = await PavuAds.GetTargetAdCampaign();
    }

    public async Task OnClearTargetCampaign()
    {
        PavuAds.SetTargetAdCampaign("");
        (action_message.Color, action_message.Text) = (successful_message_color, "Cleared target ad campaign.");
        target_campaign_text.Text = await PavuAds.GetTargetAdCampaign();
    }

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
            var color = ad.is_ad_cached ? ConsoleKit.Green : Color.White;
            switch (ad.type)
            {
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

    public void OnAdServicesInitializedStateChanged(bool initialized)
    {
        if (initialized)
            ads = AdServices.unique_ads.FindAll(static ad => ad.ad_service?.service_id == AdService.SERVICE_PAVUADS);
    }

    protected override void OnCreate() => _ = Begin();

    protected override void Tick()
    {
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
        ads = [];
        target_campaign_text.Text = await PavuAds.GetTargetAdCampaign();
        UpdateText(ad_filters_list_text, await PavuAds.GetFilters());
        InitCappingToggleState();
    }
}
