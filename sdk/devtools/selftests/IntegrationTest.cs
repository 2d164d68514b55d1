namespace Pavu.Sdk.Devtools;

/// <summary>A self-test of the build: are a package's classes, build flags, configuration and start-up in place.</summary>
/// <remarks>
/// The base run calls the four checks in this order: packages added, build flags, configuration loaded, packages
/// initialised. A warning from the last two outranks a failure in the head, so an ad network that is switched off does
/// not hold the sweeps open.
/// </remarks>
public class IntegrationTest
{
    public string name = "";
    public bool class_not_found;
    public List<string> scripting_define_symbols = [];
    public List<string> needed_scripting_symbols = [];
    public List<string> network_ids = [];
    public IntegrationTestDataRoot integration_data = new();

    /// <summary>Reads, on the main thread before a sweep, what the checks may not ask from the worker they run on.</summary>
    public virtual void PrepareOnMainThread() { }

    public virtual List<IntegrationTestResult> TestIntegration()
    {
        network_ids = [];
        var results = new List<IntegrationTestResult> { new(name) };
        if (class_not_found)
        {
            results.Add(new("Could not find test class", IntegrationTestResult.Result.Failed));
            results[0] = results[0] with { result = IntegrationTestResult.Result.Failed };
            return results;
        }
        var (failed, warned) = (false, false);

        switch (CheckIfPackagesWereAdded())
        {
            case IntegrationTestResult.Result.Failed:
                results.Add(new("Packages were not added", IntegrationTestResult.Result.Failed));
                failed = true;
                break;
            case IntegrationTestResult.Result.Succeeded:
                results.Add(new("Packages were added"));
                break;
        }

        switch (CheckIfScriptingSymbolsWereAdded())
        {
            case IntegrationTestResult.Result.Failed:
                results.Add(new("Scripting symbols were not added", IntegrationTestResult.Result.Failed));
                failed = true;
                break;
            case IntegrationTestResult.Result.Succeeded:
                results.Add(new("Scripting symbols were added"));
                break;
        }

        var configs = CheckIfConfigsWereLoaded();
        var info = network_ids.Count == 0 ? "" : "\nInfo:" + string.Concat(network_ids.Select(id => "\n" + id));
        switch (configs)
        {
            case IntegrationTestResult.Result.Failed:
                results.Add(new("Configs were not loaded" + info, IntegrationTestResult.Result.Failed));
                failed = true;
                break;
            case IntegrationTestResult.Result.Warning:
                results.Add(new("Configs were loaded" + info, IntegrationTestResult.Result.Warning));
                warned = true;
                break;
            default:
                results.Add(new("Configs were loaded" + info));
                break;
        }

        switch (CheckIfPackagesInitialised())
        {
            case IntegrationTestResult.Result.Failed:
                results.Add(new("Packages were not initialised", IntegrationTestResult.Result.Failed));
                failed = true;
                break;
            case IntegrationTestResult.Result.Warning:
                results.Add(new("Ad services disabled", IntegrationTestResult.Result.Warning));
                warned = true;
                break;
            default:
                results.Add(new("Packages were initialised"));
                break;
        }

        var head =
            warned ? IntegrationTestResult.Result.Warning
            : failed ? IntegrationTestResult.Result.Failed
            : IntegrationTestResult.Result.Succeeded;
        results[0] = results[0] with { result = head };
        return results;
    }

    public virtual IntegrationTestResult.Result CheckIfPackagesWereAdded() => IntegrationTestResult.Result.Succeeded;

    public virtual IntegrationTestResult.Result CheckIfScriptingSymbolsWereAdded() =>
        IntegrationTestResult.Result.Succeeded;

    public virtual IntegrationTestResult.Result CheckIfConfigsWereLoaded() => IntegrationTestResult.Result.Succeeded;

    public virtual IntegrationTestResult.Result CheckIfPackagesInitialised() => IntegrationTestResult.Result.Succeeded;

    public List<IntegrationTestResult> GetScriptingSymbolsResults() =>
        [
            .. needed_scripting_symbols.Select(symbol => new IntegrationTestResult(
                symbol,
                scripting_define_symbols.Contains(symbol)
                    ? IntegrationTestResult.Result.Succeeded
                    : IntegrationTestResult.Result.Failed
            )),
        ];

    /// <summary>Whether the build holds a class under its full dotted name.</summary>
    protected static bool HasClass(string fullName) => ClassRegistry.Find(fullName) is not null;
}
