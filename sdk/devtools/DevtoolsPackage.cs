using Pavu.Sdk.Ads.Networks.Kidoz;
using Pavu.Sdk.Ads.Networks.LevelPlay;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Analytics;

namespace Pavu.Sdk.Devtools;

/// <summary>The developer tools' start-up: the log capture, and the classes that self-tests may ask for by name.</summary>
public static class DevtoolsPackage
{
    /// <summary>Runs before the first scene loads.</summary>
    public static void RunHooks()
    {
        DebugConsole.RegisterLogs();
        RegisterClasses();
    }

    /// <summary>Our own classes only: the outside SDKs' are not in this build, and their tests say so.</summary>
    public static void RegisterClasses()
    {
        ClassRegistry.Register("PavuPLAYS.IronSourceWrapper", typeof(IronSourceWrapper));
        ClassRegistry.Register("PavuPLAYS.KidozWrapper", typeof(KidozWrapper));
        ClassRegistry.Register("PavuPLAYS.Ads.PavuAdsWrapper", typeof(PavuAdsWrapper));
        ClassRegistry.Register("PavuPLAYS.Ads.PavuAds", typeof(PavuAds));
        ClassRegistry.Register("PavuPLAYS.FirebaseWrapper", typeof(FirebaseWrapper));
        ClassRegistry.Register("PavuPLAYS.ISAdsQualitySdkWrapper", typeof(ISAdsQualitySdkWrapper));
        ClassRegistry.Register("PavuPLAYS.SingularWrapper", typeof(SingularWrapper));
        ClassRegistry.Register("PavuPLAYS.IronSourceTest", typeof(IronSourceTest));
        ClassRegistry.Register("PavuPLAYS.KidozTest", typeof(KidozTest));
        ClassRegistry.Register("PavuPLAYS.PavuAdsTest", typeof(PavuAdsTest));
        ClassRegistry.Register("PavuPLAYS.FirebaseAnalyticsTest", typeof(FirebaseAnalyticsTest));
        ClassRegistry.Register("PavuPLAYS.ISAdsQualitySdkTest", typeof(ISAdsQualitySdkTest));
        ClassRegistry.Register("PavuPLAYS.SingularTest", typeof(SingularTest));
        ClassRegistry.Register("PavuPLAYS.PavuPulseTest", typeof(PavuPulseTest));
        ClassRegistry.Register("PavuPLAYS.PavuPlaysIntroTest", typeof(PavuPlaysIntroTest));
        ClassRegistry.Register("PavuPLAYS.DummyTest", typeof(DummyTest));
    }
}
