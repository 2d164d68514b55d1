namespace Pavu.Sdk.Ads.Networks.Kidoz;

/// <summary>What the adapter needs of the Kidoz network. Its events arrive on the main thread.</summary>
public interface IKidoz
{
    /// <summary>Something happened to an ad; the text is the network's own remark.</summary>
    event Action<KidozEvent, string>? Reported;

    bool IsInterstitialLoaded { get; }

    bool IsRewardedLoaded { get; }

    void Init(string developerId, string securityToken);

    void LoadInterstitialAd(bool isAutoShow);

    void LoadRewardedAd(bool isAutoShow);

    void ShowInterstitial();

    void ShowRewarded();
}
