using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pavu.Tests.Support;

/// <summary>A real process whose output is collected, and which does not outlive its test.</summary>
public sealed class RunningProgram : IDisposable
{
    // A real program in a real window runs at the speed of the machine, which a busy build machine can make slow.
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly Process process = new();
    readonly ConcurrentQueue<string> lines = [];

    /// <param name="program">A program on the path, or one of our assemblies by its file name.</param>
    /// <param name="environment">Variables to set, or with a null value to remove.</param>
    public RunningProgram(string program, string[] arguments, params (string Name, string? Value)[] environment)
    {
        process.StartInfo = program.EndsWith(".dll", StringComparison.Ordinal)
            ? new("dotnet", [Path.Combine(AppContext.BaseDirectory, program), .. arguments])
            : new(program, arguments);
        process.StartInfo.RedirectStandardOutput = process.StartInfo.RedirectStandardError = true;
        foreach (var (name, value) in environment)
            process.StartInfo.Environment[name] = value;
        process.OutputDataReceived += Collect;
        process.ErrorDataReceived += Collect;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyCollection<string> Lines => lines;

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public string Output => string.Join('\n', lines);

    public void Await(Func<bool> condition)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); System.Threading.Thread.Sleep(20))
            Assert.True(waited.Elapsed < Patience, $"Waited in vain. The program said:\n{Output}");
    }

    public void AwaitLine(string text, int times = 1) => Await(() => lines.Count(line => line.Contains(text)) >= times);

    public int AwaitExit(TimeSpan? patience = null)
    {
        Assert.True(process.WaitForExit(patience ?? Patience), $"The program did not end. It said:\n{Output}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    void Collect(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is { } text)
            lines.Enqueue(text);
    }
}
