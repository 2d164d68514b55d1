/*
 * Implements the analytics listener so that tests can look up what was reported afterwards. Each
 * Track method hands its own name and its arguments, in the order of its parameters, to Note,
 * which appends one entry to Reports. Tests read that list directly, in order of arrival, or ask
 * Of for the argument arrays of one report. Nothing is locked, so the calls must not overlap on
 * several threads.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

/// <summary>An analytics listener that writes down each report, with its arguments.</summary>
public sealed class PulseRecorder : IPavuPulseBaseListener
{
    public List<(string Report, object?[] Arguments)> Reports { get; } = [];

    /// <summary>
    /// The query is lazy: each enumeration walks Reports anew, so a result kept in a variable also
    /// shows reports made later. The name is compared exactly.
    /// </summary>
    public IEnumerable<object?[]> Of(string report) =>
        Reports.Where(entry => entry.Report == report).Select(entry => entry.Arguments);

    public void TrackConfigLoaded(string source, int loadTime) => Note(nameof(TrackConfigLoaded), source, loadTime);

    public void TrackFPS(int seconds, int fps_total, int fps_minute) =>
        Note(nameof(TrackFPS), seconds, fps_total, fps_minute);

    public void TrackLocationFPS(string source, int fps) => Note(nameof(TrackLocationFPS), source, fps);

    public void TrackException(string exception, string scene) => Note(nameof(TrackException), exception, scene);

    public void TrackANR() => Note(nameof(TrackANR));

    /// <summary>
    /// The callback is stored as an argument and is not called here.
    /// </summary>
    public void TrackCustomEvent(
        string? eventName,
        string? category,
        string? action,
        string? label,
        double? value,
        Action<int>? callback
    ) => Note(nameof(TrackCustomEvent), eventName, category, action, label, value, callback);

    public void TrackPageView(string label, int? timeSpent) => Note(nameof(TrackPageView), label, timeSpent);

    public void TrackAdLoaded(
        int loadTime,
        bool success,
        string? failReason,
        int attempt,
        string? network,
        string? format
    ) => Note(nameof(TrackAdLoaded), loadTime, success, failReason, attempt, network, format);

    public void TrackInstall(InstallTrackerData data) => Note(nameof(TrackInstall), data);

    public void TrackAdFinished(string? network, string? source, string? format, string? location) =>
        Note(nameof(TrackAdFinished), network, source, format, location);

    public void TrackAdClick(string? network, string? source, string? format, string? location) =>
        Note(nameof(TrackAdClick), network, source, format, location);

    public void TrackAdMisconfiguration(string? location, IReadOnlyList<AppConfigAd?> locationAds) =>
        Note(nameof(TrackAdMisconfiguration), location, locationAds);

    /// <summary>
    /// The params array turns the arguments into one array, so TrackFPS(60, 55, 58) is kept as [60,
    /// 55, 58] and TrackANR as an empty array. Objects and lists are kept by reference, so a later
    /// change to them shows in the record.
    /// </summary>
    void Note(string report, params object?[] arguments) => Reports.Add((report, arguments));
}
