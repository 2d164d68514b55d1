using Pavu.App;
using Pavu.Sdk.Ads;

namespace Pavu.Bench.Sdk;

/// <summary>The ads front in a quiet frame of the built-in configuration: every unit loaded, nothing on the screen.</summary>
sealed class AdsBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var host = new BenchHost();
        // The SDK finds its packaged templates, the console's among them, as in the app.
        Pavu.Importer.ContentSystem.Install();
        SdkStartup.Run();
        for (var frame = 0; frame < 600 && !AdServices.CanShowAd(AdLocation.KEYWORD_MOVIE_THEATER, true); frame++)
            host.Step();

        // Time stands still, so that no unit comes due for a load while the frames are measured.
        host.Step(seconds: 0);
        var units = AdServices.unique_ads.Count;
        var quiet = Timing.Of(
            () =>
            {
                AdServices.Update();
                AdServices.CanShowAd(AdLocation.KEYWORD_MOVIE_THEATER, skipNoFill: true);
                AdServices.CanShowAd(AdLocation.KEYWORD_BETWEEN_SCENES, skipNoFill: false);
            },
            repetitions: 10_000
        );
        report.Row($"front's step and two asks over {units} units", quiet.Median, "ms", Report.Frame / 100);
        report.Row($"front's step and two asks, allocated", quiet.BytesEach, "bytes", 0);
    }
}
