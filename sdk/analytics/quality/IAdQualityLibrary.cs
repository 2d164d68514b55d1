namespace Pavu.Sdk.Analytics;

/// <summary>What the app needs of the ad-quality library.</summary>
public interface IAdQualityLibrary
{
    void SetUserConsent(bool consents);

    /// <summary>Tells the configuration's callback, on any thread, how the start went.</summary>
    void Initialize(string appKey, AdQualityConfig config);
}

/// <summary>How the ad-quality library is started: for a child unless known otherwise, and without an advertising id.</summary>
public sealed record AdQualityConfig(string UserId, bool Coppa, ISAdsQualitySdkCallback Callback)
{
    const int InfoLevel = 3;
    const int NoDeviceId = 0;

    public bool IsUserIdSet => true;

    public bool TestMode => false;

    public int LogLevel => InfoLevel;

    public string? InitializationSource => null;

    public int DeviceIdType => NoDeviceId;
}
