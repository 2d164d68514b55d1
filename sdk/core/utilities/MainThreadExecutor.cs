using System.Collections.Concurrent;

namespace Pavu.Sdk.Core;

/// <summary>Runs on the main thread, in order, the actions that any thread hands in.</summary>
public sealed class MainThreadExecutor : Component
{
    readonly ConcurrentQueue<Action> actions = [];

    public static MainThreadExecutor? Instance { get; private set; }

    public static void Init()
    {
        var holder = new SceneObject("[MainThreadExecutor]");
        holder.KeepAcrossScenes();
        Instance = holder.Add<MainThreadExecutor>();
    }

    /// <summary>Never runs the action at once, even on the main thread. The work of an earlier run is dropped.</summary>
    public void Execute(Action action)
    {
        if (MainThread.IsOfThisRun)
            actions.Enqueue(action);
    }

    // An action that throws ends the step; those behind it run in the next frame.
    protected override void Tick()
    {
        while (actions.TryDequeue(out var action))
            action();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }
}
