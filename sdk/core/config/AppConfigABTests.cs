namespace Pavu.Sdk.Core;

/// <summary>The A/B tests that are open to new players.</summary>
public sealed class AppConfigABTests
{
    public string? enabled_countries;
    public List<AppConfigABTest> tests = [];
}

/// <summary>One A/B test, for a share (0 to 1) of the players of "ALL" countries or of those listed with ";".</summary>
public sealed class AppConfigABTest
{
    public int test_id;
    public double percentage;
    public string? enabled_countries;
    public List<AppConfigABTestVariant> variants = [];
}

/// <summary>One side of an A/B test.</summary>
public sealed class AppConfigABTestVariant
{
    public int variant_id;
    public string? parameters;
}
