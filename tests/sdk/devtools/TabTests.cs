/*
 * Works the console's tabs through their controls and checks the effect on the SDK state behind
 * them, as well as the text shown. A typical test makes a ConsoleRun, opens the console, shows a
 * tab by name, then uses or types into controls found in that tab. Many texts are refreshed by the
 * host's frames, so Step or Run often stands between an action and its check. A few tests call the
 * formatting helpers directly, and the last two look at when tabs are created.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Devtools;

/// <summary>Each tab's main control, used by pointer and keys as a developer would.</summary>
public sealed class TabTests
{
    /// <summary>
    /// Turns an ad service off from its row, shortens the timers on the Stats tab, and makes the
    /// ads front read its configuration again.
    /// </summary>
    [Fact]
    public void TheAdsAndStatsTabsSteerTheAdsFront()
    {
        using var run = new ConsoleRun(ads: true);
        run.Open();
        var ads = run.ShowTab("Ads");
        // Lets the tab build and fill its rows before they are searched for.
        run.Host.Step();
        var rows = ads.Tree().Where(node => node.Get<AdServiceData>() is not null).ToList();
        Assert.NotEmpty(rows);
        var first = rows[0].Get<AdServiceData>()!;
        Assert.Contains("max load attempts: unlimited, loads left: unlimited", first.title_text.Text);
        run.Host.Use(ConsoleRun.Find(rows[0], "switch"));
        Assert.Equal(AdService.STATE_DISABLED, first.ad_data!.ad_service!.state);
        // The switch acts on the whole service, so the rows of its other ad units must offer
        // "Enable" as well, not just the one that was used.
        Assert.All(
            AdServiceData.adDataList.Where(row => row.ad_data?.ad_service == first.ad_data.ad_service),
            row => Assert.Equal("Enable", row.disable_button_text.Text)
        );

        var stats = run.ShowTab("Stats");
        run.Use(stats, "Shorten Timers");
        Assert.Equal("Restore Timers", ConsoleRun.Panel.content_stats!.shortened_timers_text.Text);
        // The timeout text is compared with the live value, so it needs a frame to catch up with
        // the shortened timers.
        run.Host.Step();
        Assert.Equal(
            "Forced Ads Timeout: " + ContentStats.Timer(AdServices.forced_ads_timeout),
            ConsoleRun.Panel.content_stats.text_forced_ads_timeout.Text
        );

        // The front reads its configuration again.
        run.ShowTab("Ads");
        // Counts the log lines of past reads. Reads have happened before this point, so the test
        // compares the count before and after and does not expect a fixed number.
        int Reads() =>
            run.Host.Logged.Count(line =>
                line.Message.StartsWith("AdServices.ReadAppConfig", StringComparison.Ordinal)
            );
        var reads = Reads();
        run.Use(ads, "Enable Ads");
        run.Host.Step(3);
        Assert.True(Reads() > reads);
    }

    /// <summary>
    /// At most two decimals are shown, rounded, and a zero before the point is dropped: 0.5 gives
    /// .5, 12.345 gives 12.35, and 3 has no point at all.
    /// </summary>
    [Theory]
    [InlineData(0.5, ".5")]
    [InlineData(12.345, "12.35")]
    [InlineData(3, "3")]
    public void TimersShowWithoutALeadingZero(double seconds, string shown) =>
        Assert.Equal(shown, ContentStats.Timer(seconds));

    /// <summary>
    /// A line logged while its service is out of test mode is kept but hidden; the service's switch
    /// brings it up.
    /// </summary>
    [Fact]
    public void TheSdkSwitchSavesTheTestModeAndShowsTheServicesLines()
    {
        using var run = new ConsoleRun();
        run.Open();
        SDKDebug.Log(SDKDebug.ServiceName.StatsTracker, "a stats line");
        var logsTab = run.ShowTab("SDK Debugging Logs");
        // The list of entries is static and may hold rows that no longer exist, so those are
        // passed over and the latest match is taken.
        var row = LogEntry.instances.Last(entry =>
            entry.Exists() && entry.full_text.StartsWith("a stats line", StringComparison.Ordinal)
        );
        Assert.False(row.Owner.Active);

        var tab = run.ShowTab("SDK Debugging");
        var entry = tab.Tree().First(node => node.Get<SDKDebuggingEntry>()?.textTitle.Text == "StatsTracker");
        run.Host.Use(ConsoleRun.Find(entry, "switch"));
        Assert.True(SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.StatsTracker));
        Assert.True(row.Owner.Active);
        // The switch must reveal the row in the tab that is already there, not in a newly made
        // one.
        Assert.Same(logsTab, ConsoleRun.Panel.custom_tabs.Find(t => t.Name == "Tab-SDK Debugging Logs"));

        run.ShowTab("SDK Debugging Logs");
        run.Use(logsTab, "Copy Logs");
        Assert.Contains("a stats line\n", Clipboard.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheAbTabAssignsACustomPairAndAConfiguredVariant()
    {
        // The tab lists the tests of the configuration that has loaded when the console is made.
        using var run = new ConsoleRun(config: config =>
            config.settings.ab_tests.tests = [
                new()
                {
                    test_id = 4,
                    percentage = 0.25,
                    enabled_countries = "ALL",
                    variants = [new() { variant_id = 9, parameters = "{\"x\":1}" }],
                },
                new() { test_id = 5, variants = [] },
            ]
        );
        // The groups follow the order of the configuration: index 0 is test 4 with one variant,
        // index 1 is test 5 with none.
        var groups = ConsoleRun.Panel.content_ab!.ab_test_groups;
        Assert.Equal(2, groups.Count);
        run.Open();
        var tab = run.ShowTab("A/B");
        // The share is stored as a fraction, so 0.25 is shown as 25.00%.
        Assert.Contains("25.00%", groups[0].text_label.Text);

        // The variant's own assign button sits in the expanded part, so the group has to be opened
        // first.
        run.Host.Use(ConsoleRun.Find(groups[0].Owner, "expand"));
        run.Host.Use(ConsoleRun.Find(groups[0].expanded_group_object, "assign"));
        Assert.Equal((4, 9, "{\"x\":1}"), (ABTesting.test_id, ABTesting.variant_id, ABTesting.variant_parameters));

        var content = ConsoleRun.Panel.content_ab;
        run.Host.Enter(content.custom_test_input_field, "12");
        run.Host.Step();
        // A test ID alone is not enough; the button stays disabled until a variant is typed too.
        Assert.False(content.custom_test_assign_button.Interactable);
        run.Host.Enter(content.custom_variant_input_field, "3");
        run.Use(tab, "Assign");
        // A typed pair has no configured parameters, so those of the variant assigned before must
        // be cleared to null.
        Assert.Equal((12, 3, null), (ABTesting.test_id, ABTesting.variant_id, ABTesting.variant_parameters));
        Assert.Equal(12, SavedData.GetInt(ABTesting.KEY_AB_TEST_ID));
        run.Host.Step();
        Assert.Equal("Test ID: 12", content.current_test_id_label_text.Text);

        // A test without variants is assigned from its own row and gets variant 0.
        run.Host.Use(ConsoleRun.Find(groups[1].Owner, "assign"));
        Assert.Equal((5, 0), (ABTesting.test_id, ABTesting.variant_id));
    }

    /// <summary>
    /// Typed speeds are held between 0.25 and 5, so 10 becomes 5 and 0 becomes 0.25. Text that
    /// gives no usable number must not disturb the clock.
    /// </summary>
    [Fact]
    public void TheGeneralTabChangesTheGameSpeedWithinItsBounds()
    {
        using var run = new ConsoleRun();
        run.Open();
        var tab = run.ShowTab("General");
        var general = ConsoleRun.Panel.content_general;
        foreach (
            var (typed, speed) in (ReadOnlySpan<(string, float)>)
                [("10", 5), ("0", 0.25f), ("NaN", 0.25f), ("abc", 0.25f), ("2", 2)]
        )
        {
            run.Host.Enter(general.gameSpeedInput, typed);
            Assert.Equal(speed, Clock.Scale);
        }
        // Starts so close to the top that one press would pass it; the result must stop at 5 in
        // the clock and in the field.
        Clock.Scale = 4.9f;
        run.Use(tab, "FasterButton");
        Assert.Equal((5, "5.00"), (Clock.Scale, general.gameSpeedInput.Text));

        run.Use(tab, "PopUpSwitch");
        Assert.Equal(1, SavedData.GetInt(ContentGeneral.SAVED_DATA_KEY));
        Assert.True(general.popUp!.IsActive);
        run.Use(tab, "CopyInfo");
        Assert.Equal(ContentGeneral.BuildInfo, Clipboard.Text);
        Assert.Equal("Copied!", general.copyInfoText.Text);
        // The clock's scale is static, so it is put back to normal speed for whatever runs next.
        Clock.Scale = 1;
    }

    /// <summary>
    /// Lets a first sweep finish, pauses the sweeps, and checks that the status then stands still.
    /// </summary>
    [Fact]
    public void TheIntegrationTabPausesTheSweeps()
    {
        using var run = new ConsoleRun();
        run.Open();
        var tab = run.ShowTab("Integration tests");
        // Time has to pass for a sweep to begin. Only then does waiting for IsSweeping to turn
        // false mean that one has ended.
        run.Host.Run(6);
        run.Host.AwaitWork(() => !ConsoleRun.Console.Get<IntegrationTestController>()!.IsSweeping);
        var content = ConsoleRun.Panel.content_integration_tests!;
        Assert.Contains(
            content.integration_test_entries,
            entry => entry.TestName.Contains("Compliant test passed", StringComparison.Ordinal)
        );
        run.Use(tab, "PauseTests");
        // Taken after the pause, so the 30 seconds that follow must leave this very text in place.
        var status = content.status.Text;
        run.Host.Run(30);
        Assert.Equal(status, content.status.Text);
        Assert.False(content.UpdateTestResult_State);
    }

    /// <summary>
    /// Formatting a small negative number such as -0.004 with few decimals can give "-0".
    /// Countdowns below zero show as 0, both in the helper and in the text of an ad row.
    /// </summary>
    [Fact]
    public void NoCountdownShowsMinusZero()
    {
        foreach (
            var (seconds, shown) in (ReadOnlySpan<(double, string)>)[(3.5, "3.5"), (0, "0"), (-0.004, "0"), (-0.5, "0")]
        )
            Assert.Equal(shown, ContentIntegrationTest.Countdown(seconds));
        var unit = new AdData(AdService.SERVICE_PAVUADS, "key", "", AdData.TYPE_INTERSTITIAL)
        {
            preload_timeout = -0.004,
        };
        Assert.EndsWith("next load: 0s.", AdServiceData.Describe(unit));
    }

    /// <summary>
    /// Typed values are limited to at most 1, a comma is read as a decimal point, and text that is
    /// no number stores 0.
    /// </summary>
    [Fact]
    public void TheAnalyticsTabSetsTheSamplingValue()
    {
        using var run = new ConsoleRun();
        run.Open();
        var tab = run.ShowTab(PavuPulseWrapper.CONSOLE_TAB_NAME);
        var controller = tab.Get<PavuPulseTabController>()!;
        foreach (
            var (typed, stored) in (ReadOnlySpan<(string, double)>)[("2", 1), ("0,5", 0.5), ("NaN", 0), ("text", 0)]
        )
        {
            run.Host.Enter(controller.percentageInputField, typed);
            Assert.Equal(stored, PavuPulseWrapper.UserPercentage, 6);
        }
        run.Use(tab, "UserId");
        Assert.Equal(
            PavuPulseWrapper.UserID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Clipboard.Text
        );
        Assert.Equal("User ID copied", controller.userIDText.Text);
        // The "copied" notice replaces the ID for about a second, after which the label returns.
        run.Host.Run(1.1f);
        Assert.StartsWith("User ID: ", controller.userIDText.Text);
    }

    /// <summary>
    /// A filter of spaces is refused with a message in the error colour, and a later action
    /// replaces that message.
    /// </summary>
    [Fact]
    public void TheOwnNetworkTabRefusesABlankFilter()
    {
        using var run = new ConsoleRun();
        run.Open();
        ContentPavuAds.AddDebugConsoleTab(5);
        var tab = run.ShowTab(ContentPavuAds.TabName);
        var content = tab.Get<ContentPavuAds>()!;
        run.Host.Enter(content.input_ad_filter, "   ");
        run.Use(tab, "AddFilter");
        run.Host.Step();
        Assert.Equal(
            ("Ad Filter cannot be empty.", ContentPavuAds.error_message_color),
            (content.action_message.Text, content.action_message.Color)
        );
        run.Use(tab, "ClearCampaign");
        Assert.Equal("Cleared target ad campaign.", content.action_message.Text);
        // The tab is there already, so a second call must not add another of the same name.
        ContentPavuAds.AddDebugConsoleTab(5);
        Assert.Single(ConsoleRun.Panel.custom_tabs, other => other.Name == "Tab-" + ContentPavuAds.TabName);
    }

    /// <summary>
    /// A row shows its short text until it is used, then the full text, which ends in a line break.
    /// </summary>
    [Fact]
    public void AVersionRowOpensToItsWholeText()
    {
        using var run = new ConsoleRun();
        run.Open();
        run.ShowTab("Versions");
        var row = LogEntry.instances.First(entry =>
            entry.Exists() && entry.full_text.StartsWith("PavuPLAYS Base", StringComparison.Ordinal)
        );
        Assert.Equal("PavuPLAYS Base: 2.0.208 October 22, 2024", row.short_text);
        run.Host.Use(row.Owner);
        Assert.True(row.show_full);
        Assert.Equal("PavuPLAYS Base: 2.0.208 October 22, 2024\n", row.text.Text);
    }

    /// <summary>
    /// The toggle reflects the configuration although the tab has never been active, so its content
    /// must have started while the console was closed.
    /// </summary>
    [Fact]
    public void TabsAreMadeWithTheConsoleAndNotWhenFirstShown()
    {
        using var run = new ConsoleRun(
            ads: true,
            config: config => config.settings.pavu_ads_capping_game_capping_enabled = true
        );
        Assert.False(DebugConsole.console_open);

        // The own network adds its tab to the closed console, and the tab starts at once.
        run.Host.Step();
        var tab = ConsoleRun.Panel.custom_tabs.Find(other => other.Name == "Tab-" + ContentPavuAds.TabName)!;
        Assert.False(tab.IsActive);
        Assert.True(tab.Get<ContentPavuAds>()!.game_capping_toggle.IsOn);
    }

    /// <summary>
    /// The argument 5 is the number of looks. A console made after 3.5 seconds is still found by a
    /// later look, while one made after 5.5 comes when the looking has ended.
    /// </summary>
    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(5.5f, false)]
    public void TheOwnNetworkLooksForTheConsoleFiveTimesASecondApart(float consoleAfter, bool added)
    {
        using var run = new ConsoleRun();
        // Takes away the console that ConsoleRun has made, so that the search begins with none to
        // find.
        ConsoleRun.Console.Owner.DestroyNow();
        run.Host.Step();
        ContentPavuAds.AddDebugConsoleTab(5);
        run.Host.Run(consoleAfter);
        DebugConsole.Create();
        // Longer than the second between looks, so a search that is still going gets another
        // chance after the console appears.
        run.Host.Run(2);
        Assert.Equal(added, ConsoleRun.Panel.GetButtonForTab(ContentPavuAds.TabName) is not null);
    }
}
