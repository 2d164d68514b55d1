using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pavu.Sdk.Analytics;

namespace Pavu.Sdk.Core;

/// <summary>All that is remembered of the player, as texts by key.</summary>
/// <remarks>Every value is mirrored into the preferences, which answer for whatever a lost file took with it.</remarks>
public static class SavedData
{
    public const string SAVED_DATA_FILE = "saved_data.json";
    public const string SAVED_DATA_FILE_TEMP = "saved_data_temp.json";
    public const string SAVED_DATA_FILE_BACKUP = "saved_data_backup.json";

    const string FolderPreference = "android_persistentDataPath";
    const string MirrorPreference = "PlayerPref_has_backup";

    static Dictionary<string, string?>? pairs;
    static double autosave_timeout = 1;
    static bool autosave_enabled = true;
    static bool has_modifications;
    static double time_since_first_modification;

    // The identity is saved under the names of these properties.
    public static string? player_id { get; private set; }

    public static int session_num { get; private set; }

    /// <summary>Seconds of play over all runs.</summary>
    public static double total_play_time { get; set; }

    /// <summary>Seconds since 1970.</summary>
    public static double first_launch_timestamp { get; set; }

    public static int first_launch_version_code { get; private set; }

    /// <summary>The version of the previous run.</summary>
    public static int last_launch_version_code { get; private set; }

    public static bool first_run { get; private set; }

    public static bool initialized { get; private set; }

    /// <summary>Builds the store from its files, or else from the mirror, or else for a new player.</summary>
    /// <remarks>
    /// A copy counts only when it holds a player. Whatever copy the store is built from, the mirror is made to hold the
    /// same, and when it was not the main file the next save writes every file anew.
    /// </remarks>
    public static void Init()
    {
        SavedDataFiles.WaitForWrites();
        SavedDataFiles.ResetErrorCounter();
        has_modifications = false;
        if (Preferences.ReadFault is { } fault)
            SavedDataFiles.SendError(fault);

        var hasMoved = Preferences.Get(FolderPreference, Application.DataFolder) != Application.DataFolder;
        if (hasMoved)
            ReportRecovery("data_path_changed");
        Preferences.Set(FolderPreference, Application.DataFolder);

        var isMirrored = Preferences.Get(MirrorPreference, "0") != "0";
        var hasMirror = isMirrored && HoldsPlayer(Preferences.Get(nameof(player_id), ""));
        if (isMirrored && !hasMirror)
            SavedDataFiles.SendError("SavedData::Init: the preferences hold no player");

        // Each save flushes the mirror as it writes the main file, so the mirror is newer than the backup, which holds
        // the save before; a whole temporary file is as new as the main file, or newer when a write was cut short. The
        // backup is read also when the mirror is taken in its place, so that its damage is told too.
        var hasMainFile = File.Exists(Path.Combine(Application.DataFolder, SAVED_DATA_FILE));
        var taken = SavedDataFiles.GetSavedData(SAVED_DATA_FILE, SAVED_DATA_FILE_TEMP);
        if (taken is null && SavedDataFiles.GetSavedData(SAVED_DATA_FILE_BACKUP) is { } backup && !hasMirror)
            taken = backup;
        pairs = taken?.Pairs ?? [];

        var version = SystemUtils.ConvertVersionStringToCode(Application.Version);
        first_run = taken is null && !hasMirror;
        if (taken is null && hasMirror)
        {
            ReportRecovery(hasMainFile ? "file_parse_failed" : "file_does_not_exist");
            PavuLogger.Log($"SavedData::Init: Loaded the preferences in place of {SAVED_DATA_FILE}");
        }
        else if (taken is { Name: not SAVED_DATA_FILE } file)
        {
            PavuLogger.Log($"SavedData::Init: Loaded {file.Name} in place of {SAVED_DATA_FILE}");
        }
        // A reset empties the preferences too, so this is told, not warned of; a damaged file was warned of already.
        if (taken is { Name: var source } && !isMirrored && Preferences.ReadFault is null)
            PavuLogger.Log($"SavedData::Init: The preferences mirror no player; {source} fills them");
        TakeMirror(hasMirror);
        if (first_run)
            CreatePlayer(version);
        else
            ReadPlayer();
        if (taken?.Name != SAVED_DATA_FILE && (hasMirror || SavedDataFiles.AnyExists()))
            SavedDataFiles.MendEveryCopy();

        SetInt(nameof(last_launch_version_code), version);
        Preferences.Set(MirrorPreference, "1");
        Save();
        initialized = true;
    }

    public static bool HasKey(string key)
    {
        if (!initialized)
            Init();
        return pairs?.ContainsKey(key) == true || Preferences.Has(key);
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string key, string? defaultValue = null)
    {
        if (pairs is not null && pairs.TryGetValue(key, out var value))
            return value ?? (defaultValue is null ? null : "");
        return Preferences.Has(key) ? Preferences.Get(key) : defaultValue;
    }

    public static int GetInt(string key, int defaultValue = 0) => MathUtils.ParseInt(GetString(key)) ?? defaultValue;

    public static double GetDouble(string key, double defaultValue = 0) =>
        GetString(key) is { } text ? MathUtils.ParseDouble(text, defaultValue) : defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetJSON(string key, string? defaultValue = null) =>
        GetString(key, defaultValue)?.Replace("\\\"", "\"");

    public static void SetString(string key, string? value)
    {
        if (pairs is null)
            return;
        pairs[key] = value;
        Preferences.Set(key, value ?? "");
        SetModified();
    }

    public static void SetInt(string key, int value) => SetString(key, TextOf(key, value));

    public static void SetDouble(string key, double value) => SetString(key, TextOf(key, value));

    public static void SetJSON(string key, string? json) => SetString(key, json?.Replace("\"", "\\\""));

    public static void DeleteKey(string key)
    {
        if (pairs is null)
            return;
        pairs.Remove(key);
        Preferences.Remove(key);
        SetModified();
    }

    /// <summary>Starts the wait for the automatic save, unless it is already running.</summary>
    public static void SetModified()
    {
        if (!has_modifications)
            time_since_first_modification = 0;
        has_modifications = true;
    }

    /// <summary>Flushes the mirror and queues the file write, of the store or of the given values in its place.</summary>
    public static bool Save(IReadOnlyDictionary<string, string?>? values = null)
    {
        if (pairs is null || !SetSaveParameters(values))
        {
            PavuLogger.LogError("Failed saving data.");
            return false;
        }
        SavedDataFiles.SaveToFile(values ?? pairs, Application.DataFolder);
        Preferences.Flush();
        has_modifications = false;
        return true;
    }

    /// <summary>Blocks until every save so far is in the file.</summary>
    public static void WaitForWrites() => SavedDataFiles.WaitForWrites();

    public static void Update()
    {
        var seconds = TimeUtils.capped_unscaled_delta_time;
        total_play_time += seconds;
        if (!has_modifications)
            return;
        time_since_first_modification += seconds;
        if (autosave_enabled && time_since_first_modification >= autosave_timeout)
            Save();
    }

    /// <summary>Forgets all values. The identity stays in memory until the next <see cref="Init"/>.</summary>
    public static void Clear()
    {
        SavedDataFiles.Delete();
        Preferences.Clear();
        Preferences.Flush();
        pairs?.Clear();
    }

    /// <summary>Queues a copy of the store into a folder below the data folder.</summary>
    public static void Export(string subFolder)
    {
        var folder = SafeFile.Inside(Application.DataFolder, subFolder + "/");
        if (folder is null)
            PavuLogger.LogError($"SavedData::Export: {subFolder} is outside the data folder");
        else
            SavedDataFiles.SaveToFile(SavedDataFiles.GenerateJSON(pairs ?? []), folder);
    }

    public static void SetAutosaveTimeout(double seconds) => autosave_timeout = seconds;

    public static void SetAutosaveState(bool enabled) => autosave_enabled = enabled;

    /// <summary>The text of a number as it is saved, the one kept under the key when it says the same.</summary>
    /// <remarks>Each save writes the identity's numbers again, mostly unchanged, and that should make no new text.</remarks>
    static string TextOf<T>(string key, T number)
        where T : INumber<T>
    {
        Span<char> text = stackalloc char[32];
        if (
            pairs is not null
            && pairs.TryGetValue(key, out var kept)
            && number.TryFormat(text, out var length, default, CultureInfo.InvariantCulture)
            && kept.AsSpan().SequenceEqual(text[..length])
        )
            return kept!;
        return MathUtils.ToText(number);
    }

    static void CreatePlayer(int version)
    {
        PavuLogger.Log("SavedData doesn't exist, creating new.");
        player_id = Clock.UtcNow.Millisecond.ToString("000") + Chance.Text(13);
        session_num = 1;
        total_play_time = 0;
        first_launch_timestamp = SystemUtils.UnixTime;
        first_launch_version_code = last_launch_version_code = version;
    }

    static void ReadPlayer()
    {
        player_id = GetString(nameof(player_id));
        session_num = GetInt(nameof(session_num)) + 1;
        total_play_time = GetInt(nameof(total_play_time));
        first_launch_timestamp = GetDouble(nameof(first_launch_timestamp));
        first_launch_version_code = GetInt(nameof(first_launch_version_code));
        last_launch_version_code = GetInt(nameof(last_launch_version_code));
    }

    static bool SetSaveParameters(IReadOnlyDictionary<string, string?>? values)
    {
        if (values is not null && !TakePlayerFrom(values))
        {
            PavuLogger.LogError("Failed parsing save parameters");
            return false;
        }
        SetString(nameof(player_id), player_id);
        SetInt(nameof(session_num), session_num);
        SetInt(nameof(total_play_time), (int)Math.Round(total_play_time));
        SetDouble(nameof(first_launch_timestamp), first_launch_timestamp);
        SetInt(nameof(first_launch_version_code), first_launch_version_code);
        return true;
    }

    static bool TakePlayerFrom(IReadOnlyDictionary<string, string?> values)
    {
        if (
            !values.TryGetValue(nameof(player_id), out var id)
            || !HoldsPlayer(id)
            || Whole(nameof(session_num)) is not { } run
            || Whole(nameof(total_play_time)) is not { } played
            || Whole(nameof(first_launch_version_code)) is not { } version
            || values.GetValueOrDefault(nameof(first_launch_timestamp)) is not { } text
            || MathUtils.ParseDouble(text, double.NaN) is not (var launched and not double.NaN)
        )
            return false;
        (player_id, session_num, total_play_time) = (id, run, played);
        (first_launch_version_code, first_launch_timestamp) = (version, launched);
        return true;

        int? Whole(string key) => MathUtils.ParseInt(values.GetValueOrDefault(key));
    }

    /// <summary>Whether a saved player id is one: a file or a mirror without it holds no player.</summary>
    internal static bool HoldsPlayer(string? id) => !string.IsNullOrWhiteSpace(id);

    /// <summary>Makes the store and the mirror hold the same pairs.</summary>
    /// <remarks>
    /// Values that only the mirror of the same player holds join the store, since the getters would serve them anyway
    /// and a save should keep them in the file too; a mirror of no player or of another one is made anew.
    /// </remarks>
    static void TakeMirror(bool hasMirror)
    {
        var store = pairs!;
        var isSamePlayer =
            hasMirror
            && (!store.TryGetValue(nameof(player_id), out var id) || id == Preferences.Get(nameof(player_id)));
        foreach (var key in Preferences.Keys())
        {
            if (key is FolderPreference or MirrorPreference || store.ContainsKey(key))
                continue;
            if (isSamePlayer)
                store[key] = Preferences.Get(key);
            else
                Preferences.Remove(key);
        }
        foreach (var (key, value) in store)
            Preferences.Set(key, value ?? "");
    }

    static void ReportRecovery(string cause) =>
        FirebaseAnalytics.LogEvent("saved_data_recovered", new EventParameter("error_cause", cause));
}
