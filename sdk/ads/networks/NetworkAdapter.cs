using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.Networks;

/// <summary>What the adapters of real networks share: guarded loads and shows, debug lines and reports.</summary>
/// <param name="platform">The network's name in impressions and in the log.</param>
/// <param name="debugPrefix">What its debug lines begin with, if not that name.</param>
public abstract class NetworkAdapter(
    int serviceId,
    SDKDebug.ServiceName debugService,
    string platform,
    string? debugPrefix = null
) : AdService(serviceId)
{
    /// <summary>Whether the ad on screen will count as completed when it closes.</summary>
    protected bool completed;

    readonly Dictionary<string, AdData> lastAdData = [];

    protected bool IsInTestMode => SDKDebug.IsServiceInTestMode(debugService);

    public override void Init() => SDKDebug.InitDebugService(debugService);

    public sealed override bool LoadAd(AdData ad, AdPreferences? preferences)
    {
        try
        {
            return ad.state == AdData.STATE_EMPTY && Load(ad, preferences);
        }
        catch (Exception exception)
        {
            Log.Info($"{platform} LoadAd exception: {exception.Message}");
            return false;
        }
    }

    public sealed override bool ShowAd(AdData ad)
    {
        var before = state;
        try
        {
            return base.ShowAd(ad) && Show(ad);
        }
        catch (Exception exception)
        {
            state = before;
            Log.Info($"{platform} ShowAd exception: {exception.Message}");
            return false;
        }
    }

    /// <summary>An impression at the configured rate, for networks that report no revenue; null without a rate.</summary>
    public ImpressionData? GetImpressionData(string type) =>
        TryGetImpressionRate(type, out var rate)
            ? new()
            {
                ad_platform = platform,
                value = rate,
                ad_format = type,
                currency = "USD",
            }
            : null;

    /// <summary>Asks the network for an ad for an empty unit.</summary>
    protected abstract bool Load(AdData ad, AdPreferences? preferences);

    protected abstract bool Show(AdData ad);

    /// <summary>Notes the unit as the one that the network's next answer for its type is about.</summary>
    protected void BeginLoad(AdData ad, string type)
    {
        Debug($"Load {Spoken(type)} ad");
        lastAdData[type] = ad;
        ad.SetStartedLoading();
    }

    /// <summary>Comes before the network is asked, so that even an answer given at once finds the show under way.</summary>
    protected void BeginShow(string type)
    {
        Debug($"Show {Spoken(type)} ad");
        completed = false;
        state = STATE_SHOWING_AD;
    }

    protected void OnAdLoaded(string type)
    {
        SetAdLoaded(null, type);
        TrackPavupulseAdLoadEvent(type);
        Track(EVENT_LOADED, type);
    }

    /// <summary>Only a failure of the ad on the screen ends it; a late one of another type must not cut that ad short.</summary>
    protected void OnShowFailed(string type)
    {
        SetAdFailedToLoad(null, type);
        if (state != STATE_SHOWING_AD || ad_showing?.type == type)
            AdCompleted(false);
    }

    /// <summary>An interstitial is completed by being seen; any other ad has to run to its end.</summary>
    protected void OnImpression(string type)
    {
        AdStarted();
        completed = type == AdData.TYPE_INTERSTITIAL;
        Track(EVENT_SHOW, type, GetImpressionData(type));
    }

    protected void OnAdClosed(string type, ImpressionData? impression = null)
    {
        AdCompleted(completed);
        Track(EVENT_FINISHED, type, impression);
    }

    protected void Track(string eventType, string? type, ImpressionData? impression = null) =>
        TrackEvent(eventType, location_showing, type, impression, track_to_third_parties: true);

    /// <summary>Reports how the last load of the type went, if there was one.</summary>
    protected void TrackPavupulseAdLoadEvent(string type, string? failReason = null)
    {
        if (lastAdData.TryGetValue(type, out var ad))
            ReportLoad(ad, failReason);
    }

    protected void Debug(string text) => SDKDebug.Log(debugService, $"{debugPrefix ?? platform}: {text}");

    /// <summary>Keeps the line without making a string of it, as the network's answers come all run long.</summary>
    protected void Debug(ref DebugLine text)
    {
        SDKDebug.Log(debugService, $"{debugPrefix ?? platform}: {text.Text}");
        text.Release();
    }

    /// <summary>An ad type as debug lines spell it.</summary>
    protected static string Spoken(string type) => type.Replace('_', ' ');
}
