/*
 * Declares the reports that PavuPulseListener passes on to the implementation given to its
 * SetListener. Each method has a static twin there with the same arguments, so a changed signature
 * has to be changed in both and in the implementations.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>An analytics package, as the rest of the app sees it. Load times are in milliseconds.</summary>
public interface IPavuPulseBaseListener
{
    void TrackConfigLoaded(string source, int loadTime);

    void TrackFPS(int seconds, int fps_total, int fps_minute);

    void TrackLocationFPS(string source, int fps);

    void TrackException(string exception, string scene);

    void TrackANR();

    void TrackCustomEvent(
        string? eventName,
        string? category,
        string? action,
        string? label,
        double? value,
        Action<int>? callback
    );

    void TrackPageView(string label, int? timeSpent);

    void TrackAdLoaded(int loadTime, bool success, string? failReason, int attempt, string? network, string? format);

    void TrackInstall(InstallTrackerData data);

    void TrackAdFinished(string? network, string? source, string? format, string? location);

    void TrackAdClick(string? network, string? source, string? format, string? location);

    /// <summary>
    /// Entries of the list may be null, so an implementation has to test each before reading it.
    /// </summary>
    void TrackAdMisconfiguration(string? location, IReadOnlyList<AppConfigAd?> locationAds);
}
