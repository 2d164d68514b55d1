namespace Pavu.Sdk.Core;

/// <summary>One event of the native tools library: {"key": ..., "value": ...}.</summary>
public sealed class PavuToolsEventData
{
    public string? key;
    public string? value;
}

/// <summary>The library's answer to one asynchronous store operation; its key is the enciphered one.</summary>
public sealed class PavuToolsAsyncData
{
    public const string EVENT_GET = "get";
    public const string EVENT_SET = "set";
    public const string EVENT_REMOVE = "remove";
    public const string EVENT_FILE_SET = "file_set";
    public const string EVENT_FILE_GET = "file_get";
    public const string EVENT_FILE_REMOVE = "file_remove";

    public string? operation;
    public string? key;
    public string? value;
}

/// <summary>Reads the native libraries' event texts.</summary>
public static class Utils
{
    /// <summary>Throws <see cref="System.Text.Json.JsonException"/> for a text that is not a JSON object.</summary>
    public static PavuToolsEventData ParseEventJson(string text) => Json.Read<PavuToolsEventData>(text);
}
