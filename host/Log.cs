using System.Collections.Concurrent;

namespace Pavu.Host;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the log; errors and exceptions come with a stack trace.</summary>
public sealed record LogLine(LogLevel Level, string Message, string StackTrace)
{
    public override string ToString() =>
        Level == LogLevel.Exception ? $"[{Level}] {Message}\n{StackTrace}" : $"[{Level}] {Message}";
}

/// <summary>The log. Any thread may write; listeners hear each line on the main thread, once a frame.</summary>
public static class Log
{
    static readonly ConcurrentQueue<LogLine> unheard = [];

    public static event Action<LogLine>? Received;

    /// <summary>Gets each line at once, on the thread that wrote it.</summary>
    public static Action<LogLine>? Output { get; set; }

    public static void Info(string message) => Write(new(LogLevel.Info, message, ""));

    public static void Warning(string message) => Write(new(LogLevel.Warning, message, ""));

    public static void Error(string message) => Write(new(LogLevel.Error, message, Environment.StackTrace));

    public static void Exception(Exception exception, object? context = null)
    {
        var message = $"{exception.GetType().Name}: {exception.Message}{(context is null ? "" : $" ({context})")}";
        var cause = exception.InnerException is { } inner ? $"\ncaused by {inner}" : "";
        Write(new(LogLevel.Exception, message, exception.StackTrace + cause));
    }

    /// <summary>Runs somebody else's code; an exception is logged and answered with false.</summary>
    public static bool Guard(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            Exception(exception);
            return false;
        }
    }

    internal static void Deliver()
    {
        // Only what is queued now, so that a listener which logs cannot hold the frame.
        for (var left = unheard.Count; left > 0 && unheard.TryDequeue(out var line); left--)
        {
            foreach (var listener in Delegate.EnumerateInvocationList(Received))
            {
                try
                {
                    listener(line);
                }
                catch (Exception exception)
                {
                    Output?.Invoke(new(LogLevel.Exception, exception.Message, exception.StackTrace ?? ""));
                }
            }
        }
    }

    /// <summary>Writes a line as it stands, so that a line made ahead costs nothing when it is said.</summary>
    public static void Write(LogLine line)
    {
        // A worker of an earlier run would speak into this run's log and its listeners.
        if (!MainThread.IsOfThisRun)
            return;
        Output?.Invoke(line);
        unheard.Enqueue(line);
    }
}
