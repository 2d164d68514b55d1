/*
 * Turns the built objects of a tools scene into playable ones, after the base class has set the
 * music. Init walks the objects made from content and chooses by owner name: gameplay objects get
 * their sounds, rewards and click animation, tools get their reach and physics, and the next
 * button is wired or hidden. Malformed whole numbers and missing tool measures throw a content
 * error that stops the set-up.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Games.Action.Tools;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a tools-on-objects scene: its automatic end, its objects, its next button and its tools.</summary>
public sealed class Template21Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var game = RequiredTemplate<Template21>(xml);
        if (ActionObjects.Item(xml, "auto_end", "0") == "1")
            game.AddAutoEndTimer(MathUtils.ParseFloat(ActionObjects.Item(xml, "time_to_end", "4"), 4));
        var showNext = ActionObjects.Item(xml, "next_button", "0") != "0";

        // The list is a snapshot, since the loop adds components and renames the owners that the
        // query looks at.
        foreach (var play in ActionObjects.All().ToList())
        {
            var node = play.xMLNode!;
            switch (play.Owner.Name)
            {
                case "gameplay_obj":
                    AddObject(play, node);
                    break;
                // The guarded case has to come first; the plain one below then catches the button
                // when it is not wanted.
                case "btn_next" when showNext:
                    play.Owner.Add<NextSceneButton>();
                    break;
                case "btn_next":
                    play.SetVisible(false);
                    break;
                case "tool":
                    AddTool(play, node);
                    break;
            }
        }
    }

    static void AddObject(PlayObj play, XMLNode node)
    {
        var item = play.Owner.Add<Template21Object>();
        item.clickSound = play.subtype switch
        {
            ObjectSubType.TYPE_CORRECT_OBJECT => SoundSlot.Read(node, "correct_sound"),
            ObjectSubType.TYPE_WRONG_OBJECT => SoundSlot.Read(node, "wrong_sound"),
            // A neutral object has no sound of its own.
            _ => new(),
        };
        // A missing entry gives "10" and so 10, while an entry that is present but not whole, such
        // as "2.5", throws.
        item.coinsValue = ActionObjects.Whole(node, "give_coins", ActionObjects.Named(node, "give_coins", "10"));
        item.expValue = ActionObjects.Whole(node, "give_exp", ActionObjects.Named(node, "give_exp", "10"));
        // The name changes here, so a later search for "gameplay_obj" no longer finds this object.
        play.Owner.Name = "template_21_object_ " + play.gameObjectTitle;
        var animations = play.Get<ScriptedAnimationController>() ?? play.Owner.Add<ScriptedAnimationController>();
        // The "0" comes back when the node has no click_ani entry; only then does the object get
        // the default, and an animation chosen in the content is kept.
        if (ActionObjects.Named(node, "click_ani", "0", "keyword") == "0" && DefaultClick() is { } click)
            animations.SetAnimation(click);
    }

    static ScriptedAnimation? DefaultClick()
    {
        if (ScriptedAnimation.CreateByKeyword("hide") is not { } animation)
            return null;
        animation.settings = new AnimationSettings(
            "hide",
            "click_ani",
            1.2f,
            100,
            1,
            0,
            false,
            false,
            false,
            false,
            true,
            false,
            default,
            default,
            default
        )
        {
            slot = PlayObj.Event.CLICK,
        };
        return animation;
    }

    static void AddTool(PlayObj play, XMLNode node)
    {
        var tool = play.Owner.Add<Template21Tool>();
        play.Owner.Add<BoxCollider>();
        tool.toolScale = MathUtils.ParseFloat(Element(node, "area_scale"), 0);
        var x = ActionObjects.Whole(node, "area_x", Element(node, "area_x"));
        var y = ActionObjects.Whole(node, "area_y", Element(node, "area_y"));
        // The offsets are scaled by 0.01 and y is turned over: area_x 50 and area_y 20 put the tip
        // at (0.5, -0.2) relative to the tool. The offset is then taken between the two Position
        // values, not from the local numbers.
        var tip = new SceneObject("tool_tip", play.Owner) { LocalPosition = new(x * 0.01f, y * -0.01f, 0) };
        tool.areaOffset = tip.Position.XY - play.Owner.Position.XY;
        play.Owner.Add(new Body { GravityScale = 0, FreezesRotation = true });
    }

    /// <summary>
    /// A child's text wins over an attribute of the same name. Unlike the rewards, these measures
    /// have no default, so a tool lacking one throws.
    /// </summary>
    static string Element(XMLNode node, string name) =>
        (node.GetChild(name)?.value ?? node.GetParameter(name))?.Trim()
        ?? throw ContentException.At(node, name, "a tool needs it.");
}
