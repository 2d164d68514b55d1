/*
 * Checks when analytics events may reach Firebase and what one shown ad sends there. The tests of
 * events register a ScriptedFirebase before the SDK starts, so that FirebaseWrapper talks to the
 * script and its calls can be read from Heard. The script answers the dependency check through the
 * main thread, so these tests step the host until FirebaseWrapper.is_initialized before they
 * compare anything. The settings ga_disabled and ga_disabled_countries, together with the player's
 * country, decide whether collection is on.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class FirebaseTests
{
    /// <summary>Firebase as a script: it answers the dependency check and notes what reaches it.</summary>
    sealed class ScriptedFirebase : IFirebaseLibrary
    {
        /// <summary>
        /// An entry is the event's name and its parameters joined by blanks, so comparing one
        /// string checks names, values and their order.
        /// </summary>
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Stays null until the SDK sets the switch, so a comparison with false also shows that the
        /// call was made.
        /// </summary>
        public bool? Collecting { get; private set; }

        /// <summary>
        /// The answer goes through MainThread.Post and not straight back to the caller, so
        /// initialisation needs the host to run.
        /// </summary>
        public void CheckAndFixDependencies(Action<DependencyStatus> answer) =>
            MainThread.Post(() => answer(DependencyStatus.Available));

        public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;

        public void LogEvent(string name, EventParameter[] parameters) =>
            Heard.Add(string.Join(' ', [name, .. parameters.Select(parameter => parameter.ToString())]));
    }

    /// <summary>
    /// Countries match whatever their case: "fr" is found in "de;FR" and collection is off, while
    /// "us" is not in the list and it is on. A null list also means off, and ga_disabled wins over
    /// a list that would allow the country.
    /// </summary>
    [Theory]
    [InlineData(false, "de;FR", "fr", false)]
    [InlineData(false, "de;FR", "us", true)]
    [InlineData(false, "", "us", false)]
    [InlineData(false, null, "us", false)]
    [InlineData(true, "de", "us", false)]
    public void CollectionFollowsTheCountryRules(bool disabled, string? excluded, string country, bool collects)
    {
        using var host = new TestHost();
        // Until settings and country are assigned the answer is no.
        Assert.False(GoogleAnalytics.CanSendEvent());
        AppConfig.settings = new() { ga_disabled = disabled, ga_disabled_countries = excluded };
        AppConfig.info = new() { country = country };
        Assert.Equal(collects, GoogleAnalytics.CanSendEvent());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EventsWaitForTheConfigurationAndAreDroppedWhenCollectionIsOff(bool collects)
    {
        using var host = new TestHost();
        var firebase = new ScriptedFirebase();
        NativeLibraries.Register<IFirebaseLibrary>(firebase);
        TestSdk.Configure(
            ads: false,
            config =>
            {
                config.settings.ga_disabled = false;
                config.settings.ga_disabled_countries = collects ? "de" : "";
            }
        );
        App.SdkStartup.Run();

        // Sent before the library has answered, so the event has to wait; the next line shows that
        // it is neither passed on early nor, in the collecting case, lost.
        FirebaseWrapper.TrackAdImpressionEvent("Kidoz", "video", "10", null);
        Assert.Empty(firebase.Heard);
        host.RunUntil(() => FirebaseWrapper.is_initialized);
        // A waiting event looks again once a second.
        host.Run(1.1f);

        Assert.Equal(collects, firebase.Collecting);
        // The count "10" is a milestone, so one call gives two events. The null impression adds no
        // platform or revenue parameters.
        Assert.Equal(
            collects ? ["ad_finished ad_network=Kidoz ad_type=video finished_count=10", "ad_finished_10"] : [],
            firebase.Heard
        );
    }

    [Theory]
    [InlineData(9, 0, "usd", "ad_finished_24h_10")]
    [InlineData(24, 0, "XYZ", "ad_finished_24h_25")]
    [InlineData(24, 1, "eur", "")]
    [InlineData(19, 26, "JPY", "ad_finished_20")]
    public void AShownAdSendsItsMilestonesAndTheDaySinceInstall(
        int countBefore,
        int days,
        string currency,
        string milestones
    )
    {
        using var host = new TestHost();
        var firebase = new ScriptedFirebase();
        NativeLibraries.Register<IFirebaseLibrary>(firebase);
        host.WithSdk(change: config =>
        {
            config.settings.ga_disabled = false;
            config.settings.ga_disabled_countries = "de";
        });
        host.RunUntil(() => FirebaseWrapper.is_initialized);
        // Set after the start and before the counter is raised, so 9 becomes 10 for the ad tracked
        // below.
        SavedData.SetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY, countBefore);
        // The extra minute puts the install safely past the day's edge: one day gives 86460
        // seconds, which is still day 1 when the test takes a few seconds.
        SavedData.first_launch_timestamp = SystemUtils.UnixTime - days * 86400 - 60;
        // Drops what the start itself sent, so that the comparison holds only this ad's events.
        firebase.Heard.Clear();

        AnalyticsHelper.IncreaseAdImpressionCounter();
        var impression = new ImpressionData
        {
            ad_platform = "IronSource",
            ad_source = "net",
            ad_unit_name = "unit",
            ad_format = "rewarded",
            currency = currency,
            value = 0.5,
        };
        AnalyticsHelper.TrackAdImpressions(
            "IronSource",
            "show",
            "start",
            "video",
            impression,
            AnalyticsHelper.Trackers.firebase
        );

        var count = countBefore + 1;
        var expected = new List<string>
        {
            $"ad_finished ad_network=IronSource ad_type=video finished_count={count} ad_platform=IronSource ad_source=net ad_unit_name=unit ad_format=rewarded currency=USD revenue=0.5",
        };
        // Lifetime milestones follow from the count, not from the row's text. The first row
        // therefore expects both ad_finished_10 here and ad_finished_24h_10 at the end, and the
        // last row's ad_finished_20 is added only once.
        if (count is 10 or 20 or 30 or 40 or 50)
            expected.Add($"ad_finished_{count}");
        expected.Add(
            $"ad_impression ad_platform=IronSource ad_source=net ad_unit_name=unit ad_format=rewarded currency={FirebaseAdTrackingListener.GetFirebaseCurrency(currency)} value=0.5"
        );
        expected.Add($"ad_impression_day day={days}");
        if (milestones.StartsWith("ad_finished_24h", StringComparison.Ordinal))
            expected.Add(milestones);
        Assert.Equal(expected, firebase.Heard);
        // A known code comes back in upper case, "eur" as "EUR"; the unknown "XYZ" becomes "USD".
        Assert.Equal(
            currency.ToUpperInvariant() is "XYZ" ? "USD" : currency.ToUpperInvariant(),
            FirebaseAdTrackingListener.GetFirebaseCurrency(currency)
        );
    }
}
