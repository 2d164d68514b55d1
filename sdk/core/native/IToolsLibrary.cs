namespace Pavu.Sdk.Core;

/// <summary>The publisher's native tools library, with the handles of the platform that its calls want back.</summary>
/// <remarks>Registered in <see cref="NativeLibraries"/> only where the library exists; elsewhere the bridge stays unbound.</remarks>
public interface IToolsLibrary
{
    object? CurrentActivity { get; }

    /// <summary>What the activity's "getApplicationContext" answers.</summary>
    object? ApplicationContext(object? activity);

    /// <summary>The library's "getInstance".</summary>
    ToolsNativeBridge GetInstance(object? activity);
}

/// <summary>The library's entry points, called by name.</summary>
public interface ToolsNativeBridge
{
    /// <returns>A text, a flag, a whole number, or null.</returns>
    object? Call(string method, params object?[] arguments);
}

/// <summary>What the library calls, on a thread of its own, with the text of each event.</summary>
public interface IToolsNativeListener
{
    void OnEventReceived(string eventText);
}

/// <summary>Carries each event of the library to the main thread, in the order of delivery.</summary>
public sealed class ToolsNativeListener(Action<string>? listener) : IToolsNativeListener
{
    public Action<string>? listener = listener;

    /// <summary>Without an executor the event is dropped: the library's thread must never fail on our account.</summary>
    public void OnEventReceived(string eventText)
    {
        var action = listener;
        MainThreadExecutor.Instance?.Execute(() => action?.Invoke(eventText));
    }
}
