using System.Threading;

namespace Pavu.Host.Platform;

/// <summary>
/// Writes texts by key to a file on a worker. The main thread only copies the pairs, into room kept from one write to
/// the next, so that a save costs its frame nothing new; the text of the file is made on the worker.
/// </summary>
/// <remarks>
/// Writes keep their order. Each copy is the whole of what is written, so one that still waits for a busy worker gives
/// way to a newer one for the same file; one for another file is taken first.
/// </remarks>
public sealed class PairsWriter : IThreadPoolWorkItem
{
    readonly Action<IReadOnlyList<KeyValuePair<string, string?>>, string> write;

    // A monitor rather than a lock object, for the wait of a drain.
    readonly object gate = new();
    List<KeyValuePair<string, string?>> waiting = [];
    List<KeyValuePair<string, string?>> writing = [];
    string waitingPath = "";
    bool hasWaiting;
    bool isRunning;

    /// <param name="write">Runs on the worker, with the copied pairs and the path given with them.</param>
    public PairsWriter(Action<IReadOnlyList<KeyValuePair<string, string?>>, string> write) => this.write = write;

    public void Write<TText>(Dictionary<string, TText> pairs, string path)
        where TText : class?
    {
        lock (gate)
        {
            AwaitTurn(path);
            waiting.Clear();
            foreach (var (key, value) in pairs)
                waiting.Add(new(key, value as string));
            Start(path);
        }
    }

    /// <summary>Copies pairs of any kind; the copy itself may make garbage, so this is for the rare write.</summary>
    public void Write(IEnumerable<KeyValuePair<string, string?>> pairs, string path)
    {
        lock (gate)
        {
            AwaitTurn(path);
            waiting.Clear();
            waiting.AddRange(pairs);
            Start(path);
        }
    }

    /// <summary>Blocks until every write so far is in its file.</summary>
    public void Drain()
    {
        lock (gate)
        {
            while (isRunning)
                Monitor.Wait(gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            string path;
            lock (gate)
            {
                if (!hasWaiting)
                {
                    isRunning = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (waiting, writing, hasWaiting, path) = (writing, waiting, false, waitingPath);
                Monitor.PulseAll(gate);
            }
            try
            {
                write(writing, path);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    // Called holding the gate, as is the next.
    void AwaitTurn(string path)
    {
        while (hasWaiting && waitingPath != path)
            Monitor.Wait(gate);
    }

    void Start(string path)
    {
        (waitingPath, hasWaiting) = (path, true);
        if (isRunning)
            return;
        isRunning = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }
}
