using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Progress;

public sealed class HudTests : IDisposable
{
    readonly TestHost host = new();
    readonly SceneList scenes = new SceneList()
        .Add("game", () => TestHost.AddCamera())
        .Add("next", () => TestHost.AddCamera());

    public HudTests() => SavedData.Init();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, true, false, new[] { -0.8f, 0.8f })]
    [InlineData(true, false, false, new[] { 0f })]
    [InlineData(true, true, true, new[] { -1.2f, 0.4f, 2f })]
    public void TheRowLinesUpTheBarsThatAreOn(bool coins, bool levels, bool timer, float[] places)
    {
        var hud = new Hud(coins, levels);
        hud.Manager.timerEnabled = timer;
        var clock = new SceneObject("timer").Add<Timer>();
        var row = new SceneObject(BarsContainer.OBJECT_NAME).Add<BarsContainer>();
        host.Step();
        row.Init();
        SceneObject[] bars = [hud.Coins.Owner, hud.Levels.Owner, clock.Owner];
        var placed = bars.Where(bar => bar.Parent == row.Owner).Select(bar => bar.LocalPosition.X);
        Assert.Equal(places, placed, (a, b) => Math.Abs(a - b) < 1e-4);
        Assert.Equal(new Vector3(0, 3.5f, -9.01f), row.Owner.Position);
    }

    [Fact]
    public void ATimerCountsDownOnceAtATimeAndThenGoesOn()
    {
        var hud = new Hud();
        hud.Manager.timerEnabled = true;
        var text = new SceneObject("Current Time").Add<TextView>();
        var timer = new SceneObject("timer").Add(new Timer { text = text });
        host.Step();
        timer.AddTime(3);
        timer.AddTime(3);
        Assert.Equal("3", text.Text);
        host.Run(1.05f);
        Assert.Equal("2", text.Text);
        host.Run(2.1f);
        Assert.False(timer.Exists());
        Assert.False(hud.Manager.timerEnabled);
    }

    [Fact]
    public void ATimerEndsWithTheSceneThatStartedIt()
    {
        SceneLoader.LoadNow("game");
        host.Step();
        var hud = new Hud();
        var timer = new SceneObject("timer").Add<Timer>();
        timer.Owner.KeepAcrossScenes();
        host.Step();
        timer.AddTime(10);
        SceneLoader.LoadNow("next");
        host.Step(2);
        Assert.False(timer.Exists());
        host.Run(12);
        Assert.Equal("next", Stage.Current.Name);
    }

    [Fact]
    public void AProgressBarSlidesItsMaskAndReportsTheEndOnce()
    {
        var mask = new SceneObject("mask");
        var bar = new SceneObject("bar").Add(new SpriteProgressBar { progressBarMask = mask });
        List<float> changes = [];
        var dones = 0;
        bar.OnChange(changes.Add);
        bar.OnDone(() => dones++);
        host.Step();

        bar.Value = 0.5f;
        host.Step();
        Assert.Equal(-1.1235f, mask.LocalPosition.X, 4);
        bar.Value = 1.5f;
        host.Step(3);
        Assert.Equal(1.1235f, mask.LocalPosition.X, 4);
        Assert.Equal([0f, 0f, 100f], changes);
        Assert.Equal(1, dones);
        Assert.True(bar.IsDone);

        bar.ResetTimer();
        bar.Value = 1;
        host.Step(2);
        Assert.Equal(1, dones);
    }
}
