using Pavu.Engine.Flow;
using Pavu.Importer.Building;
using Pavu.Importer.Description;
using Pavu.Importer.Loading;

namespace Pavu.Importer;

/// <summary>Lets the host find classes and object templates the way content names them, and plays a content folder.</summary>
public static class ContentSystem
{
    const int MapTemplate = 25;

    static ContentScenes? playing;
    static int lastMap = -1;
    static readonly HashSet<string> reportedMissing = [];

    public static void Install()
    {
        ClassCatalogue.RegisterAll();
        Assets.TemplateReader = TemplateLibrary.Read;
    }

    /// <summary>Makes the folder's scenes the game's; false, with the faults logged, when its description is broken.</summary>
    /// <param name="appId">Names the folder's media; by default the folder's own name when that is a number, else the build's app id.</param>
    public static bool Play(string folder, int? appId = null)
    {
        try
        {
            playing = ContentScenes.Open(folder, appId ?? AppIdOf(folder));
        }
        catch (ContentException fault)
        {
            Log.Error($"The content in {folder} cannot be played:\n{fault.Message}");
            return false;
        }
        SceneLoader.Source = playing;
        ResourcesInitializer.instance.Missed += ReportMissing;
        SceneLoader.Loaded -= NoteMap;
        SceneLoader.Failed -= ReturnToMap;
        SceneLoader.Loaded += NoteMap;
        SceneLoader.Failed += ReturnToMap;
        return true;
    }

    /// <summary>The number of a folder's app: its name when that is one, else the build's own.</summary>
    public static int AppIdOf(string folder) =>
        int.TryParse(Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)), out var id) ? id
        : int.TryParse(BuildSettings.Get("AppId"), out var own) ? own
        : 0;

    // A lost file or a table without the id: the scene plays on without it, and it is told once, not at every use.
    static void ReportMissing(string id)
    {
        lock (reportedMissing)
        {
            if (!reportedMissing.Add(id))
                return;
        }
        var file = id.StartsWith('@')
            ? "built in as " + id[1..]
            : ResourcesInitializer.instance.GetResource(id)?.Path ?? "not in the resource table";
        Log.Warning($"The media {id} ({file}) is missing; the game plays on without it.");
    }

    static void NoteMap(Scene scene)
    {
        if (scene.Index >= 0 && TemplateOf(scene.Index) == MapTemplate)
            lastMap = scene.Index;
    }

    // The scene that failed was logged by the loader; the old one is still there, and the player goes back to the map.
    // The scene flow does it when it runs, since it holds the way there and the fade that hides it.
    static void ReturnToMap(string name)
    {
        if (GameManager.hasInstance)
        {
            GameManager.StartSceneLoading(
                GameManager.s_mapSceneQueue is [.., var last] ? last : GameManager.lastMapScene
            );
            return;
        }
        var map = lastMap >= 0 ? lastMap : 1;
        if (Stage.Current.Index != map && SceneLoader.IndexOf(name) != map)
            SceneLoader.LoadNow(map);
    }

    static int TemplateOf(int index) =>
        playing is { } scenes
        && index < scenes.Descriptions.Count
        && int.TryParse(ImporterUtils.GetItemValue(scenes.Descriptions[index], "template", "id", "1"), out var number)
            ? number
            : -1;
}
