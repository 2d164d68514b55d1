/*
 * Feeds pointer input to a test host and checks what a target hears of it, and in which order. The
 * Listener writes one word per callback, and its Tick adds "polled" when it sees a press by
 * reading Pointer itself. Callbacks and polling share one list, so the list shows how they
 * interleave.
 */
namespace Pavu.Tests.Host.Input;

public sealed class PointerTests : IDisposable
{
    static readonly Vector2 Centre = new(512, 384);

    readonly TestHost host = new();
    readonly Listener listener;

    public PointerTests()
    {
        TestHost.AddCamera();
        listener = new SceneObject("target").Add<BoxCollider>().Owner.Add<Listener>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ClicksInsideOneFrameAreAllSeenOnEveryChannel()
    {
        // The six events are queued before any step. Tick adds at most one "polled" per call, so
        // three of them prove that the presses were spread over separate frames.
        for (var i = 0; i < 3; i++)
        {
            InputQueue.Press(Centre);
            InputQueue.Release(Centre);
        }
        InputQueue.Move(default);
        host.Step(8);
        Assert.All(
            ["polled", "press", "release", "tap"],
            step => Assert.Equal(3, listener.Heard.Count(heard => heard == step))
        );
    }

    [Theory]
    [InlineData(5, "hover press down polled release up tap")]
    [InlineData(30, "hover press down polled begin move release up tap end")]
    [InlineData(200, "hover press down polled unhover exit begin move release up end")]
    public void AGestureBecomesADragPastTheThresholdAndATapOnlyOverItsObject(float travel, string expected)
    {
        // Travel 5 stays below the drag threshold; 30 passes it but ends over the target, so both
        // the tap and the drag's end come; 200 leaves the target, so the tap is missing.
        host.Drag(Centre, Centre + new Vector2(travel, 0), frames: 1);
        Assert.Equal(expected, string.Join(' ', listener.Heard));
    }

    [Fact]
    public void OnlyPollingSeesAPressOnSomethingInFront()
    {
        // The cover keeps the callbacks from the target; Tick does no hit test, so it still notes
        // the press.
        new SceneObject("cover") { Position = new(0, 0, -1) }.Add<CircleCollider>();
        host.Tap(Centre);
        Assert.Equal(["polled"], listener.Heard);
    }

    sealed class Listener : Component, IPointerListener, IPressListener
    {
        public List<string> Heard { get; } = [];

        public void OnPress() => Heard.Add("press");

        public void OnRelease() => Heard.Add("release");

        public void OnHoverBegin() => Heard.Add("hover");

        public void OnHoverEnd() => Heard.Add("unhover");

        public void OnTouchDown(PointerEvent pointer) => Heard.Add("down");

        public void OnTouchUp(PointerEvent pointer) => Heard.Add("up");

        public void OnTap(PointerEvent pointer) => Heard.Add("tap");

        public void OnDragBegin(PointerEvent pointer) => Heard.Add("begin");

        public void OnDragMove(PointerEvent pointer) => Heard.Add("move");

        public void OnDragEnd(PointerEvent pointer) => Heard.Add("end");

        public void OnTouchExit(PointerEvent pointer) => Heard.Add("exit");

        protected override void Tick()
        {
            if (Pointer.WentDown && Pointer.TouchCount == 1)
                Heard.Add("polled");
        }
    }
}
