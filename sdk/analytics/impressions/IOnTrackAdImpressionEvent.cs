namespace Pavu.Sdk.Analytics;

/// <summary>A tracker that hears of every shown ad, with the lifetime count of ad events as text.</summary>
public interface IOnTrackAdImpressionEvent
{
    AnalyticsHelper.Trackers GetTracker();

    void TrackAdImpressionEvent(
        string? network,
        string? adType,
        string count,
        string? location,
        ImpressionData? impression
    );
}

/// <summary>A tracker that also hears on which day since the install an ad was shown.</summary>
public interface IOnTrackAdDayImpressionEvents
{
    AnalyticsHelper.Trackers GetTracker();

    void TrackAdDayImpressionEvents(int days, string? network, string? adType, string count);
}
