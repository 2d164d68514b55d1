/*
 * Translates between the ad front and the Kidoz network. SetData must come before Init, which
 * needs the keys it picks. After that, requests go out through Load and Show, which NetworkAdapter
 * calls inside its exception guards, and the outcomes come back later through OnReported, which
 * passes them to the shared handlers of the base class.
 */
using Pavu.Sdk.Core;
using static Pavu.Sdk.Ads.AdData;

namespace Pavu.Sdk.Ads.Networks.Kidoz;

/// <summary>The adapter of the Kidoz network, which serves interstitials and rewarded videos.</summary>
public sealed class KidozWrapper(IKidoz kidoz) : NetworkAdapter(SERVICE_KIDOZ, SDKDebug.ServiceName.Kidoz, "Kidoz")
{
    string? dev_id;
    string? token;

    public static void RegisterAdService(IKidoz kidoz) =>
        AdServices.unintialized_ad_services.Add(new KidozWrapper(kidoz));

    public override void SetData(AppConfigAdNetwork network)
    {
        // The age setting is read at this moment, so a later change does not alter the keys until
        // SetData runs again.
        base.SetData(network);
        var keys = network.settings;
        (dev_id, token) = AdServices.age_over_kids_protection_limit
            ? (keys.key1_no_comp, keys.key2_no_comp)
            : (keys.key1, keys.key2);
    }

    public override void Init()
    {
        base.Init();
        // Without both keys the network is never started, no reports are subscribed to, and the
        // state does not become enabled.
        if (string.IsNullOrEmpty(dev_id) || string.IsNullOrEmpty(token))
            return;
        kidoz.Init(dev_id, token);
        // Each run of Init adds another subscription, so a second run would have every report
        // handled twice.
        kidoz.Reported += OnReported;
        Debug("Init");
        state = STATE_ENABLED;
    }

    protected override bool Load(AdData ad, AdPreferences? preferences)
    {
        if (ad.type is not (TYPE_INTERSTITIAL or TYPE_VIDEO))
            return false;
        // Notes the unit before the network is asked, so that an immediate answer can be matched
        // to it.
        BeginLoad(ad, ad.type);
        if (ad.type == TYPE_VIDEO)
            kidoz.LoadRewardedAd(isAutoShow: false);
        else
            kidoz.LoadInterstitialAd(isAutoShow: false);
        // True means only that the request was made; whether an ad arrived is told later by a
        // Loaded or FailedToLoad report.
        return true;
    }

    protected override bool Show(AdData ad)
    {
        // The network is asked again whether it holds an ad. If not, false leaves the adapter's
        // state untouched by Open and lets AdServices.ShowAd try the next candidate.
        return ad.type switch
        {
            TYPE_INTERSTITIAL when kidoz.IsInterstitialLoaded => Open(TYPE_INTERSTITIAL, kidoz.ShowInterstitial),
            TYPE_VIDEO when kidoz.IsRewardedLoaded => Open(TYPE_VIDEO, kidoz.ShowRewarded),
            _ => false,
        };

        bool Open(string type, Action show)
        {
            BeginShow(type);
            // The ad is spent once shown, so the unit is emptied first and LoadAd can accept it
            // again. If show throws, ShowAd restores the adapter's state but the unit stays empty.
            ad.SetEmpty();
            show();
            return true;
        }
    }

    /// <summary>
    /// Picks a log line and an action first, then logs before acting, so the line precedes whatever
    /// the action causes. For a rewarded video, the impression sets completed to false,
    /// RewardedReceived sets it to true, and RewardedClosed passes it on; closing without a reward
    /// therefore reports false. The two Shown reports are only logged, as the impression is what
    /// starts the ad.
    /// </summary>
    void OnReported(KidozEvent happening, string text)
    {
        (string Line, Action? Answer) reaction = happening switch
        {
            KidozEvent.InterstitialLoaded => ($"Interstitial ad loaded {text}", () => OnAdLoaded(TYPE_INTERSTITIAL)),
            KidozEvent.InterstitialFailedToLoad => (
                "Interstitial ad failed to load",
                () => OnLoadFailed(TYPE_INTERSTITIAL)
            ),
            KidozEvent.InterstitialFailedToShow => (
                $"Interstitial ad failed to show {text}",
                () => OnShowFailed(TYPE_INTERSTITIAL)
            ),
            KidozEvent.InterstitialImpression => (
                $"Interstitial ad impression {text}",
                () => OnImpression(TYPE_INTERSTITIAL)
            ),
            KidozEvent.InterstitialShown => ($"Interstitial ad shown {text}", null),
            KidozEvent.InterstitialClosed => ("Interstitial ad closed", () => OnAdClosed(TYPE_INTERSTITIAL)),
            KidozEvent.RewardedLoaded => ($"Rewarded video loaded {text}", () => OnAdLoaded(TYPE_VIDEO)),
            KidozEvent.RewardedFailedToLoad => (
                $"Rewarded video failed to load {text}",
                () => OnLoadFailed(TYPE_VIDEO)
            ),
            KidozEvent.RewardedShown => ($"Rewarded video ad shown {text}", null),
            KidozEvent.RewardedFailedToShow => (
                $"Rewarded video ad failed to show {text}",
                () => OnShowFailed(TYPE_VIDEO)
            ),
            KidozEvent.RewardedImpression => ($"Rewarded video impression {text}", () => OnImpression(TYPE_VIDEO)),
            KidozEvent.RewardedReceived => ($"Rewarded video ad reward received {text}", () => completed = true),
            KidozEvent.RewardedClosed => ($"Rewarded video ad closed {text}", () => OnAdClosed(TYPE_VIDEO)),
            _ => throw new ArgumentOutOfRangeException(nameof(happening)),
        };
        Debug(reaction.Line);
        reaction.Answer?.Invoke();
    }

    void OnLoadFailed(string type)
    {
        // The report goes to the unit that BeginLoad last noted for this type. Unlike
        // OnShowFailed, this never ends a show, so a failed load cannot cut short an ad on screen.
        TrackPavupulseAdLoadEvent(type, "failedToLoad");
        SetAdFailedToLoad(null, type);
    }
}
