/*
 * Prepares a rubbing game in two passes over one list of content-built objects: those named "tool"
 * get a Template34Tool with sounds, a looping sound source, a kinematic body and a box collider,
 * and those named "layer" get a Template34Layer with sounds and rewards. Before that, two switches
 * of the Template34 are set if the stage has one; the objects are equipped either way.
 */
using Pavu.Games.Creative.Reveal;
using static Pavu.Importer.Initializers.Creative.CreativeSettings;

namespace Pavu.Importer.Initializers.Creative;

/// <summary>Configures a reveal scene: its rubbing tools, its layers' sounds and rewards, and its next button.</summary>
public sealed class Template34Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        if (Stage.Find<Template34>(includeInactive: true) is { } reveal)
        {
            // Whole throws on text that is not a whole number, and of the numbers only 1 switches
            // the option on.
            reveal.animateOnHold = Whole(xml, "animate_on_hold", Item(xml, "animate_on_hold", "1")) == 1;
            reveal.showNextButton = Whole(xml, "next_button", Item(xml, "next_button", "0")) == 1;
        }
        var objects = Objects();
        foreach (var play in objects.Where(play => play.Owner.Name == "tool"))
        {
            var node = play.xMLNode!;
            var tool = play.Owner.Add<Template34Tool>();
            tool.toolScale = Decimal(Required(node, "area_scale"));
            // The offset is scaled by 0.01 and its y is flipped: area_x 50 and area_y 20 give
            // (0.5, -0.2).
            tool.areaOffset = new(
                Decimal(Required(node, "area_x")) * 0.01f,
                Decimal(Required(node, "area_y")) * -0.01f
            );
            (tool.clickSound, tool.clickSoundVolume) = Sound(node, "click_sound");
            (tool.holdSound, tool.holdSoundVolume) = Sound(node, "tool_hold_sound");
            (tool.pickUpSound, tool.pickUpSoundVolume) = Sound(node, "pick_up_sound");
            tool.movable = Item(node, "movable", "1") == "1";
            // Built after the sounds are read, because it takes its clip and volume from the
            // tool's hold sound.
            var source = play.Owner.Add<SoundSource>();
            (source.Loop, source.Clip, source.Volume) = (true, tool.holdSound, tool.holdSoundVolume);
            tool.audioSource = source;
            var body = play.Owner.GetOrAdd<Body>();
            body.Kind = BodyKind.Kinematic;
            var box = play.Owner.GetOrAdd<BoxCollider>();
            if (play.Get<SpriteView>() is { } view)
                box.FitTo(view);
            // Switches off a polygon collider the object came with, leaving the box as the tool's
            // shape.
            play.Get<PolygonCollider>()?.Enabled = false;
            play.Owner.Name = "tool " + play.gameObjectTitle;
        }
        foreach (var play in objects.Where(play => play.Owner.Name == "layer"))
        {
            var node = play.xMLNode!;
            var layer = play.Owner.Add<Template34Layer>();
            (layer.correctSound, layer.correctSoundVolume) = Sound(node, "correct_sound");
            (layer.eraseSound, layer.eraseSoundVolume) = Sound(node, "erase_sound");
            layer.coinsValue = Whole(node, "give_coins", Item(node, "give_coins", "10"));
            layer.expValue = Whole(node, "give_exp", Item(node, "give_exp", "10"));
        }
    }
}
