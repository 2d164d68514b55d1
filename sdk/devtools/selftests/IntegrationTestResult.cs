namespace Pavu.Sdk.Devtools;

/// <summary>One line of a self-test's output; the first line of a test is its head and carries its overall result.</summary>
public sealed record IntegrationTestResult(
    string text,
    IntegrationTestResult.Result result = IntegrationTestResult.Result.Succeeded
)
{
    /// <summary>In rising severity; the tab colours them green, yellow and red.</summary>
    public enum Result
    {
        Succeeded = 0,
        Warning = 1,
        Failed = 2,
    }
}

/// <summary>One entry of the build's test list: a package or feature switch, and the self-test that belongs to it.</summary>
public sealed class IntegrationTestData
{
    public string argument = "";
    public string test_class = "";
    public bool enabled;
}

/// <summary>The build's test list, as the build service writes it.</summary>
public sealed class IntegrationTestDataRoot
{
    public List<IntegrationTestData> data = [];

    /// <summary>Whether the first entry of a switch is on; no entry is off.</summary>
    public bool FirstEnabled(string argument) => data.Find(entry => entry.argument == argument)?.enabled == true;

    /// <summary>Whether any entry of a switch is on.</summary>
    public bool AnyEnabled(string argument) => data.Exists(entry => entry.argument == argument && entry.enabled);
}
