namespace Pavu.Sdk.Core;

/// <summary>The publisher's native in-app browser library, registered only where it exists.</summary>
public interface IBrowserLibrary
{
    object? CurrentActivity { get; }

    /// <summary>The library's class BrowserNativeBridge, whose static methods are called by name.</summary>
    BrowserNativeBridge BridgeClass { get; }

    /// <summary>A new object of the library's class of that name, made without arguments.</summary>
    INativeObject NewObject(string className);
}

/// <summary>The browser library's entry points, called by name.</summary>
public interface BrowserNativeBridge
{
    /// <returns>A flag, a text, or null.</returns>
    object? Call(string method, params object?[] arguments);
}

/// <summary>An object of a native library whose fields are set by name.</summary>
public interface INativeObject
{
    void Set(string field, object? value);
}

/// <summary>What the browser library calls, by these names, on a thread of its own.</summary>
public interface IBrowserNativeListener
{
    void onBrowserJSCallback(string callback);

    void onBrowserFinishedLoading(string url);

    void onBrowserStartedLoading(string url);

    void onBrowserHttpResponse(string url, string status_code);

    void onBrowserFinishedLoadingWithError(string url, string error);

    void onBrowserClosed();
}
