/*
 * Adds the platform, bundle id and app version that a tracker URL lacks, sends it as a GET request
 * and logs an error if one comes back.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Sends the ad tracker its requests, and waits for no answer.</summary>
public static class StatsTracker
{
    public static void CallUrl(string url)
    {
        // Settings that are still null count as disabled, so an early call is dropped, not kept
        // for later.
        if (AppConfig.settings is not { ad_tracker_enabled: true })
            return;
        url = Complete(url, "&platform=", AppConfig.platform_name);
        url = Complete(url, "&bundle_id=", SystemUtils.GetBundleID());
        url = Complete(url, "&app_version=", Application.Version);

        WebCall.Get(url).WhenDone(LogFailure);
        SDKDebug.Log(SDKDebug.ServiceName.StatsTracker, $"StatsTracker CallUrl (url: {url})");
    }

    /// <summary>
    /// A parameter the caller already wrote is left alone; new ones are joined with '&amp;', so the
    /// URL must already have its '?'.
    /// </summary>
    static string Complete(string url, string key, string value) =>
        url.Contains(key) ? url : url + key + Uri.EscapeDataString(value);

    static void LogFailure(WebCall call)
    {
        if (call.Error is not null)
            PavuLogger.Log($"Error while requesting url: {call.Url} with error: {call.Error}");
    }
}
