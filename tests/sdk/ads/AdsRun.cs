using Pavu.Host.Headless;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Ads;

/// <summary>The ads front on its own: a configuration written by the test, adapters of its choosing, frames it steps.</summary>
public sealed class AdsRun : IDisposable
{
    public AdsRun(int seed = 1)
    {
        Host = new TestHost(seed: seed);
        AppConfig.info = new() { country = "XX" };
        AppConfig.settings = new()
        {
            ads_enabled = true,
            interstitial_ads_enabled = true,
            rewarded_ads_enabled = true,
        };
        AppConfig.ads = [];
        AppConfig.ad_networks = [];
    }

    public TestHost Host { get; }

    public AppConfigSettings Settings => AppConfig.settings!;

    /// <summary>Lists a network with the given limits, and registers its adapter.</summary>
    public T Network<T>(T adapter, int maxAttempts = -1)
        where T : AdService
    {
        AppConfig.ad_networks!.Add(
            new()
            {
                ad_network_id = adapter.service_id,
                title = $"network {adapter.service_id}",
                settings = new()
                {
                    enabled = true,
                    allow_no_comp = true,
                    key1 = "key",
                    key2 = "token",
                    max_interstitial_attempts = maxAttempts,
                    max_interstitial_video_attempts = maxAttempts,
                    max_rewarded_video_attempts = maxAttempts,
                    max_panel_attempts = maxAttempts,
                },
            }
        );
        AdServices.unintialized_ad_services.Add(adapter);
        return adapter;
    }

    /// <summary>Adds a placement of the keyword to the configuration, served by one unit of a network.</summary>
    public AppConfigAd Place(string keyword, int network, string type, int priority = 1, int fillRate = 100)
    {
        var location = AppConfig.ads!.Find(location => location.keyword == keyword);
        if (location is null)
            AppConfig.ads.Add(location = new() { keyword = keyword, location_id = AppConfig.ads.Count + 1 });
        var ad = new AppConfigAd
        {
            ad_network_id = network,
            ad_id = 100 + location.ad.Count,
            campaign_id = 7,
            type = type,
            key = $"{network}-{type}",
            priority = priority,
            fill_rate = fillRate,
            enabled = true,
        };
        location.ad.Add(ad);
        return ad;
    }

    /// <summary>Starts the front and steps until it has read the configuration.</summary>
    public void Start()
    {
        AdServices.Init();
        AppConfig.state = AppConfig.STATE_LOADED;
        Frame();
    }

    /// <summary>One frame of the host, then the front's step, as the SDK root takes it.</summary>
    public void Frame(float seconds = HeadlessHost.FrameTime)
    {
        Host.Step(seconds: seconds);
        AdServices.Update();
    }

    public void Run(float seconds, float frameTime = HeadlessHost.FrameTime)
    {
        for (var left = seconds; left > 0; left -= frameTime)
            Frame(frameTime);
    }

    public void Dispose() => Host.Dispose();
}
