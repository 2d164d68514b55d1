/*
 * Applies the description's settings to a story scene, after the base class has set its music.
 * Each setting is read as text with a default: a missing timer counts as 5, and both buttons are
 * hidden unless asked for.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a story scene: how long it lasts, whether it waits for its sounds, and its skip and next buttons.</summary>
public sealed class Template22Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var story = RequiredTemplate<Template22>(xml, "story scene");
        story.sceneTimer = MathUtils.ParseFloat(Item(xml, "timer", "5"), 0);
        story.completeWhenSoundsEndDepricated = Item(xml, "complete_when_sound_ends", "0") == "1";
        HideUnless(Item(xml, "skip_button", "0"), "btn_skip");
        HideUnless(Item(xml, "next_button", "0"), "btn_next");
    }

    static string Item(XMLNode xml, string keyword, string fallback) =>
        ImporterUtils.GetSettingValue(xml, "settings", keyword, "value", fallback);

    /// <summary>
    /// Only the exact text "0" hides; any other value leaves the button as it was built. Inactive
    /// objects are searched too, and all that bear the name are hidden.
    /// </summary>
    static void HideUnless(string shown, string button)
    {
        if (shown != "0")
            return;
        foreach (var play in Stage.FindAll<PlayObj>(includeInactive: true).Where(play => play.Owner.Name == button))
            play.SetVisible(false);
    }
}
