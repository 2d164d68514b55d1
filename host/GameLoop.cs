using System.Threading;

namespace Pavu.Host;

/// <summary>The life of a frame, the same in the window and in a headless run. Drawing follows, and changes nothing.</summary>
public static class GameLoop
{
    public static void Step(float seconds)
    {
        using var onMainThread = new ContextScope();
        Clock.Advance(seconds);
        MainThread.RunPosted();
        Log.Deliver();
        Assets.ReleaseUnusedIfAsked();
        SceneLoader.Advance();
        Steps.Begin();
        PhysicsWorld.Advance();

        InputQueue.Apply();
        PointerRouter.Dispatch();
        Steps.Begin();

        Steps.Tick();
        Routines.Resume(atEndOfFrame: false);
        Steps.LateTick();
        Routines.Resume(atEndOfFrame: true);
        Graveyard.Sweep();
        UiCanvas.RefreshAll();
        DrawList.Prune();
    }

    public static void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused)
            return;
        using var onMainThread = new ContextScope();
        Application.IsPaused = paused;
        Steps.Broadcast(component => component.OnAppPause(paused));
    }

    /// <summary>Ends the run. The scene goes first, so that what it writes on its way out is still saved.</summary>
    public static void Quit()
    {
        using var onMainThread = new ContextScope();
        Stage.Current.Destroy();
        Steps.Broadcast(static component => component.OnAppQuit());
        Stage.Kept.Destroy();
        Log.Guard(Application.RaiseExiting);
        Log.Deliver();
    }

    readonly ref struct ContextScope
    {
        readonly SynchronizationContext? outer = SynchronizationContext.Current;

        public ContextScope() => SynchronizationContext.SetSynchronizationContext(MainThread.Context);

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);
    }
}
