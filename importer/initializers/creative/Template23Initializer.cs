using Pavu.Games.Creative.Drawing;
using static Pavu.Importer.Initializers.Creative.CreativeSettings;

namespace Pavu.Importer.Initializers.Creative;

/// <summary>Configures a scratch-off scene: its tools and its next button. The layers come with the scene.</summary>
public sealed class Template23Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var next = Item(xml, "next_button", "0");
        foreach (var play in Objects())
        {
            if (play.Owner.Name == "tool")
                ToolInitializer.SetUpTools(play);
            else if (play.Owner.Name == "btn_next")
                NextButton(play, next, addLoader: true);
        }
        Stage.Find<Erase>(includeInactive: true)?.Initialise();
    }
}
