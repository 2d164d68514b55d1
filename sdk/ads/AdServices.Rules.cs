using Pavu.Sdk.Ads.Placements;
using Pavu.Sdk.Ads.Testing;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads;

// What the configuration decides: which networks and units exist, when a keyword may show, and who is asked first.
public static partial class AdServices
{
    /// <summary>For each ad type, the networks to put first in the next selections. Each entry is used once.</summary>
    public static readonly Dictionary<string, List<int>> ad_priorities = [];

    /// <summary>The seconds until forced keywords may show again.</summary>
    public static double forced_ads_timeout;

    /// <summary>The further wait of the keyword "forced".</summary>
    public static double forced_location_branch_end_timeout;
    public static int next_ad_delay;
    public static int forced_location_delay;
    public static bool ad_services_initialized;

    public static void ReadAppConfig()
    {
        ad_services_initialized = true;
        PavuLogger.Log(
            $"Initializing AdServices with age over {age_over_kids_protection_limit}, age {user_age}, data {consent_to_collect_data}"
        );
        if (AppConfig.settings is not { ads_enabled: true } settings)
        {
            state = STATE_DISABLED;
            return;
        }

        foreach (var order in settings.ad_priorities)
            ad_priorities[order.type ?? ""] = order.ad_networks;
        AdCatalogue.StartNetworks();
        AdCatalogue.AddLocations();
        AdCatalogue.BindUnits();
        SetForcedDelays(settings.first_ad_delay, settings.next_ad_delay, settings.forced_video_ad_interval);
        if (ad_services.Count == 0 || unique_ads.Count == 0)
        {
            state = STATE_DISABLED;
            return;
        }
        AddNoFillAds();
        PavuLogger.Log("AdServices.ReadAppConfig 3");
        state = STATE_ENABLED;
    }

    public static void AddNoFillAds() => AdCatalogue.AddNoFill();

    /// <summary>Has the test network serve every placement, for the rest of the run.</summary>
    public static void SetupTestAds()
    {
        if (!TestAdsController.instance.Exists())
            PavuLogger.LogWarning("Test ads need a TestAdsController.");
        else if (!ad_services.Exists(service => service is TestAdsWrapper))
            AdCatalogue.SwitchToTestUnits();
    }

    public static bool CanShowForcedAd(string keyword) =>
        AdLocation.IsLocationForced(keyword)
        && forced_ads_timeout < 0
        && (keyword != AdLocation.KEYWORD_BRANCH_END.getKeyword() || forced_location_branch_end_timeout < 0);

    public static void ResetForcedAdTimeout() => forced_ads_timeout = Math.Max(forced_ads_timeout, next_ad_delay);

    public static void ResetForcedLocationBranchEndTimeout() =>
        forced_location_branch_end_timeout = Math.Max(forced_location_branch_end_timeout, forced_location_delay);

    /// <summary>The keyword's placements that hold an ad, in the order to try them.</summary>
    public static List<AdLocation> SelectLocations(string keyword) =>
        CandidateOrder.Of(ad_locations.FindAll(location => location.IsReadyFor(keyword)), ad_priorities);

    /// <summary>A network's rates for the country, or else its rates for "all".</summary>
    public static AppConfigAdImpressionRate? GetAdImpressionRate(string? country, int networkId)
    {
        var ignoringCase = StringComparer.OrdinalIgnoreCase;
        var rates = (AppConfig.settings?.ad_rates_by_ad_network ?? [])
            .Where(network => network.ad_service_id == networkId)
            .SelectMany(network => network.rates_by_country)
            .ToList();
        return rates.Find(rate => rate.country?.Split(';').Contains(country, ignoringCase) == true)
            ?? rates.Find(rate => ignoringCase.Equals(rate.country, "all"));
    }

    /// <summary>Reports a keyword that the configuration lists without any enabled ad.</summary>
    public static void CheckIfLocationIsCorrect(string keyword)
    {
        if (AppConfig.ads is not { } locations)
            return;
        foreach (var location in locations)
        {
            if (location.keyword != keyword)
                continue;
            if (!location.ad.Exists(static ad => ad.enabled))
            {
                DisplayError(keyword);
                PavuPulseListener.TrackAdMisconfiguration(keyword, location.ad);
            }
            return;
        }
    }

    public static void DisplayError(string keyword)
    {
        PavuLogger.LogError($"App config does not contain any enabled ads for '{keyword}' keyword");
        Devtools.DebugErrorText.Show("Ad Services Error. Check Console!");
    }

    static bool IsSwitchedOff(string? type) =>
        type switch
        {
            AdData.TYPE_INTERSTITIAL or AdData.TYPE_INTERSTITIAL_VIDEO or AdData.TYPE_STATIC => AppConfig.settings
                is { interstitial_ads_enabled: false },
            AdData.TYPE_VIDEO => AppConfig.settings is { rewarded_ads_enabled: false },
            _ => false,
        };

    static void SetForcedDelays(int first, int next, int branchEnd)
    {
        forced_ads_timeout = first;
        next_ad_delay = next;
        forced_location_branch_end_timeout = forced_location_delay = branchEnd;
    }
}
