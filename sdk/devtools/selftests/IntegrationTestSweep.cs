namespace Pavu.Sdk.Devtools;

/// <summary>One run of every self-test, with each test's head and its rows' whole text made ready to show.</summary>
/// <remarks>
/// It is made wherever the sweep runs, so that the tab that shows it has nothing left to build but its row objects.
/// Once made it does not change.
/// </remarks>
public sealed class IntegrationTestSweep
{
    public const string SymbolsHead = "Scripting Define Symbols";

    IntegrationTestSweep(List<(IntegrationTestResult Head, string Text)> rows, bool passed) =>
        (Rows, Passed) = (rows, passed);

    /// <summary>A row for each test in order, then the build flags' row.</summary>
    public IReadOnlyList<(IntegrationTestResult Head, string Text)> Rows { get; }

    /// <summary>Whether no test failed.</summary>
    public bool Passed { get; }

    /// <summary>Runs every test once; a test that throws gets a failed row with its name and the error.</summary>
    public static IntegrationTestSweep Run(IReadOnlyList<IntegrationTest> tests)
    {
        var rows = new List<(IntegrationTestResult Head, string Text)>(tests.Count + 1);
        var passed = true;
        var symbols = new List<IntegrationTestResult> { new(SymbolsHead) };
        foreach (var test in tests)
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
            rows.Add((results[0], ContentIntegrationTest.GetFullText(results)));
        }
        if (symbols.Skip(1).Any(static line => line.result == IntegrationTestResult.Result.Failed))
            symbols[0] = symbols[0] with { result = IntegrationTestResult.Result.Failed };
        rows.Add((symbols[0], ContentIntegrationTest.GetFullText(symbols)));
        return new(rows, passed);
    }
}
