namespace Pavu.Sdk.Core;

/// <summary>Runs file work on worker tasks: in order for each path, and side by side for different paths.</summary>
/// <remarks>The run does not end before the work has.</remarks>
public sealed class FileQueue
{
    readonly Dictionary<string, Task> lastOfPath = [];
    bool holdsExit;

    /// <summary>Main thread only.</summary>
    public Task AddTaskToList(string path, Action work)
    {
        if (!holdsExit)
            Application.Exiting += Drain;
        holdsExit = true;

        lock (lastOfPath)
        {
            var previous = lastOfPath.GetValueOrDefault(path, Task.CompletedTask);
            var task = previous.ContinueWith(_ => Log.Guard(work), TaskScheduler.Default);
            lastOfPath[path] = task;
            task.ContinueWith(ended => OnOperationEnded(path, ended), TaskScheduler.Default);
            return task;
        }
    }

    /// <summary>Blocks until all that was added so far has run.</summary>
    public void Drain()
    {
        Task[] tasks;
        lock (lastOfPath)
            tasks = [.. lastOfPath.Values];
        Task.WaitAll(tasks);
    }

    void OnOperationEnded(string path, Task ended)
    {
        lock (lastOfPath)
        {
            if (lastOfPath.GetValueOrDefault(path) == ended)
                lastOfPath.Remove(path);
        }
    }
}
