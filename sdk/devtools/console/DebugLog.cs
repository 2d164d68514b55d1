namespace Pavu.Sdk.Devtools;

/// <summary>The log types of a captured line, numbered as the Logs tab's colours are.</summary>
public enum DebugLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>One captured log line, complete when made.</summary>
public sealed record DebugLog(string sceneName, DateTime time, string logString, string stackTrace, DebugLogType type)
{
    public static DebugLogType TypeOf(LogLevel level) =>
        level switch
        {
            LogLevel.Error => DebugLogType.Error,
            LogLevel.Warning => DebugLogType.Warning,
            LogLevel.Exception => DebugLogType.Exception,
            _ => DebugLogType.Log,
        };
}

/// <summary>A word that the console's line runs.</summary>
public sealed record DebugConsoleCommand(
    string command,
    string description,
    DebugConsoleCommand.CommandCallback commandCallback
)
{
    /// <summary>Gets the whole entered line.</summary>
    public delegate void CommandCallback(string enteredText);
}
