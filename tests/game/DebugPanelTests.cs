using Pavu.App;
using Pavu.Engine.Flow;
using Pavu.Host.Headless;
using Pavu.Importer;

namespace Pavu.Tests.Game;

/// <summary>The hidden debug panel that every scene of the bundled game carries in its bottom right corner.</summary>
public sealed class DebugPanelTests : IDisposable
{
    readonly TestHost host = new TestHost().WithSdk();

    public DebugPanelTests()
    {
        ContentSystem.Install();
        Assert.True(ContentSystem.Play(Startup.BundledGame));
        SceneLoader.LoadNow(1);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void FiveQuickTapsInTheCornerOpenThePanelWithTheSceneAndAFreshSceneHidesIt()
    {
        var corner = new Vector2(Screen.Width - 20, 20);
        var debug = Stage.Find<DebugInfoUI>()!;
        var panel = debug.debugInfoUI!;
        Assert.False(panel.Active);

        // Four taps, a pause, and the fifth starts the count again; taps elsewhere open nothing.
        for (var tap = 0; tap < 4; tap++)
            host.Tap(corner);
        host.Run(0.6f);
        host.Tap(corner);
        for (var tap = 0; tap < 5; tap++)
            host.Tap(new Vector2(Screen.Width / 2, Screen.Height / 2));
        Assert.False(panel.Active);

        for (var tap = 0; tap < 5; tap++)
            host.Tap(corner);
        host.Step();
        Assert.True(debug.IsShown && panel.Active);
        Assert.Equal("Scene Title: " + Stage.Current.Name, debug.sceneTitleText!.Text);
        Assert.StartsWith("Game ID: ", debug.gameIdText!.Text);
        Assert.StartsWith("FPS: ", debug.fpsText!.Text);

        SceneLoader.LoadNow(2);
        host.Step();
        Assert.False(Stage.Find<DebugInfoUI>()!.debugInfoUI!.Active);
    }
}
