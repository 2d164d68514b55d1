/*
 * Prepares a colouring page in one pass over the content-built objects. Photo frames are hidden
 * whatever their name; then objects named "palette" or "layer" get a component chosen by their
 * subtype number, not by that name, and layers also get their coins and experience.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Creative.Colouring;
using static Pavu.Importer.Initializers.Creative.CreativeSettings;

namespace Pavu.Importer.Initializers.Creative;

/// <summary>Configures a flood-fill page: palettes and fillable regions by their subtype, and hides the photo frames.</summary>
public sealed class Template43Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        foreach (var play in Objects())
        {
            var node = play.xMLNode!;
            if (play.subtype == ObjectSubType.TYPE_PHOTO_FRAME)
                play.SetVisible(false);
            if (play.Owner.Name is not ("palette" or "layer"))
                continue;
            // Parsed from the element again instead of using play.subtype, so a missing subtype,
            // or one written as a name, throws a ContentException.
            var subtype = Whole(node, "subtype", Required(node, "subtype"));
            if (subtype == ObjectSubType.TYPE_PALETTE)
            {
                play.Owner.Add<Template43Pallete>();
            }
            else if (subtype == ObjectSubType.TYPE_LAYER)
            {
                play.Owner.Add(
                    new Template43Layer
                    {
                        coinsValue = Whole(node, "give_coins", Named(node, "give_coins", "value", "10")),
                        expValue = Whole(node, "give_exp", Named(node, "give_exp", "value", "10")),
                    }
                );
            }
        }
    }
}
