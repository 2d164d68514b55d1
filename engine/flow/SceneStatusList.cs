using System.Text.Json;
using System.Text.Json.Serialization;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Flow;

/// <summary>The statuses that each scene, by name, has reached; kept in saved data and written through at once.</summary>
public sealed class SceneStatusList
{
    public const string DATA_KEY = "scene_status_list";

    static SceneStatusList? shared;

    public enum SceneStatus
    {
        NONE = 0,
        COMPLETED = 1,
    }

    [JsonInclude]
    public List<SceneEntry> m_scenes = [];

    /// <summary>The shared record, read from saved data at first use; a missing or damaged text gives an empty one.</summary>
    public static SceneStatusList instance => shared ??= Read();

    public static List<SceneEntry> scenes => instance.m_scenes;

    public static bool GetSceneStatus(string title, SceneStatus status) =>
        instance.m_scenes.Find(entry => entry.title == title)?.GetStatus(status) == true;

    /// <summary>Adds the status for a value of 1 and removes it for any other, then saves the whole record.</summary>
    public static void SetStatusEntry(string title, SceneStatus status, int value)
    {
        var list = instance;
        var entry = list.m_scenes.Find(entry => entry.title == title);
        if (entry is null)
            list.m_scenes.Add(entry = new(title));
        if (value == 1)
            entry.AddStatus(status);
        else
            entry.RemoveStatus(status);
        SavedData.SetJSON(DATA_KEY, JsonSerializer.Serialize(list, Options));
    }

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    static SceneStatusList Read()
    {
        var text = SavedData.GetJSON(DATA_KEY);
        if (string.IsNullOrEmpty(text))
            return new();
        try
        {
            var list = JsonSerializer.Deserialize<SceneStatusList>(text, Options) ?? new();
            list.m_scenes = [.. list.m_scenes.Where(entry => entry is not null)];
            foreach (var entry in list.m_scenes)
                (entry.title, entry.statusList) = (entry.title ?? "", entry.statusList ?? []);
            return list;
        }
        catch (JsonException exception)
        {
            Log.Warning($"The saved scene statuses could not be read and start empty: {exception.Message}");
            return new();
        }
    }

    /// <summary>One scene's name and the statuses it has reached, each at most once.</summary>
    public sealed class SceneEntry
    {
        [JsonInclude]
        public string title = "";

        [JsonInclude]
        public List<SceneStatus> statusList = [];

        public SceneEntry() { }

        public SceneEntry(string title) => this.title = title;

        public SceneEntry(string title, SceneStatus[] statuses)
            : this(title)
        {
            foreach (var status in statuses)
                AddStatus(status);
        }

        public bool GetStatus(SceneStatus status) => statusList.Contains(status);

        public void AddStatus(SceneStatus status)
        {
            if (!statusList.Contains(status))
                statusList.Add(status);
        }

        public void RemoveStatus(SceneStatus status) => statusList.Remove(status);
    }
}
