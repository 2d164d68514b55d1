using Pavu.App;
using Pavu.Sdk.Devtools;

namespace Pavu.Bench.Sdk;

/// <summary>What the developer console costs a player, who never opens it, and what its pop-up costs a developer.</summary>
sealed class ConsoleBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var host = new BenchHost();
        // The SDK finds its packaged templates, the console's among them, as in the app.
        Pavu.Importer.ContentSystem.Install();
        var built = Timing.Once(() => Assets.LoadTemplate(DebugConsole.TemplatePath));
        SdkStartup.Run();

        // Past the self-tests' second sweep, after which they wait twenty seconds; a sweep is no frame's own work.
        host.Run(16);
        var root = DebugConsole.instance!.Owner;
        root.Active = false;
        var without = host.TimeFrames(300);
        root.Active = true;
        var with = host.TimeFrames(300);
        report.Row("SDK frame with the console closed", with.Median, "ms");
        report.Row("SDK frame without the console", without.Median, "ms");
        report.Row(
            "closed console's share of a frame",
            Math.Max(0, with.Median - without.Median),
            "ms",
            Report.Frame / 100
        );
        report.Row("closed console's frame, allocated", Math.Max(0, with.BytesEach - without.BytesEach), "bytes", 0);

        DebugConsole.instance.console.content_general.EnablePopUp();
        var popUp = DebugConsole.instance.console.content_general.popUp!.Get<PerformancePopUp>()!;
        popUp.ExpandCollapse();
        host.Step(5);
        var open = host.TimeFrames(300);
        report.Row("SDK frame with the pop-up and its graphs", open.Median, "ms", Report.Frame / 10);

        // The start pays for the templates once; a console made again finds them built.
        report.Row("console's templates built at start, once", built, "ms");
        var made = Timing.Of(
            static () =>
            {
                DebugConsole.instance!.Owner.DestroyNow();
                DebugConsole.Create();
            },
            20
        );
        report.Row("console made from its built templates", made.Median, "ms", Report.Frame);
    }
}
