using Pavu.App.Platform;
using Pavu.App.Platform.Ads;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Ads.Testing;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.App;

/// <summary>Starts the publisher's SDK before the first scene, so that saved data is there for all that follows.</summary>
public static class SdkStartup
{
    public static void Run()
    {
        RunHooks();
        CreateObjects();
    }

    static void RunHooks()
    {
        DesktopLibraries.Register();
        ISAdsQualitySdkWrapper.Init();
        AnalyticsPackage.RunHooks();
        DevtoolsPackage.RunHooks();
        DesktopAds.RegisterAdServices();
    }

    static void CreateObjects()
    {
        MainThreadExecutor.Init();
        Keep<FileWrapper>();

        var root = new SceneObject(PavuPlays.RootName);
        _ = new SceneObject(PavuPlays.AD_OVERLAY_NAME, root);
        root.Add<PavuAds>();
        root.Add<TestAdsController>();
        root.Add<PavuPlays>();

        // After saved data has started and before the analytics client's first frame, which adds its tab.
        DebugConsole.Create();

        // After the root, since it reads whether this is the install's first run.
        Keep<PavuTools>();
        new SceneObject(nameof(DeepLinkingManager)).Add(
            new DeepLinkingManager { deep_link_config = DeepLinkConfigObject.Load() }
        );
        AnalyticsPackage.CreateObjects();
    }

    static void Keep<T>()
        where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.KeepAcrossScenes();
        holder.Add<T>();
    }
}
