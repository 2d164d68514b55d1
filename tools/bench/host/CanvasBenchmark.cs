/*
 * Measures what an idle user interface costs. Run fills a scrolling canvas with labelled buttons,
 * times its frames while shown, then hides the canvas and times the same host again.
 */
namespace Pavu.Bench.Host;

/// <summary>A long list of labelled buttons that nobody touches, shown and then hidden.</summary>
sealed class CanvasBenchmark : IBenchmark
{
    const int Rows = 100;

    public void Run(Report report)
    {
        using var host = new BenchHost();
        var canvas = new SceneObject("canvas").Add<UiCanvas>().Owner;
        var content = new SceneObject("content", canvas);
        content.Add(new UiRect { Dock = UiDock.TopEdge });
        content.Add(new UiStack { Fit = true });
        canvas.Add<UiScroll>();
        for (var i = 0; i < Rows; i++)
        {
            var row = new SceneObject("row", content);
            row.Add<UiImage>();
            row.Add(new UiText { Text = $"Row {i}", Fit = true });
            row.Add<UiButton>();
        }
        // The pointer rests over the middle of the screen without a press, so finding what lies
        // under it is part of the measured frame.
        host.MoveTo(Screen.Size / 2);

        var shown = host.TimeFrames();
        report.Row($"idle list of {Rows} buttons, logic of a frame", shown.Median, "ms", Report.Frame / 10);
        report.Row($"idle list of {Rows} buttons, allocated in a frame", shown.BytesEach, "bytes", 0);
        // Switches off the whole tree at once. The limit below is a hundredth of a millisecond, so
        // hidden rows must cost next to nothing.
        canvas.Active = false;
        report.Row("the same list hidden, logic of a frame", host.TimeFrames().Median, "ms", 0.01);
    }
}
