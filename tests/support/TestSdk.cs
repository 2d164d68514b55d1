using Pavu.App;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Support;

/// <summary>Starts the SDK in a test as the app does: <c>using var host = new TestHost().WithSdk(ads: true);</c></summary>
public static class TestSdk
{
    /// <summary>Runs the SDK's start-up, and steps until the configuration is loaded and the ads have read it.</summary>
    /// <param name="change">Edits the built-in configuration for this run.</param>
    public static T WithSdk<T>(this T host, bool ads = false, Action<AppConfigData>? change = null)
        where T : TestHost
    {
        Configure(ads, change);
        // As the app does, so that the SDK finds its packaged templates.
        Pavu.Importer.ContentSystem.Install();
        SdkStartup.Run();
        host.RunUntil(() => AppConfig.state == AppConfig.STATE_LOADED);
        host.Step();
        return host;
    }

    /// <summary>Leaves an edited built-in configuration in the cache, where the next start-up finds it.</summary>
    public static void Configure(bool ads, Action<AppConfigData>? change = null)
    {
        var config = Json.Read<AppConfigData>(Assets.LoadText(AppConfig.CONFIG_FILE_NAME_ANDROID)!);
        var settings = config.settings;
        settings.ads_enabled = settings.rewarded_ads_enabled = settings.interstitial_ads_enabled = ads;
        change?.Invoke(config);
        File.WriteAllText(Path.Combine(Application.DataFolder, AppConfig.CONFIG_FILE_NAME_JSON), Json.Write(config));
    }
}
