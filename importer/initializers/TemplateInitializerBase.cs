using Pavu.Engine.Templates;
using Pavu.Importer.Description;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a scene from its template's settings; this base gives every scene its music and intro sound.</summary>
public class TemplateInitializerBase
{
    public TemplateBase? templateBase;

    public virtual void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        templateBase = Stage.Find<TemplateBase>(includeInactive: true);
        if (templateBase is null)
            return;
        templateBase.soundtracks = [];
        if (xml.GetChild("settings") is not { } settings)
            return;
        var introFound = false;
        foreach (var entry in settings.children)
        {
            var keyword = entry.GetParameter("keyword", "");
            if (keyword is not ("sound_track" or "sound") || (keyword == "sound" && introFound))
                continue;
            var id =
                ImporterUtils.NamedValue(entry, "sound_res")
                ?? throw ContentException.At(entry, "sound_res", "the sound has no sound_res.");
            var clip = ResourcesInitializer.instance.GetAudio(id);
            if (keyword == "sound_track")
            {
                templateBase.soundtracks.Add(clip!);
            }
            else
            {
                templateBase.introSound = clip;
                introFound = true;
            }
        }
    }
}
