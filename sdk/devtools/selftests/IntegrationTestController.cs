using System.Threading;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>Runs the build's self-tests in sweeps, 5 s after the start and then after pauses that double, until one passes.</summary>
/// <remarks>
/// It lives with the console and does nothing without it, nor while the console's test tab is paused. A sweep due
/// in play runs on a worker, so the game goes on undisturbed: the checks only read the build's classes, flags and
/// configuration, which are settled by then, and what only the main thread may ask is read there before each
/// sweep. The tab shows the rows, made ready on the worker, in the first frame after the sweep.
/// </remarks>
public sealed class IntegrationTestController : Component, IThreadPoolWorkItem
{
    const int Idle = 0;
    const int Sweeping = 1;
    const int Swept = 2;

    // The worker's rows of the sweep in flight; the main thread reads them only once the sweep is over.
    readonly List<(IntegrationTestResult Head, string Text)> swept = [];
    volatile int sweep;
    bool sweptClean;

    public const string TestListPath = "Pavuplays/integration_tests";

    public List<IntegrationTest> integration_tests { get; private set; } = [];

    public float timer { get; set; } = 5;

    public float next_timer { get; set; } = 10;

    public bool all_tests_passed { get; private set; }

    /// <summary>Whether a sweep is running on a worker, or is done and waits to be shown.</summary>
    public bool IsSweeping => sweep != Idle;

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

    /// <summary>Runs every test once, here and now, and hands the results to the tab; answers whether none failed.</summary>
    /// <remarks>Not while a sweep of its own is on a worker.</remarks>
    public bool RunSweep(ContentIntegrationTest tab)
    {
        PrepareTests();
        var passed = Sweep();
        Show(tab);
        return passed;
    }

    protected override void OnBegin() => integration_tests = GetTests();

    protected override void Tick()
    {
        if (DebugConsole.instance?.console.content_integration_tests is not { } tab)
            return;
        if (sweep == Swept)
            Finish(tab);
        if (all_tests_passed || sweep != Idle || !tab.UpdateTestResult_State)
            return;
        timer -= TimeUtils.capped_unscaled_delta_time;
        tab.UpdateTimer(timer);
        if (timer >= 0)
            return;
        timer = next_timer;
        next_timer *= 2;
        PrepareTests();
        sweep = Sweeping;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            sweptClean = Sweep();
        }
        catch (Exception exception)
        {
            // Each test is already guarded; this would be a fault of the sweep itself, and the next one tries again.
            PavuLogger.LogException(exception);
            sweptClean = false;
        }
        finally
        {
            sweep = Swept;
        }
    }

    void Finish(ContentIntegrationTest tab)
    {
        Show(tab);
        sweep = Idle;
        if (!sweptClean)
            return;
        all_tests_passed = true;
        timer = -1;
        tab.UpdateTimer(-1);
    }

    void PrepareTests()
    {
        foreach (var test in integration_tests)
            test.PrepareOnMainThread();
    }

    /// <summary>Runs every test once into rows ready to show; answers whether none failed.</summary>
    bool Sweep()
    {
        swept.Clear();
        var passed = true;
        var symbols = new List<IntegrationTestResult> { new("Scripting Define Symbols") };
        foreach (var test in integration_tests)
        {
            List<IntegrationTestResult> results;
            try
            {
                results = test.TestIntegration();
                if (results[0].result == IntegrationTestResult.Result.Failed)
                    passed = false;
                symbols.AddRange(test.GetScriptingSymbolsResults());
            }
            catch (Exception exception)
            {
                results =
                [
                    new(test.name is "" ? "Failed test" : test.name, IntegrationTestResult.Result.Failed),
                    new(exception.ToString(), IntegrationTestResult.Result.Failed),
                ];
                passed = false;
            }
            swept.Add((results[0], ContentIntegrationTest.GetFullText(results)));
        }
        if (symbols.Skip(1).Any(static line => line.result == IntegrationTestResult.Result.Failed))
            symbols[0] = symbols[0] with { result = IntegrationTestResult.Result.Failed };
        swept.Add((symbols[0], ContentIntegrationTest.GetFullText(symbols)));
        return passed;
    }

    void Show(ContentIntegrationTest tab)
    {
        foreach (var (head, text) in swept)
            tab.ShowResult(head, text);
        swept.Clear();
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
