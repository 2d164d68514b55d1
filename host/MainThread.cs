using System.Collections.Concurrent;
using System.Threading;

namespace Pavu.Host;

/// <summary>Hands work from any thread to the start of the next frame.</summary>
public static class MainThread
{
    static FrameContext context = new();

    /// <summary>Current during every frame, so that an <c>await</c> in game code resumes on the main thread.</summary>
    public static SynchronizationContext Context => context;

    public static void Post(Action action) => context.Posted.Enqueue(action);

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
