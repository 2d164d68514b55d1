using Pavu.Sdk.Core;

namespace Pavu.Engine.Flow;

/// <summary>Writes, when a scene ends, the records by which objects of other scenes show, hide, lock or unlock.</summary>
/// <remarks>
/// Rule i is entry i of the four show/hide lists: the scene whose completion fires it, and the image, action and
/// object it concerns. Play objects read the records when their own scene starts.
/// </remarks>
public sealed class SceneLockData : Component
{
    public static SceneLockData? instance { get; private set; }

    /// <summary>Scenes whose completion is recorded under "completed_scene_id_".</summary>
    public List<int>? unlock_scenes;

    /// <summary>Scenes whose completions are counted under "completed_scene_".</summary>
    public List<int>? completed_scenes;

    public int completedSceneCount;

    public List<int>? show_hide_scenes_id_list;
    public List<string>? show_hide_img_id_list;
    public List<string>? show_hide_action_list;
    public List<string>? show_hide_obj_id_list;

    static readonly Dictionary<string, string> Opposites = new()
    {
        ["show"] = "hide",
        ["hide"] = "show",
        ["unlock"] = "lock",
        ["lock"] = "unlock",
        ["hard_hide"] = "hard_show",
        ["hard_show"] = "hard_hide",
    };

    int RuleCount =>
        Math.Min(
            Math.Min(show_hide_scenes_id_list?.Count ?? 0, show_hide_img_id_list?.Count ?? 0),
            Math.Min(show_hide_action_list?.Count ?? 0, show_hide_obj_id_list?.Count ?? 0)
        );

    /// <summary>Records the completion of a scene: its flag, its counter and the rules that it fires.</summary>
    public void CheckScene(int sceneId)
    {
        foreach (var id in unlock_scenes ?? [])
        {
            if (id == sceneId && string.IsNullOrEmpty(SavedData.GetString("completed_scene_id_" + id)))
                SavedData.SetString("completed_scene_id_" + id, "true");
        }
        foreach (var id in completed_scenes ?? [])
        {
            if (id != sceneId)
                continue;
            completedSceneCount++;
            SavedData.SetInt("completed_scene_" + id, completedSceneCount);
        }
        for (var i = 0; i < RuleCount; i++)
        {
            if (show_hide_scenes_id_list![i] != sceneId)
                continue;
            var key = RecordKey(sceneId, i, show_hide_action_list![i]);
            if (!string.IsNullOrEmpty(SavedData.GetString(key)))
                continue;
            SavedData.SetString(key, "true");
            if (!Opposites.TryGetValue(show_hide_action_list[i], out var opposite))
                continue;
            for (var j = 0; j < RuleCount; j++)
            {
                if (show_hide_action_list[j] == opposite)
                    ResetValue(j, show_hide_action_list[j], i);
            }
        }
    }

    /// <summary>Withdraws the record of rule j's scene for the image and object of rule i.</summary>
    public void ResetValue(int j, string action, int i)
    {
        if (j >= RuleCount || i >= RuleCount)
            return;
        var key = RecordKey(show_hide_scenes_id_list![j], i, action);
        if (!string.IsNullOrEmpty(SavedData.GetString(key)))
            SavedData.SetString(key, null);
    }

    protected override void OnCreate() => instance = this;

    string RecordKey(int sceneId, int rule, string action) =>
        "scene_completed_"
        + sceneId
        + "_res_"
        + show_hide_img_id_list![rule]
        + "_action_"
        + action
        + show_hide_obj_id_list![rule];
}
