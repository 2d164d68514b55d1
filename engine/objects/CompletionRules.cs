using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Objects;

/// <summary>Shows, hides, locks or unlocks a play object at its creation, as the completed scenes of its rules say.</summary>
/// <remarks>
/// Completing a scene writes "true" into the records of every rule that names it. A record that is read moves on to
/// "unlocked" and, once it has counted for its action, to the action's name; so each completed scene counts once for
/// each kind of action. A kind acts when as many of its scenes have counted as it has entries. Within one entry the
/// scenes are alternatives, while separate entries of a kind must each be met.
/// </remarks>
sealed class CompletionRules(PlayObj owner)
{
    const string Show = "show";
    const string Hide = "hide";
    const string Lock = "lock";
    const string Unlock = "unlock";
    const string HardShow = "hard_show";
    const string HardHide = "hard_hide";
    const string Fresh = "true";
    const string Read = "unlocked";

    readonly Dictionary<string, int> left = [];
    readonly Dictionary<string, HashSet<int>> counted = [];
    bool isHardHidden;
    bool isShown;

    public void Apply()
    {
        if (
            !owner.HasRenderer
            || owner.actionOnSceneCompleteSCENES is null
            || owner.actionOnSceneCompleteACTIONS is null
        )
            return;
        var actions = owner.actionOnSceneCompleteACTIONS;
        foreach (var action in actions)
            left[action] = left.GetValueOrDefault(action) + 1;
        var hasHard = left.ContainsKey(HardShow) || left.ContainsKey(HardHide);
        var bothHard = left.ContainsKey(HardShow) && left.ContainsKey(HardHide);

        if (hasHard)
        {
            for (var i = 0; i < actions.Count; i++)
            {
                if (actions[i] is HardShow or HardHide && ScenesOf(i) is { } scenes)
                    ApplyHard(actions[i], scenes, bothHard);
            }
        }

        // An object that the hard rules keep hidden only forgets that its plain rules' scenes were completed.
        var erase = bothHard && isHardHidden;
        for (var i = 0; i < actions.Count; i++)
        {
            if (actions[i] is HardShow or HardHide || ScenesOf(i) is not { } scenes)
                continue;
            if (erase)
                Erase(actions[i], scenes);
            else
                ApplyPlain(actions[i], scenes);
        }
    }

    /// <summary>The scene ids of a list such as "[scene_id:3];[scene_id:4]"; what is not a number is skipped.</summary>
    public static List<int> ParseScenes(string scenes)
    {
        List<int> ids = [];
        foreach (var part in scenes.Split(';'))
        {
            var text = part.Replace("[scene_id:", "", StringComparison.Ordinal)
                .Replace("]", "", StringComparison.Ordinal);
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id != 0)
                ids.Add(id);
        }
        return ids;
    }

    /// <summary>The saved record of one rule's scene; there are no separators between the action and the object id.</summary>
    public static string RecordKey(int sceneID, int imgID, string action, string objectID) =>
        $"scene_completed_{sceneID}_res_{imgID}_action_{action}{objectID}";

    List<int>? ScenesOf(int entry) =>
        entry < owner.actionOnSceneCompleteSCENES!.Count && owner.actionOnSceneCompleteSCENES[entry] is { } scenes
            ? ParseScenes(scenes)
            : null;

    void ApplyHard(string action, List<int> scenes, bool bothHard)
    {
        foreach (var scene in scenes)
        {
            if (!IsMet(action, scene, out var record))
            {
                if (action == HardShow && bothHard)
                    Conceal();
                continue;
            }
            var done = Count(action, scene, record);
            if (action == HardHide && done)
            {
                Conceal();
                isHardHidden = true;
                return;
            }
            if (action == HardShow)
            {
                if (done)
                    Reveal();
                return;
            }
        }
    }

    void ApplyPlain(string action, List<int> scenes)
    {
        if (action == Show && (isShown || isHardHidden))
            return;
        if (action is not (Show or Hide or Lock or Unlock))
            return;
        foreach (var scene in scenes)
        {
            if (!IsMet(action, scene, out var record))
            {
                if (action == Show)
                    Conceal();
                else if (action == Unlock)
                    owner.sceneLock.OrNull()?.Active = true;
                continue;
            }
            if (!Count(action, scene, record))
                continue;
            switch (action)
            {
                case Hide:
                    Conceal();
                    break;
                case Show:
                    Reveal();
                    isShown = true;
                    break;
                case Unlock:
                    owner.sceneLock.OrNull()?.Active = false;
                    break;
                case Lock:
                    owner.sceneLock.OrNull()?.Active = true;
                    break;
            }
            return;
        }
    }

    void Erase(string action, List<int> scenes)
    {
        foreach (var scene in scenes)
        {
            var key = RecordKey(scene, owner.imgID, action, owner.objectID);
            if (SavedData.GetString(key) == Fresh)
                SavedData.SetString(key, null);
        }
    }

    /// <summary>Reads a record, moving a fresh one on; true when its scene counts for the action.</summary>
    bool IsMet(string action, int scene, out string key)
    {
        key = RecordKey(scene, owner.imgID, action, owner.objectID);
        var value = SavedData.GetString(key);
        if (value == Fresh)
        {
            SavedData.SetString(key, Read);
            value = Read;
        }
        return value == Read || value == action;
    }

    /// <summary>Counts a met scene once for its kind; true when the kind has no entries left to meet.</summary>
    bool Count(string action, int scene, string key)
    {
        if (!counted.TryGetValue(action, out var ids))
            counted[action] = ids = [];
        if (ids.Add(scene))
        {
            if (SavedData.GetString(key) == Read)
                SavedData.SetString(key, action);
            left[action]--;
        }
        return left[action] == 0;
    }

    void Conceal()
    {
        owner.SetVisible(false);
        owner.hiddenObject = true;
    }

    void Reveal()
    {
        owner.SetVisible(true);
        owner.hiddenObject = false;
    }
}
