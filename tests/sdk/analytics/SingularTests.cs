/*
 * Checks what the SDK tells the Singular attribution library at the start, on later runs and after
 * a shown ad. Most tests register a ScriptedSingular before WithSdk, because the start already
 * talks to the library, and then compare the calls noted in Heard. Credentials supplies both key
 * and secret; without the secret, tracking is stopped and nothing is sent. The last test registers
 * no script, so that the desktop library runs and its log output can be searched.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class SingularTests
{
    const string Key = "key-4711";
    const string Secret = "secret-0815";

    /// <summary>The attribution library as a script that notes what it is told.</summary>
    sealed class ScriptedSingular : ISingularLibrary
    {
        public List<string> Heard { get; } = [];

        public string? ApiKey { get; set; }

        public string? ApiSecret { get; set; }

        public int SessionTimeoutSeconds { get; set; }

        /// <summary>
        /// Set by the test alone: StopAllTracking and ResumeAllTracking only note the call and
        /// leave this as it is.
        /// </summary>
        public bool Stopped { get; set; }

        public bool IsAllTrackingStopped() => Stopped;

        public void StopAllTracking() => Heard.Add("stop");

        public void ResumeAllTracking() => Heard.Add("resume");

        public void SetGlobalProperty(string name, string value, bool overrideExisting) =>
            Heard.Add($"{name}={value} {overrideExisting}");

        public void LimitDataSharing(bool limit) => Heard.Add("limit " + limit);

        public void TrackingUnder13() => Heard.Add("under 13");

        public void InitializeSingularSDK() => Heard.Add("start");

        /// <summary>
        /// Name and attributes become one string, so an event without attributes is noted as its
        /// bare name.
        /// </summary>
        public void Event(string name, params (string Name, string Value)[] attributes) =>
            Heard.Add(string.Join(' ', [name, .. attributes.Select(pair => $"{pair.Name}={pair.Value}")]));

        public void AdRevenue(SingularAdData data) => Heard.Add("revenue " + data);
    }

    [Fact]
    public void WithKeyAndSecretTheLibraryStartsForAChildAndSendsTheOpenings()
    {
        using var host = new TestHost();
        // Tracking counts as stopped by an earlier run, so the start has to resume it; without
        // this no "resume" would be expected.
        var singular = new ScriptedSingular { Stopped = true };
        NativeLibraries.Register<ISingularLibrary>(singular);
        // Set before the start, which sends the memory as a global property: 3072 megabytes give
        // "ram=3".
        Device.MemoryMegabytes = 3072;
        host.WithSdk(change: Credentials);

        Assert.True(SingularWrapper.is_initialized);
        Assert.Equal((Key, Secret, 43200), (singular.ApiKey, singular.ApiSecret, singular.SessionTimeoutSeconds));
        // The order matters: the property and the limits for a child must be in place before
        // "start", and the first event may only follow it.
        Assert.Equal(["resume", "ram=3 True", "limit True", "under 13", "start", "app_open"], singular.Heard);

        // The first_open event waits about five seconds: it is missing at 4.5, there at 5.5 and
        // not repeated by 15.5.
        host.Run(4.5f);
        Assert.DoesNotContain("first_open", singular.Heard);
        host.Run(1);
        Assert.Single(singular.Heard, "first_open");
        host.Run(10);
        Assert.Single(singular.Heard, "first_open");
    }

    [Fact]
    public void OnALaterRunOnlyTheAppOpeningGoesOut()
    {
        using var storage = new TempFolder();
        // This run only leaves its saved data behind. It ends before first_open is due, and the
        // next run still does not send that event.
        using (new TestHost(storage).WithSdk(change: Credentials)) { }
        using var host = new TestHost(storage);
        var singular = new ScriptedSingular();
        NativeLibraries.Register<ISingularLibrary>(singular);
        host.WithSdk(change: Credentials);
        host.Run(10);
        Assert.Single(singular.Heard, "app_open");
        Assert.DoesNotContain("first_open", singular.Heard);
    }

    [Fact]
    public void WithoutASecretTrackingStopsAndNothingIsSent()
    {
        using var host = new TestHost();
        var singular = new ScriptedSingular();
        NativeLibraries.Register<ISingularLibrary>(singular);
        // Only the key is set, and a key without a secret must not start the library.
        host.WithSdk(change: config => config.settings.singular_api_key = Key);
        host.Run(10);
        AnalyticsHelper.TrackAdImpressions("Kidoz", "show", "start", "video", null);

        Assert.False(SingularWrapper.is_initialized);
        // Heard holds nothing but the stop, so neither the openings nor the ad tracked above got
        // through.
        Assert.Equal(["stop"], singular.Heard);
    }

    /// <summary>
    /// Halves round to the even number: 2560 / 1024 is 2.5 and gives 2, 3584 / 1024 is 3.5 and
    /// gives 4. The result is at least 1, so 512 does not become 0.
    /// </summary>
    [Theory]
    [InlineData(3072, 3)]
    [InlineData(1024, 1)]
    [InlineData(512, 1)]
    [InlineData(2560, 2)]
    [InlineData(3584, 4)]
    public void TheMemoryIsSentInWholeGigabytes(int megabytes, int gigabytes) =>
        Assert.Equal(gigabytes, SingularWrapper.RamGigabytes(megabytes));

    /// <summary>
    /// The ad raises the count by one, so 29 reaches the lifetime milestone 30 and 34 reaches none.
    /// The eighth ad is a milestone on the day of install but not two days later.
    /// </summary>
    [Theory]
    [InlineData(29, 0, "ad_finished_30")]
    [InlineData(34, 0, "")]
    [InlineData(7, 0, "ad_finished_24h_8")]
    [InlineData(7, 2, "")]
    public void AShownAdSendsItsLifetimeAndFirstDayMilestonesAndItsRevenue(int countBefore, int days, string milestone)
    {
        using var host = new TestHost();
        var singular = new ScriptedSingular();
        NativeLibraries.Register<ISingularLibrary>(singular);
        host.WithSdk(change: Credentials);
        SavedData.SetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY, countBefore);
        // The extra minute keeps the install clear of the day's edge: two days give 172860
        // seconds.
        SavedData.first_launch_timestamp = SystemUtils.UnixTime - days * 86400 - 60;
        singular.Heard.Clear();

        AnalyticsHelper.IncreaseAdImpressionCounter();
        var impression = new ImpressionData
        {
            ad_platform = "IronSource",
            ad_source = "net",
            ad_format = "rewarded",
            currency = "USD",
            value = 0.25,
        };
        AnalyticsHelper.TrackAdImpressions(
            "IronSource",
            "show",
            "start",
            "video",
            impression,
            AnalyticsHelper.Trackers.singular
        );

        var count = countBefore + 1;
        List<string> expected = [$"ad_finished ad_network=IronSource ad_type=video finished_count={count}"];
        // A lifetime milestone goes out before the revenue and a first-day one after it, so the
        // row's text decides where it is expected.
        if (milestone.Length > 0 && !milestone.Contains("24h"))
            expected.Add(milestone);
        // Fields that the impression leaves unset print as nothing between the commas.
        expected.Add("revenue IronSource 0.25 USD (net, rewarded, , )");
        if (milestone.Contains("24h"))
            expected.Add(milestone);
        Assert.Equal(expected, singular.Heard);
    }

    [Fact]
    public void TheDesktopLibraryKeepsTheCredentialsOutOfEveryLog()
    {
        using var host = new TestHost().WithSdk(change: Credentials);
        // Long enough for the delayed first_open, which the check below looks for.
        host.Run(6);
        AnalyticsHelper.TrackAdImpressions("Kidoz", "show", "start", "video", new() { ad_source = "net" });

        Assert.True(SingularWrapper.is_initialized);
        // Joins the SDK's own log and the host's, since a credential could show up in either.
        var lines = SDKDebug
            .logQueue.Select(line => line.message)
            .Concat(host.Logged.Select(line => line.Message))
            .ToList();
        // Shows that the library did write to the log; without this the next check would also pass
        // on silence.
        Assert.Contains(lines, line => line.StartsWith("Singular (desktop): first_open", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(Key) || line.Contains(Secret));
    }

    static void Credentials(AppConfigData config)
    {
        config.settings.singular_api_key = Key;
        config.settings.singular_api_secret = Secret;
    }
}
