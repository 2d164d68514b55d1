/*
 * Names the events that ILevelPlay.Reported carries; IronSourceWrapper.OnReported needs an arm for
 * each, since it throws for a value it does not list.
 */
namespace Pavu.Sdk.Ads.Networks.LevelPlay;

/// <summary>What the LevelPlay mediation can report about an ad.</summary>
public enum LevelPlayEvent
{
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialOpened,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClicked,
    InterstitialClosed,
    RewardedReady,
    /// <summary>
    /// Handled just like RewardedReady: both mark the video as loaded.
    /// </summary>
    RewardedAvailable,
    RewardedUnavailable,
    RewardedLoadFailed,
    RewardedOpened,
    RewardedClicked,
    RewardedRewarded,
    RewardedShowFailed,
    RewardedClosed,
    BannerLoaded,
    BannerLoadFailed,
    BannerClicked,
    BannerPresented,
    BannerDismissed,
    BannerLeftApplication,
}
