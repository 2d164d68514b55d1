/*
 * Hands the auto-complete setting to the scene's Draw, if there is one, then walks the
 * content-built objects once and acts on their names: tools go to ToolInitializer, and the buttons
 * are hidden or wired by the scene's settings.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Drawing;
using static Pavu.Importer.Initializers.Creative.CreativeSettings;

namespace Pavu.Importer.Initializers.Creative;

/// <summary>Configures a drawing scene: its tools, its next, photo and back buttons, and hides its photo frames.</summary>
public sealed class Template40Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        Stage.Find<Draw>(includeInactive: true)?.Initialise(Item(xml, "auto_complete_layers", "1") != "0");
        var next = Item(xml, "next_button", "0");
        var photo = Item(xml, "click_to_complete", "0");
        foreach (var play in Objects())
        {
            if (play.subtype == ObjectSubType.TYPE_PHOTO_FRAME)
                play.SetVisible(false);
            if (play.Owner.Name == "tool")
            {
                ToolInitializer.SetUpTools(play);
            }
            else if (play.Owner.Name == "btn_next")
            {
                // NextButton can only hide the button here; addLoader is false because the scene
                // change is attached to onClick below.
                NextButton(play, next, addLoader: false);
                if (next != "0")
                    play.onClick += GameManager.LoadNextScene;
            }
            else if (play.Owner.Name is "btn_take_photo" or "btn_back" && photo == "0")
            {
                // Both buttons depend on the photo setting: the "or" belongs to the name pattern,
                // and && then applies to either name.
                play.SetVisible(false);
            }
        }
    }
}
