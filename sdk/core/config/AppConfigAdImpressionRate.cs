namespace Pavu.Sdk.Core;

/// <summary>What one network pays, by country.</summary>
public sealed class AppConfigSettingsAdImpressionRateByNetwork
{
    public int ad_service_id = -1;
    public List<AppConfigAdImpressionRate> rates_by_country = [];
}

/// <summary>What an impression of each type is worth in some countries.</summary>
public sealed class AppConfigAdImpressionRate
{
    public string? country;
    public double interstitial;
    public double interstitial_video;
    public double @static;
    public double video;
    public double banner;
    public double more_apps;
    public double panel;
    public double playable;
}
