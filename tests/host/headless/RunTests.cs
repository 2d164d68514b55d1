/*
 * Checks that the posts and errors of a background worker stay with the run in which it started.
 * Two workers share one gate: the first starts under a host that is disposed before the gate
 * opens, the second under its successor.
 */
using System.Threading;

namespace Pavu.Tests.Host.Headless;

public sealed class RunTests
{
    /// <summary>A worker that waits for the gate, then posts to the main thread and logs an error.</summary>
    static Task Worker(ManualResetEventSlim gate, List<string> landed, string name) =>
        Task.Run(() =>
        {
            gate.Wait();
            MainThread.Post(() => landed.Add(name));
            Log.Error($"{name} failed late");
        });

    [Fact]
    public void WhatAWorkerOfAnEarlierRunPostsOrLogsDoesNotLandInTheNextRun()
    {
        using var gate = new ManualResetEventSlim();
        var landed = new List<string>();
        Task late;
        using (var first = new TestHost())
        {
            late = Worker(gate, landed, "first");
            first.Step();
        }

        using var second = new TestHost();
        var current = Worker(gate, landed, "second");
        gate.Set();
        // Waiting for landed.Count > 0 lets the second worker's post arrive; the three further
        // steps give a stray one time to show.
        second.AwaitWork(() => late.IsCompleted && current.IsCompleted && landed.Count > 0);
        second.Step(3);
        Assert.Equal(["second"], landed);
        Assert.Equal(["second failed late"], second.TakeErrors().Select(line => line.Message));
    }
}
