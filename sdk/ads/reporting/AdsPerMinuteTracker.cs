/*
 * Update drives the tracker: it calls Init until the saved data is ready, then compares the play
 * time with the marks and sends an event for one that is due. Counts from earlier runs sit in data
 * and are joined with this run's counters when read, so saving can be repeated without counting an
 * ad twice.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.Reporting;

/// <summary>Reports, once for each mark of total play time, how many ads a new player has seen by then.</summary>
public static class AdsPerMinuteTracker
{
    public const string ADS_OVER_TIME_SAVEDATA_KEY = "AdsPerMinute";

    /// <summary>
    /// Must stay in ascending order: Update stops at the first mark due, and a mark below the last
    /// one sent is passed over.
    /// </summary>
    static readonly int[] minutesToTrack = [30, 60, 120, 300];
    static bool initialized;

    /// <summary>Null on an install that is older than the tracker, whose counts would be incomplete.</summary>
    static AdsPerMinuteTrackerData? data;

    public static bool IsEnabled => data is { enabled: true };

    public static void Init()
    {
        if (initialized || !SavedData.initialized)
            return;
        // Only a first run starts the tracker; later runs go on from the saved text, and without a
        // valid one data stays null.
        if (SavedData.first_run)
        {
            PavuLogger.Log("User first run, AdsPerMinuteTracker will be enabled.");
            data = new() { enabled = true };
        }
        else
        {
            data = AdsPerMinuteTrackerData.FromSavedDataString(SavedData.GetJSON(ADS_OVER_TIME_SAVEDATA_KEY));
        }
        initialized = true;
    }

    public static void Update()
    {
        if (!initialized)
        {
            Init();
            return;
        }
        if (data is not { enabled: true })
            return;
        // One mark a call: at 7500 seconds, which is 125 minutes, with nothing sent yet, three
        // calls send 30, 60 and 120, and 300 waits.
        foreach (var minutes in minutesToTrack)
        {
            if (data.lastMinuteTracked < minutes && SavedData.total_play_time / 60 >= minutes)
            {
                TrySendAdsWatchedEventUnique(minutes);
                return;
            }
        }
    }

    public static void OnAppQuit() => SaveData();

    public static void SaveData()
    {
        if (data is not null)
            SavedData.SetJSON(ADS_OVER_TIME_SAVEDATA_KEY, data.ToSavedDataString());
    }

    /// <summary>A mark counts as sent even when the sending failed.</summary>
    public static void TrySendAdsWatchedEventUnique(int minutes)
    {
        if (!SavedData.initialized || data is null)
            return;
        try
        {
            FirebaseAnalytics.LogEvent(
                $"ads_in_{minutes}_mins",
                new("interstitialWatched", data.CurrentIntersitials),
                new("rewardedWatched", data.CurrentRewarded),
                new("playableWatched", data.CurrentPlayables)
            );
        }
        catch (Exception exception)
        {
            PavuLogger.Log($"Could not send event:\n{exception}");
        }
        // Saved at once, so that a restart does not send the same mark again.
        data.lastMinuteTracked = minutes;
        SaveData();
    }
}
