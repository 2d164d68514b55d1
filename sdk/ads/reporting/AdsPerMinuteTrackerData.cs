using System.Globalization;

namespace Pavu.Sdk.Ads.Reporting;

/// <summary>The ads that this install has shown, and the last mark of play time reported for it.</summary>
public sealed class AdsPerMinuteTrackerData
{
    public bool enabled;
    public int lastMinuteTracked;

    // The totals are those of earlier runs; the front counts this one.
    public int totalInterstitials;
    public int totalRewarded;
    public int totalPlayable;

    public int CurrentIntersitials =>
        totalInterstitials + AdServices.interstitials_shown + AdServices.interstitial_videos_shown;

    public int CurrentRewarded => totalRewarded + AdServices.rewarded_videos_shown;

    public int CurrentPlayables => totalPlayable + AdServices.playables_shown;

    /// <summary>Null for anything but five whole numbers.</summary>
    public static AdsPerMinuteTrackerData? FromSavedDataString(string? text) =>
        text?.Split('|').Select(Number).ToArray() is [{ } on, { } minute, { } interstitials, { } rewarded, { } playable]
            ? new()
            {
                enabled = on == 1,
                lastMinuteTracked = minute,
                totalInterstitials = interstitials,
                totalRewarded = rewarded,
                totalPlayable = playable,
            }
            : null;

    public string ToSavedDataString() =>
        FormattableString.Invariant(
            $"{(enabled ? 1 : 0)}|{lastMinuteTracked}|{CurrentIntersitials}|{CurrentRewarded}|{CurrentPlayables}"
        );

    static int? Number(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;
}
