using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Analytics;

public sealed class DesktopLibrariesTests
{
    const string QualityKey = "quality-key-1234";

    [Fact]
    public void TheAdQualityStandInReleasesTheConfigurationOnALaterFrameAndKeepsItsKey()
    {
        using var host = new TestHost().WithSdk(change: config => config.settings.soomla_app_key = QualityKey);
        Assert.True(ISAdsQualitySdkWrapper.is_initialized);
        Assert.InRange(Clock.UnscaledTime, 0, 1);
        Assert.DoesNotContain(Lines(host), line => line.Contains(QualityKey));
        Assert.Contains(
            Lines(host),
            line => line.StartsWith("Ad quality (desktop): started", StringComparison.Ordinal)
        );
    }

    [Theory]
    [InlineData("de", true)]
    [InlineData("", false)]
    public void TheFirebaseStandInKeepsOnlyWhatCollectionAllows(string excluded, bool collects)
    {
        using var host = new TestHost().WithSdk(change: config =>
        {
            config.settings.ga_disabled = false;
            config.settings.ga_disabled_countries = excluded;
        });
        // Collection is settled during initialization, so the event is logged only after that has
        // finished.
        host.RunUntil(() => FirebaseWrapper.is_initialized);
        // The revenue goes straight to the library, so the library's own switch must hold it back.
        FirebaseAnalytics.LogEvent("ad_impression", new EventParameter("value", 0.5));
        var library = Assert.IsType<DesktopFirebaseLibrary>(FirebaseAnalytics.Library);

        Assert.Equal(collects, library.IsCollecting);
        // The value 0.5 may appear in the log only while collecting; otherwise the line says that
        // the event was dropped.
        Assert.Contains(
            SDKDebug.logQueue,
            line =>
                line.message
                == (
                    collects
                        ? "Firebase (desktop): ad_impression value=0.5 (kept on this machine)"
                        : "Firebase (desktop): ad_impression dropped, collection is off"
                )
        );
    }

    /// <summary>
    /// Joins the SDK's own queue with the host's log, so that a key leaked into either one is
    /// found.
    /// </summary>
    static IEnumerable<string> Lines(TestHost host) =>
        SDKDebug.logQueue.Select(line => line.message).Concat(host.Logged.Select(line => line.Message));
}
