using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

/// <summary>The analytics package's lines in the SDK debug log, each in the colour of its kind.</summary>
public static class Logger
{
    public const string Grey = "808080FF";
    public const string Green = "00FF00FF";
    public const string Red = "FF0000FF";

    /// <param name="colour">Eight hex digits, RRGGBBAA.</param>
    public static void Log(string message, string colour) =>
        SDKDebug.Log(SDKDebug.ServiceName.PavuPulse, $"<color=#{colour}>{message}</color>");

    /// <summary>Keeps the line without making a string of it; its colour is put around it as it is kept.</summary>
    public static void Log(ref DebugLine message, string colour)
    {
        SDKDebug.Log(SDKDebug.ServiceName.PavuPulse, $"<color=#{colour}>{message.Text}</color>");
        message.Release();
    }

    public static void LogInfo(string message) => Log(message, Grey);

    public static void LogInfo(ref DebugLine message) => Log(ref message, Grey);

    public static void LogRequest(string message) => Log(message, Green);

    public static void LogError(string message) => Log(message, Red);
}
