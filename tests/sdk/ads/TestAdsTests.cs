/*
 * Checks the test ads that replace the configured networks when a TestAdsController is in the
 * scene. Start builds a run with four placements on one scripted network, and each test then calls
 * AdServices.SetupTestAds. Without a controller that call must change nothing. With one, the units
 * are served by a TestAdsWrapper, whose "TestAd" card is tapped to decide whether the ad counts as
 * watched.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Testing;

namespace Pavu.Tests.Sdk.Ads;

public sealed class TestAdsTests
{
    static AdsRun Start()
    {
        var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Place("between_scenes", network.service_id, AdData.TYPE_INTERSTITIAL);
        // A second interstitial under its own key: the test ads must still offer one interstitial
        // for both, so four placements end as three units.
        run.Place("start", network.service_id, AdData.TYPE_INTERSTITIAL).key = "another key";
        run.Place("start_panel", network.service_id, AdData.TYPE_PANEL);
        run.Start();
        return run;
    }

    [Fact]
    public void WithoutAControllerTheConfiguredUnitsStay()
    {
        using var run = Start();
        // Copied to a list so that the comparison is with the units as they were before the setup.
        var units = AdServices.unique_ads.ToList();
        AdServices.SetupTestAds();
        Assert.Equal(units, AdServices.unique_ads);
        Assert.DoesNotContain(AdServices.ad_services, service => service is TestAdsWrapper);
    }

    [Fact]
    public void TestAdsServeOneUnitOfEachTypeAndAskWhetherTheAdWasWatched()
    {
        using var run = Start();
        new SceneObject("developer tools").Add<TestAdsController>();
        // Called twice on purpose: the repeat must not add a second wrapper.
        AdServices.SetupTestAds();
        AdServices.SetupTestAds();
        Assert.Single(AdServices.ad_services, service => service is TestAdsWrapper);
        Assert.Equal(["video", "interstitial", "panel"], AdServices.unique_ads.Select(ad => ad.type));
        Assert.All(AdServices.unique_ads, ad => Assert.IsType<TestAdsWrapper>(ad.ad_service));

        run.Run(0.6f);
        Assert.All(AdServices.unique_ads, ad => Assert.Equal(AdData.STATE_LOADED, ad.state));
        List<bool> calls = [];
        // One round per button: "completed" hands true to the callback and "not_completed" false,
        // giving [true, false].
        foreach (var button in new[] { "completed", "not_completed" })
        {
            Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER, calls.Add));
            run.Frame();
            var shown = Stage.Find("TestAd")!;
            Assert.Equal(["Test ad", "movie_theater", "video"], shown.Texts());
            run.Host.Tap(shown.Child("card/" + button)!);
            AdServices.Update();
            // The first load was done after 0.6 seconds, so the same time passes here before the
            // next round, whose ShowAd must return true.
            run.Run(0.6f);
        }
        Assert.Equal([true, false], calls);
        Assert.Null(Stage.Find("TestAd"));
        // Both rounds count as shown, including the one that was not completed.
        Assert.Equal(2, AdServices.rewarded_videos_shown);

        // A panel is only noted, and the front passes through its showing state for one frame.
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_START_PANEL));
        Assert.True(TestAdsController.instance!.showPanel);
        run.Frame();
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        AdServices.HidePanelAd(show_animation: false);
        Assert.False(TestAdsController.instance.showPanel);
    }
}
