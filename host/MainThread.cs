using System.Collections.Concurrent;
using System.Threading;

namespace Pavu.Host;

/// <summary>Hands work from any thread to the start of the next frame.</summary>
public static class MainThread
{
    // The run that the code on this thread works for. It flows into every task, timer and thread started later, so
    // a worker still knows its run when a new one has begun in the same process.
    static readonly AsyncLocal<FrameContext?> startedIn = new();

    // A new run gets a new one, and each run's work lands only in its own.
    static FrameContext context = new();

    /// <summary>Current during every frame, so that an <c>await</c> in game code resumes on the main thread.</summary>
    public static SynchronizationContext Context => context;

    /// <summary>
    /// False on a worker that an earlier run in this process started: what it posts or logs no longer has a frame to
    /// land in. Code that no run started counts as this run's.
    /// </summary>
    public static bool IsOfThisRun => startedIn.Value is not { } run || run == context;

    /// <summary>Claims the calling code, and all work that it starts from now on, for the run that has just begun.</summary>
    public static void BeginRun() => startedIn.Value = context;

    /// <summary>Runs the action at the start of the next frame; the work of an earlier run is dropped.</summary>
    public static void Post(Action action)
    {
        if (IsOfThisRun)
            context.Posted.Enqueue(action);
    }

    /// <summary>Runs the action on the main thread after some real time on the host's clock. Main thread only.</summary>
    public static void After(float seconds, Action action) =>
        context.Timed.Add((Clock.UnscaledElapsed + seconds, action));

    internal static void RunPosted()
    {
        for (var left = context.Posted.Count; left > 0 && context.Posted.TryDequeue(out var action); left--)
            Log.Guard(action);

        var timed = context.Timed;
        for (int i = 0, left = timed.Count; left > 0; left--)
        {
            var (due, action) = timed[i];
            if (due > Clock.UnscaledElapsed)
            {
                i++;
                continue;
            }
            timed.RemoveAt(i);
            Log.Guard(action);
        }
    }

    sealed class FrameContext : SynchronizationContext
    {
        public ConcurrentQueue<Action> Posted { get; } = [];

        public List<(double Due, Action Action)> Timed { get; } = [];

        public override void Post(SendOrPostCallback callback, object? state) => Posted.Enqueue(() => callback(state));
    }
}
