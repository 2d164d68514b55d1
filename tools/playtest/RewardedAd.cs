using Pavu.Host.Headless;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Surfaces;

namespace Pavu.Playtest;

/// <summary>Watches a rewarded ad that a tap has asked for, as a child would: to its end, then away with its button.</summary>
/// <remarks>
/// The ad draws on a canvas of its own in front of everything. The player waits until it may pay, then taps the
/// button that closes it, preferring the one that says the ad was watched. Without an ad (nothing to show, or ads
/// off) there is nothing to wait for.
/// </remarks>
static class RewardedAd
{
    const int Second = Clock.FramesPerSecond;

    // The house card pays after three seconds; a little more, so that a child's tap comes after.
    const int WatchFor = 4 * Second;
    const int LongestAd = 40 * Second;

    static readonly string[] ClosingButtons = ["completed", "close", "btn_close", "not_completed"];

    public static IEnumerable<int> Watch()
    {
        for (var waited = 0; waited < Second && AdServices.state != AdServices.STATE_SHOWING_AD; waited++)
            yield return 1;
        if (AdServices.state != AdServices.STATE_SHOWING_AD)
            yield break;
        yield return WatchFor;
        for (var waited = 0; waited < LongestAd && AdServices.state == AdServices.STATE_SHOWING_AD; waited += Second)
        {
            if (ClosingButton() is { } button)
            {
                var point = HeadlessHost.PointOf(button.Owner);
                InputQueue.Press(point);
                yield return 1;
                InputQueue.Release(point);
            }
            yield return Second;
        }
    }

    static UiButton? ClosingButton()
    {
        var buttons = Stage
            .FindAll<UiButton>()
            .Where(button =>
                button.Owner.IsActive && button.Owner.GetInParents<UiCanvas>() is { Order: >= AdScreen.Order }
            )
            .ToList();
        foreach (var name in ClosingButtons)
        {
            if (buttons.Find(button => button.Owner.Name == name) is { } found)
                return found;
        }
        return buttons.FirstOrDefault();
    }
}
