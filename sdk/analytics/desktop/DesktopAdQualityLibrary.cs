using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>The ad-quality library on a machine that has none: it reports a good start on a later frame, notes what it
/// was told in the SDK debug log, and sends nothing anywhere. The app key is never written out.</summary>
public sealed class DesktopAdQualityLibrary : IAdQualityLibrary
{
    const string Prefix = "Ad quality (desktop): ";

    public bool? Consents { get; private set; }

    public AdQualityConfig? Config { get; private set; }

    public void SetUserConsent(bool consents) => Consents = consents;

    public void Initialize(string appKey, AdQualityConfig config)
    {
        Config = config;
        SDKDebug.Log(
            SDKDebug.ServiceName.PavuPulse,
            $"{Prefix}started for user {config.UserId}, child-directed {config.Coppa}, consent {Consents}"
        );
        MainThread.Post(config.Callback.adQualitySdkInitSuccess);
    }
}
