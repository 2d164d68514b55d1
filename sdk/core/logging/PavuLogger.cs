namespace Pavu.Sdk.Core;

/// <summary>The SDK's way into the log. Any thread may write.</summary>
public static class PavuLogger
{
    static LogConfig? logConfig;

    /// <summary>The packaged choice of log types. Lines are written whatever it says.</summary>
    public static LogConfig LogConfig =>
        logConfig ??= Json.TryRead<LogConfig>(Assets.LoadText("LogConfig"), out var packaged) ? packaged : new();

    public static void Log(object? message, string? tag = null, object? context = null) =>
        Host.Log.Info(Line(message, tag, context));

    public static void LogWarning(object? message, string? tag = null, object? context = null) =>
        Host.Log.Warning(Line(message, tag, context));

    public static void LogError(object? message, string? tag = null, object? context = null) =>
        Host.Log.Error(Line(message, tag, context));

    public static void LogException(Exception exception, object? context = null) =>
        Host.Log.Exception(exception, context);

    /// <summary>Writes a line made ahead as it stands, so that saying it at its time costs nothing.</summary>
    public static void Write(LogLine line) => Host.Log.Write(line);

    public static void LogFormat(LogLevel type, string format, params object?[] arguments)
    {
        Action<string> write = type switch
        {
            LogLevel.Info => Host.Log.Info,
            LogLevel.Warning => Host.Log.Warning,
            _ => Host.Log.Error,
        };
        write(string.Format(format, arguments));
    }

    // A plain text is the line itself, not a copy of it.
    static string Line(object? message, string? tag, object? context) =>
        string.IsNullOrEmpty(tag) && context is null && message is string text
            ? text
            : $"{(string.IsNullOrEmpty(tag) ? "" : tag + ": ")}{message}{(context is null ? "" : $" ({context})")}";
}
