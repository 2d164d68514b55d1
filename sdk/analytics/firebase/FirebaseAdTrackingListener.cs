/*
 * Reports ad impressions from AnalyticsHelper to Firebase by two routes. Init puts one instance in
 * both of the helper's lists. Counts, days and milestones go through FirebaseWrapper, which makes
 * them wait for its start, while the revenue event goes directly to FirebaseAnalytics with its
 * currency checked by GetFirebaseCurrency.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>Tells Firebase of every shown ad, its revenue, and on which day since the install it was shown.</summary>
public sealed class FirebaseAdTrackingListener : IOnTrackAdImpressionEvent, IOnTrackAdDayImpressionEvents
{
    public const string DEFAULT_CURRENCY = FirebaseWrapper.DEFAULT_CURRENCY;

    /// <summary>
    /// Codes must be in capitals, because GetFirebaseCurrency raises its input before the lookup:
    /// "eur" gives "EUR", while null or an unlisted code gives "USD". The space that ends each
    /// joined string matters: without it "EUR" and "FJD" would fuse into one entry and neither
    /// would be found.
    /// </summary>
    static readonly HashSet<string> AcceptedCurrencies =
    [
        .. (
            "AED ANG ARS AUD AZN BAM BBD BDT BGN BHD BND BOB BRL BWP CAD CHF CLP CNY COP CZK DKK DOP DZD EGP EUR "
            + "FJD GBP GHS GTQ HKD HNL HRK HUF IDR ILS INR ISK JMD JOD JPY KES KRW KWD KYD KZT LBP LKR LTL MAD MDL "
            + "MKD MMK MRO MUR MVR MXN MYR NAD NGN NIO NOK NPR NZD OMR PEN PGK PHP PKR PLN PYG QAR RON RSD RUB SAR "
            + "SCR SEK SGD SLL SRD THB TND TRY TTD TWD TZS UAH UGX USD UYU UZS VEF VND XAF XOF YER ZAR ZMW"
        ).Split(' '),
    ];

    /// <summary>The start-up hook.</summary>
    public static void Init()
    {
        var listener = new FirebaseAdTrackingListener();
        AnalyticsHelper.onTrackAdDayImpressionEvents.Add(listener);
        AnalyticsHelper.onTrackAdImpressionEvents.Add(listener);
    }

    /// <summary>A code that Firebase knows, in capitals, or else dollars.</summary>
    public static string GetFirebaseCurrency(string? code) =>
        code?.ToUpperInvariant() is { } upper && AcceptedCurrencies.Contains(upper) ? upper : DEFAULT_CURRENCY;

    public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.firebase;

    public void TrackAdImpressionEvent(
        string? network,
        string? adType,
        string count,
        string? location,
        ImpressionData? impression
    )
    {
        FirebaseWrapper.TrackAdImpressionEvent(network, adType, count, impression);
        // Without impression data there is no revenue to report, and the counted event above is
        // all that is sent.
        if (impression is null)
            return;
        // The revenue goes straight to the library: the library itself holds it while collection is off.
        FirebaseAnalytics.LogEvent(
            DefaultEvents.EVENT_NAME_AD_IMPRESSION,
            new("ad_platform", impression.ad_platform ?? ""),
            new("ad_source", impression.ad_source ?? ""),
            new("ad_unit_name", impression.ad_unit_name ?? ""),
            new("ad_format", impression.ad_format ?? ""),
            new("currency", GetFirebaseCurrency(impression.currency)),
            new("value", impression.value)
        );
    }

    public void TrackAdDayImpressionEvents(int days, string? network, string? adType, string count)
    {
        // The day is sent on each call, whereas the milestone needs the first day: days 0 with
        // count "6" sends "ad_impression_day" and "ad_finished_24h_6", and days 3 sends only the
        // former.
        FirebaseWrapper.TrackAdImpressionDay(MathUtils.ToText(days));
        FirebaseWrapper.TrackAdFirst24hImpressions(days, count);
    }
}
