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

    ContentScenes(XMLNode document)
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
    }

    public IReadOnlyList<string> Names => names;

    /// <summary>The scene elements, in the order of <see cref="Names"/>.</summary>
    public IReadOnlyList<XMLNode> Descriptions => scenes;

    /// <summary>Reads a content folder and serves its media; the app id names them.</summary>
    /// <exception cref="ContentException">The description cannot be read, or names a scene badly.</exception>
    public static ContentScenes Open(string folder, int appId)
    {
        var file = Path.Combine(folder, DescriptionFile);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception fault) when (SafeFile.IsFileFault(fault))
        {
            throw new ContentException($"{file} cannot be read: {fault.Message}");
        }
        var document = ContentNodes.ParseDocument(text);
        ImporterData.Init();
        ImporterData.app_id = appId;
        Assets.Mount($"{appId}", folder);
        _ = document.GetChild("resources") is { } table ? new ResourcesInitializer(table) : new ResourcesInitializer();
        return new ContentScenes(document);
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
    public void Build(Scene scene) =>
        new SceneBuilder(scenes[scene.Index], common, addsManager: !bringsManager && scene.Index >= 1).Build();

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
