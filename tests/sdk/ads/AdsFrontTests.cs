/*
 * Tests the static AdServices front through what its callers see: whether a show is accepted, what
 * the callback receives, which network is chosen and when loads are repeated. A test builds an
 * AdsRun, registers scripted networks, places their units under keywords and changes settings, all
 * before Start makes the front read the configuration. LoadAll then fills the units, and stepped
 * frames move the timers, since the front's delays follow frame time and not the clock. Close ends
 * an ad from the network's side.
 */
using Pavu.Host.Headless;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Networks;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Ads;

public sealed class AdsFrontTests
{
    static readonly AdLocationKeyword BetweenScenes = AdLocation.KEYWORD_BETWEEN_SCENES;
    static readonly AdLocationKeyword MovieTheater = AdLocation.KEYWORD_MOVIE_THEATER;

    [Fact]
    public void AnAcceptedShowMutesTheGameAndCallsBackOnceWhileStillShowing()
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Settings.next_ad_delay = 45;
        run.Start();
        network.LoadAll();

        // The state and the outcome of a chained show are taken inside the callback, which proves
        // that the front still counts as showing there and refuses a new ad.
        List<(bool Completed, int State, bool Chained)> calls = [];
        Assert.True(AdServices.ShowAd(MovieTheater, completed => calls.Add((completed, AdServices.state, Chain()))));
        // If this refused show ever called back, its entry with state -1 would break the
        // comparison of the list below.
        Assert.False(AdServices.ShowAd(MovieTheater, _ => calls.Add((true, -1, false))));
        run.Frame();
        Assert.Equal((AdServices.STATE_SHOWING_AD, 0f), (AdServices.state, Mixer.Volume));

        network.Close(completed: true);
        run.Frame();
        // The callback is due by the first frame after the close; a second frame would expose a
        // repeated one.
        run.Frame();
        Assert.Equal([(true, AdServices.STATE_SHOWING_AD, false)], calls);
        Assert.Equal((AdServices.STATE_ENABLED, 1f, true), (AdServices.state, Mixer.Volume, AdServices.ad_completed));
        // The forced keywords now wait the 45 seconds of next_ad_delay, less the little that the
        // frames since the close have used up.
        Assert.InRange(AdServices.forced_ads_timeout, 44.9, 45);

        // The unit was emptied by the show and is offered for loading on the very next frame.
        Assert.Single(network.loadsAsked);

        static bool Chain() => AdServices.ShowAd(MovieTheater);
    }

    [Fact]
    public void AShowThatNeverEndsIsFinishedAfterAMinuteOfFramesAndNotPaid()
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork { hasNoTimeOut = true });
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Start();
        network.LoadAll();
        // The network claims completion before the show starts, yet the callback must still
        // receive false when the front ends the show itself.
        network.ad_completed = true;
        bool? paid = null;
        Assert.True(AdServices.ShowAd(MovieTheater, completed => paid = completed));

        // A pause behind the ad counts only as the longest frame.
        run.Frame(seconds: 600);
        // The 600-second frame must have counted for less than one second, or these 59 would pass
        // the minute. The 1.5 seconds after them bring the total to at least 60.5, and the show is
        // ended.
        run.Run(59, frameTime: 0.25f);
        Assert.Null(paid);
        run.Run(1.5f, frameTime: 0.25f);
        Assert.Equal((false, AdServices.STATE_ENABLED), (paid, AdServices.state));
    }

    [Fact]
    public void AnAdThatNeverCoversTheGameCountsAsWatchedAfterFiveSeconds()
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Start();
        network.LoadAll();
        bool? paid = null;
        Assert.True(AdServices.ShowAd(MovieTheater, completed => paid = completed));
        // Nothing closes the ad here. Run may overshoot by up to one frame, so the checks keep a
        // tenth of a second on either side of the five.
        run.Run(4.9f);
        Assert.Null(paid);
        run.Run(0.2f);
        Assert.True(paid);
    }

    [Fact]
    public void AShowThatThrowsIsLoggedAndTheNextCandidateIsTried()
    {
        using var run = new AdsRun();
        var failing = run.Network(new ScriptedNetwork(AdService.SERVICE_IRONSOURCE) { throwsOnShow = true });
        var working = run.Network(new ScriptedNetwork(AdService.SERVICE_KIDOZ));
        // The lower number is tried first, so the throwing network gets the show before the
        // working one. Both are loaded below, which leaves the exception as the reason to move on.
        run.Place("between_scenes", failing.service_id, AdData.TYPE_INTERSTITIAL, priority: 1);
        run.Place("between_scenes", working.service_id, AdData.TYPE_INTERSTITIAL, priority: 2);
        run.Start();
        run.Run(0.1f);
        failing.LoadAll();
        working.LoadAll();

        Assert.True(AdServices.ShowAd(BetweenScenes));
        Assert.Same(working, AdServices.active_service);
        // The log line carries the network's title, which AdsRun builds as "network" and the
        // service id.
        Assert.Contains(
            run.Host.Logged,
            line => line.Message.Contains("Failed to show ad from ad service ID: network 7")
        );
    }

    [Fact]
    public void WithNothingLoadedOnlyTheNoFillUnitAnswersAndItRefuses()
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Place("start_panel", network.service_id, AdData.TYPE_PANEL);
        run.Start();

        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        // The no-fill unit makes CanShowAd answer true although nothing is loaded, so a caller
        // that needs a real ad must pass skipNoFill as true. ShowAd still returns false, leaves
        // the state alone and drops the callback.
        Assert.True(AdServices.CanShowAd(MovieTheater, skipNoFill: false));
        Assert.False(AdServices.CanShowAd(MovieTheater, skipNoFill: true));
        Assert.False(AdServices.ShowAd(MovieTheater, _ => Assert.Fail("A refused show has no callback.")));
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);

        // A panel keyword gets no no-fill unit.
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_START_PANEL, skipNoFill: false));
        Assert.Single(AdServices.ad_services, service => service is NoFillWrapper);
    }

    /// <summary>
    /// The columns are the three switches, the unit's type and whether it may show. With ads off
    /// nothing shows. The interstitial switch stops "interstitial_video" but not "video", and the
    /// rewarded switch stops "video" but not "playable".
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "static", false)]
    [InlineData(false, true, true, "interstitial", false)]
    [InlineData(true, false, true, "interstitial_video", false)]
    [InlineData(true, true, false, "video", false)]
    [InlineData(true, true, true, "static", true)]
    [InlineData(true, false, true, "video", true)]
    [InlineData(true, true, false, "playable", true)]
    public void TheConfigurationSwitchesOffTypes(bool ads, bool interstitials, bool rewarded, string type, bool shows)
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, type);
        (run.Settings.ads_enabled, run.Settings.interstitial_ads_enabled, run.Settings.rewarded_ads_enabled) = (
            ads,
            interstitials,
            rewarded
        );
        run.Start();
        network.LoadAll();
        Assert.Equal(shows, AdServices.CanShowAd(MovieTheater, skipNoFill: true));
        Assert.Equal(ads ? AdServices.STATE_ENABLED : AdServices.STATE_DISABLED, AdServices.state);
        Assert.Equal(ads && rewarded, AdServices.RewardedAdsEnabled());
    }

    [Fact]
    public void TheConfigurationIsReadOnlyOnceThePrivacyAnswersAreInAndNoBlockerHoldsIt()
    {
        using var run = new AdsRun();
        run.Place("movie_theater", run.Network(new ScriptedNetwork()).service_id, AdData.TYPE_VIDEO);
        var blocking = true;
        // A null blocker has to be accepted without holding up the start for good.
        AdServices.AddInitBlocker(null);
        AdServices.AddInitBlocker(new Blocker(() => blocking));
        AdServices.WaitForPrivacySettings(true);
        // Start marks the configuration as loaded, so from here only the privacy answers and the
        // blocker keep the front waiting. Unlocking does not end the wait, and neither do the
        // collected answers while the blocker still holds.
        run.Start();
        run.Run(1);
        AdServices.UnlockPrivacyInit();
        run.Run(1);
        Assert.Equal(AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS, AdServices.state);
        AdServices.PrivacySettingsCollected();
        run.Run(1);
        Assert.Equal(
            (AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS, false),
            (AdServices.state, AdServices.ad_services_initialized)
        );
        blocking = false;
        run.Frame();
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
    }

    /// <summary>
    /// Asks the function anew on each call, so a test releases the front by changing the captured
    /// variable.
    /// </summary>
    sealed class Blocker(Func<bool> blocks) : IAdServiceInitBlocker
    {
        public bool ShouldBlock() => blocks();
    }

    [Fact]
    public void SwitchedOffAdsAnswerACallbackThatWasStillWaiting()
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Start();
        network.LoadAll();
        var calls = 0;
        Assert.True(AdServices.ShowAd(MovieTheater, _ => calls++));
        // The state is switched off in mid-show and the network never closes the ad, so the front
        // itself must answer the callback, and only once over two frames.
        AdServices.state = AdServices.STATE_DISABLED;
        run.Frame();
        run.Frame();
        Assert.Equal(1, calls);
        Assert.False(AdServices.ShowAd(MovieTheater));
    }

    // Keyword, the three delays, the seconds played since the configuration was read, whether a loaded ad may show.
    [Theory]
    [InlineData("between_scenes", 300, 90, 600, 299.5, false)]
    [InlineData("between_scenes", 300, 90, 600, 300.5, true)]
    [InlineData("start", 0, 90, 600, 0.1, true)]
    [InlineData("branch_start_end", 5, 90, 600, 6, true)]
    [InlineData("forced", 5, 90, 600, 6, false)]
    [InlineData("forced", 5, 90, 600, 600.5, true)]
    [InlineData("forced", 700, 90, 10, 690, false)]
    [InlineData("movie_theater", 300, 90, 600, 0.1, true)]
    public void ForcedKeywordsWaitForTheirTimers(
        string keyword,
        int first,
        int next,
        int branchEnd,
        float played,
        bool shows
    )
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place(keyword, network.service_id, AdData.TYPE_INTERSTITIAL);
        (run.Settings.first_ad_delay, run.Settings.next_ad_delay, run.Settings.forced_video_ad_interval) = (
            first,
            next,
            branchEnd
        );
        run.Start();
        network.LoadAll();
        // Start has already stepped one frame, so that is taken off the time. The quarter-second
        // steps can overshoot by less than 0.25, which the rows leave room for.
        run.Run(played - HeadlessHost.FrameTime, frameTime: 0.25f);
        Assert.Equal(shows, AdServices.CanShowAd(new(keyword), skipNoFill: true));
    }

    [Fact]
    public void AFinishedAdHoldsTheForcedKeywordsForTheNextDelay()
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("forced", network.service_id, AdData.TYPE_INTERSTITIAL);
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        (run.Settings.first_ad_delay, run.Settings.next_ad_delay, run.Settings.forced_video_ad_interval) = (0, 30, 100);
        run.Start();
        network.LoadAll();
        // This constant stands for the placement with the keyword "forced". It is refused at first
        // because the interval of 100 seconds has not passed, although the first delay is 0.
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_BRANCH_END, skipNoFill: true));
        run.Run(100);
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_BRANCH_END));
        network.Close(completed: true);
        run.Frame();
        // A show empties its unit, so the units are filled again; otherwise a later refusal could
        // come from a missing ad and not from a timer.
        network.LoadAll();

        // A rewarded ad is never held back, yet it too holds the forced ones.
        Assert.True(AdServices.ShowAd(MovieTheater));
        network.Close(completed: true);
        run.Frame();
        network.LoadAll();
        run.Run(29.5f, frameTime: 0.25f);
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_BETWEEN_SCENES, skipNoFill: true));
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_BRANCH_END, skipNoFill: true));
        // This brings the time since the rewarded ad to about 100.5 seconds, past both the delay
        // of 30 and the interval of 100.
        run.Run(71, frameTime: 0.25f);
        Assert.True(AdServices.CanShowAd(AdLocation.KEYWORD_BRANCH_END, skipNoFill: true));
    }

    /// <summary>
    /// Network 28 is the no-fill unit and comes last. Lower priority numbers lead, and ties keep
    /// the configured order unless a fill rate of 100 meets one of 0. A video order works like a
    /// queue that moves on with each selection: "4 7" puts 4 and 7 ahead of 17 the first time, and
    /// then only 7, giving 7 17 4. A listed network without a candidate, such as 9, is passed over.
    /// </summary>
    public static TheoryData<string, string, string, string> Orders =>
        new()
        {
            // Candidates as network:priority:fill rate, the video network order, and the expected orders of two selections.
            { "17:1:0 7:1:0 4:1:0", "", "17 7 4 28", "17 7 4 28" },
            { "17:3:0 7:2:0 4:1:0", "", "4 7 17 28", "4 7 17 28" },
            { "17:1:0 7:1:0", "7", "7 17 28", "17 7 28" },
            { "17:1:0 7:1:0 4:1:0", "4 7", "4 7 17 28", "7 17 4 28" },
            { "17:1:0 7:1:0", "17 7 17", "17 7 28", "7 17 28" },
            { "17:1:0 7:1:0", "9 7", "7 17 28", "17 7 28" },
            { "17:1:0 7:1:100", "", "7 17 28", "7 17 28" },
            { "17:1:0 7:1:100 4:1:0", "", "7 17 4 28", "7 17 4 28" },
        };

    [Theory]
    [MemberData(nameof(Orders))]
    public void CandidatesAreTriedByPriorityFillRateAndTheNetworkOrder(
        string candidates,
        string videoOrder,
        string first,
        string second
    )
    {
        using var run = new AdsRun();
        // Each candidate becomes three numbers, so "17:3:0" is network 17 with priority 3 and fill
        // rate 0.
        foreach (var candidate in candidates.Split(' ').Select(text => text.Split(':').Select(int.Parse).ToArray()))
        {
            if (!AdServices.unintialized_ad_services.Exists(service => service.service_id == candidate[0]))
                run.Network(new ScriptedNetwork(candidate[0]));
            run.Place("movie_theater", candidate[0], AdData.TYPE_VIDEO, candidate[1], candidate[2]);
        }
        if (videoOrder != "")
            run.Settings.ad_priorities.Add(
                new() { type = "video", ad_networks = [.. videoOrder.Split(' ').Select(int.Parse)] }
            );
        run.Start();
        // Every unit is marked as loaded so that only the ordering decides the result.
        foreach (var service in AdServices.ad_services)
            service.ads.ForEach(ad => ad.SetLoaded());

        // Selecting has a side effect, as it advances the video order. The two calls must stay in
        // this sequence with no other selection between them.
        Assert.Equal(first, Networks());
        Assert.Equal(second, Networks());

        static string Networks() =>
            string.Join(' ', AdServices.SelectLocations("movie_theater").Select(location => location.ad.ad_network_id));
    }

    [Fact]
    public void TheFillRateDrawFavoursTheFullerCandidateInProportion()
    {
        // The fixed seed makes the draws repeatable, so the share measured below does not vary
        // between runs.
        using var run = new AdsRun(seed: 7);
        var first = run.Network(new ScriptedNetwork(AdService.SERVICE_PAVUADS));
        var second = run.Network(new ScriptedNetwork(AdService.SERVICE_KIDOZ));
        run.Place("movie_theater", first.service_id, AdData.TYPE_VIDEO, fillRate: 25);
        run.Place("movie_theater", second.service_id, AdData.TYPE_VIDEO, fillRate: 75);
        run.Start();
        first.LoadAll();
        second.LoadAll();

        // The no-fill placement keeps the first ad's rate of 25: when it wins the draw it still goes last, and the
        // fuller network moves up to first. So the fuller one leads 60 + 20 times in 100.
        const int Draws = 4000;
        var seconds = Enumerable
            .Range(0, Draws)
            .Count(_ => AdServices.SelectLocations("movie_theater")[0].ad.ad_network_id == second.service_id);
        // The weights 25, 75 and 25 add up to 125. The fuller network wins 75/125 = 0.6 of the
        // draws and gains the 25/125 = 0.2 won by the no-fill unit, so 0.8 is expected.
        Assert.InRange(seconds / (double)Draws, 0.77, 0.83);
    }

    // What the network does with each load, its attempt limit, the seconds run, and the loads asked in that time.
    [Theory]
    [InlineData("wait", -1, 9.9, 1)]
    [InlineData("wait", -1, 13.1, 2)]
    [InlineData("wait", 3, 200, 3)]
    [InlineData("fail", 3, 8.9, 2)]
    [InlineData("fail", 3, 9.1, 3)]
    [InlineData("fail", 0, 100, 0)]
    [InlineData("fail", -1, 45.1, 5)]
    [InlineData("load", -1, 100, 1)]
    public void FailedLoadsBackOffOnFrameTime(string answer, int maxAttempts, float seconds, int loads)
    {
        // The "fail" rows fit waits that double from 3 seconds: loads at 0, 3, 9, 21 and 45 make
        // two by 8.9, three by 9.1 and five by 45.1. An unanswered load is given up after about 10
        // seconds and repeated 3 later. A limit of 0 forbids loading, -1 sets no limit, and a
        // filled unit is not asked for again.
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork { answer = answer }, maxAttempts);
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Start();
        run.Run(seconds - HeadlessHost.FrameTime, frameTime: 0.1f);
        Assert.Equal(loads, network.loadsAsked.Count);
    }

    [Fact]
    public void AnIdleFrameAllocatesNothing()
    {
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Place("between_scenes", network.service_id, AdData.TYPE_INTERSTITIAL);
        run.Place("start_panel", network.service_id, AdData.TYPE_PANEL);
        run.Settings.first_ad_delay = 300;
        run.Start();
        network.LoadAll();
        // One call of each kind runs before measuring, so that what is set up only on first use is
        // not charged to the idle frames.
        AdServices.Update();
        AdServices.CanShowAd(MovieTheater, skipNoFill: true);

        // The counter covers the current thread only and never goes down, so even a short-lived
        // object created in the loop shows up in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            AdServices.Update();
            AdServices.CanShowAd(MovieTheater, skipNoFill: true);
            AdServices.CanShowAd(BetweenScenes, skipNoFill: false);
            AdServices.CanShowAd(AdLocation.KEYWORD_START_PANEL, skipNoFill: true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
