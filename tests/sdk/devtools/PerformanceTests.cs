/*
 * Checks the performance pop-up, the graph it draws and the separate frame-time strip. Pop-up
 * tests start a ConsoleRun and type the "performance" command through OpenPopUp, while graph and
 * strip tests build their few scene objects directly under a TestHost. QuietRun registers
 * QuietTools before the SDK starts, which fixes the memory figures and keeps the tools' own
 * allocations out of the counts. Time moves only as the host steps it, so frame lengths and graph
 * slices are chosen exactly.
 */
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Devtools;

public sealed class PerformanceTests
{
    /// <summary>A tools library that answers fixed memory figures without making anything.</summary>
    sealed class QuietTools : IToolsLibrary, ToolsNativeBridge
    {
        /// <summary>
        /// Boxed once and kept, because returning an int as object would box it on each call, and
        /// the allocation test would count those bytes.
        /// </summary>
        static readonly object Used = 123;
        static readonly object Total = 3712;

        /// <summary>
        /// The same object plays activity, context and bridge, so looking up the tools makes
        /// nothing new either.
        /// </summary>
        public object? CurrentActivity => this;

        public object? ApplicationContext(object? activity) => this;

        public ToolsNativeBridge GetInstance(object? activity) => this;

        public object? Call(string method, params object?[] arguments) =>
            method switch
            {
                "getCurrentlyUsedMemory" => Used,
                "getTotalAvailableMemory" => Total,
                _ => null,
            };
    }

    /// <summary>
    /// The registration runs in beforeSdk so that the library is already in place when the SDK
    /// starts and looks for one.
    /// </summary>
    static ConsoleRun QuietRun() => new(beforeSdk: () => NativeLibraries.Register<IToolsLibrary>(new QuietTools()));

    /// <summary>
    /// Opens the pop-up from the entry field alone, so the console panel itself stays locked. It
    /// relies on the field accepting commands before the phrase.
    /// </summary>
    static PerformancePopUp OpenPopUp(ConsoleRun run)
    {
        run.TapCorner(7);
        run.Host.Type("performance");
        run.Host.PressKey(Key.Enter);
        run.Host.Step();
        return ConsoleRun.Panel.content_general.popUp!.Get<PerformancePopUp>()!;
    }

    /// <summary>
    /// The number has three fixed places. A rate of 60 leaves the hundreds blank, 5 is written as
    /// "05" because the tens are always filled, and 1234 keeps only its last three digits, 234.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, "FPS:  60")]
    [InlineData(1 / 5f, "FPS:  05")]
    [InlineData(1 / 1234f, "FPS: 234")]
    public void TheFrameLineIsPatchedInPlace(float frame, string line)
    {
        using var run = new ConsoleRun();
        var popUp = OpenPopUp(run);
        run.Host.Step(seconds: frame);
        Assert.Equal(line, popUp.FrameLine.ToString());
    }

    [Fact]
    public void TheMemoryLineShowsTheShareWithOneDecimal()
    {
        using var run = QuietRun();
        var popUp = OpenPopUp(run);
        run.Host.Step();
        // 123 of 3712 is 3.31 percent, shown as 3.3. Short numbers are padded with blanks, so the
        // line keeps its length and can be patched in place.
        Assert.Equal("Memory:   123 MB /  3712 MB ( 3.3 %)", popUp.MemoryLine.ToString());
        // The second argument is the place value. 123 has no thousands, so that place is blank,
        // while place 1 gives its last digit, 3.
        Assert.Equal(' ', PerformancePopUp.GetPlace(123, 1000, false));
        Assert.Equal('3', PerformancePopUp.GetPlace(123, 1, false));
    }

    [Fact]
    public void APopUpFrameAllocatesNothing()
    {
        using var run = QuietRun();
        var popUp = OpenPopUp(run);
        // Expanded first, so that the count covers the larger view of the pop-up too.
        run.Host.Use(popUp.expandCollapseButton.Owner);
        Assert.True(popUp.expanded);
        // Past the first sweep of the self-tests, which is no frame's own work.
        run.Host.Run(6);
        Assert.Equal(0, run.Host.AllocatedOver(120));
    }

    [Fact]
    public void TheClosedConsoleAllocatesNothingInAFrame()
    {
        using var run = new ConsoleRun();
        var controller = ConsoleRun.Console.Get<IntegrationTestController>()!;
        // Both conditions are made before the count begins, because creating a delegate allocates
        // on this thread and would be measured.
        Func<bool> due = () => controller.IsSweeping;
        Func<bool> done = () => !controller.IsSweeping;
        // The native tools answer the start-up's questions on a thread of their own, which on a busy machine can be
        // late; those answers are the start's work, not a frame's.
        var tools = Assert.IsType<Pavu.App.Platform.DesktopTools>(NativeLibraries.Find<IToolsLibrary>());
        run.Host.AwaitWork(() => PavuPulseWrapper.HasIdentity && !tools.IsAnswering);
        run.Host.Step(60);

        // The counted frames hold the first self-test sweep from its start until it is taken in, wherever on its
        // worker it ends, and steady frames after.
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunUntil(due);
        run.Host.AwaitWork(done);
        run.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DraggingKeepsThePointUnderTheFinger()
    {
        using var run = new ConsoleRun();
        var popUp = OpenPopUp(run);
        // The finger goes down 100 to the left of the pop-up's point, so a pop-up that jumped to
        // centre itself under the finger would fail. The distance between the two must be the same
        // before and after the drag, to within one unit.
        var start = TestHost.PointOf(popUp.Owner) + new Vector2(-100, 0);
        var offset = popUp.Owner.Position.XY - start;
        run.Host.Drag(start, start + new Vector2(-300, -200));
        var moved = popUp.Owner.Position.XY - (start + new Vector2(-300, -200));
        Assert.True(Vector2.Distance(offset, moved) < 1, $"{offset} {moved}");
    }

    /// <summary>
    /// Builds the smallest scene a graph needs: a canvas, a background 300 wide and a line that
    /// fills it. Each value is the upper end of a band and the size at the same index is its
    /// height, so both arrays must be equally long. Ten points over ten seconds make one slice a
    /// second, which the scrolling test depends on.
    /// </summary>
    static UILineRenderer Line(int[] values, int[] sizes, out SceneObject root)
    {
        root = new SceneObject("graph root");
        root.Add(new UiCanvas());
        var background = new SceneObject("background", root);
        background.Add(new UiRect { Size = new(300, 0) });
        var renderer = background.Add(new BackgroundRenderer());
        var bands = values
            .Select(
                (value, i) =>
                    new GraphVerticalSection
                    {
                        value = value,
                        size = sizes[i],
                        indicatorColor = new(i, 0, 0),
                    }
            )
            .ToList();
        var line = new SceneObject("line", background).Add(new UILineRenderer { dataLength = 10 });
        line.Owner.Get<UiRect>()!.Dock = UiDock.Fill;
        var graph = root.Add(
            new Graph
            {
                sections = bands,
                backgroundRenderer = renderer,
                lineRenderer = line,
                secondsToSave = 10,
            }
        );
        graph.Init();
        return line;
    }

    /// <summary>
    /// The bands end at 15, 30 and 60 once put in order, and each takes a third of the height. 22.5
    /// is halfway through the second band, so it lies at 1.5 thirds, or 0.5. 90 is above the last
    /// band and is held at the top.
    /// </summary>
    [Theory]
    [InlineData(15, 1 / 3f)]
    [InlineData(22.5, 0.5)]
    [InlineData(60, 1)]
    [InlineData(90, 1)]
    [InlineData(0, 0)]
    public void BandsShareTheHeightWhateverTheirRange(float value, float share)
    {
        using var host = new TestHost();
        var line = Line([15, 60, 30], [10, 10, 10], out _);
        Assert.Equal(share * 30, line.RecalculateValue(value), 3);
    }

    [Fact]
    public void BandsOfNoHeightMapLinearlyAndColourWhite()
    {
        using var host = new TestHost();
        // With no band height the total is zero, and scaling by it could give NaN, which would
        // spoil the drawn line. The result must still be a number.
        var line = Line([50, 100], [0, 0], out _);
        Assert.False(float.IsNaN(line.RecalculateValue(25)));
        Assert.Equal(Color.White, line.GetColorForGraphValue(0));
    }

    [Fact]
    public void TheHighestPointFallsBackWhenItScrollsOut()
    {
        using var host = new TestHost();
        var line = Line([60], [100], out _);
        // Time moves one slice before each value, since only one value a slice is taken.
        host.Step(seconds: 1);
        line.AddValue(60);
        // 60 is the top of the only band, so it maps to its full height of 100, and 30 maps to 50.
        // Ten further points push the 60 out of the ten kept, and the maximum drops to 50.
        Assert.Equal(100, line.MaxValue);
        for (var i = 0; i < 10; i++)
        {
            host.Step(seconds: 1);
            line.AddValue(30);
        }
        Assert.Equal(50, line.MaxValue, 3);

        // Values faster than one a slice are dropped.
        line.AddValue(60);
        Assert.Equal(50, line.MaxValue, 3);
    }

    [Fact]
    public void TheTimeTicksCountDownToNow()
    {
        using var host = new TestHost();
        var root = new SceneObject("graph root");
        root.Add(new UiCanvas());
        var background = new SceneObject("background", root).Add(new BackgroundRenderer());
        background.Rect.Size = new(300, 50);
        for (var i = 0; i < 4; i++)
            background.horizontalSection.Add(new SceneObject("time", background.Owner).Add<UiText>());
        background.SetSecondsToSave(60);
        // Four labels have three gaps between them, so 60 seconds are split into steps of 20, with
        // the oldest time first.
        Assert.Equal(["-60s", "-40s", "-20s", "-0s"], background.horizontalSection.Select(label => label!.Text));
    }

    [Fact]
    public void TheFrameTimeStripScrollsAndACornerPressHidesIt()
    {
        using var host = new TestHost();
        new SceneObject("placed").Add<PerformanceMonitor>();
        // A second monitor is added on purpose: after two frames only one may be left on the
        // stage.
        new SceneObject("second").Add<PerformanceMonitor>();
        host.Step(2);
        var monitors = Stage.FindAll<PerformanceMonitor>();
        var monitor = Assert.Single(monitors);
        Assert.True(monitor.created);
        host.Step(300, 1 / 60f);
        // Two frames ran before these 300, and the counter wraps at 300, so it stands at 2.
        Assert.Equal(302 % 300, monitor.msCount);
        var column = monitor.texture1!;
        Assert.Equal(new Texel(0, 255, 0), column[0, 0]);
        Assert.NotEqual(new Texel(0, 255, 0), column[0, 300]);

        host.Tap(new Vector2(20, Screen.Height - 10));
        Assert.False(monitor.rectMask2D!.Owner.Active);
        // This point lies below the corner, so the hidden strip must stay hidden. Only the next
        // tap, back in the corner, shows it again.
        host.Tap(new Vector2(20, Screen.Height * 0.9f));
        Assert.False(monitor.rectMask2D.Owner.Active);
        host.Tap(new Vector2(20, Screen.Height - 10));
        Assert.True(monitor.rectMask2D.Owner.Active);
    }
}
