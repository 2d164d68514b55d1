/*
 * Runs the own network's adapter inside the ad services, with a scripted bridge below it and
 * events sent in as the library would send them. Start wires up bridge, client, adapter and four
 * placements, then runs one frame so that the first loads have been asked for. Tests send load,
 * open, complete, close or error events, and read the result from the unit's state, the adapter's
 * state, the bridge's calls or the completion callback.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Core;
using static Pavu.Sdk.Ads.OwnNetwork.Bridge.Utils;

namespace Pavu.Tests.Sdk.Ads;

public sealed class PavuAdsWrapperTests
{
    /// <summary>
    /// The order counts: the bridge and the client object are in place before the adapter is made,
    /// and the settings are filled in before run.Start, which passes them to the library.
    /// </summary>
    static (AdsRun, ScriptedOwnBridge, PavuAdsWrapper) Start(bool throwsOnShow = false)
    {
        var run = new AdsRun();
        var bridge = new ScriptedOwnBridge { throwsOnShow = throwsOnShow };
        PavuAds.pavuAds = bridge;
        new SceneObject(PAVU_ADS_OBJECT_NAME).Add<PavuAds>();
        var adapter = run.Network(new PavuAdsWrapper());
        run.Place("between_scenes", adapter.service_id, AdData.TYPE_INTERSTITIAL);
        run.Place("movie_theater", adapter.service_id, AdData.TYPE_VIDEO);
        run.Place("reward_coins", adapter.service_id, AdData.TYPE_INTERSTITIAL_VIDEO);
        run.Place("start_panel", adapter.service_id, AdData.TYPE_PANEL);
        run.Settings.pavu_ads_cache_idle_timeout = 42;
        run.Settings.pavu_ads_capping_limit_games_in_row = 3;
        run.Start();
        run.Frame();
        return (run, bridge, adapter);
    }

    /// <summary>
    /// Start places one unit of each type used here, so the first match is the right one. An
    /// unknown type would give null in spite of the return type.
    /// </summary>
    static AdData Unit(PavuAdsWrapper adapter, string type) => adapter.ads.Find(ad => ad.type == type)!;

    [Fact]
    public void TheLibraryIsConfiguredBeforeItStartsAndAskedForEveryUnit()
    {
        var (run, bridge, adapter) = Start();
        using var _ = run;
        // The settings must reach the library before "init". The loads follow in the order in
        // which Start made the placements.
        Assert.Equal(
            [
                "cache idle 42",
                "game in row 3",
                "shared group.vor.pavuplays.shared",
                "init",
                "load interstitial",
                "load video",
                "load interstitial_video",
                "load panel",
            ],
            bridge.calls
        );
        Assert.Equal(AdService.STATE_ENABLED, adapter.state);
        // The video has been asked for and has had no answer yet, so a second request is refused.
        Assert.False(adapter.LoadAd(Unit(adapter, AdData.TYPE_VIDEO), null));
    }

    [Fact]
    public void TheTwoVideoKindsLoadTogetherButGoUnfilledApart()
    {
        var (run, _, adapter) = Start();
        using var _ = run;
        // One loaded event fills both video kinds, since the library treats them as one ad. The
        // no-fill event further down names only the rewarded video, so the other unit stays
        // loaded.
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_LOADED);
        Assert.Equal(
            [AdData.STATE_LOADED, AdData.STATE_LOADED],
            [Unit(adapter, AdData.TYPE_VIDEO).state, Unit(adapter, AdData.TYPE_INTERSTITIAL_VIDEO).state]
        );
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_NO_FILL);
        Assert.Equal(
            [AdData.STATE_EMPTY, AdData.STATE_LOADED],
            [Unit(adapter, AdData.TYPE_VIDEO).state, Unit(adapter, AdData.TYPE_INTERSTITIAL_VIDEO).state]
        );
    }

    [Fact]
    public void ACachedAdIsShownFromTheCacheOnlyWhenNothingWasLoaded()
    {
        var (run, bridge, adapter) = Start();
        using var _ = run;
        var interstitial = Unit(adapter, AdData.TYPE_INTERSTITIAL);
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_INTERSTITIAL_CACHED);
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_INTERSTITIAL_LOADED);
        Assert.True(adapter.ShowAd(interstitial));
        Assert.Equal(("show interstitial", AdData.STATE_EMPTY), (bridge.calls[^1], interstitial.state));
        // Ends the first show, so that the adapter is free for the next one. The unit is empty by
        // then, and the second show succeeds only because the cached event was remembered.
        adapter.AdCompleted(true);

        Assert.True(adapter.ShowAd(interstitial));
        Assert.Equal(("show cached interstitial", AdData.STATE_EMPTY), (bridge.calls[^1], interstitial.state));
    }

    // The event that arrives while a rewarded video is on screen, and whether the video ends with it, unpaid.
    [Theory]
    [InlineData(METHOD_NAME_EVENT_REWARDED_VIDEO_CLOSED, "", true)]
    [InlineData(METHOD_NAME_EVENT_REWARDED_VIDEO_ERROR, "no video", true)]
    [InlineData(METHOD_NAME_EVENT_REWARDED_VIDEO_ERROR, "TIMEOUT_ERROR: slow", false)]
    [InlineData(METHOD_NAME_EVENT_INTERSTITIAL_ERROR, "a late load", false)]
    [InlineData(METHOD_NAME_EVENT_PLAYABLE_ERROR, "a late load", false)]
    [InlineData(METHOD_NAME_EVENT_REWARDED_VIDEO_COMPLETED, "", false)]
    public void OnlyTheAdsOwnCloseOrErrorEndsIt(string callback, string message, bool ends)
    {
        var (run, _, adapter) = Start();
        using var _ = run;
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_LOADED);
        bool? completed = null;
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, result => completed = result));
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_OPENED);
        // Errors of other ad types, and an error whose text starts with TIMEOUT_ERROR, must leave
        // the running video alone. Completion does not end it either, since the close event is
        // still to come.
        ScriptedOwnBridge.Send(callback, message);
        run.Frame();
        // Null means the callback has not been called, so the video is still on screen and may yet
        // pay.
        Assert.Equal(ends ? false : null, completed);
        Assert.Equal(ends ? AdService.STATE_ENABLED : AdService.STATE_SHOWING_AD, adapter.state);
    }

    [Fact]
    public void AVideoPaysOnlyWhenItRanToItsEndInThisShow()
    {
        var (run, _, _) = Start();
        using var _ = run;
        List<bool> calls = [];
        // The watched show comes first on purpose: if its completion were remembered, the second
        // show, closed without one, would be paid as well.
        foreach (var watched in new[] { true, false })
        {
            ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_LOADED);
            Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, calls.Add));
            ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_OPENED);
            if (watched)
                ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_COMPLETED);
            ScriptedOwnBridge.Send(METHOD_NAME_EVENT_REWARDED_VIDEO_CLOSED);
            run.Frame();
        }
        Assert.Equal([true, false], calls);
    }

    [Fact]
    public void AShowThatThrowsLeavesTheNetworkFreeToShowAgain()
    {
        var (run, _, adapter) = Start(throwsOnShow: true);
        using var _ = run;
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_INTERSTITIAL_LOADED);
        // The exception from the bridge must not reach the caller. It becomes a plain false and a
        // log line, and the adapter goes back to enabled instead of staying stuck in a show.
        Assert.False(adapter.ShowAd(Unit(adapter, AdData.TYPE_INTERSTITIAL)));
        Assert.Equal(AdService.STATE_ENABLED, adapter.state);
        Assert.Contains(
            run.Host.Logged,
            line => line.Message.StartsWith("PavuAds ShowAd exception: ", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void APanelIsAskedForAtTheSetOffsetAndLeavesTheGameRunning()
    {
        var (run, bridge, adapter) = Start();
        using var _ = run;
        ScriptedOwnBridge.Send(METHOD_NAME_EVENT_PANEL_LOADED);
        AdServices.SetPanelAdOffset(new(12, -5));
        Assert.True(AdServices.CanShowAd(AdLocation.KEYWORD_START_PANEL, skipNoFill: true));
        // False does not mean failure here: the panel was shown, as the bridge's last call proves.
        // A panel is not a show that takes over the screen, so both the adapter and the services
        // stay enabled.
        Assert.False(AdServices.ShowAd(AdLocation.KEYWORD_START_PANEL));
        Assert.Equal(
            ("show panel 12,-5", AdService.STATE_ENABLED, AdServices.STATE_ENABLED),
            (bridge.calls[^1], adapter.state, AdServices.state)
        );
        AdServices.HidePanelAd(show_animation: true);
        Assert.Equal("hide panel True", bridge.calls[^1]);
    }
}
