using Pavu.Sdk.Ads.Networks.Kidoz;

namespace Pavu.App.Platform.Ads;

/// <summary>The kids' network as the desktop has it: started, but with no ad ever, which it reports a frame later.</summary>
public sealed class DesktopKidoz : IKidoz
{
    const string NoAds = "There are no Kidoz ads on the desktop.";

    public event Action<KidozEvent, string>? Reported;

    public bool IsInterstitialLoaded => false;

    public bool IsRewardedLoaded => false;

    public void Init(string developerId, string securityToken) { }

    public void LoadInterstitialAd(bool isAutoShow) => Report(KidozEvent.InterstitialFailedToLoad);

    public void LoadRewardedAd(bool isAutoShow) => Report(KidozEvent.RewardedFailedToLoad);

    public void ShowInterstitial() => Report(KidozEvent.InterstitialFailedToShow);

    public void ShowRewarded() => Report(KidozEvent.RewardedFailedToShow);

    void Report(KidozEvent failure) => MainThread.Post(() => Reported?.Invoke(failure, NoAds));
}
