/*
 * Checks how the install referrer is split into name, medium and source, and how an app version
 * becomes a number. Constructing InstallRefererData also saves what it read, so the referrer tests
 * call SavedData.Init first and then ask TryGetFromSavedData for the result.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class InstallSourceTests
{
    /// <summary>
    /// A referrer escaped as a whole is decoded before it is split. A value ends at a second equals
    /// sign, so "a=b=c" gives "a"; of two sources the first wins, and a missing key gives null.
    /// </summary>
    [Theory]
    [InlineData("utm_source=google-play&utm_medium=organic", null, "organic", "google-play")]
    [InlineData("utm_source%3Dstore%26utm_campaign%3Dspring", "spring", null, "store")]
    [InlineData("utm_source=a=b=c&utm_campaign=", "", null, "a")]
    [InlineData("junk&utm_medium&utm_source=first&utm_source=second", null, null, "first")]
    [InlineData("%ZZ&utm_campaign=50%25 off", "50% off", null, null)]
    public void TheReferrerIsReadPieceByPieceAndSaved(string referrer, string? name, string? medium, string? source)
    {
        using var host = new TestHost();
        SavedData.Init();
        var read = new InstallRefererData(referrer);
        Assert.Equal((name, medium, source), (read.name, read.medium, read.source));

        Assert.True(InstallRefererData.TryGetFromSavedData(out var saved));
        Assert.Equal(read.ToString(), saved.ToString());
        Assert.Equal($"Name: '{name}', medium: '{medium}', source: '{source}'", saved.ToString());
    }

    [Fact]
    public void NoReferrerGivesAnEmptyRecordAndSavesNothing()
    {
        using var host = new TestHost();
        SavedData.Init();
        var read = new InstallRefererData(null);
        Assert.Equal((null, null, null), (read.name, read.medium, read.source));
        Assert.False(InstallRefererData.TryGetFromSavedData(out _));
    }

    /// <summary>
    /// Three parts make major * 1000000 + minor * 1000 + patch, so 2.10.7 is 2010007. The result
    /// for 9999.999.999 would not fit an int, and gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003)]
    [InlineData("2.10.7", 2010007)]
    [InlineData("1.0.0", 1000000)]
    [InlineData("1.2", 0)]
    [InlineData("1234567", 1234567)]
    [InlineData("1000000", 0)]
    [InlineData("1.x.3", 0)]
    [InlineData("1.-2.3", 0)]
    [InlineData("9999.999.999", 0)]
    [InlineData("", 0)]
    public void AnAppVersionGivesItsCodeOrZero(string version, int code) =>
        Assert.Equal(code, PavuPulseWrapper.GetVersionCode(version));
}
