namespace Pavu.Sdk.Core;

/// <summary>Makes each operation one call to the native tools library, or none while the library is not bound.</summary>
public sealed class PavuToolsAndroid : IPavuToolsNativeBridge
{
    /// <summary>Handed to the library's watchdog of a frozen main thread.</summary>
    public const int WATCHDOG_TIMEOUT = 3000;

    object? activity;
    object? context;
    ToolsNativeBridge? nativeBridge;

    bool IsBound => nativeBridge is not null && activity is not null;

    public void InitNativeBridge(string event_object_name)
    {
        if (NativeLibraries.Find<IToolsLibrary>() is not { } library)
            return;
        activity = library.CurrentActivity;
        context = library.ApplicationContext(activity);
        nativeBridge = library.GetInstance(activity);
        nativeBridge.Call("setEventObjectName", event_object_name);
        nativeBridge.Call(
            "setEventDispatcherListener",
            new ToolsNativeListener(text => PavuTools.instance?.OnReceiveNativeEvent(text))
        );
    }

    public void Init(string event_object_name)
    {
        if (nativeBridge is null)
            InitNativeBridge(event_object_name);
        if (!IsBound)
            return;
        Call("init", activity, context);
        Call("initAnrWatchdog", WATCHDOG_TIMEOUT);
    }

    public void SetDebugMode(bool enabled) => Call("setDebugMode", enabled);

    public void SetValue(string key, string value) => Call("setValue", key, value);

    public string GetValue(string key, string default_value) =>
        Call("getValue", key, default_value) is string { Length: > 0 } value ? value : default_value;

    public void RemoveValue(string key) => Call("removeValue", key);

    public bool ContainsDataInPackage(string data) => Call("containsDataInPackage", data) is true;

    public void RequestDeviceId() => Call("requestDeviceId");

    public void RequestInstallReferer() => Call("requestInstallReferer");

    public void SetProductionAppId(string production_app_id) => Call("setProductionAppId", production_app_id);

    public void SetPlatformName(string platform_name) => Call("setPlatformName", platform_name);

    public void GetValueAsync(string key, string default_value) => Call("getValueAsync", key, default_value);

    public void SetValueAsync(string key, string value) => Call("setValueAsync", key, value);

    public void RemoveValueAsync(string key) => Call("removeValueAsync", key);

    public string? GetSharedStoragePath() => null;

    public string encryptAES256(string data) => "";

    public string decryptAES256(string data) => "";

    public int GetCurrentlyUsedMemory() => Call("getCurrentlyUsedMemory") is int megabytes ? megabytes : -1;

    public int GetTotalAvailableMemory() => Call("getTotalAvailableMemory") is int megabytes ? megabytes : -1;

    // The library's call takes no key.
    public string? GetSharedPrefsValue(string key) => Call("getSharedPrefsValue") as string;

    public string? GetInstallTrackerByTarget(string target) => Call("getInstallTrackerByTarget", target) as string;

    public void SaveInstallTracker(InstallTrackerData data) => Call("saveInstallTrackerData", Json.Write(data));

    public void RemoveInstallTackerByTarget(string target) => Call("removeInstallTrackerByTarget", target);

    public void RemoveInstallTackerBySource(string source) => Call("removeInstallTrackerBySource", source);

    public void RemoveInstallTackerOlderThan(long time) => Call("removeInstallTrackerOlderThan", time);

    object? Call(string method, params object?[] arguments) => IsBound ? nativeBridge!.Call(method, arguments) : null;
}
