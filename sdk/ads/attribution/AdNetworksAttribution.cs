namespace Pavu.Sdk.Ads.Attribution;

/// <summary>The store's own install attribution, which asks nothing of the app on this platform.</summary>
public static class AdNetworksAttribution
{
    public static void Register() { }

    public static void UpdateConversionValue(int value) { }
}
