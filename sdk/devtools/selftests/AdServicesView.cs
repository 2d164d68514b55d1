using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>What the self-tests read of the ads, copied on the main thread before a sweep runs on a worker.</summary>
/// <remarks>
/// The main thread rebuilds the ads front's lists whenever ads are switched on again or over to test ads, so a sweep
/// must not walk them itself. The configuration's list of locations is replaced whole, never changed, so holding it is
/// enough. A test keeps one view and copies into it again before each sweep, so that the frame which starts a sweep
/// makes nothing.
/// </remarks>
public sealed class AdServicesView
{
    // Room for every network the build knows, so that copying never grows it.
    readonly List<int> servingNetworks = new(8);

    /// <summary>The ads front's state.</summary>
    public int State { get; private set; }

    /// <summary>The networks whose enabled adapter serves at least one unit.</summary>
    public IReadOnlyList<int> ServingNetworks => servingNetworks;

    /// <summary>The configured ad locations; null until the configuration is read.</summary>
    public IReadOnlyList<AppConfigLocation>? Locations { get; private set; }

    /// <summary>A view of the ads as they are; main thread only.</summary>
    public static AdServicesView Now()
    {
        var view = new AdServicesView();
        view.Copy();
        return view;
    }

    /// <summary>Main thread only, and never while a sweep reads this view.</summary>
    public void Copy()
    {
        State = AdServices.state;
        Locations = AppConfig.ads;
        servingNetworks.Clear();
        foreach (var ad in AdServices.unique_ads)
        {
            if (
                ad.ad_service is { state: AdService.STATE_ENABLED } service
                && !servingNetworks.Contains(service.service_id)
            )
                servingNetworks.Add(service.service_id);
        }
    }
}
