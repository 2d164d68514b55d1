/*
 * Checks the integration self-tests, which judge packages, scripting symbols, configs and
 * start-up, and the controller that sweeps through them and fills the console's tab. Some tests
 * call a self-test object directly and read its result lines, of which the first is the head. The
 * sweep tests follow a longer path: a frame starts the sweep, a worker runs it, and a later frame
 * on the main thread takes the results in. They therefore wait for IsSweeping, let the worker
 * finish with AwaitWork, and then step the host before they look at rows.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;
using static Pavu.Sdk.Devtools.IntegrationTestResult.Result;

namespace Pavu.Tests.Sdk.Devtools;

public sealed class SelfTestTests
{
    /// <summary>
    /// Answers the four checks with fixed results, in the order packages, symbols, configs,
    /// start-up. All four must be given, since they are read by index.
    /// </summary>
    sealed class Scripted(params IntegrationTestResult.Result[] checks) : IntegrationTest
    {
        public override IntegrationTestResult.Result CheckIfPackagesWereAdded() => checks[0];

        public override IntegrationTestResult.Result CheckIfScriptingSymbolsWereAdded() => checks[1];

        public override IntegrationTestResult.Result CheckIfConfigsWereLoaded() => checks[2];

        public override IntegrationTestResult.Result CheckIfPackagesInitialised() => checks[3];
    }

    /// <summary>
    /// A failed package check normally makes the head Failed. In the third row the start-up check
    /// gives Warning, and the head becomes Warning although the package check still failed.
    /// </summary>
    [Theory]
    [InlineData(Succeeded, Succeeded, Succeeded, Succeeded, Succeeded)]
    [InlineData(Failed, Succeeded, Succeeded, Succeeded, Failed)]
    [InlineData(Failed, Succeeded, Succeeded, Warning, Warning)]
    [InlineData(Succeeded, Succeeded, Warning, Succeeded, Warning)]
    public void AWarningOfTheLastChecksOutranksAFailureInTheHead(
        IntegrationTestResult.Result packages,
        IntegrationTestResult.Result symbols,
        IntegrationTestResult.Result configs,
        IntegrationTestResult.Result started,
        IntegrationTestResult.Result head
    ) =>
        Assert.Equal(
            head,
            new Scripted(packages, symbols, configs, started) { name = "t" }
                .TestIntegration()[0]
                .result
        );

    [Fact]
    public void AnUnreadableListGivesAFailedRowAndTheSweepsGoOn()
    {
        using var folder = new TempFolder();
        using var run = new ConsoleRun();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Pavuplays"));
        File.WriteAllText(Path.Combine(folder.Path, "Pavuplays/integration_tests.json"), "{ not json");
        // Mounted after the SDK has started, so the broken list is met by the GetTests call below
        // and not by the start-up.
        Assets.Mount("Pavuplays", Path.Combine(folder.Path, "Pavuplays"));
        var controller = ConsoleRun.Console.Get<IntegrationTestController>()!;
        var tests = IntegrationTestController.GetTests();
        run.Host.TakeErrors();
        // A list that cannot be parsed gives one test that carries the failure, instead of an
        // exception or an empty list that would look like success.
        var results = Assert.Single(tests).TestIntegration();
        Assert.Equal(Failed, results[0].result);
        Assert.NotNull(controller);
    }

    [Fact]
    public void TheBuildsOwnListRunsUntilEveryPackageThatIsHereStarts()
    {
        using var run = new ConsoleRun();
        run.Open();
        run.ShowTab(ContentIntegrationTest.TabName);
        var controller = ConsoleRun.Console.Get<IntegrationTestController>()!;
        // Six seconds are enough for the first sweep to have started, so the wait below is for its
        // end.
        run.Host.Run(6);
        // The sweep runs on a worker, which on a busy machine may take a while.
        run.Host.AwaitWork(() => !controller.IsSweeping);
        var rows = ConsoleRun.Panel.content_integration_tests!.integration_test_entries;
        string Row(string head) => rows.First(row => row.TestName.Contains(head, StringComparison.Ordinal)).fullText;

        // The outside SDKs are not in a desktop build, and their tests say so.
        Assert.Contains("Packages were not added", Row("Kidoz"));
        Assert.Contains("Compliant test passed", Row("Compliant test passed"));
        Assert.Contains("Android API Level 34", Row("Android API Level 34"));
        var button = ConsoleRun.Panel.GetButtonForTab(ContentIntegrationTest.TabName)!;
        Assert.True(button.HasError);
        // The sweep had failures, so the pause before the next one has been doubled to about ten
        // seconds. The range leaves room for the time already counted down.
        Assert.InRange(controller.timer, 8.5f, 10);
    }

    [Fact]
    public void ASweepThatEndsWhileTheConsoleIsClosedBuildsItsRowsWhenTheTabIsShown()
    {
        using var run = new ConsoleRun();
        var controller = ConsoleRun.Console.Get<IntegrationTestController>()!;
        var tab = ConsoleRun.Panel.content_integration_tests!;
        run.Host.RunUntil(() => controller.IsSweeping);
        run.Host.AwaitWork(() => !controller.IsSweeping);
        // The results are in, but with the console closed no rows are made for them.
        run.Host.Step();
        Assert.Empty(tab.integration_test_entries);
        // The tab's button is marked at once, for whenever the console opens.
        Assert.True(ConsoleRun.Panel.GetButtonForTab(ContentIntegrationTest.TabName)!.HasError);

        run.Open();
        // Showing the tab builds the rows from the finished sweep, with no new sweep needed.
        run.ShowTab(ContentIntegrationTest.TabName);
        var kidoz = tab.integration_test_entries.Single(row =>
            row.TestName.Contains("Kidoz", StringComparison.Ordinal)
        );
        Assert.Contains("Packages were not added", kidoz.fullText);
        Assert.Contains(
            tab.integration_test_entries,
            row => row.TestName.Contains(IntegrationTestSweep.SymbolsHead, StringComparison.Ordinal)
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASweepThatEndsWhileTheTabIsPausedIsShownWhenItResumes(bool passing)
    {
        using var run = new ConsoleRun();
        run.Open();
        var tab = run.ShowTab(ContentIntegrationTest.TabName);
        var content = ConsoleRun.Panel.content_integration_tests!;
        var controller = ConsoleRun.Console.Get<IntegrationTestController>()!;
        if (passing)
        {
            // The list is swapped before the first sweep starts, leaving one test that passes
            // here, so that the sweep as a whole can pass.
            controller.integration_tests.Clear();
            controller.integration_tests.Add(new AndroidApiLevelTest { name = "Android API Level Test" });
        }
        run.Host.RunUntil(() => controller.IsSweeping);
        // Within the frame in which the sweep went to its worker, before any later frame can take it in.
        content.TogglePause();
        // A paused tab does not take results in, so the sweep may stay marked as running with its
        // results waiting. Waiting for IsSweeping to turn false would not be enough on its own.
        run.Host.AwaitWork(() => controller.HasSweepWaiting || !controller.IsSweeping);
        // Twenty seconds is longer than the pause between sweeps, and still no row may appear
        // while the tab is paused.
        run.Host.Run(20);
        Assert.Empty(content.integration_test_entries);

        // Resuming takes in the sweep that was held back, so its rows and its verdict are there
        // one frame later.
        run.Use(tab, "PauseTests");
        run.Host.Step();
        Assert.Contains(
            content.integration_test_entries,
            row => row.TestName.Contains("Android API Level 34", StringComparison.Ordinal)
        );
        Assert.Equal(passing, controller.all_tests_passed);
        if (passing)
        {
            Assert.Equal("All integration tests passed", content.status.Text);
            return;
        }
        // The sweeps go on: the next one counts down from its doubled pause.
        run.Host.Run(1);
        // One second into a ten-second pause the countdown reads 9 or 8 and a fraction. An
        // undoubled pause would show a smaller number.
        Assert.Matches(@"^Time till next attempt: [89]\.\d+$", content.status.Text);
        run.Host.RunUntil(() => controller.IsSweeping);
    }

    [Fact]
    public void ASweepJudgesTheAdsAsTheMainThreadHandedThemOver()
    {
        // Ads are switched on because the test needs a network that is already enabled; without
        // one, First would throw.
        using var run = new ConsoleRun(ads: true);
        var network = AdServices
            .unique_ads.First(ad => ad.ad_service is { state: AdService.STATE_ENABLED })
            .ad_service!.service_id;
        var started = new NetworkTest(network);
        var locations = new AdServicesIntegrationTest();
        // Each test copies what it needs from AdServices here, on the main thread. Its later
        // checks must use that copy, since the live list and state can change while a worker is
        // reading.
        started.PrepareOnMainThread();
        locations.PrepareOnMainThread();

        // What the console's "Enable Ads" and its switch to test ads do to the front while a sweep may be reading.
        AdServices.unique_ads.Clear();
        AdServices.state = AdServices.STATE_DISABLED;

        // The live list is now empty and the ads are disabled, so both results can only come from
        // what was prepared.
        Assert.Equal(Succeeded, started.CheckIfPackagesInitialised());
        Assert.DoesNotContain(locations.TestIntegration(), line => line.text == "Ad Services Disabled");
    }

    /// <summary>
    /// Makes NetworkStarted the start-up check for a single network id, so it can be tested apart
    /// from any real package.
    /// </summary>
    sealed class NetworkTest(int network) : PackageIntegrationTest
    {
        public override IntegrationTestResult.Result CheckIfPackagesInitialised() => NetworkStarted(network);
    }

    [Fact]
    public void NeededAdapterFlagsComeFromTheListOnce()
    {
        var test = new IronSourceTest
        {
            integration_data = new()
            {
                data =
                [
                    new() { argument = "ironsource_mediation_inmobi", enabled = true },
                    new() { argument = "ironsource_mediation_admob", enabled = true },
                ],
            },
        };
        // The check collects its flag lines as it runs. Calling it twice shows that a repeat does
        // not add them again: two lines are still expected below.
        Assert.Equal(Failed, test.CheckIfScriptingSymbolsWereAdded());
        Assert.Equal(Failed, test.CheckIfScriptingSymbolsWereAdded());
        // Each argument becomes a symbol in upper case with GEN_ in front. One missing symbol
        // fails the whole check, even though the other one succeeded.
        Assert.Equal(
            [("GEN_IRONSOURCE_MEDIATION_INMOBI", Failed), ("GEN_IRONSOURCE_MEDIATION_ADMOB", Succeeded)],
            test.GetScriptingSymbolsResults().Select(line => (line.text, line.result))
        );
    }

    [Fact]
    public void TheAttributionTestMasksItsSecretAndFailsOnTheFourthAccount()
    {
        using var host = new TestHost().WithSdk();
        // Set directly on the loaded settings, so the test knows exactly which key and secret the
        // config line is made from.
        AppConfig.settings!.singular_api_key = "key-1";
        AppConfig.settings.singular_api_secret = "hush";
        var lines = new SingularTest().TestIntegration();
        var config = lines.First(line => line.text.StartsWith("Configs were loaded", StringComparison.Ordinal));
        // The secret is replaced by asterisks, while the key stays readable. Whoever changes this
        // line must keep the secret out of it, because it is shown in the console.
        Assert.Equal("Configs were loaded\nInfo:\n****\nkey-1", config.text);
        Assert.Equal(("Package added to PavuPLAYS game", Succeeded), (lines[^1].text, lines[^1].result));
        // Accounts count from zero, so 3 is the fourth. An index below zero still gives a name and
        // does not throw.
        Assert.Equal(("Mossgrove", "PavuPLAYS"), (SingularTest.GetAccountName(3), SingularTest.GetAccountName(-2)));

        // The outside attribution SDK is not in this build.
        Assert.Equal(Failed, lines[0].result);
    }

    [Fact]
    public void ATestThatThrowsShowsItsNameAndTheError()
    {
        using var run = new ConsoleRun();
        run.Open();
        run.ShowTab(ContentIntegrationTest.TabName);
        var tab = ConsoleRun.Panel.content_integration_tests!;
        var controller = ConsoleRun.Console.Get<IntegrationTestController>()!;
        // The list holds only the throwing test, so the sweep's result and its row can come from
        // nothing else.
        controller.integration_tests.Clear();
        controller.integration_tests.Add(new DummyTest());
        // The exception must not leave RunSweep. It is turned into a row with the test's name and
        // the message, and the sweep reports false.
        Assert.False(controller.RunSweep(tab));
        var row = tab.integration_test_entries.Single(entry =>
            entry.TestName.Contains("Dummy Test", StringComparison.Ordinal)
        );
        Assert.Contains("Test exception", row.fullText);
    }

    [Fact]
    public void VersionLinesAreWrittenInEnglish()
    {
        // The month is written out in English whatever the machine's language, and a day below ten
        // gets a leading zero.
        Assert.Equal(
            "PavuPLAYS Base: 2.0.208 October 22, 2024",
            new PackageVersion("PavuPLAYS Base", "2.0.208", new(2024, 10, 22)).ToString()
        );
        Assert.Equal(
            "Intro: 2.0.5 September 01, 2023",
            new PackageVersion("Intro", "2.0.5", new(2023, 9, 1)).ToString()
        );
        // Without a date the space after the version remains, so the expected text ends in a
        // blank.
        Assert.Equal("Kidoz SDK: 9.1.2 ", new PackageVersion("Kidoz SDK", "9.1.2").ToString());
    }
}
