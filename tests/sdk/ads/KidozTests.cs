/*
 * Drives the Kidoz adapter through the shared AdServices entry points, with a scripted SDK that
 * records the calls made to it and raises events on demand. Start builds the run, registers the
 * adapter and three placements, then starts the services. Show asks for an ad at a location, plays
 * the given events and returns what the completion callback got. The tests cover rewards, failed
 * loads and shows, impression rates by country, and the age limit. Each test disposes its own
 * AdsRun.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Networks.Kidoz;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Ads;

public sealed class KidozTests
{
    /// <summary>
    /// The optional prepare step runs once the network and its placements are registered but before
    /// run.Start, so settings changed there are already in force when the adapter starts.
    /// </summary>
    static (AdsRun, ScriptedKidoz, KidozWrapper) Start(Action? prepare = null)
    {
        var run = new AdsRun();
        var kidoz = new ScriptedKidoz();
        var adapter = run.Network(new KidozWrapper(kidoz));
        run.Place("movie_theater", adapter.service_id, AdData.TYPE_VIDEO);
        run.Place("between_scenes", adapter.service_id, AdData.TYPE_INTERSTITIAL);
        run.Place("start_panel", adapter.service_id, AdData.TYPE_PANEL);
        prepare?.Invoke();
        run.Start();
        return (run, kidoz, adapter);
    }

    /// <summary>
    /// The events are reported only after ShowAd has accepted the request, and one frame follows
    /// before the answer is read. Null means the callback had not been called by then, which is
    /// different from false, an ad that ended unpaid.
    /// </summary>
    static bool? Show(AdsRun run, ScriptedKidoz kidoz, string keyword, params KidozEvent[] events)
    {
        bool? completed = null;
        Assert.True(AdServices.ShowAd(new(keyword), result => completed = result));
        foreach (var happening in events)
            kidoz.Report(happening);
        run.Frame();
        return completed;
    }

    [Fact]
    public void ARewardIsPaidOnlyForTheShowThatEarnedIt()
    {
        var (run, kidoz, _) = Start();
        using var _ = run;
        run.Frame();
        Assert.Equal(["init key token", "load video", "load interstitial"], kidoz.calls);

        kidoz.Report(KidozEvent.RewardedLoaded);
        var watched = Show(
            run,
            kidoz,
            "movie_theater",
            KidozEvent.RewardedImpression,
            KidozEvent.RewardedReceived,
            KidozEvent.RewardedClosed
        );
        run.Frame();
        kidoz.Report(KidozEvent.RewardedLoaded);
        // This second show closes without RewardedReceived, so it must end as false. A reward flag
        // left over from the first show would turn it into true.
        var closedEarly = Show(run, kidoz, "movie_theater", KidozEvent.RewardedClosed);
        Assert.Equal((true, false), (watched, closedEarly));

        kidoz.Report(KidozEvent.InterstitialLoaded);
        run.Frame();
        Assert.True(
            Show(run, kidoz, "between_scenes", KidozEvent.InterstitialImpression, KidozEvent.InterstitialClosed)
        );
    }

    [Fact]
    public void FailuresBackOffAndAFailedShowEndsTheAd()
    {
        var (run, kidoz, adapter) = Start();
        using var _ = run;
        run.Frame();
        kidoz.Report(KidozEvent.RewardedFailedToLoad);
        var video = adapter.ads.Find(ad => ad.type == AdData.TYPE_VIDEO)!;
        // One failed load leaves the unit empty with one attempt counted and a wait of 3 before it
        // is asked for again.
        Assert.Equal((AdData.STATE_EMPTY, 1, 3.0), (video.state, video.attempt, video.preload_timeout));

        kidoz.Report(KidozEvent.InterstitialLoaded);
        // The failure arrives instead of an impression. The callback gets false and the services
        // return to the enabled state, so the next ShowAd below can be accepted.
        Assert.False(Show(run, kidoz, "between_scenes", KidozEvent.InterstitialFailedToShow));
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);

        // A late failure of another type leaves the video on the screen to earn its reward.
        kidoz.Report(KidozEvent.RewardedLoaded);
        run.Frame();
        bool? paid = null;
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, result => paid = result));
        kidoz.Report(KidozEvent.RewardedImpression);
        kidoz.Report(KidozEvent.InterstitialFailedToShow);
        run.Frame();
        Assert.Null(paid);
        kidoz.Report(KidozEvent.RewardedReceived);
        kidoz.Report(KidozEvent.RewardedClosed);
        run.Frame();
        Assert.True(paid);

        // A panel is nothing this network serves; it is offered again and again, unchanged.
        var panel = adapter.ads.Find(ad => ad.type == AdData.TYPE_PANEL)!;
        run.Run(1);
        Assert.Equal((AdData.STATE_EMPTY, 0), (panel.state, panel.attempt));
    }

    [Fact]
    public void ImpressionsAreValuedByTheConfiguredRateForTheCountry()
    {
        List<double> values = [];
        var (run, kidoz, adapter) = Start(() =>
            AppConfig.settings!.ad_rates_by_ad_network.Add(
                new()
                {
                    ad_service_id = AdService.SERVICE_KIDOZ,
                    rates_by_country =
                    [
                        new() { country = "de;AT;ch", video = 0.5 },
                        new() { country = "all", video = 0.1 },
                        new() { video = 9 },
                    ],
                }
            )
        );
        using var _ = run;
        Assert.Equal(0.1, adapter.GetImpressionData(AdData.TYPE_VIDEO)!.value);
        Assert.Equal(0.5, AdServices.GetAdImpressionRate("at", AdService.SERVICE_KIDOZ)!.video);
        // Rates belong to one network, so the same country has none under another service id.
        Assert.Null(AdServices.GetAdImpressionRate("at", AdService.SERVICE_IRONSOURCE));
        Assert.False(adapter.TryGetImpressionRate(AdData.TYPE_IN_GAME, out var _));
    }

    [Fact]
    public void OverTheAgeLimitItStartsWithTheOtherKeysOrNotAtAll()
    {
        var (run, kidoz, adapter) = Start(() => PrivacySettings.age_over_kids_protection_limit = true);
        using var _ = run;
        // The prepare step sets the age flag but no keys, so the adapter ends up disabled and not
        // even an init call reaches the SDK.
        Assert.Equal(AdService.STATE_DISABLED, adapter.state);
        Assert.Empty(kidoz.calls);
    }
}
