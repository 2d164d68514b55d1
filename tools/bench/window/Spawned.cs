using System.Diagnostics;
using Pavu.Desktop;

namespace Pavu.Bench.Window;

/// <summary>A program started for measuring, whose output is read line by line as it comes.</summary>
sealed class Spawned : IDisposable
{
    /// <summary>What the game and the bare loop write once their first picture is presented.</summary>
    public const string FirstPicture = "The first picture is on the screen.";

    /// <summary>Begins the line on which a measuring process gives its peak memory, in bytes.</summary>
    public const string PeakMemory = "peak memory: ";

    /// <summary>The exit code of a measuring process that could not open its window.</summary>
    public const int NoDisplay = 2;

    readonly Process process;
    readonly long started;

    Spawned(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        started = Stopwatch.GetTimestamp();
        process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
    }

    /// <summary>This very program, in one of its measuring modes.</summary>
    public static Spawned Bench(params string[] arguments) => new(Environment.ProcessPath!, arguments);

    /// <summary>The game's own executable, which is built beside this one.</summary>
    public static Spawned Game(params string[] arguments) =>
        new(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "pavu.exe" : "pavu"), arguments);

    public static long PeakOf(Process process)
    {
        process.Refresh();
        return process.PeakWorkingSet64;
    }

    /// <summary>The milliseconds from the start of the process until it wrote a line that holds the text.</summary>
    /// <exception cref="DisplayException">The process ended without writing it, since it found no screen.</exception>
    public double MillisecondsUntil(string text)
    {
        WaitFor(line => line.Contains(text, StringComparison.Ordinal), text);
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>The rest of the first line that begins with the text.</summary>
    public string LineAfter(string prefix) =>
        WaitFor(line => line.StartsWith(prefix, StringComparison.Ordinal), prefix)[prefix.Length..];

    /// <summary>Waits for the process to end by itself, and gives its exit code.</summary>
    public int AwaitExit()
    {
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    string WaitFor(Func<string, bool> wanted, string what)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (wanted(line))
                return line;
        }
        process.WaitForExit();
        throw process.ExitCode == NoDisplay
            ? new DisplayException($"{Path.GetFileName(process.StartInfo.FileName)} found no screen")
            : new InvalidOperationException(
                $"{Path.GetFileName(process.StartInfo.FileName)} ended with {process.ExitCode} before it wrote \"{what}\"."
            );
    }
}
