/*
 * Averages the frame rate over the run and over the current minute. Update is meant to run once
 * per frame: it adds the unscaled frame time to both totals and, when the run passes the next full
 * minute, clears the minute's counters and reports both averages to the listener.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Hears the average frame rates at each full minute of the run.</summary>
public interface IFPSTrackerListener
{
    bool CanSendEvent();

    void Track(int second, int totalFps, int minuteFps);
}

/// <summary>Counts frames, since the start and within the current minute.</summary>
public static class FPSTrackerController
{
    public const int SECONDS_IN_MINUTE = 60;

    static double total_time;
    static double last_minute_time;
    static long total_frames;
    static long last_minute_frames;
    static long minutes_passed;
    static IFPSTrackerListener? fps_tracker;

    public static void Init() => (total_time, last_minute_time, total_frames, last_minute_frames) = (0, 0, 0, 0);

    /// <summary>The first listener stays.</summary>
    public static void SetFpsTracker(IFPSTrackerListener listener) => fps_tracker ??= listener;

    public static void Update()
    {
        var seconds = TimeUtils.unscaled_delta_time;
        total_time += seconds;
        last_minute_time += seconds;
        total_frames++;
        last_minute_frames++;
        // After one minute has passed the next mark is (1 + 1) * 60 = 120 seconds.
        if (total_time < (minutes_passed + 1) * SECONDS_IN_MINUTE)
            return;

        minutes_passed++;
        // The mark above puts total_time at 60 or more, so the divisor is not zero; 3600 frames in
        // 60.02 seconds give 60.
        var totalFps = (int)Math.Round(total_frames / total_time);
        var minuteFps = (int)Math.Round(last_minute_frames / last_minute_time);
        (last_minute_frames, last_minute_time) = (0, 0);
        // The minute's counters are already cleared, so a report the listener declines is not made
        // up later.
        if (fps_tracker?.CanSendEvent() == true)
            fps_tracker.Track((int)(minutes_passed * SECONDS_IN_MINUTE), totalFps, minuteFps);
    }
}
