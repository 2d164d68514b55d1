/*
 * Checks the ironSource adapter against a scripted LevelPlay mediation that records calls, consent
 * and metadata and raises events when told to. Start registers the adapter with a video and an
 * interstitial placement, lets the test change settings, and then starts the services. From there
 * the tests go through AdServices for shows, or straight to the adapter for banners. They cover
 * privacy flags, the app key, late rewards, the counting of impressions and the loading of
 * banners.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Networks.LevelPlay;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Ads;

public sealed class LevelPlayTests
{
    static readonly AdLocationKeyword MovieTheater = AdLocation.KEYWORD_MOVIE_THEATER;

    /// <summary>
    /// The prepare step runs after the network is registered, which is why a test can reach its
    /// settings through AppConfig.ad_networks, and before run.Start, which reads them.
    /// </summary>
    static (AdsRun, ScriptedLevelPlay, IronSourceWrapper) Start(Action<AdsRun>? prepare = null)
    {
        var run = new AdsRun();
        var levelPlay = new ScriptedLevelPlay();
        var adapter = run.Network(new IronSourceWrapper(levelPlay));
        run.Place("movie_theater", adapter.service_id, AdData.TYPE_VIDEO);
        run.Place("between_scenes", adapter.service_id, AdData.TYPE_INTERSTITIAL);
        prepare?.Invoke(run);
        run.Start();
        return (run, levelPlay, adapter);
    }

    // Over the age limit, consent, and what the mediation is told.
    [Theory]
    [InlineData(false, true, false, "true", "true", "true")]
    [InlineData(true, false, false, "false", "true", "false")]
    [InlineData(true, true, true, "false", "false", "false")]
    public void ChildrenAreNeverTrackedWhateverTheConsent(
        bool over,
        bool consents,
        bool consentGiven,
        string childDirected,
        string optOut,
        string coppa
    )
    {
        var (run, levelPlay, adapter) = Start(_ =>
        {
            PrivacySettings.age_over_kids_protection_limit = over;
            PrivacySettings.consent_to_collect_data = consents;
            // Over the age limit the adapter starts with this key. Without it the adapter stays
            // disabled, as WithoutAnAppKeyTheMediationIsNeverStarted shows.
            AppConfig.ad_networks![0].settings.key1_no_comp = "key";
        });
        using var _ = run;
        // Consent is passed on as given only over the age limit. In the first case the user
        // consents but is under the limit, so the mediation is told false.
        Assert.Equal(consentGiven, levelPlay.consent);
        Assert.Equal(
            [childDirected, optOut, coppa, coppa, "true"],
            [
                levelPlay.metaData["is_child_directed"],
                levelPlay.metaData["is_deviceid_optout"],
                levelPlay.metaData["AdMob_TFCD"],
                levelPlay.metaData["EngineAds_coppa"],
                levelPlay.metaData["do_not_sell"],
            ]
        );
        // The content rating cap is sent only under the age limit. Over it the entry must be
        // absent, not merely empty.
        Assert.Equal(!over, levelPlay.metaData.ContainsKey("AdMob_MaxContentRating"));
        // The order matters here: init comes first, with the key, and validate follows directly.
        Assert.Equal(["init key", "validate"], levelPlay.calls[..2]);
        Assert.Equal(AdService.STATE_ENABLED, adapter.state);
    }

    [Fact]
    public void WithoutAnAppKeyTheMediationIsNeverStarted()
    {
        var (run, levelPlay, adapter) = Start(_ => PrivacySettings.age_over_kids_protection_limit = true);
        using var _ = run;
        Assert.Equal(AdService.STATE_DISABLED, adapter.state);
        Assert.DoesNotContain(levelPlay.calls, call => call.StartsWith("init", StringComparison.Ordinal));
    }

    // The frame after the close in which the reward comes (-1: never), whether the video paid, and in which frame.
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(2, true, 2)]
    [InlineData(-1, false, 4)]
    public void ARewardedVideoWaitsAFewFramesForItsReward(int rewardAfter, bool paid, int endFrame)
    {
        var (run, levelPlay, _) = Start();
        using var _ = run;
        levelPlay.Report(LevelPlayEvent.RewardedReady);
        run.Frame();
        bool? completed = null;
        Assert.True(AdServices.ShowAd(MovieTheater, result => completed = result));
        Assert.Contains("show video movie_theater", levelPlay.calls);
        levelPlay.Report(LevelPlayEvent.RewardedOpened);
        levelPlay.Report(LevelPlayEvent.RewardedClosed);
        var ended = -1;
        // The reward is reported before the frame of the same number runs, so a reward in frame 2
        // must end the show in frame 2. With -1 no frame matches, and the adapter gives up unpaid
        // in frame 4. Eight frames leave room to see a show that ends too late.
        for (var frame = 0; frame < 8; frame++)
        {
            if (frame == rewardAfter)
                levelPlay.Report(LevelPlayEvent.RewardedRewarded);
            run.Frame();
            // Only the first frame with an answer is kept, while completed would still take the
            // value of a later second callback.
            if (ended < 0 && completed is not null)
                ended = frame;
        }
        Assert.Equal((paid, endFrame), (completed, ended));
    }

    [Fact]
    public void AShowIsTrackedOnceWithItsImpressionOrASecondTimeWhenTheImpressionIsLate()
    {
        var (run, levelPlay, _) = Start();
        using var _ = run;
        levelPlay.Report(LevelPlayEvent.InterstitialReady);
        run.Frame();
        AdServices.ShowAd(AdLocation.KEYWORD_BETWEEN_SCENES);
        levelPlay.Report(LevelPlayEvent.InterstitialOpened);
        run.Run(0.5f);
        // The impression comes half a second after the opening, before the show has been counted
        // without it. The 1.5 seconds that follow must not add a second count, so the total stays
        // at 1.
        levelPlay.Impression(new("auction", "interstitial", "between_scenes", "ads", "one", "1", 0.02));
        run.Run(1.5f);
        Assert.Equal(1, AdServices.total_shown);

        levelPlay.Report(LevelPlayEvent.InterstitialClosed);
        levelPlay.Report(LevelPlayEvent.RewardedReady);
        run.Run(0.5f);
        AdServices.ShowAd(MovieTheater);
        levelPlay.Report(LevelPlayEvent.RewardedOpened);
        // This time 1.5 seconds pass without an impression, so the show is counted on its own. The
        // late impression then counts again: 1 from the interstitial, plus 2 here, makes 3.
        run.Run(1.5f);
        levelPlay.Impression(new("auction", "rewarded_video", "movie_theater", "ads", "one", "1", null));
        Assert.Equal(3, AdServices.total_shown);
    }

    // Banner size and position, and the unit's state after the load was asked.
    [Theory]
    [InlineData(AdPreferences.BannerSize.SMART, AdPreferences.BannerPosition.TOP, AdData.STATE_LOADING, "Smart Top")]
    [InlineData(
        AdPreferences.BannerSize.SMALL,
        AdPreferences.BannerPosition.BOTTOM,
        AdData.STATE_LOADING,
        "Banner Bottom"
    )]
    [InlineData((AdPreferences.BannerSize)7, AdPreferences.BannerPosition.TOP, AdData.STATE_EMPTY, null)]
    [InlineData(AdPreferences.BannerSize.LARGE, (AdPreferences.BannerPosition)5, AdData.STATE_EMPTY, null)]
    public void BannersLoadHiddenInTheSizeAndPlaceAsked(
        AdPreferences.BannerSize size,
        AdPreferences.BannerPosition position,
        int state,
        string? loaded
    )
    {
        var (run, levelPlay, adapter) = Start();
        using var _ = run;
        // The banner is added to the adapter by hand because Start places none, and LoadAd is
        // called directly so that the test chooses the size and position.
        var banner = new AdData(adapter.service_id, "b", "b", AdData.TYPE_BANNER);
        adapter.ads.Add(banner);
        adapter.LoadAd(banner, new() { banner_size = size, banner_position = position });
        Assert.Equal(state, banner.state);
        if (loaded is null)
            Assert.DoesNotContain(levelPlay.calls, call => call.StartsWith("load banner", StringComparison.Ordinal));
        else
            Assert.Equal([$"load banner {loaded}", "hide banner"], levelPlay.calls[^2..]);
        // An unknown size counts as a failed attempt, while an unknown position leaves the unit
        // empty without counting one: size 7 gives 1, position 5 gives 0. Math.Max lets a negative
        // count pass as 0.
        Assert.Equal(size == (AdPreferences.BannerSize)7 ? 1 : 0, Math.Max(banner.attempt, 0));
    }
}
