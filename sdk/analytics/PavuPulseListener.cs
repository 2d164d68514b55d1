/*
 * Holds one static listener and hands it each report with the arguments unchanged. PavuPulse
 * reaches it for game code, and SetListener decides who receives the reports. The listener runs
 * inside the caller's own call, and nothing is queued, so a report made before a listener is set
 * is lost, not delivered later.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Where the app reports what happens. Without a listener, a report does nothing.</summary>
public static class PavuPulseListener
{
    static IPavuPulseBaseListener? pavuPulseListener;

    /// <summary>
    /// Replaces the listener set before, so one at a time hears the reports; null switches
    /// reporting off again.
    /// </summary>
    public static void SetListener(IPavuPulseBaseListener? listener) => pavuPulseListener = listener;

    public static void TrackConfigLoaded(string source, int loadTime) =>
        pavuPulseListener?.TrackConfigLoaded(source, loadTime);

    public static void TrackFPS(int seconds, int fps_total, int fps_minute) =>
        pavuPulseListener?.TrackFPS(seconds, fps_total, fps_minute);

    public static void TrackLocationFPS(string source, int fps) => pavuPulseListener?.TrackLocationFPS(source, fps);

    public static void TrackException(string exception, string scene) =>
        pavuPulseListener?.TrackException(exception, scene);

    public static void TrackANR() => pavuPulseListener?.TrackANR();

    /// <summary>
    /// Without a listener the callback is not called either, so a caller must not depend on hearing
    /// an answer.
    /// </summary>
    public static void TrackCustomEvent(
        string? eventName,
        string? category,
        string? action,
        string? label,
        double? value,
        Action<int>? callback
    ) => pavuPulseListener?.TrackCustomEvent(eventName, category, action, label, value, callback);

    public static void TrackPageView(string label, int? timeSpent = null) =>
        pavuPulseListener?.TrackPageView(label, timeSpent);

    /// <summary>
    /// A null failReason, network or format is passed on as it is; replacing it is left to the
    /// listener.
    /// </summary>
    public static void TrackAdLoaded(
        int loadTime,
        bool success,
        string? failReason,
        int attempt,
        string? network,
        string? format
    ) => pavuPulseListener?.TrackAdLoaded(loadTime, success, failReason, attempt, network, format);

    public static void TrackInstall(InstallTrackerData data) => pavuPulseListener?.TrackInstall(data);

    public static void TrackAdFinished(string? network, string? source, string? format, string? location) =>
        pavuPulseListener?.TrackAdFinished(network, source, format, location);

    public static void TrackAdClick(string? network, string? source, string? format, string? location) =>
        pavuPulseListener?.TrackAdClick(network, source, format, location);

    public static void TrackAdMisconfiguration(string? location, IReadOnlyList<AppConfigAd?> locationAds) =>
        pavuPulseListener?.TrackAdMisconfiguration(location, locationAds);
}
