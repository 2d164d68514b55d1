using Pavu.Engine.Templates;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a scene of one template kind from its description; this base gives every scene its music.</summary>
/// <remarks>
/// An initializer is made by its class name for one scene, once its objects are built and before it wakes, and runs
/// <see cref="Init"/> once. What it finds it finds through the stage, which searches the scene being built.
/// </remarks>
public class TemplateInitializerBase
{
    /// <summary>The scene's template settings.</summary>
    public TemplateBase? templateBase;

    /// <param name="xml">The scene's <c>template_data</c> node.</param>
    /// <param name="base_objects">The scene's objects, for initializers that want them.</param>
    public virtual void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        templateBase =
            Stage.Find<TemplateBase>(includeInactive: true)
            ?? throw ContentException.At(xml, "template", "the scene has no template.");
        templateBase.soundtracks = [];
        if (xml.GetChild("settings") is not { } settings)
            return;
        foreach (var entry in settings.children.Where(entry => entry.GetParameter("keyword") == "sound_track"))
            templateBase.soundtracks.Add(ResourcesInitializer.instance.GetAudio(SoundResource(entry))!);
        if (settings.GetChildWithParameter("keyword", "sound") is { } intro)
            templateBase.introSound = ResourcesInitializer.instance.GetAudio(SoundResource(intro));
    }

    /// <summary>The scene's template of the kind that this initializer configures; without one the content is at fault.</summary>
    protected static T RequiredTemplate<T>(XMLNode xml, string kind = "scene")
        where T : Template =>
        Stage.Find<T>(includeInactive: true)
        ?? throw ContentException.At(xml, "template", $"the {kind} has no {typeof(T).Name}.");

    static string SoundResource(XMLNode entry) =>
        ImporterUtils.NamedValue(entry, "sound_res")
        ?? throw ContentException.At(entry, entry.GetParameter("keyword"), "it names no sound_res.");
}
