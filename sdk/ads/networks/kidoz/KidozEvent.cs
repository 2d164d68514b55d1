/*
 * Lists the reports that KidozWrapper.OnReported must each map to a reaction; a value without an
 * arm there throws.
 */
namespace Pavu.Sdk.Ads.Networks.Kidoz;

/// <summary>What the Kidoz network can report.</summary>
public enum KidozEvent
{
    InterstitialLoaded,
    InterstitialFailedToLoad,
    InterstitialFailedToShow,
    InterstitialImpression,
    InterstitialShown,
    InterstitialClosed,
    RewardedLoaded,
    RewardedFailedToLoad,
    RewardedShown,
    RewardedFailedToShow,
    RewardedImpression,
    RewardedReceived,
    RewardedClosed,
}
