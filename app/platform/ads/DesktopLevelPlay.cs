/*
 * Answers the mediation calls with no ads behind them and keeps nothing but its subscribers. Init
 * and SetSegment post a success, while the load and show calls go through Report, which posts the
 * failure that matches the call. The remaining setters and banner calls do nothing.
 */
using Pavu.Sdk.Ads.Networks.LevelPlay;

namespace Pavu.App.Platform.Ads;

/// <summary>The mediation as the desktop has it: started, but with no ad ever, which it reports a frame later.</summary>
public sealed class DesktopLevelPlay : ILevelPlay
{
    static readonly LevelPlayError NoAds = new(0, "There are no mediated ads on the desktop.");

    public event Action? InitializationCompleted;

    public event Action<string>? SegmentReceived;

    public event Action<LevelPlayEvent, LevelPlayError?>? Reported;

    /// <summary>
    /// Handlers are accepted and dropped, since without a shown ad there is no impression to
    /// report.
    /// </summary>
    public event Action<LevelPlayImpression>? ImpressionDataReady
    {
        add { }
        remove { }
    }

    public bool IsInterstitialReady => false;

    public bool IsRewardedVideoAvailable => false;

    public void Init(string appKey) => MainThread.Post(() => InitializationCompleted?.Invoke());

    public void SetMetaData(string key, string value) { }

    public void SetConsent(bool consents) { }

    public void SetSegment(LevelPlaySegment segment) => MainThread.Post(() => SegmentReceived?.Invoke("desktop"));

    public void ValidateIntegration() { }

    public void LaunchTestSuite() { }

    public void SetPaused(bool paused) { }

    public void LoadInterstitial() => Report(LevelPlayEvent.InterstitialLoadFailed);

    public void ShowInterstitial(string placement) => Report(LevelPlayEvent.InterstitialShowFailed);

    public void LoadRewardedVideo() => Report(LevelPlayEvent.RewardedLoadFailed);

    public void ShowRewardedVideo(string placement) => Report(LevelPlayEvent.RewardedShowFailed);

    public void LoadBanner(LevelPlayBannerSize size, LevelPlayBannerPosition position) =>
        Report(LevelPlayEvent.BannerLoadFailed);

    public void DisplayBanner() { }

    public void HideBanner() { }

    /// <summary>
    /// Reported is read when the posted action runs, not when it is queued, so a handler added in
    /// between still hears the failure, and with no handler nothing happens.
    /// </summary>
    void Report(LevelPlayEvent failure) => MainThread.Post(() => Reported?.Invoke(failure, NoAds));
}
