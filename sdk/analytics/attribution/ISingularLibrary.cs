namespace Pavu.Sdk.Analytics;

/// <summary>What the app needs of the attribution library. Key and secret are credentials: no implementation logs them.</summary>
public interface ISingularLibrary
{
    string? ApiKey { set; }

    string? ApiSecret { set; }

    int SessionTimeoutSeconds { set; }

    bool IsAllTrackingStopped();

    void StopAllTracking();

    void ResumeAllTracking();

    void SetGlobalProperty(string name, string value, bool overrideExisting);

    void LimitDataSharing(bool limit);

    void TrackingUnder13();

    void InitializeSingularSDK();

    void Event(string name, params (string Name, string Value)[] attributes);

    void AdRevenue(SingularAdData data);
}

/// <summary>The revenue of one shown ad, as the attribution library takes it; the optional parts stay none when empty.</summary>
public sealed class SingularAdData(string? mediationPlatform, string? currency, double revenue)
{
    public string? MediationPlatform { get; } = mediationPlatform;

    public string? Currency { get; } = currency;

    public double Revenue { get; } = revenue;

    public string? AdUnitId { get; set; }

    public string? AdUnitName { get; set; }

    public string? ImpressionId { get; set; }

    public string? NetworkName { get; set; }

    public string? PlacementName { get; set; }

    public string? AdType { get; set; }

    public override string ToString() =>
        $"{MediationPlatform} {Revenue} {Currency} ({NetworkName}, {AdType}, {PlacementName}, {AdUnitName})";
}
