using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Decides whether Firebase may collect in this country. Its own reports go nowhere.</summary>
public static class GoogleAnalytics
{
    /// <summary>An empty list of excluded countries switches collection off everywhere.</summary>
    public static bool CanSendEvent() =>
        AppConfig.settings is { ga_disabled: false, ga_disabled_countries: { Length: > 0 } excluded }
        && !excluded.Split(';').Contains(AppConfig.info?.country, StringComparer.OrdinalIgnoreCase);

    public static void TrackPageview(string page) { }

    public static void TrackEvent(string category, string action, string label, int value) { }

    public static void TrackGlobalSession() { }

    public static string? GenerateUserAgent() => null;
}
