using System.Globalization;
using Pavu.Importer.Building;

namespace Pavu.Importer.Loading;

/// <summary>Builds one scene of a content description into the scene being loaded.</summary>
/// <remarks>
/// The camera carries the template, whose kind is the scene's "template" entry. Then come the objects that every scene
/// gets, unless the scene has its own of that name, and the scene's objects, each later one nearer. A description that
/// places no manager of the scene flow gets one, which stays from the first scene that has it. Last the template's
/// initializer writes the settings that the description's keyword entries give.
/// </remarks>
sealed class SceneBuilder(XMLNode scene, XMLNode? common, bool addsManager)
{
    /// <summary>The content pixel at the world's origin: the middle of the area that is always seen.</summary>
    static readonly Vector2 Origin = new(512, 384);

    const float FarthestObject = 2;
    const float ObjectSpacing = 0.01f;
    const string CameraName = "Main Camera";

    public void Build()
    {
        // Without its kind a scene has no rules to play by; taking one would hide the fault.
        var number =
            ImporterUtils.GetItemValue(scene, "template", "id", null!)
            ?? throw ContentException.At(
                scene,
                "template",
                "the scene names no template: give it an entry \"template\" with the parameter \"id\"."
            );
        var template = $"Builder.Template{number}";
        if (ImporterUtils.GetClassByName(template) is not { } type || !type.IsSubclassOf(typeof(Component)))
            throw ContentException.At(scene, "template", $"there is no template {number}.");

        var builder = new ObjectBuilder { RootsPlay = true };
        builder.Add(CameraElement(ImporterUtils.TryConvertTemplateName(template)));
        if (addsManager)
            builder.Add(ManagerElement());

        var objects = scene.GetChild("objects") ?? new XMLNode { name = "objects", parent = scene };
        // A scene's own object stands in for a shared one of its name, or of its template when neither is named.
        var own = objects.GetChildren("object").Select(SharedKey).OfType<string>().ToHashSet();
        var shared =
            common?.GetChildren("object").Where(element => SharedKey(element) is not { } key || !own.Contains(key))
            ?? [];
        var depth = FarthestObject;
        foreach (var element in shared.Select(element => element.Copy(objects)).Concat(objects.GetChildren("object")))
        {
            builder.Add(element, Origin, depth);
            depth -= ObjectSpacing;
        }

        // A plain loop: a query over the pairs would be compiled for them while the first scene is built.
        List<SceneObject> made = [];
        foreach (var (madeObject, _) in builder.Made)
            made.Add(madeObject);
        builder.Finish(() => Initialise(number, made));
    }

    XMLNode CameraElement(string template)
    {
        var camera = new XMLNode { name = "object", parent = scene };
        camera.parameters["name"] = CameraName;
        camera.parameters["plain"] = "1";
        camera.parameters["z"] = Camera.DefaultZ.ToString(CultureInfo.InvariantCulture);
        camera.AddChild(new XMLNode { name = "Camera" });

        var settings = new XMLNode { name = template };
        if (scene.Text("scene_id") is { } id)
            settings.parameters["sceneID"] = id;
        if (scene.Text("next_scene_id")?.Trim() is { Length: > 0 } next)
        {
            if (!ImporterData.scenes.ContainsKey(next))
                throw ContentException.At(scene, "next_scene_id", $"no scene has the id {next}.");
            settings.parameters["nextScene"] = $"[scene_id:{next}]";
        }
        camera.AddChild(settings);

        foreach (var part in scene.GetChild("camera")?.children ?? [])
            camera.AddChild(part.Copy(camera));
        return camera;
    }

    static string? SharedKey(XMLNode element) => element.Text("name") ?? element.Text("template");

    // Content from the content service describes its scenes only; the flow between them is the app's own.
    XMLNode ManagerElement()
    {
        var manager = new XMLNode { name = "object", parent = scene };
        manager.parameters["name"] = "GameManager";
        manager.parameters["plain"] = "1";
        manager.AddChild(new XMLNode { name = "GameManager" });
        return manager;
    }

    void Initialise(string number, List<SceneObject> objects)
    {
        try
        {
            Initializers.Run(number, scene, objects);
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception fault)
        {
            // The initializers read content by the rules of its format, and what breaks one is a fault of the content.
            throw ContentException.At(scene, "template", fault.GetBaseException().Message);
        }
    }
}
