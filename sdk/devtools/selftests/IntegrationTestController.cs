using System.Threading;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>Runs the build's self-tests in sweeps, 5 s after the start and then after pauses that double, until one passes.</summary>
/// <remarks>
/// It lives with the console and does nothing without it, nor while the console's test tab is paused. A sweep runs on
/// a worker, so the game goes on undisturbed: the checks only read the build's classes, flags and configuration, which
/// are settled by then, and what only the main thread may ask, or what it changes as it plays, is read or copied
/// there before each sweep. The worker also makes the rows' texts, and the tab builds its rows only while it is in
/// sight, so a sweep that ends while the console is closed costs the frame nothing.
/// </remarks>
public sealed class IntegrationTestController : Component, IThreadPoolWorkItem
{
    // Set on the main thread as a sweep is queued; cleared there when it is taken in, or by a worker whose sweep broke.
    volatile bool sweeping;

    // The worker's finished sweep, until the main thread takes it in.
    volatile IntegrationTestSweep? swept;

    // The run that the console belongs to, so that what a sweep logs lands in that run's log and in no later one's.
    ExecutionContext? run;

    public const string TestListPath = "Pavuplays/integration_tests";

    public List<IntegrationTest> integration_tests { get; private set; } = [];

    public float timer { get; set; } = 5;

    public float next_timer { get; set; } = 10;

    public bool all_tests_passed { get; private set; }

    /// <summary>Whether a sweep is running on a worker, or is done and waits to be taken in.</summary>
    public bool IsSweeping => sweeping;

    /// <summary>Whether a finished sweep waits to be taken in, as it does while the tab is paused.</summary>
    public bool HasSweepWaiting => swept is not null;

    /// <summary>Reads the test list once on a worker, so that reading it as the console begins, in the first scene's
    /// frame, finds the serializer's work for it done.</summary>
    public static void Prepare() => Json.Rehearse<IntegrationTestDataRoot>(() => Assets.LoadText(TestListPath));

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

    /// <summary>Runs every test once, here and now, and hands the sweep to the tab; answers whether none failed.</summary>
    /// <remarks>Not while a sweep of its own is on a worker: the tests keep their last results.</remarks>
    public bool RunSweep(ContentIntegrationTest tab)
    {
        PrepareTests();
        var done = IntegrationTestSweep.Run(integration_tests);
        tab.Receive(done);
        return done.Passed;
    }

    protected override void OnBegin()
    {
        integration_tests = GetTests();
        run = ExecutionContext.Capture();
        // Asked now, at the start, so that the first sweep, due in play, finds it read.
        PrepareTests();
    }

    protected override void Tick()
    {
        // A paused tab takes nothing in: a sweep that ends meanwhile waits here, and is shown when the tab resumes.
        if (DebugConsole.instance?.console.content_integration_tests is not { UpdateTestResult_State: true } tab)
            return;
        if (swept is { } done)
            Finish(tab, done);
        if (all_tests_passed || IsSweeping)
            return;
        timer -= TimeUtils.capped_unscaled_delta_time;
        tab.UpdateTimer(timer);
        if (timer >= 0)
            return;
        timer = next_timer;
        next_timer *= 2;
        PrepareTests();
        sweeping = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        if (run is null)
            SweepOnWorker();
        else
            ExecutionContext.Run(
                run,
                static controller => ((IntegrationTestController)controller!).SweepOnWorker(),
                this
            );
    }

    void SweepOnWorker()
    {
        try
        {
            swept = IntegrationTestSweep.Run(integration_tests);
        }
        catch (Exception exception)
        {
            // Each test is already guarded; this would be a fault of the sweep itself, and the next one tries again.
            PavuLogger.LogException(exception);
            sweeping = false;
        }
    }

    void Finish(ContentIntegrationTest tab, IntegrationTestSweep done)
    {
        swept = null;
        sweeping = false;
        tab.Receive(done);
        if (!done.Passed)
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
