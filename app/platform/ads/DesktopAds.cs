using Pavu.Sdk.Ads.Networks.Kidoz;
using Pavu.Sdk.Ads.Networks.LevelPlay;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Ads.OwnNetwork.Bridge;

namespace Pavu.App.Platform.Ads;

/// <summary>Registers the ad networks with the ads front, each on what the desktop has in place of its SDK.</summary>
public static class DesktopAds
{
    /// <summary>Leaves alone an own-network library that a test has put there already.</summary>
    public static void RegisterAdServices()
    {
        if (NativeLibraries.Find<IAdsLibrary>() is null)
            NativeLibraries.Register<IAdsLibrary>(new DesktopAdsLibrary());
        IronSourceWrapper.RegisterAdService(new DesktopLevelPlay());
        KidozWrapper.RegisterAdService(new DesktopKidoz());
        PavuAdsWrapper.RegisterAdService();
    }
}
