using Pavu.Sdk.Ads.Networks;
using Pavu.Sdk.Ads.Testing;
using Pavu.Sdk.Core;
using static Pavu.Sdk.Ads.AdServices;

namespace Pavu.Sdk.Ads.Placements;

/// <summary>Turns the configuration into the front's adapters, placements and units.</summary>
static class AdCatalogue
{
    public static void StartNetworks()
    {
        foreach (var network in AppConfig.ad_networks ?? [])
        {
            if (!network.settings.enabled || (age_over_kids_protection_limit && !network.settings.allow_no_comp))
                continue;
            var started = Among(ad_services, network.ad_network_id);
            if ((Among(unintialized_ad_services, network.ad_network_id) ?? started) is not { } service)
                continue;
            service.SetData(network);
            service.SetAdImpressionRate(GetAdImpressionRate(AppConfig.info?.country, service.service_id));
            if (started is null)
                Start(service);
        }
    }

    /// <summary>Adds a placement for each enabled ad. Those of one network, key and type share a unit.</summary>
    public static void AddLocations()
    {
        foreach (var place in AppConfig.ads ?? [])
        {
            foreach (var entry in place.ad.Where(entry => entry.enabled))
            {
                var unit = unique_ads.Find(ad =>
                    (ad.ad_network_id, ad.key, ad.type) == (entry.ad_network_id, entry.key, entry.type)
                );
                if (unit is null)
                    unique_ads.Add(unit = new(entry.ad_network_id, entry.key, entry.key_no_comp, entry.type));
                AddLocation(place, entry, entry.priority, unit);
            }
        }
    }

    /// <summary>Hands each unit to its network, and drops the units and placements that have none.</summary>
    public static void BindUnits()
    {
        unique_ads.RemoveAll(ad => Among(ad_services, ad.ad_network_id) is null);
        foreach (var ad in unique_ads)
            Among(ad_services, ad.ad_network_id)?.Serve(ad);
        ad_locations.RemoveAll(location => location.ad.ad_service is null);
    }

    /// <summary>Ends the candidates of each full-screen placement with a unit that is always loaded and never shows.</summary>
    public static void AddNoFill()
    {
        var service = new NoFillWrapper();
        service.Init();
        foreach (var place in AppConfig.ads ?? [])
        {
            if (place.ad is not [var first, ..] || !AdData.IsCommercialBreak(first.type))
                continue;
            var unit = new AdData(service.service_id, "", "", first.type) { state = AdData.STATE_LOADED, attempt = -1 };
            service.Serve(unit);
            unique_ads.Add(unit);
            AddLocation(place, first, int.MaxValue, unit);
        }
        ad_services.Add(service);
    }

    /// <summary>Leaves one unit of each type to be preloaded, by the test network.</summary>
    public static void SwitchToTestUnits()
    {
        var testNetwork = new TestAdsWrapper();
        testNetwork.Init();
        ad_services.Add(testNetwork);

        unique_ads.Clear();
        AddLocations();
        HashSet<string?> types = [];
        unique_ads.RemoveAll(ad => !types.Add(ad.type));

        // Every adapter lists the unit; the test network comes last, and so keeps it.
        foreach (var ad in unique_ads)
            ad_services.ForEach(service => service.Serve(ad));
    }

    static AdService? Among(List<AdService> services, int networkId) =>
        services.Find(service => service.service_id == networkId);

    static void Start(AdService service)
    {
        try
        {
            service.Init();
            ad_services.Add(service);
        }
        catch (Exception exception)
        {
            PavuLogger.Log($"Failed to add ad service ID: {service.title} with error: {exception.Message}");
            for (var cause = exception.InnerException; cause is not null; cause = cause.InnerException)
                PavuLogger.Log($"Inner Exception: {cause.Message}");
        }
    }

    static void AddLocation(AppConfigLocation place, AppConfigAd entry, int priority, AdData unit)
    {
        var location = new AdLocation
        {
            keyword = new(place.keyword ?? ""),
            location_id = place.location_id,
            campaign_id = entry.campaign_id,
            ad_id = entry.ad_id,
            fill_rate = entry.fill_rate,
            priority = priority,
            ad = unit,
        };
        unit.UpdateAdLocation(location);
        ad_locations.Add(location);
    }
}
