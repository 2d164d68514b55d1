/*
 * Reads the grid size from the layout setting and makes a card of each object named gameplay_obj,
 * adding it to the template's list in the scene's order. Both pictures must be named, or the
 * set-up throws.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Memory;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a memory-cards scene: the grid, and the front, back and sounds of every card.</summary>
public sealed class Template27Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var memory = RequiredTemplate<Template27>(xml, "memory scene");
        var layout = ImporterUtils.GetSettingValue(xml, "settings", "layout", "value", "2x2");
        var cut = layout.IndexOf('x', StringComparison.Ordinal);
        // "3x2" is cut at index 1 into 3 columns and 2 rows. Without an x the cut is -1, and
        // testing that first keeps the slices from being evaluated with it; "3x" fails on its
        // empty second half.
        if (
            cut < 0
            || !int.TryParse(layout[..cut], out memory.columns)
            || !int.TryParse(layout[(cut + 1)..], out memory.rows)
        )
            throw ContentException.At(xml, "layout", $"\"{layout}\" is not columns x rows, such as 3x2.");

        foreach (var play in ActionObjects.Named("gameplay_obj"))
        {
            var node = play.xMLNode!;
            var card = play.Owner.Add<Template27Card>();
            card.front = ActionObjects.RequiredSprite(node, "img_id");
            card.back = ActionObjects.RequiredSprite(node, "back_image");
            card.correctSound = SoundSlot.Read(node, "correct_sound");
            card.flipSound = SoundSlot.Read(node, "flip_sound");
            card.wrongSound = SoundSlot.Read(node, "wrong_sound");
            memory.cards.Add(card);
        }
    }
}
