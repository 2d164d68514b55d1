/*
 * Forwards each report that arrives through PavuPulseListener to the DefaultEvents method that
 * builds its record. Init sets one instance as the listener, so it has to run before reports can
 * reach this class. The object holds no state and checks nothing itself: cutting, filtering and
 * parameter keys are decided in DefaultEvents and in the wrapper it calls.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>The analytics package as the listener of <see cref="PavuPulseListener"/>: one record for each report.</summary>
public sealed class BasePackageConnector : IPavuPulseBaseListener
{
    /// <summary>The start-up hook.</summary>
    public static void Init() => PavuPulseListener.SetListener(new BasePackageConnector());

    public void TrackConfigLoaded(string source, int loadTime) => DefaultEvents.TrackConfigLoaded(source, loadTime);

    public void TrackFPS(int seconds, int fps_total, int fps_minute) =>
        DefaultEvents.TrackFPS(seconds, fps_total, fps_minute);

    public void TrackLocationFPS(string source, int fps) => DefaultEvents.TrackLocationFPS(source, fps);

    public void TrackException(string exception, string scene) => DefaultEvents.TrackException(exception, scene);

    public void TrackANR() => DefaultEvents.TrackANR();

    /// <summary>
    /// The callback gets the SendResult as its number, so renumbering that enum would change what
    /// callers receive. A null callback is passed on as null, because a lambda wrapped around it
    /// would throw when the result came back. Name checks and the cutting of long values are left
    /// to DefaultEvents.TrackCustomEvent.
    /// </summary>
    public void TrackCustomEvent(
        string? eventName,
        string? category,
        string? action,
        string? label,
        double? value,
        Action<int>? callback
    ) =>
        DefaultEvents.TrackCustomEvent(
            eventName,
            category,
            action,
            label,
            value,
            callback is null ? null : result => callback((int)result)
        );

    public void TrackPageView(string label, int? timeSpent) => DefaultEvents.TrackPageView(label, timeSpent);

    public void TrackAdLoaded(
        int loadTime,
        bool success,
        string? failReason,
        int attempt,
        string? network,
        string? format
    ) => DefaultEvents.TrackAdLoaded(loadTime, success, failReason, attempt, network, format);

    public void TrackInstall(InstallTrackerData data) => DefaultEvents.TrackInstall(data);

    public void TrackAdFinished(string? network, string? source, string? format, string? location) =>
        DefaultEvents.TrackAdFinishedEvent(network, source, format, location);

    public void TrackAdClick(string? network, string? source, string? format, string? location) =>
        DefaultEvents.TrackAdClickEvent(network, source, format, location);

    public void TrackAdMisconfiguration(string? location, IReadOnlyList<AppConfigAd?> locationAds) =>
        DefaultEvents.TrackAdMisconfigurationEvent(location, locationAds);
}
