namespace Pavu.Sdk.Core;

/// <summary>Stands in for the native tools library where there is none: it answers at once, with made-up values.</summary>
public sealed class PavuToolsDummy : IPavuToolsNativeBridge
{
    public void Init(string event_object_name) { }

    public void SetDebugMode(bool enabled) { }

    public void SetValue(string key, string value) { }

    public string GetValue(string key, string default_value) => "";

    public void RemoveValue(string key) { }

    public bool ContainsDataInPackage(string data) => false;

    public void RequestDeviceId() =>
        PavuTools.TryInvokeEvent(PavuTools.EVENT_ON_RECEIVED_DEVICE_APP_SET_ID, "DummyDeviceId");

    public void RequestInstallReferer() => PavuTools.TryInvokeEvent(PavuTools.EVENT_ON_RECEIVED_INSTALL_REFERER, null);

    public void SetProductionAppId(string production_app_id) { }

    public void SetPlatformName(string platform_name) { }

    public void GetValueAsync(string key, string default_value) { }

    public void SetValueAsync(string key, string value) { }

    public void RemoveValueAsync(string key) { }

    public string? GetSharedStoragePath() => null;

    public string encryptAES256(string data) => "";

    public string decryptAES256(string data) => "";

    public int GetCurrentlyUsedMemory() => (int)(GC.GetTotalMemory(false) / Device.BytesPerMegabyte);

    public int GetTotalAvailableMemory() => Device.MemoryMegabytes;

    public string? GetSharedPrefsValue(string key) => null;

    public string? GetInstallTrackerByTarget(string target) => null;

    public void SaveInstallTracker(InstallTrackerData data) { }

    public void RemoveInstallTackerByTarget(string target) { }

    public void RemoveInstallTackerBySource(string source) { }

    public void RemoveInstallTackerOlderThan(long time) { }
}
