using Pavu.Engine.Flow;
using Pavu.Importer.Building;
using Pavu.Importer.Description;
using Pavu.Importer.Loading;

namespace Pavu.Importer;

/// <summary>Lets the host find classes and object templates the way content names them, and plays a content folder.</summary>
public static class ContentSystem
{
    static readonly HashSet<string> reportedMissing = [];

    public static void Install()
    {
        ClassCatalogue.RegisterAll();
        Assets.TemplateReader = TemplateLibrary.Read;
    }

    /// <summary>Makes the folder's scenes the game's; false, with the faults logged, when its description is broken.</summary>
    /// <param name="appId">Names the folder's media; by default the folder's own name when that is a number, else the build's app id.</param>
    /// <param name="introFolder">
    /// A folder whose first scene, the app's intro, leads into this one's when its description leaves the scene flow
    /// to the app; that scene's media must be built in.
    /// </param>
    public static bool Play(string folder, int? appId = null, string? introFolder = null)
    {
        XMLNode? intro = null;
        try
        {
            intro = introFolder is null ? null : ContentScenes.FirstScene(introFolder);
        }
        catch (ContentException fault)
        {
            Log.Warning($"The content plays without the intro: {fault.Message}");
        }
        try
        {
            SceneLoader.Source = ContentScenes.Open(folder, appId ?? AppIdOf(folder), intro);
        }
        catch (ContentException fault)
        {
            Log.Error($"The content in {folder} cannot be played:\n{fault.Message}");
            return false;
        }
        ResourcesInitializer.instance.Missed += ReportMissing;
        SceneLoader.Failed -= ReturnAfterFailure;
        SceneLoader.Failed += ReturnAfterFailure;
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

    // The loader has told the scene's faults and the old scene is still there; the scene flow knows the way back.
    static void ReturnAfterFailure(string name) => GameManager.ReturnAfterFailedLoad();
}
