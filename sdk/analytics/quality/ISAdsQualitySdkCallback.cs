using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Hears, on any thread, how the ad-quality library started. Either answer releases the configuration.</summary>
public sealed class ISAdsQualitySdkCallback
{
    public void adQualitySdkInitSuccess() => SetAppConfigLoaded();

    public void adQualitySdkInitFailed(string error, string message)
    {
        Log.Info($"Ad Quality Sdk Init Failed: {error}, error: {message}");
        SetAppConfigLoaded();
    }

    static void SetAppConfigLoaded() => MainThreadExecutor.Instance?.Execute(ISAdsQualitySdkWrapper.TimeOut);
}
