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

    /// <summary>The most memory the process has held resident so far, as the kernel counts it; 0 once it has ended.</summary>
    public long PeakResidentBytes()
    {
        try
        {
            var line = File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(text => text.StartsWith("VmHWM:"));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>Waits for the end, reading the peak resident memory as it goes; the exit code and that peak.</summary>
    public (int ExitCode, long PeakBytes) AwaitExitWithPeak(TimeSpan patience)
    {
        long peak = 0;
        for (var waited = Stopwatch.StartNew(); !process.WaitForExit(10); )
        {
            peak = Math.Max(peak, PeakResidentBytes());
            Assert.True(waited.Elapsed < patience, $"The program did not end. It said:\n{Output}");
        }
        process.WaitForExit();
        return (process.ExitCode, peak);
    }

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
