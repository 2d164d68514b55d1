/*
 * Starts a whole TestHost with the SDK and plays ads as a user of the desktop app would, by
 * waiting, tapping and changing scenes. StartWithAds returns once a rewarded video can be shown,
 * and the tests then call AdServices and look at the stage, the mixer and the bridge for the
 * effects. Bridge and Card look up the current objects at each use, so they follow whichever host
 * is running. Further tests cover start-up with ads switched off, with other networks added, and
 * the memory used by repeated panel requests.
 */
using Pavu.App.Platform.Ads;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.OwnNetwork;
using Pavu.Sdk.Ads.OwnNetwork.Bridge;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Ads;

/// <summary>The app's own start-up, with the own network served by the desktop's house card.</summary>
public sealed class OwnNetworkTests
{
    /// <summary>
    /// The library is registered by the app's start-up, so this can be read only after a host has
    /// started. The cast fails if anything but the desktop library is registered.
    /// </summary>
    static DesktopAdsBridge Bridge => ((DesktopAdsLibrary)NativeLibraries.Find<IAdsLibrary>()!).Bridge;

    /// <summary>
    /// Null whenever no card is on the stage, which the tests use to tell that an ad has gone.
    /// </summary>
    static HouseCard? Card => Stage.Find<HouseCard>();

    /// <summary>
    /// Being enabled is not enough, since the first load may still be under way. The second wait
    /// therefore goes on until the movie theater video is filled. Any change to the configuration
    /// is handed to WithSdk, before either wait.
    /// </summary>
    static TestHost StartWithAds(Action<AppConfigData>? change = null)
    {
        var host = new TestHost().WithSdk(ads: true, change);
        host.RunUntil(() => AdServices.state == AdServices.STATE_ENABLED);
        host.RunUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_MOVIE_THEATER, skipNoFill: true));
        return host;
    }

    [Fact]
    public void ARewardedAdWatchedToItsEndPaysOnceAndGivesTheSoundBack()
    {
        using var host = StartWithAds();
        _ = new SceneList().Add("beach", () => new SceneObject("sand")).Add("map", () => new SceneObject("map"));
        SceneLoader.LoadNow("beach");
        // A list is used instead of a single value so that a callback made twice would show up as
        // two entries.
        List<bool> calls = [];
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, calls.Add));
        host.Step(2);

        // The game may change scenes behind the ad.
        SceneLoader.LoadNow("map");
        host.Step();
        Assert.NotNull(Stage.Find("map"));
        Assert.NotNull(Card);
        Assert.True(Card.Get<UiCanvas>()!.Order >= Pavu.Sdk.Ads.Surfaces.AdScreen.Order);
        // While the card is up the game's sound is muted to 0. The same pair is checked after the
        // ad, when the volume must be back at 1.
        Assert.Equal((AdServices.STATE_SHOWING_AD, 0f), (AdServices.state, Mixer.Volume));
        Assert.True(Stage.Find(PavuPlays.AD_OVERLAY_NAME)!.Active);

        // The card must run its full watching time before it pays, and one extra second is allowed
        // for closing.
        host.RunUntil(() => calls.Count > 0, withinSeconds: HouseCard.SecondsToWatch + 1);
        // Two more seconds give a wrong second callback time to arrive before the list is
        // compared.
        host.Run(2);
        Assert.Equal([true], calls);
        Assert.Null(Card);
        Assert.Equal((AdServices.STATE_ENABLED, 1f), (AdServices.state, Mixer.Volume));

        // The two video kinds are one ad to the library, and both are loaded again.
        host.RunUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_REWARD_COINS, skipNoFill: true));
    }

    [Fact]
    public void ClosingTheCardEarlyIsNoReward()
    {
        using var host = StartWithAds();

        // The game's fade stands over everything of the game and takes every press; the card stands over it.
        var fade = new SceneObject("fade");
        fade.KeepAcrossScenes();
        fade.Add(
            new UiCanvas
            {
                Space = UiSpace.Overlay,
                Blocks = UiBlocking.Everything,
                Order = 30_000,
            }
        );
        new SceneObject("black", fade)
            .Add(new UiRect { Dock = UiDock.Fill })
            .Owner.Add(new UiImage { Color = Color.Black });
        List<bool> calls = [];
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_DOUBLE_COINS, calls.Add));
        host.Step(30);
        // The tap lands on the close button only if the card stands above the fade of order
        // 30,000. Otherwise the fade would take it, the card would stay open and the list would be
        // empty.
        host.Tap(Card!.Owner.Child("card/close")!);
        host.Run(0.5f);
        Assert.Equal([false], calls);
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
    }

    [Fact]
    public void InterstitialsWaitForTheFirstDelayAndCountAsSeenOnceOpen()
    {
        using var host = StartWithAds(config => config.settings.first_ad_delay = 20);
        // Right after start-up the 20 second delay has not passed, so the interstitial is refused.
        // The same call succeeds once 20 seconds have run.
        Assert.False(AdServices.ShowAd(AdLocation.KEYWORD_BETWEEN_SCENES));
        host.Run(20);
        List<bool> calls = [];
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_BETWEEN_SCENES, calls.Add));
        host.Step(30);
        host.Tap(Card!.Owner.Child("card/close")!);
        host.Run(0.5f);
        // An interstitial closed by hand still reports true, unlike the rewarded video above,
        // because having been opened is enough.
        Assert.Equal([true], calls);
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_START, skipNoFill: true));
    }

    [Fact]
    public async Task TheDesktopHasNoPanelsAndKeepsWhatTheClientTellsIt()
    {
        using var host = StartWithAds(config =>
        {
            config.settings.pavu_ads_cache_idle_timeout = 42;
            config.settings.pavu_ads_capping_games_by_ad_type = true;
            config.settings.pavu_ads_vast_url = "https://vast.example/ads";
        });
        host.Run(1);
        Assert.False(AdServices.CanShowAd(AdLocation.KEYWORD_START_PANEL, skipNoFill: true));
        Assert.Equal(AdData.STATE_EMPTY, AdServices.unique_ads.Find(ad => ad.type == AdData.TYPE_PANEL)!.state);
        Assert.True(Bridge.IsStarted);
        Assert.Equal(42, Bridge.Settings["CacheIdleTimeout"]);
        Assert.Equal(true, Bridge.Settings["GamesCappedByAdType"]);
        Assert.Equal("https://vast.example/ads", Bridge.Settings["VastUrl"]);

        PavuAds.AddFilter("sea");
        PavuAds.SetTargetAdCampaign("12");
        var filters = PavuAds.GetFilters();
        var target = PavuAds.GetTargetAdCampaign();
        // Both answers must be there without another frame. Nothing steps the host during the
        // awaits below, so a pending answer would leave the test hanging instead of failing.
        Assert.True(filters.IsCompleted && target.IsCompleted);
        Assert.Equal(["sea"], await filters);
        Assert.Equal("12", await target);
    }

    /// <summary>
    /// The desktop has no panels, so the panel is asked for again all run long, at longer and longer waits, and the asks
    /// land in scenes where nothing else happens: the ask, the answer, its debug lines and its report make nothing.
    /// </summary>
    [Fact]
    public void AskingAgainForThePanelAllocatesNothing()
    {
        using var host = StartWithAds();
        var panel = AdServices.unique_ads.Find(ad => ad.type == AdData.TYPE_PANEL)!;

        // The first asks compile the way and fill its look-ups.
        host.RunUntil(() => panel.attempt >= 3, withinSeconds: 60);
        // Two asks are measured, each with its own longer wait before it, so a cost that appears
        // only on one of them is still seen.
        for (var ask = 0; ask < 2; ask++)
        {
            var attempt = panel.attempt;
            // Runs up to just before the next ask, so that the long wait itself stays outside the
            // measured stretch.
            host.RunUntil(() => panel.preload_timeout < 0.1, withinSeconds: 100);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Stops at the frame in which the attempt count rises. The limit of 60 frames keeps a
            // missing ask from looping for ever and lets the check on the count fail instead.
            for (var frames = 0; panel.attempt == attempt && frames < 60; frames++)
                host.Step();
            // One more frame takes in work that follows the ask, such as its answer and report.
            host.Step();
            // The difference is taken before the assertions, which may allocate memory themselves.
            // The counter covers only the current thread, the one that steps the host.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal((attempt + 1, AdData.STATE_EMPTY), (panel.attempt, panel.state));
            Assert.Equal(0, bytes);
        }
    }

    [Fact]
    public void WithAdsSwitchedOffNothingShowsAndRewardsAreFree()
    {
        using var host = new TestHost().WithSdk(ads: false);
        host.Run(1);
        Assert.Equal(AdServices.STATE_DISABLED, AdServices.state);
        Assert.False(AdServices.RewardedAdsEnabled());
        // A refused show must return false and leave the callback alone, so the callback fails the
        // test if it is ever called.
        Assert.False(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, _ => Assert.Fail("No ad, no callback.")));
        Assert.Null(Card);
    }

    [Fact]
    public void TheOtherNetworksHaveNoAdsOnTheDesktopAndTryAgainLater()
    {
        using var host = StartWithAds(config =>
        {
            // Each network gets its keys and one interstitial in the second configured location,
            // which gives the two extra units counted below.
            foreach (var network in new[] { AdService.SERVICE_IRONSOURCE, AdService.SERVICE_KIDOZ })
            {
                config.ad_networks.Add(
                    new()
                    {
                        ad_network_id = network,
                        title = $"network {network}",
                        settings = new()
                        {
                            enabled = true,
                            allow_no_comp = true,
                            key1 = "key",
                            key2 = "token",
                        },
                    }
                );
                config
                    .ads[1]
                    .ad.Add(
                        new()
                        {
                            ad_network_id = network,
                            enabled = true,
                            type = AdData.TYPE_INTERSTITIAL,
                            key = "k",
                        }
                    );
            }
        });
        host.Run(5);
        var others = AdServices.unique_ads.FindAll(ad =>
            ad.ad_network_id is AdService.SERVICE_IRONSOURCE or AdService.SERVICE_KIDOZ
        );
        Assert.Equal(2, others.Count);
        // Both units have failed twice within the five seconds. KidozTests finds a wait of 3 after
        // a first failure, so a second ask fits in.
        Assert.All(others, ad => Assert.Equal((AdData.STATE_EMPTY, 2), (ad.state, ad.attempt)));
        // Having no ads is a matter of the unit alone; the network itself stays enabled and can be
        // asked again.
        Assert.All(others, ad => Assert.Equal(AdService.STATE_ENABLED, ad.ad_service!.state));
    }
}
