/*
 * Fulfils the bridge's contract with empty methods and fixed answers, and keeps no state. No
 * request or asynchronous call leads to an event from here, so a caller must not hold up its own
 * progress for one.
 */
namespace Pavu.Sdk.Core;

/// <summary>The native tools on the other platform, where the library offers nothing: every call answers its default.</summary>
public sealed class PavuToolsIOS : IPavuToolsNativeBridge
{
    public void Init(string event_object_name) { }

    public void SetDebugMode(bool enabled) { }

    public void SetValue(string key, string value) { }

    /// <summary>
    /// SetValue keeps nothing, so after SetValue("a", "1") a call of GetValue("a", "0") still gives
    /// "0".
    /// </summary>
    public string GetValue(string key, string default_value) => default_value;

    public void RemoveValue(string key) { }

    public bool ContainsDataInPackage(string data) => false;

    public void RequestDeviceId() { }

    public void RequestInstallReferer() { }

    public void SetProductionAppId(string production_app_id) { }

    public void SetPlatformName(string platform_name) { }

    public void GetValueAsync(string key, string default_value) { }

    public void SetValueAsync(string key, string value) { }

    public void RemoveValueAsync(string key) { }

    public string? GetSharedStoragePath() => null;

    public string encryptAES256(string data) => "";

    public string decryptAES256(string data) => "";

    /// <summary>
    /// -1 cannot be an amount of memory; test for it before calculating with the result, here and
    /// in the method below.
    /// </summary>
    public int GetCurrentlyUsedMemory() => -1;

    public int GetTotalAvailableMemory() => -1;

    public string? GetSharedPrefsValue(string key) => null;

    public string? GetInstallTrackerByTarget(string target) => null;

    public void SaveInstallTracker(InstallTrackerData data) { }

    public void RemoveInstallTackerByTarget(string target) { }

    public void RemoveInstallTackerBySource(string source) { }

    public void RemoveInstallTackerOlderThan(long time) { }
}
