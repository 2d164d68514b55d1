using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>Runs the build's self-tests in sweeps, 5 s after the start and then after pauses that double, until one passes.</summary>
/// <remarks>It lives with the console and does nothing without it, nor while the console's test tab is paused.</remarks>
public sealed class IntegrationTestController : Component
{
    public const string TestListPath = "Pavuplays/integration_tests";

    public List<IntegrationTest> integration_tests { get; private set; } = [];

    public float timer { get; set; } = 5;

    public float next_timer { get; set; } = 10;

    public bool all_tests_passed { get; private set; }

    /// <summary>The fixed tests, then one for each enabled entry of the build's list that names a test class.</summary>
    public static List<IntegrationTest> GetTests()
    {
        if (Assets.LoadText(TestListPath) is not { } text)
        {
            PavuLogger.Log("No test integration data file found!");
            return [];
        }
        IntegrationTestDataRoot root;
        try
        {
            root = Json.Read<IntegrationTestDataRoot>(text);
        }
        catch (Exception exception) when (exception is System.Text.Json.JsonException or NotSupportedException)
        {
            // Without this row the first sweep would pass with nothing run.
            PavuLogger.LogError("The integration test list could not be read: " + exception.Message);
            return [new UnreadableListTest(exception.Message)];
        }
        List<IntegrationTest> tests =
        [
            new CompliantIntegrationTest { name = "Compliant Test" },
            new DefaultPackagesIntegrationTest(),
            new AdServicesIntegrationTest(),
            new AdvertisingIDIntegrationTest { name = "Advertising ID Test" },
            new AndroidApiLevelTest { name = "Android API Level Test" },
        ];
        foreach (var entry in root.data)
        {
            if (!entry.enabled || string.IsNullOrEmpty(entry.test_class))
                continue;
            var test =
                ClassRegistry.Find(entry.test_class) is { } type && typeof(IntegrationTest).IsAssignableFrom(type)
                    ? (IntegrationTest)Activator.CreateInstance(type)!
                    : new IntegrationTest { class_not_found = true, name = entry.test_class };
            test.integration_data = root;
            tests.Add(test);
        }
        foreach (var test in tests)
            test.integration_data = root;
        return tests;
    }

    /// <summary>Runs every test once and hands the results to the tab; answers whether none failed.</summary>
    public bool RunSweep(ContentIntegrationTest tab)
    {
        var passed = true;
        var symbols = new List<IntegrationTestResult> { new("Scripting Define Symbols") };
        foreach (var test in integration_tests)
        {
            try
            {
                var results = test.TestIntegration();
                if (results[0].result == IntegrationTestResult.Result.Failed)
                    passed = false;
                tab.UpdateTestResult(results);
                symbols.AddRange(test.GetScriptingSymbolsResults());
            }
            catch (Exception exception)
            {
                tab.UpdateTestResult([
                    new(test.name is "" ? "Failed test" : test.name, IntegrationTestResult.Result.Failed),
                    new(exception.ToString(), IntegrationTestResult.Result.Failed),
                ]);
                passed = false;
            }
        }
        if (symbols.Skip(1).Any(static line => line.result == IntegrationTestResult.Result.Failed))
            symbols[0] = symbols[0] with { result = IntegrationTestResult.Result.Failed };
        tab.UpdateTestResult(symbols);
        return passed;
    }

    protected override void OnBegin() => integration_tests = GetTests();

    protected override void Tick()
    {
        if (all_tests_passed || DebugConsole.instance?.console.content_integration_tests is not { } tab)
            return;
        if (!tab.UpdateTestResult_State)
            return;
        timer -= TimeUtils.capped_unscaled_delta_time;
        tab.UpdateTimer(timer);
        if (timer >= 0)
            return;
        all_tests_passed = true;
        timer = next_timer;
        next_timer *= 2;
        if (!RunSweep(tab))
            all_tests_passed = false;
        if (!all_tests_passed)
            return;
        timer = -1;
        tab.UpdateTimer(-1);
    }

    /// <summary>Stands for a test list that is there but cannot be read.</summary>
    sealed class UnreadableListTest(string reason) : IntegrationTest
    {
        public override List<IntegrationTestResult> TestIntegration() =>
            [
                new("Integration test list", IntegrationTestResult.Result.Failed),
                new("The list could not be read: " + reason, IntegrationTestResult.Result.Failed),
            ];
    }
}
