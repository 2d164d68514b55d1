/*
 * Checks how shown ads are reported: to the registered trackers, in the tracker address and in the
 * request sent to that address. The impression tests register small trackers on AnalyticsHelper's
 * lists and read back what they heard, while the request test points StatsTracker at a loopback
 * server. SavedData supplies the impression count and the install time, so tests that track
 * impressions call SavedData.Init first.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class AnalyticsHelperTests
{
    /// <summary>
    /// Writes one line per call into a list shared by the trackers, so the order between trackers,
    /// and between impressions and day events, can be compared as well.
    /// </summary>
    sealed class Tracker(AnalyticsHelper.Trackers bit, List<string> heard)
        : IOnTrackAdImpressionEvent,
            IOnTrackAdDayImpressionEvents
    {
        public AnalyticsHelper.Trackers GetTracker() => bit;

        public void TrackAdImpressionEvent(
            string? network,
            string? adType,
            string count,
            string? location,
            ImpressionData? impression
        ) => heard.Add($"{bit} {network} {adType} {count} {location} {impression?.ad_source}");

        public void TrackAdDayImpressionEvents(int days, string? network, string? adType, string count) =>
            heard.Add($"{bit} day {days} {count}");
    }

    /// <summary>
    /// The mask adds up tracker bits: 7 is 1 + 2 + 4, while 5 is 1 + 4 and leaves out singular,
    /// which is 2. Hours become whole days, so 30 gives day 1 and 10 gives day 0. With no install
    /// time, or one 30 hours in the future, the impressions are still sent but the day events are
    /// not. A panel reaches no tracker.
    /// </summary>
    [Theory]
    [InlineData(
        7,
        "video",
        30,
        "firebase Kidoz video 3 start net|singular Kidoz video 3 start net|pavupulse Kidoz video 3 start net|firebase day 1 3|singular day 1 3"
    )]
    [InlineData(5, "video", 10, "firebase Kidoz video 3 start net|pavupulse Kidoz video 3 start net|firebase day 0 3")]
    [InlineData(
        7,
        "video",
        0,
        "firebase Kidoz video 3 start net|singular Kidoz video 3 start net|pavupulse Kidoz video 3 start net"
    )]
    [InlineData(
        7,
        "video",
        -30,
        "firebase Kidoz video 3 start net|singular Kidoz video 3 start net|pavupulse Kidoz video 3 start net"
    )]
    [InlineData(7, "panel", 30, "")]
    public void AShownAdReachesTheTrackersInTheMaskWithItsDaySinceInstall(
        int mask,
        string adType,
        int hoursSinceInstall,
        string expected
    )
    {
        using var host = new TestHost();
        SavedData.Init();
        var heard = new List<string>();
        foreach (var bit in (int[])[1, 2, 4])
        {
            var tracker = new Tracker((AnalyticsHelper.Trackers)bit, heard);
            AnalyticsHelper.onTrackAdImpressionEvents.Add(tracker);
            // The third tracker is not registered for day events, which is why pavupulse has no
            // day line even under mask 7.
            if (bit != 4)
                AnalyticsHelper.onTrackAdDayImpressionEvents.Add(tracker);
        }
        // Zero hours stands for a timestamp that was never set, not for an install made just now.
        SavedData.first_launch_timestamp = hoursSinceInstall == 0 ? 0 : SystemUtils.UnixTime - hoursSinceInstall * 3600;
        // Three increments make the count "3" in the expected lines and in the saved total checked
        // at the end; tracking itself must not raise it.
        for (var i = 0; i < 3; i++)
            AnalyticsHelper.IncreaseAdImpressionCounter();

        // A click goes first and must leave no line: the expected text holds what the "show" call
        // below produces.
        AnalyticsHelper.TrackAdImpressions("Kidoz", "click", "start", adType, new() { ad_source = "net" });
        AnalyticsHelper.TrackAdImpressions(
            "Kidoz",
            "show",
            "start",
            adType,
            new() { ad_source = "net" },
            (AnalyticsHelper.Trackers)mask
        );
        Assert.Equal(expected, string.Join('|', heard));
        Assert.Equal(3, SavedData.GetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY));
    }

    [Fact]
    public void AFailingTrackerEndsTheCallQuietly()
    {
        using var host = new TestHost();
        SavedData.Init();
        // There is no assertion at the end: the test passes when the tracker's exception does not
        // leave TrackAdImpressions.
        AnalyticsHelper.onTrackAdImpressionEvents.Add(new Failing());
        AnalyticsHelper.TrackAdImpressions("Kidoz", "show", "start", "video", null);
    }

    /// <summary>
    /// The parameter is joined with "&amp;" when the address already has a query and with "?" when
    /// it has none; a trailing "?" is not doubled. The source is percent-encoded as UTF-8, so "/"
    /// becomes %2F and "ü" becomes %C3%BC. Text that is no valid address is extended in the same
    /// way instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("https://ads.test/t?a=1", "net work/ü", "https://ads.test/t?a=1&ad_source=net%20work%2F%C3%BC")]
    [InlineData("https://ads.test/t", "net", "https://ads.test/t?ad_source=net")]
    [InlineData("https://ads.test/t?", "net", "https://ads.test/t?ad_source=net")]
    [InlineData("https://ads.test/t?a=1", "", "https://ads.test/t?a=1&ad_source=unknown")]
    [InlineData("", "net", "")]
    [InlineData("not an address", "net", "not an address?ad_source=net")]
    public void TheAdSourceJoinsTheTrackerAddress(string url, string source, string expected)
    {
        AnalyticsHelper.AppendAdSourceParameterToURL(ref url, new() { ad_source = source });
        Assert.Equal(expected, url);
        // Without impression data the address must come back untouched, not with an unknown
        // source.
        var unchanged = "https://ads.test/t";
        AnalyticsHelper.AppendAdSourceParameterToURL(ref unchanged, null);
        Assert.Equal("https://ads.test/t", unchanged);
    }

    [Fact]
    public void TheAdTrackerRequestIsCompletedAndSentOnlyWhenTheConfigurationEnablesIt()
    {
        // The server answers 500 so that one request proves two things: what was sent, and that a
        // failed answer is logged.
        using var server = new LoopbackServer(_ => new("", 500));
        using var host = new TestHost().WithSdk(change: config => config.settings.ad_tracker_enabled = true);
        StatsTracker.CallUrl(server.Address + "/ad?event=show&platform=ios");
        // The request arrives on another thread's time, so the host is stepped until the server
        // has seen it. The bundle id and version are appended, and the platform already given is
        // not repeated.
        PulseService.Await(host, () => !server.Requests.IsEmpty);
        Assert.Equal(
            "/ad?event=show&platform=ios&bundle_id=com.pavuplays.pavu&app_version=1.0.0",
            server.Requests.Single().Target
        );
        PulseService.Await(
            host,
            () => host.Logged.Any(line => line.Message.StartsWith("Error while requesting url: "))
        );

        // The switch is read at each call, not just at the start: after ten more steps the server
        // still has the first request alone.
        AppConfig.settings!.ad_tracker_enabled = false;
        StatsTracker.CallUrl(server.Address + "/ad?event=click");
        host.Step(10);
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// Reports itself as firebase and throws on each impression, to play a tracker that breaks
    /// while being called.
    /// </summary>
    sealed class Failing : IOnTrackAdImpressionEvent
    {
        public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.firebase;

        public void TrackAdImpressionEvent(
            string? network,
            string? adType,
            string count,
            string? location,
            ImpressionData? impression
        ) => throw new InvalidOperationException("tracker down");
    }
}
