using System.Diagnostics;
using System.Text.Json;
using System.Threading;
using Pavu.Sdk.Core;

namespace Pavu.App.Platform;

/// <summary>The publisher's native tools on the desktop: a key/value file, a device id, the install referrer of the
/// build settings, the install notes of the publisher's apps in a folder that they share, memory figures and a
/// watchdog of the main thread.</summary>
/// <remarks>Like the library it stands for, it answers asynchronous calls and requests on a thread of its own.</remarks>
public sealed class DesktopTools(string sharedFolder) : IToolsLibrary, ToolsNativeBridge
{
    static readonly string[] DeclaredPermissions =
    [
        "android.permission.INTERNET",
        "android.permission.ACCESS_NETWORK_STATE",
    ];

    readonly Lock sync = new();
    readonly List<Task> answers = [];
    Dictionary<string, string>? values;
    IToolsNativeListener? listener;
    Timer? watchdog;

    public object? CurrentActivity => this;

    /// <summary>Whether an answer to an asynchronous call is still on its way.</summary>
    public bool IsAnswering
    {
        get
        {
            lock (answers)
                return answers.Exists(static answer => !answer.IsCompleted);
        }
    }

    string ValuesFile => Path.Combine(Application.PrivateFolder, "native_values.json");

    string InstallNotesFile => Path.Combine(sharedFolder, "install_tracker.json");

    public object? ApplicationContext(object? activity) => activity;

    public ToolsNativeBridge GetInstance(object? activity) => this;

    public object? Call(string method, params object?[] arguments)
    {
        string Text(int index) => arguments[index] as string ?? "";
        switch (method)
        {
            case "setEventDispatcherListener":
                listener = arguments[0] as IToolsNativeListener;
                Application.Exiting += WaitForAnswers;
                return null;
            case "initAnrWatchdog":
                StartWatchdog((int)arguments[0]!);
                return null;
            case "setValue":
                Store(Text(0), Text(1));
                return null;
            case "getValue":
                return Read(Text(0)) ?? arguments[1];
            case "removeValue":
                Store(Text(0), null);
                return null;
            case "getValueAsync":
                var (key, fallback) = (Text(0), arguments[1] as string);
                Answer(() => AsyncAnswer(PavuToolsAsyncData.EVENT_GET, key, ReadForAnswer(key) ?? fallback));
                return null;
            case "setValueAsync":
                var (setKey, value) = (Text(0), Text(1));
                Answer(() =>
                {
                    Store(setKey, value);
                    return AsyncAnswer(PavuToolsAsyncData.EVENT_SET, setKey, value);
                });
                return null;
            case "removeValueAsync":
                var removedKey = Text(0);
                Answer(() =>
                {
                    Store(removedKey, null);
                    return AsyncAnswer(PavuToolsAsyncData.EVENT_REMOVE, removedKey, null);
                });
                return null;
            case "containsDataInPackage":
                return DeclaredPermissions.Contains(Text(0));
            case "requestDeviceId":
                Answer(() => Event(PavuTools.EVENT_ON_RECEIVED_DEVICE_APP_SET_ID, DeviceId()));
                return null;
            case "requestInstallReferer":
                var referrer = BuildSettings.Get("InstallReferrer");
                Answer(() => Event(PavuTools.EVENT_ON_RECEIVED_INSTALL_REFERER, referrer is "" ? null : referrer));
                return null;
            case "getCurrentlyUsedMemory":
                return (int)(Process.GetCurrentProcess().WorkingSet64 / Device.BytesPerMegabyte);
            case "getTotalAvailableMemory":
                return Device.MemoryMegabytes;
            case "getInstallTrackerByTarget":
                var target = Text(0);
                return JsonSerializer.Serialize(ReadNotes().Where(note => Field(note, "target") == target));
            case "saveInstallTrackerData":
                ChangeNotes(notes => notes.Add(JsonDocument.Parse(Text(0)).RootElement.Clone()));
                return null;
            case "removeInstallTrackerByTarget":
                ChangeNotes(notes => notes.RemoveAll(note => Field(note, "target") == Text(0)));
                return null;
            case "removeInstallTrackerBySource":
                ChangeNotes(notes => notes.RemoveAll(note => Field(note, "source") == Text(0)));
                return null;
            case "removeInstallTrackerOlderThan":
                var oldest = (long)arguments[0]!;
                ChangeNotes(notes => notes.RemoveAll(note => Timestamp(note) is not { } seconds || seconds < oldest));
                return null;
            default:
                // Set-up calls and switches that change nothing here.
                return null;
        }
    }

    static string AsyncAnswer(string operation, string key, string? value) =>
        Event(
            PavuTools.EVENT_ON_RECEIVED_VALUE_ASYNC,
            JsonSerializer.Serialize(
                new Dictionary<string, string?>
                {
                    ["operation"] = operation,
                    ["key"] = key,
                    ["value"] = value,
                }
            )
        );

    static string Event(string key, string? value) =>
        JsonSerializer.Serialize(new Dictionary<string, string?> { ["key"] = key, ["value"] = value });

    // The notes are written by other apps: a field of another kind than expected reads as missing.
    static string? Field(JsonElement note, string name) =>
        note.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    static long? Timestamp(JsonElement note) =>
        note.TryGetProperty("timestamp", out var made)
        && made.ValueKind == JsonValueKind.Number
        && made.TryGetInt64(out var seconds)
            ? seconds
            : null;

    void Answer(Func<string> work)
    {
        var answer = Task.Run(() =>
        {
            if (Log.Guard(() => listener?.OnEventReceived(work())) is false)
                Log.Warning("The native tools could not answer a call.");
        });
        lock (answers)
        {
            answers.RemoveAll(static done => done.IsCompleted);
            answers.Add(answer);
        }
    }

    /// <summary>An answer may still be writing the values file; the run must not end under it.</summary>
    void WaitForAnswers()
    {
        lock (answers)
            Task.WaitAll(answers);
    }

    string? Read(string key)
    {
        lock (sync)
            return Values().GetValueOrDefault(key);
    }

    // The asking side waits for an answer without end, so a file that cannot be read answers as nothing found.
    string? ReadForAnswer(string key)
    {
        try
        {
            return Read(key);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            Log.Warning($"The native tools could not read {ValuesFile}: {exception.Message}");
            return null;
        }
    }

    void Store(string key, string? value)
    {
        lock (sync)
        {
            var all = Values();
            if (value is null)
                all.Remove(key);
            else
                all[key] = value;
            TryWrite(ValuesFile, JsonSerializer.SerializeToUtf8Bytes(all));
        }
    }

    // What could not be written stays in memory for this run, as in a native store that cannot sync.
    static void TryWrite(string file, byte[] bytes)
    {
        try
        {
            SafeFile.Write(file, bytes);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            if (SafeFile.NoteRefused(file))
                Log.Warning($"The native tools could not write {file}: {exception.Message}");
        }
    }

    Dictionary<string, string> Values() => values ??= ReadFile<Dictionary<string, string>>(ValuesFile) ?? [];

    string DeviceId()
    {
        const string key = "device_app_set_id";
        lock (sync)
        {
            if (Read(key) is { } known)
                return known;
            var id = Guid.NewGuid().ToString();
            Store(key, id);
            return id;
        }
    }

    /// <summary>Only objects are notes; a file that cannot be read, or is no list, counts as an empty one.</summary>
    List<JsonElement> ReadNotes()
    {
        try
        {
            return ReadFile<List<JsonElement>>(InstallNotesFile)
                    ?.FindAll(static note => note.ValueKind == JsonValueKind.Object)
                ?? [];
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            Log.Warning($"The native tools could not read {InstallNotesFile}: {exception.Message}");
            return [];
        }
    }

    /// <summary>A damaged file counts as an empty one, as a store that lost its data would answer.</summary>
    static T? ReadFile<T>(string file)
        where T : class
    {
        try
        {
            return File.Exists(file) ? JsonSerializer.Deserialize<T>(File.ReadAllBytes(file)) : null;
        }
        catch (JsonException exception)
        {
            Log.Warning($"The native tools could not read {file}: {exception.Message}");
            return null;
        }
    }

    void ChangeNotes(Action<List<JsonElement>> change)
    {
        lock (sync)
        {
            var notes = ReadNotes();
            var before = JsonSerializer.Serialize(notes);
            change(notes);
            if (JsonSerializer.Serialize(notes) == before)
                return;
            Directory.CreateDirectory(sharedFolder);
            TryWrite(InstallNotesFile, JsonSerializer.SerializeToUtf8Bytes(notes));
        }
    }

    /// <summary>Reports once for each time that the main thread leaves a posted call waiting longer than the timeout.</summary>
    void StartWatchdog(int milliseconds)
    {
        var answered = 0;
        var asked = 0;
        var reported = false;
        watchdog?.Dispose();
        watchdog = new Timer(
            _ =>
            {
                if (Volatile.Read(ref answered) < asked)
                {
                    if (!reported)
                        listener?.OnEventReceived(
                            Event(
                                PavuTools.EVENT_ON_RECEIVED_ANR,
                                $"The main thread did not answer for {milliseconds} ms."
                            )
                        );
                    reported = true;
                    return;
                }
                reported = false;
                asked++;
                MainThread.Post(() => Interlocked.Increment(ref answered));
            },
            null,
            milliseconds,
            milliseconds
        );
        Application.Exiting += () => watchdog?.Dispose();
    }
}
