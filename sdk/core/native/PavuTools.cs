using System.Text.Json;
using Pavu.Sdk.Analytics;

namespace Pavu.Sdk.Core;

/// <summary>The way to the publisher's native tools: an enciphered key/value store, the device id, the install referrer,
/// the install notes that the publisher's apps leave for one another, memory figures and the native events.</summary>
/// <remarks>Made after <see cref="PavuPlays"/>, since its start reads <see cref="SavedData.first_run"/>.</remarks>
public sealed class PavuTools : Component
{
    public const string EVENT_ON_RECEIVED_DEVICE_APP_SET_ID = "receivedDeviceAppSetId";
    public const string EVENT_ON_RECEIVED_INSTALL_REFERER = "receivedInstallReferer";
    public const string EVENT_ON_RECEIVED_VALUE_ASYNC = "receivedAsyncValue";
    public const string EVENT_ON_RECEIVED_ANR = "receivedANR";

    const int InstallNoteHours = 72;

    static IPavuToolsNativeBridge? pavuTools;
    static bool isInitialized;
    static readonly Dictionary<string, Queue<IEnumerator<Wait>>> pending_operations = [];
    static List<PavuToolsAsyncData> receivedAsyncValues = [];

    AES aes = null!;

    public static PavuTools? instance { get; private set; }

    public static Action<string?>? onReceivedDeviceAppSetId { get; set; }

    public static Action<string?>? onReceivedANR { get; set; }

    public static Action<InstallRefererData>? onReceivedInstallReferer { get; set; }

    /// <summary>The answers of the library that no operation has taken yet, oldest first.</summary>
    public static IReadOnlyList<PavuToolsAsyncData> ReceivedAsyncValues => receivedAsyncValues;

    static IPavuToolsNativeBridge Bridge => pavuTools ??= new PavuToolsAndroid();

    public void Init()
    {
        if (!isInitialized)
        {
            receivedAsyncValues = [];
            Bridge.Init(Owner.Name);
            SetPlatformName(PlatformUtils.GetCurrentPlatformName(AppConfig.PLATFORM_NAME_ANDROID));
            Bridge.SetProductionAppId(AppConfig.production_app_id);
            isInitialized = true;
        }
        InitInstallTracker();
    }

    public void SetDebugMode(bool enabled) => Bridge.SetDebugMode(enabled);

    public void SetPlatformName(string platformName) => Bridge.SetPlatformName(platformName);

    public void SetProductionAppId(string productionAppId) => Bridge.SetProductionAppId(productionAppId);

    /// <summary>Stores nothing when the key or the value cannot be enciphered.</summary>
    public void SetValue(string key, string value)
    {
        if (TryEncrypt(key) is { } cipherKey && TryEncrypt(value) is { } cipherValue)
            Bridge.SetValue(cipherKey, cipherValue);
    }

    /// <summary>The default when anything fails: the cipher, the library, or the library's own files.</summary>
    public string GetValue(string key, string defaultValue)
    {
        try
        {
            return aes.Decrypt(Bridge.GetValue(aes.Encrypt(key), defaultValue));
        }
        catch (Exception exception)
        {
            if (!IsCipherFault(exception))
                PavuLogger.LogWarning($"PavuTools: a value could not be read: {exception.Message}");
            return defaultValue;
        }
    }

    /// <summary>The value was stored under the cipher text of its key, so that is what goes.</summary>
    public void RemoveValue(string key)
    {
        if (TryEncrypt(key) is { } cipherKey)
            Bridge.RemoveValue(cipherKey);
    }

    /// <summary>Operations on one key run one after another, in the order of asking.</summary>
    public void GetValueAsync(string key, Action<string> callback, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Queue(key, GetRoutine(key, callback, defaultValue));
    }

    public void SetValueAsync(string key, string value, Action<bool>? callback = null) =>
        Queue(key, SetRoutine(key, value, callback));

    /// <summary>Not started; gives "" when enciphering fails in any way.</summary>
    public Task<string> EncryptAsync(string text) =>
        new(() =>
        {
            try
            {
                return aes.Encrypt(text);
            }
            catch (Exception)
            {
                return "";
            }
        });

    /// <summary>Not started; gives the default when deciphering fails in any way.</summary>
    public Task<string> DecryptAsync(string text, string defaultValue) =>
        new(() =>
        {
            try
            {
                return aes.Decrypt(text);
            }
            catch (Exception)
            {
                return defaultValue;
            }
        });

    public void OnOperationEnded(string key)
    {
        if (!pending_operations.TryGetValue(key, out var queue))
            return;
        queue.Dequeue();
        if (queue.Count == 0)
            pending_operations.Remove(key);
        else
            StartRoutine(queue.Peek());
    }

    public bool ContainsDataInPackage(string data) => Bridge.ContainsDataInPackage(data);

    public void RequestDeviceId() => Bridge.RequestDeviceId();

    /// <summary>A saved referrer answers at once, before this returns; otherwise the library's answer comes later.</summary>
    public void RequestInstallReferer()
    {
        if (InstallRefererData.TryGetFromSavedData(out var saved))
            onReceivedInstallReferer?.Invoke(saved);
        else
            Bridge.RequestInstallReferer();
    }

    public int GetCurrentlyUsedMemory() => Bridge.GetCurrentlyUsedMemory();

    public int GetTotalAvailableMemory() => Bridge.GetTotalAvailableMemory();

    public string EncryptAES256(string data) => Bridge.encryptAES256(data);

    public string DecryptAES256(string data) => Bridge.decryptAES256(data);

    public string? GetSharedPrefValue(string key) => Bridge.GetSharedPrefsValue(key);

    public string? GetSharedStoragePath() => Bridge.GetSharedStoragePath();

    /// <summary>Null when the library has no notes, or answers with something that is not a list of them.</summary>
    public List<InstallTrackerData>? GetInstallTrackerByTarget(string target)
    {
        if (Bridge.GetInstallTrackerByTarget(target) is not { Length: > 0 } text)
            return null;
        return Json.TryRead<List<InstallTrackerData>>(text, out var notes) ? notes : null;
    }

    public void SaveInstallTracker(InstallTrackerData data) => Bridge.SaveInstallTracker(data);

    public void RemoveInstallTackerByTarget(string target) => Bridge.RemoveInstallTackerByTarget(target);

    public void RemoveInstallTackerBySource(string source) => Bridge.RemoveInstallTackerBySource(source);

    public void RemoveInstallTackerOlderThan(long unixSeconds) => Bridge.RemoveInstallTackerOlderThan(unixSeconds);

    public void SendEvent(InstallTrackerData data) => PavuPulseListener.TrackInstall(data);

    /// <summary>Every native event comes here, on the main thread.</summary>
    public void OnReceiveNativeEvent(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        PavuToolsEventData data;
        try
        {
            data = Utils.ParseEventJson(text);
        }
        catch (JsonException exception)
        {
            PavuLogger.LogWarning($"PavuTools: an event that is no JSON object was dropped: {exception.Message}");
            return;
        }
        if (data.key is { } key)
            TryInvokeEvent(key, data.value);
    }

    public static void TryInvokeEvent(string key, string? value)
    {
        try
        {
            switch (key)
            {
                case EVENT_ON_RECEIVED_DEVICE_APP_SET_ID:
                    onReceivedDeviceAppSetId?.Invoke(value);
                    break;
                case EVENT_ON_RECEIVED_INSTALL_REFERER:
                    var referrer = new InstallRefererData(value);
                    onReceivedInstallReferer?.Invoke(referrer);
                    break;
                case EVENT_ON_RECEIVED_VALUE_ASYNC:
                    if (Json.TryRead<PavuToolsAsyncData>(value, out var answer))
                        receivedAsyncValues.Add(answer);
                    break;
                case EVENT_ON_RECEIVED_ANR:
                    onReceivedANR?.Invoke(value);
                    break;
                default:
                    PavuLogger.LogWarning($"Event not registered. Received Key = {key}, Values = {value}.");
                    break;
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            PavuLogger.LogError($"Failed invoking '{key}' event. Too few event arguments provided.");
        }
    }

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            if (instance.Owner != Owner)
                Owner.DestroyNow();
            return;
        }
        pavuTools = new PavuToolsAndroid();
        instance = this;
        aes = new();
        Init();
        Owner.KeepAcrossScenes();
    }

    protected override void OnBegin()
    {
        SDKDebug.InitDebugService(SDKDebug.ServiceName.PavuTools);
        if (SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.PavuTools))
            SetDebugMode(true);
    }

    /// <summary>On the install's first run: reports the note that another of the publisher's apps left for this one.</summary>
    /// <remarks>The notes are other apps' writing: whatever they hold, the pass ends by removing this app's own, and
    /// the start goes on.</remarks>
    void InitInstallTracker()
    {
        if (!SavedData.first_run)
            return;
        var bundleId = SystemUtils.GetBundleID();
        try
        {
            RemoveInstallTackerOlderThan(Clock.UnixSeconds - InstallNoteHours * 3600);
            if (GetInstallTrackerByTarget(bundleId) is [var first, ..])
                PavuPulseListener.TrackInstall(first);
        }
        catch (Exception exception)
        {
            PavuLogger.LogError($"PavuTools: the install notes could not be read: {exception.Message}");
        }
        try
        {
            RemoveInstallTackerByTarget(bundleId);
        }
        catch (Exception exception)
        {
            PavuLogger.LogError($"PavuTools: this app's install note could not be removed: {exception.Message}");
        }
    }

    void Queue(string key, IEnumerator<Wait> routine)
    {
        if (pending_operations.TryGetValue(key, out var queue))
        {
            queue.Enqueue(routine);
            return;
        }
        pending_operations[key] = new([routine]);
        StartRoutine(routine);
    }

    IEnumerator<Wait> GetRoutine(string key, Action<string> callback, string defaultValue)
    {
        var answer = defaultValue;
        try
        {
            var encrypt = Started(EncryptAsync(key));
            while (!encrypt.IsCompleted)
                yield return Wait.Frame;
            var cipherKey = encrypt.Result;
            Bridge.GetValueAsync(cipherKey, defaultValue);
            string? value;
            while (!TryTake(cipherKey, PavuToolsAsyncData.EVENT_GET, out value))
                yield return Wait.Frame;

            // An answer without a value has nothing to decipher.
            if (value is not null)
            {
                var decrypt = Started(DecryptAsync(value, defaultValue));
                while (!decrypt.IsCompleted)
                    yield return Wait.Frame;
                answer = decrypt.Result;
            }
            yield return Wait.Frame;
        }
        finally
        {
            try
            {
                callback(answer);
            }
            finally
            {
                OnOperationEnded(key);
            }
        }
    }

    IEnumerator<Wait> SetRoutine(string key, string value, Action<bool>? callback)
    {
        var stored = false;
        try
        {
            var encryptKey = Started(EncryptAsync(key));
            var encryptValue = Started(EncryptAsync(value));
            while (!encryptKey.IsCompleted || !encryptValue.IsCompleted)
                yield return Wait.Frame;
            var cipherKey = encryptKey.Result;
            if (cipherKey.Length == 0 || encryptValue.Result.Length == 0)
                yield break;
            Bridge.SetValueAsync(cipherKey, encryptValue.Result);
            while (!TryTake(cipherKey, PavuToolsAsyncData.EVENT_SET, out _))
                yield return Wait.Frame;
            yield return Wait.Frame;
            stored = true;
        }
        finally
        {
            try
            {
                callback?.Invoke(stored);
            }
            finally
            {
                OnOperationEnded(key);
            }
        }
    }

    static bool TryTake(string cipherKey, string operation, out string? value)
    {
        var index = receivedAsyncValues.FindIndex(answer => answer.key == cipherKey && answer.operation == operation);
        value = index >= 0 ? receivedAsyncValues[index].value : null;
        if (index >= 0)
            receivedAsyncValues.RemoveAt(index);
        return index >= 0;
    }

    static Task<string> Started(Task<string> task)
    {
        task.Start(TaskScheduler.Default);
        return task;
    }

    string? TryEncrypt(string text)
    {
        try
        {
            return aes.Encrypt(text);
        }
        catch (Exception exception) when (IsCipherFault(exception))
        {
            PavuLogger.LogWarning($"PavuTools: a text could not be enciphered: {exception.Message}");
            return null;
        }
    }

    static bool IsCipherFault(Exception exception) =>
        exception is System.Security.Cryptography.CryptographicException or FormatException or ArgumentException;
}
