/*
 * Ties one row to an ad unit and keeps its text and state colour current by polling in Tick. Init
 * must hand over the unit first; until then Tick does nothing. Active rows register themselves in
 * the static adDataList, which lets a switch pressed in one row repaint the other rows of the same
 * network. Showing an ad also records the service and location in the shared ad state.
 */
using System.Globalization;
using Pavu.Sdk.Ads;

namespace Pavu.Sdk.Devtools;

/// <summary>One ad unit's row in the "Ads" tab: its loads, a control that shows it, and its network's switch.</summary>
public sealed class AdServiceData : Component
{
    /// <summary>
    /// Filled by OnActivated and emptied by OnDeactivated, so it holds active rows, including one
    /// that has no ad unit yet.
    /// </summary>
    public static List<AdServiceData> adDataList { get; } = [];

    public UiText title_text { get; set; } = null!;

    public UiImage ad_state_button_image { get; set; } = null!;

    public UiText ad_state_button_text { get; set; } = null!;

    public UiText disable_button_text { get; set; } = null!;

    public UiImage disable_button_image { get; set; } = null!;

    public AdData? ad_data { get; private set; }

    /// <summary>The row's text: the network, the type, and what is left of its loads.</summary>
    public static string Describe(AdData ad)
    {
        string attempts,
            left;
        // A negative maximum means no limit, so there is nothing to subtract from.
        if (ad.max_attempts < 0)
        {
            attempts = left = "unlimited";
        }
        else
        {
            attempts = Text(ad.max_attempts);
            // With a maximum of 5 and attempt 2 this gives 3; a negative attempt counts as none
            // used and gives 5.
            left = Text(ad.attempt >= 0 ? ad.max_attempts - ad.attempt : ad.max_attempts);
        }
        // The wait matters only for an empty unit. With a maximum of 5, attempt 2 and 1.5 left on
        // the time-out it reads "1.5s"; at attempt 5 nothing remains and it reads "next session".
        var next =
            ad.state != AdData.STATE_EMPTY ? "0.00s"
            : ad.max_attempts < 0 || ad.max_attempts - ad.attempt > 0
                // The time-out runs on below zero until the unit's next load starts; that reads as 0, not "-0".
                ? Math.Max(ad.preload_timeout, 0).ToString("0.##", CultureInfo.InvariantCulture) + "s"
            : "next session";
        return $"{ad.ad_service?.title}, type: {ad.type}, max load attempts: {attempts}, loads left: {left}, next load: {next}.";
    }

    public static AdLocation GenerateDebugAdLocation(AdData ad) =>
        new() { keyword = AdLocation.KEYWORD_DEBUG_CONSOLE, ad = ad };

    public void Init(AdData ad)
    {
        ad_data = ad;
        UpdateText();
        UpdateOtherButtons(ad.ad_service?.state == AdService.STATE_ENABLED);
    }

    public void UpdateText()
    {
        if (ad_data is not null)
            title_text.Text = Describe(ad_data);
    }

    public void UpdateAdStateButton()
    {
        switch (ad_data?.state)
        {
            case AdData.STATE_LOADED:
                (ad_state_button_text.Text, ad_state_button_image.Color) = ("Loaded", ConsoleKit.Green);
                break;
            case AdData.STATE_LOADING:
                (ad_state_button_text.Text, ad_state_button_image.Color) = ("Loading", ConsoleKit.Yellow);
                break;
            case AdData.STATE_EMPTY:
                (ad_state_button_text.Text, ad_state_button_image.Color) = ("Empty", Color.White);
                break;
        }
    }

    [UiAction]
    public void ShowAd()
    {
        // The service and location are recorded only after the service accepts the ad, so a
        // refused show leaves the shared state untouched.
        if (ad_data is not { state: AdData.STATE_LOADED, ad_service: { } service } || !service.ShowAd(ad_data))
            return;
        AdServices.active_service = service;
        service.location_showing = ad_data.ad_location;
    }

    /// <summary>
    /// A disabled service is switched on and one in another state is switched off; without a
    /// service the call ends in the guard of UpdateOtherButtons.
    /// </summary>
    [UiAction]
    public void TogleAdService() => UpdateOtherButtons(ad_data?.ad_service?.state == AdService.STATE_DISABLED);

    public void UpdateOtherButtons(bool enabled)
    {
        if (ad_data?.ad_service is not { } service)
            return;
        service.state = enabled ? AdService.STATE_ENABLED : AdService.STATE_DISABLED;
        // The switch belongs to the network, not the unit, so rows are matched by service id, this
        // one included.
        foreach (var row in adDataList)
        {
            if (row.ad_data?.ad_service?.service_id != service.service_id)
                continue;
            row.disable_button_text.Text = enabled ? "Disable" : "Enable";
            row.disable_button_image.Color = enabled ? Color.White : ConsoleKit.Red;
        }
    }

    protected override void OnActivated() => adDataList.Add(this);

    protected override void OnDeactivated() => adDataList.Remove(this);

    protected override void Tick()
    {
        if (ad_data is null)
            return;
        UpdateText();
        UpdateAdStateButton();
    }

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
