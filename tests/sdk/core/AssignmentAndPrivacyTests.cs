/*
 * Checks the parts of the SDK that act on a loaded configuration or on saved data: A/B assignment,
 * privacy answers, the policy link, analytics reports and asset bundles. Most tests set AppConfig
 * directly or pass a document to InitData, which also brings the waiting assignment and privacy
 * state up to date in the same call. These classes keep static state, so the order of calls within
 * a test matters. What was saved is read back through SavedData.
 */
using System.IO.Compression;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class AssignmentAndPrivacyTests : IDisposable
{
    readonly TestHost host = new();

    /// <summary>
    /// Field initialisers run before this body, so the test host is already in place when the saved
    /// data is opened.
    /// </summary>
    public AssignmentAndPrivacyTests() => SavedData.Init();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The variant's id and parameters follow from the test's id, so test 7 has variant 70 with
    /// "p7" and a mix-up would show.
    /// </summary>
    static AppConfigABTest Test(int id, double share, string countries) =>
        new()
        {
            test_id = id,
            percentage = share,
            enabled_countries = countries,
            variants = [new() { variant_id = id * 10, parameters = $"p{id}" }],
        };

    /// <summary>
    /// For DE the first test covers draws from 0 up to 0.25 and the second from there up to 0.5, so
    /// 0.3 gives test 2, and so does exactly 0.25. For FR the second test is closed, so 0.3 gives
    /// none. The country's case matters: "de" does not match "DE".
    /// </summary>
    [Theory]
    [InlineData("DE", 0.3, 2)]
    [InlineData("FR", 0.3, null)]
    [InlineData("FR", 0.1, 1)]
    [InlineData("DE", 0.25, 2)]
    [InlineData("de", 0.3, null)]
    [InlineData("AT", 0.3, 2)]
    [InlineData("IT", 0.3, null)]
    public void A_draw_falls_into_the_share_of_a_test_open_to_the_country(string country, double draw, int? test)
    {
        AppConfig.info = new() { country = country };
        List<AppConfigABTest> tests =
        [
            Test(1, 0.25, "ALL"),
            Test(2, 0.25, "DE;AT"),
            Test(3, 0.5, " IT"),
            Test(4, 1, ""),
        ];
        Assert.Equal(test, ABTesting.TestAt(draw, tests)?.test_id);
    }

    [Fact]
    public void A_first_run_is_assigned_once_and_later_runs_read_it_back()
    {
        Assert.True(SavedData.first_run);
        ABTesting.Init();
        Assert.Equal(ABTesting.STATE_INITIALIZING, ABTesting.state);
        // The only test has a share of 1 and is open to all countries, so the random draw cannot
        // change the result. InitData makes the assignment itself, without a frame.
        Assert.True(
            AppConfig.InitData(
                Json.Write(
                    new AppConfigData
                    {
                        info = new() { country = "DE" },
                        settings = new() { ab_tests = new() { tests = [Test(7, 1, "ALL")] } },
                    }
                )
            )
        );
        Assert.Equal(ABTesting.STATE_ENABLED, ABTesting.state);
        Assert.Equal((7, 70, "p7"), (ABTesting.test_id, ABTesting.variant_id, ABTesting.variant_parameters));
        Assert.Equal(70, SavedData.GetInt(ABTesting.KEY_AB_TEST_VARIANT_ID));
        Assert.Contains(host.Logged, line => line.Message == "ABTesting selected test: 7, variant: 70");

        // A later document in the same run changes nothing.
        ABTesting.test_id = 0;
        // The zero set above is a marker: a second assignment would have to pick test 7 again and
        // overwrite it.
        ABTesting.AssignTest();
        Assert.Equal(0, ABTesting.test_id);
    }

    [Fact]
    public void Without_tests_the_assignment_is_off_and_nothing_is_saved()
    {
        ABTesting.Init();
        // Setting the field directly does not start the assignment, so AssignTest is called by
        // hand.
        AppConfig.settings = new();
        ABTesting.AssignTest();
        Assert.Equal(ABTesting.STATE_DISABLED, ABTesting.state);
        Assert.False(SavedData.HasKey(ABTesting.KEY_AB_TEST_ID));
    }

    [Fact]
    public void Without_answers_or_leave_to_change_them_the_player_is_a_child()
    {
        PrivacySettings.SetDataCollectionConsent(true);
        // Sets the value directly to true, so that the false expected below can only come from
        // InitData putting it back.
        PrivacySettings.consent_to_collect_data = true;
        AppConfig.InitData(Json.Write(new AppConfigData()));
        Assert.False(PrivacySettings.age_over_kids_protection_limit);
        Assert.False(PrivacySettings.consent_to_collect_data);
        Assert.Equal(1, PrivacySettings.user_age);
        Assert.False(PrivacySettings.is_privacy_settings_collected);
        // The consent given before any wait must not reach the saved data either.
        Assert.False(SavedData.HasKey(PrivacySettings.GAVE_CONSENT_TO_COLLECT_DATA_KEY));

        // The configuration is already in, so the wait is refused with a message and must not
        // leave the lock set, or nothing would release it.
        PrivacySettings.WaitForPrivacySettings(true, true);
        Assert.Contains(
            host.Logged,
            line => line.Message == "PrivacySettings.WaitForPrivacySettings: Failed to initialize."
        );
        Assert.False(PrivacySettings.is_privacy_init_locked);
    }

    [Fact]
    public void Answers_given_while_waiting_are_saved_even_where_the_configuration_overrides_them()
    {
        var refreshes = 0;
        // Counts the notices over the whole sequence; the five answers and the configuration below
        // must raise exactly two.
        PrivacySettings.OnAnswersChanged += () => refreshes++;
        PrivacySettings.WaitForPrivacySettings(true, true);
        Assert.Equal(Pavu.Sdk.Ads.AdServices.STATE_WAITING_FOR_PRIVACY_SETTINGS, Pavu.Sdk.Ads.AdServices.state);
        Assert.True(PrivacySettings.is_privacy_init_locked);

        PrivacySettings.SetAgeOverKidsProtectionLimit(false);
        // Being under the limit is enough to complete the collection without a consent answer, but
        // nothing is saved at this point.
        Assert.True(PrivacySettings.is_privacy_settings_collected);
        Assert.False(PrivacySettings.ShowNativePrivacyPopup);
        Assert.False(SavedData.HasKey(PrivacySettings.PRIVACY_SETTINGS_COLLECTED_KEY));

        PrivacySettings.SetAgeOverKidsProtectionLimit(true);
        AppConfig.InitData(
            Json.Write(
                new AppConfigData
                {
                    settings = new() { override_privacy_comp = true, override_data_settings = true },
                }
            )
        );
        PrivacySettings.SetDataCollectionConsent(true);
        PrivacySettings.SetUserAge(9);
        // With the overrides on, the value in use stays false while the saved value is 1, so the
        // player's answer and the effective setting can differ.
        Assert.False(PrivacySettings.consent_to_collect_data);
        Assert.Equal(9, PrivacySettings.user_age);
        Assert.Equal(1, SavedData.GetInt(PrivacySettings.GAVE_CONSENT_TO_COLLECT_DATA_KEY));
        Assert.Equal(2, refreshes);

        // The next run reads the saved consent back over the override.
        PrivacySettings.Init();
        Assert.True(PrivacySettings.consent_to_collect_data);
    }

    [Fact]
    public void The_privacy_policy_is_the_configured_link_or_the_account_page()
    {
        BuildSettings.Set("PrivacyPolicyUrl", "https://pavu.example/privacy");
        Assert.Equal("https://pavu.example/privacy", PrivacyPolicyController.GetPrivacyPolicyURL());
        // The configuration's link takes precedence over the build's setting, which served while
        // no settings were loaded.
        AppConfig.settings = new() { privacy_policy_link = "https://elsewhere.example/p" };
        Assert.Equal("https://elsewhere.example/p", PrivacyPolicyController.GetPrivacyPolicyURL());
    }

    [Fact]
    public void Reports_reach_the_one_listener_and_keep_absent_values_absent()
    {
        // No listener is set yet, so these two reports must pass without an exception, and they
        // are not delivered later.
        PavuPulse.TrackEvent("tap", "play");
        PavuPulseListener.TrackANR();
        var first = new PulseRecorder();
        var second = new PulseRecorder();
        PavuPulseListener.SetListener(first);
        PavuPulse.TrackEvent("tap", "play", "a", "b");
        PavuPulseListener.SetListener(second);
        PavuPulse.TrackPageView("map");
        PavuPulse.TrackEvent("tap", value: 0);

        // The value comes at index 4, after the four texts. Left out it must arrive as null, while
        // the explicit 0 further down must arrive as 0.0.
        Assert.Equal([null, null], first.Of("TrackCustomEvent").Single()[4..]);
        Assert.Equal(
            [
                ["map", null],
            ],
            second.Of("TrackPageView")
        );
        Assert.Equal(0.0, second.Of("TrackCustomEvent").Single()[4]);
        // One report is all the first listener may have: not the event before it was set, nor
        // those after it was replaced.
        Assert.Single(first.Reports);
    }

    [Fact]
    public async Task Asset_bundles_load_from_the_platform_folder_each_time_anew()
    {
        using var packaged = new TempFolder();
        Application.PackagedFolder = packaged.Path;
        var folder = Path.Combine(packaged.Path, "AssetBundles", "CustomPlatform");
        Directory.CreateDirectory(folder);
        // In this test a bundle is a zip file. The writer closes before the archive, and both are
        // closed when the statement ends, so the file is complete before it is loaded.
        using (var zip = ZipFile.Open(Path.Combine(folder, "shells"), ZipArchiveMode.Create))
        using (var writer = new StreamWriter(zip.CreateEntry("shell.txt").Open()))
            writer.Write("pearl");

        Assert.Equal(
            Path.Combine(packaged.Path, "AssetBundles/CustomPlatform/") + "shells",
            AssetBundlesWrapper.BundlePath("CustomPlatform", "shells")
        );
        using var first = AssetBundlesWrapper.LoadAssetBundleSync("shells");
        using var second = await AssetBundlesWrapper.LoadAssetBundle("shells");
        // Two loads must give separate objects, so disposing of one leaves the other usable.
        Assert.NotSame(first, second);
        Assert.Equal("pearl"u8.ToArray(), second!.LoadBytes("shell.txt"));
        Assert.Null(AssetBundlesWrapper.LoadAssetBundleSync("missing"));
    }
}
