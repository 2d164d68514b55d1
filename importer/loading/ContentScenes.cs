using Pavu.Engine.Flow;
using Pavu.Importer.Building;

namespace Pavu.Importer.Loading;

/// <summary>The scenes of a content description: named all at once, each built dormant when it is loaded.</summary>
/// <remarks>
/// The description is "app_data.xml" in the content folder; its media lie under "content/" beside it and are served as
/// the resources of the app's id. Its first element holds the scenes, "common" the objects that every scene gets and
/// "resources" the table of media.
/// </remarks>
public sealed class ContentScenes : ISceneSource
{
    public const string DescriptionFile = "app_data.xml";

    readonly List<string> names = [];
    readonly List<XMLNode> scenes = [];
    const string ManagerName = "GameManager";

    readonly XMLNode? common;
    readonly bool bringsManager;

    ContentScenes(XMLNode document, XMLNode? intro)
    {
        common = document.GetChild("common");
        bringsManager = document.Tree().Any(node => node.name == ManagerName);
        List<string> faults = [];
        foreach (var scene in document.children.FirstOrDefault()?.GetChildren("template_data") ?? [])
        {
            try
            {
                Enter(scene);
            }
            catch (ContentException fault)
            {
                faults.AddRange(fault.Faults);
            }
        }
        if (faults.Count > 0)
            throw new ContentException([.. faults]);
        if (scenes.Count == 0)
            throw new ContentException("The description holds no scene: its first element has no <template_data>.");

        // Content that leaves the scene flow to the app starts as the app's own game does: the intro first, which
        // loads the root scene, and the description's first scene there, with the manager that every scene gets.
        if (!bringsManager && intro is not null)
            EnterIntro(intro);
    }

    public IReadOnlyList<string> Names => names;

    /// <summary>The scene elements, in the order of <see cref="Names"/>.</summary>
    public IReadOnlyList<XMLNode> Descriptions => scenes;

    /// <summary>The objects that every scene gets.</summary>
    public XMLNode? Common => common;

    /// <summary>Reads a content folder and serves its media; the app id names them.</summary>
    /// <param name="intro">
    /// A scene element to play first when the description places no manager of the scene flow; its media must be
    /// built in, since it is not of this folder.
    /// </param>
    /// <exception cref="ContentException">The description cannot be read, or names a scene badly.</exception>
    public static ContentScenes Open(string folder, int appId, XMLNode? intro = null)
    {
        var document = ReadDescription(folder);
        ImporterData.Init();
        ImporterData.app_id = appId;
        Assets.Mount($"{appId}", folder);
        _ = document.GetChild("resources") is { } table ? new ResourcesInitializer(table) : new ResourcesInitializer();
        return new ContentScenes(document, intro);
    }

    /// <summary>The first scene of a folder's description, where its game starts: for the app's own game, the intro.</summary>
    /// <exception cref="ContentException">The description cannot be read or holds no scene.</exception>
    public static XMLNode FirstScene(string folder) =>
        ReadDescription(folder).children.FirstOrDefault()?.GetChild("template_data")
        ?? throw new ContentException($"{Path.Combine(folder, DescriptionFile)} holds no scene.");

    static XMLNode ReadDescription(string folder)
    {
        var file = Path.Combine(folder, DescriptionFile);
        try
        {
            return ContentNodes.ParseDocument(File.ReadAllText(file));
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            throw new ContentException($"{file} cannot be read: {fault.Message}");
        }
    }

    /// <summary>Loads what a scene shows and plays, so that building it finds them cached.</summary>
    public IReadOnlyList<object> Preload(int index)
    {
        var table = ResourcesInitializer.instance;
        return
        [
            .. scenes[index]
                .Tree()
                .Concat(common?.Tree() ?? [])
                .SelectMany(node => MediaIds(node, table))
                .Distinct()
                .Select(table.LoadAny)
                .OfType<object>(),
        ];
    }

    /// <summary>Builds a scene dormant. A description that places no manager of the scene flow gets one in every scene after the first.</summary>
    /// <remarks>
    /// One that places its own gets one too in a scene that comes while none runs, as when the scene that holds it
    /// could not be built: without one, nothing would lead on from there.
    /// </remarks>
    public void Build(Scene scene)
    {
        var element = scenes[scene.Index];
        var addsManager = scene.Index >= 1 && (!bringsManager || !GameManager.hasInstance && !PlacesManager(element));
        new SceneBuilder(element, common, addsManager).Build();
    }

    bool PlacesManager(XMLNode scene) =>
        scene.Tree().Any(node => node.name == ManagerName)
        || common?.Tree().Any(node => node.name == ManagerName) == true;

    /// <summary>Builds a scene dormant, for a check of the content; null when it builds, else its faults.</summary>
    public IReadOnlyList<string>? Check(int index)
    {
        try
        {
            var scene = new Scene(names[index], index);
            scene.Build(() => Build(scene));
            return null;
        }
        catch (ContentException fault)
        {
            return fault.Faults;
        }
        catch (Exception fault)
        {
            // Whatever else stops a build is still a fault of this scene to report, not a reason to stop checking.
            return [$"In scene \"{names[index]}\": it cannot be built: {fault.GetBaseException().Message}"];
        }
    }

    // The intro's id and name are the app's, not the content's: they give way to a scene of the content that has the same.
    void EnterIntro(XMLNode intro)
    {
        var name = intro.GetParameter("name") ?? intro.Text("title") ?? "Intro";
        if (names.Contains(name))
            name += " (intro)";
        if (intro.Text("scene_id") is { } id)
            ImporterData.scenes.TryAdd(id, name);
        names.Insert(0, name);
        scenes.Insert(0, intro);
    }

    void Enter(XMLNode scene)
    {
        ImporterUtils.CheckForOldTemplates(scene);
        var id = scene.Text("scene_id") ?? throw ContentException.At(scene, "scene_id", "every scene needs one.");
        if (!int.TryParse(id, out _))
            throw ContentException.At(scene, "scene_id", $"\"{id}\" is not a whole number.");
        var name =
            scene.GetParameter("name")
            ?? ImporterUtils.GenerateSceneTitle(id, ImporterUtils.FixSceneTitle(scene.Text("title") ?? "Scene"));
        if (!ImporterData.scenes.TryAdd(id, name))
            throw ContentException.At(scene, "scene_id", $"another scene has the id {id}.");
        if (names.Contains(name))
            throw ContentException.At(scene, "name", $"another scene is called \"{name}\".");
        names.Add(name);
        scenes.Add(scene);
    }

    static IEnumerable<string> MediaIds(XMLNode node, ResourcesInitializer table)
    {
        if (node.name is "img_id" or "back_image" && node.value is { } picture)
            yield return picture;
        if (node.GetParameter("name") is "sound_res" or "img_res" && node.GetParameter("value") is { } media)
            yield return media;

        // A component's settings name media too: a template's music, a tool's sound.
        if (!ObjectBuilder.IsComponent(node))
            yield break;
        foreach (var (_, value) in node.parameters)
        {
            if (value is ['@', _, ..] || value.All(char.IsAsciiDigit) && table.GetResource(value) is not null)
                yield return value;
        }
    }
}
