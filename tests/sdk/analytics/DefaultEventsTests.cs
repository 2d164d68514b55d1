/*
 * Checks what the event builders write into a record: the short parameter keys, their order and
 * the cuts to length. In most tests HoldConfig keeps the service's answer back before the host
 * starts, so records wait in PavuPulseWrapper.CachedEvents and can be read as built. The crash
 * test is the exception: its length limit comes from the configuration, so it lets the service
 * answer and reads the uploaded record. Parameters turns a record into "key=value" text for
 * comparison.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

/// <summary>The records as their builders leave them in the cache, before any rule has been applied.</summary>
public sealed class DefaultEventsTests
{
    [Fact]
    public void ACustomRecordKeepsWhatWasGivenAndCutsValuesToTheirLimits()
    {
        using var service = new PulseService();
        // Must come before Start; together with awaitAnswer: false it keeps the records in the
        // cache instead of letting them be sent.
        service.HoldConfig();
        using var host = service.Start(awaitAnswer: false);
        var label80 = new string('n', 80);

        PavuPulse.TrackEvent("only_name");
        PavuPulse.TrackEvent("category_only", "x");
        // The expected texts fit rounding to ten decimals and then a cut at twelve characters.
        // 31.4159265358979 rounds to 31.4159265359, which is 13 long, loses its last digit and is
        // marked trimmed. 3.14159265358979 rounds to 3.1415926536, exactly 12 long, and is not
        // marked, because rounding alone does not count as trimming.
        PavuPulse.TrackEvent("long_value", value: 31.4159265358979);
        PavuPulse.TrackEvent("short_value", value: 3.14159265358979);
        PavuPulse.TrackEvent("label_80", label: label80);
        PavuPulse.TrackEvent("label_81", label: label80 + "!");
        // A record without a name is not cached: it leaves one error and is missing from the
        // expected list.
        PavuPulse.TrackEvent("", "x");
        Assert.Single(host.TakeErrors(), line => line.Message.Contains("Name is null or empty"));

        // The cache also holds records made by the start itself, so the custom ones are picked out
        // by type.
        var records = PavuPulseWrapper.CachedEvents.Where(record => record.eventType == EventType.customEvent);
        Assert.Equal(
            [
                ("only_name", "", false),
                ("category_only", "c=x", false),
                ("long_value", "v=31.415926535", true),
                ("short_value", "v=3.1415926536", false),
                ("label_80", "l=" + label80, false),
                ("label_81", "l=" + label80, true),
            ],
            records.Select(record => (record.eventName!, Parameters(record), record.trimmed))
        );
        // Parameters turns null into the same text as an empty set, so the absence of parameters
        // needs its own check.
        Assert.Null(records.First().eventParameters);
    }

    [Fact]
    public void TheAdAndCrashBuildersWriteTheirShortKeysInOrder()
    {
        using var service = new PulseService();
        service.HoldConfig();
        using var host = service.Start(awaitAnswer: false);

        // ta counts the nulls too, giving 4, but acd marks them just once: "5;hasNullCampaign;7;"
        // has no second marker for the last entry.
        PavuPulseListener.TrackAdMisconfiguration(
            "between_scenes",
            [new AppConfigAd { campaign_id = 5 }, null, new AppConfigAd { campaign_id = 7 }, null]
        );
        PavuPulseListener.TrackAdMisconfiguration("start", []);
        PavuPulseListener.TrackAdLoaded(1200, false, "no fill", 2, "Kidoz", "interstitial");
        PavuPulseListener.TrackAdFinished("PavuAds", null, "video", "forced");
        new PavuPulseAdTracker().TrackAdImpressionEvent(
            "IronSource",
            "video",
            "7",
            "start",
            new()
            {
                ad_source = "net",
                value = 0.0125,
                currency = "USD",
            }
        );
        // Without impression data the keys s, r and c are left out altogether, not written empty.
        new PavuPulseAdTracker().TrackAdImpressionEvent("Kidoz", "panel", "8", "map", null);
        // Without the service's rules for crashes there is no crash record at all.
        PavuPulseListener.TrackException("boom", "map");

        var expected = new[]
        {
            "l=between_scenes ta=4 acd=5;hasNullCampaign;7;",
            "l=start ta=0 acd=",
            "t=1200 s=0 e=no fill a=2 n=Kidoz f=interstitial",
            "n=PavuAds s= f=video l=forced",
            $"n=IronSource s=net f=video i=0 t=7 st={Seconds()} tt={(long)SavedData.total_play_time} l=start r=0.0125 c=USD",
            $"n=Kidoz f=panel i=0 t=8 st={Seconds()} tt={(long)SavedData.total_play_time} l=map",
        };
        // Skips the three records that the start puts in front of those tracked here. A new record
        // sent at start-up would shift this number.
        Assert.Equal(expected, PavuPulseWrapper.CachedEvents.Skip(3).Select(Parameters));
        Assert.DoesNotContain(PavuPulseWrapper.CachedEvents, record => record.eventName == "crash");

        // No frame runs between tracking and this reading, so the whole seconds match those in the
        // records.
        static int Seconds() => (int)PavuPulseWrapper.RealtimeSinceStartup;
    }

    [Fact]
    public void APageViewWithoutATimeCountsFromTheLastSuch()
    {
        using var service = new PulseService();
        service.HoldConfig();
        using var host = service.Start(awaitAnswer: false);

        host.Run(2);
        // Read directly before the page view, as the later expectation is measured from this
        // moment.
        var first = PavuPulseWrapper.RealtimeSinceStartup;
        PavuPulse.TrackPageView("map");
        host.Run(3);
        // An explicit 0 is kept as it is and does not restart the count. "beach" is therefore
        // measured from "map", 3 + 2.5 seconds earlier, and gets about 5 rather than 2.
        PavuPulse.TrackPageView("shop", 0);
        host.Run(2.5f);
        var third = PavuPulseWrapper.RealtimeSinceStartup;
        PavuPulse.TrackPageView("beach");

        Assert.Equal(
            [$"l=map t={(int)first}", "l=shop t=0", $"l=beach t={(int)(third - first)}"],
            PavuPulseWrapper.CachedEvents.Where(record => record.eventName == "page_view").Select(Parameters)
        );
    }

    [Theory]
    [InlineData("60", 60)]
    [InlineData("-5", 128)]
    [InlineData("many", 128)]
    public void ACrashIsCutToTheServicesLengthOrTo128(string limit, int expected)
    {
        using var service = new PulseService();
        service.Config["defaultEvents"]!.AsArray().Add(PulseService.Event("crash", ("stacktrace_size", limit)));
        // Works by position: the crash rule was appended at the end, so this removes an earlier
        // entry. Reordering the service's default events changes which one goes.
        service.Config["defaultEvents"]!.AsArray().RemoveAt(6);
        using var host = service.Start();

        // At 300 characters the text exceeds each limit tried. "60" is obeyed, while a negative
        // number and a word that is no number both fall back to 128.
        PavuPulseListener.TrackException(new string('x', 300), "map");
        var crash = service.AwaitRecord(host, "crash");
        Assert.Equal(expected, crash.GetProperty("ep").GetProperty("e").GetString()!.Length);
    }

    /// <summary>
    /// Keeps the parameters in the order they are stored, so the comparisons check the order of the
    /// keys too.
    /// </summary>
    static string Parameters(PavuPulseEvent record) =>
        string.Join(' ', record.eventParameters?.Select(pair => $"{pair.Key}={pair.Value}") ?? []);
}
