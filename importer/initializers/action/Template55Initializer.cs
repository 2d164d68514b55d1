/*
 * Turns the scene's XML into the state of a Template55 game and gives each play object its role in
 * it. Init first sets the game-wide values, then walks the objects, where the subtype the loader
 * stored decides whether one becomes a Template55Clickable to find or a Template55Indicator that
 * carries the object_link of its entry. The loop leaves objects of other subtypes as they are.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Find;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a find-in-order scene: its order and countdown, the objects to find and their indicators.</summary>
public sealed class Template55Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var game = RequiredTemplate<Template55>(xml);
        if (ActionObjects.Item(xml, "must_click_in_sequence", "1") == "1")
            game.mustClickInSequence = true;
        // The countdown is read only for a time bar; with another bar type the timer keeps the
        // value it already had and game_time is not looked at.
        if (ActionObjects.Item(xml, "progress_bar_type", "0") == "bar_time")
            game.timer = ActionObjects.Whole(xml, "game_time", ActionObjects.Item(xml, "game_time", "0"));
        var onTop = ActionObjects.Named(xml, "bring_on_top", "1") != "0";

        foreach (var play in ActionObjects.All())
        {
            var node = play.xMLNode!;
            // The loader has read the subtype, by number or by name; objects that name none take no part.
            if (!node.HasChild("subtype") && node.GetParameter("subtype") is null)
                continue;
            switch (play.subtype)
            {
                case ObjectSubType.TYPE_GAME_OBJECT:
                    var clickable = play.Owner.Add<Template55Clickable>();
                    clickable.objID = ActionObjects.Named(node, "obj_id", "");
                    clickable.clickedSprite = Sprite(node, "clicked_correctly_image");
                    clickable.activeSprite = Sprite(node, "active_image");
                    clickable.fake = ActionObjects.Named(node, "is_fake", "0") == "1";
                    clickable.bringItemOnTop = onTop;
                    break;
                case ObjectSubType.TYPE_INDICATOR:
                    var indicator = play.Owner.Add<Template55Indicator>();
                    indicator.objectLink = ActionObjects.Named(node, "object_link", "0");
                    // An entry that is absent or "0" leaves the indicator's sprite unassigned,
                    // where a clickable looks its sprite up even for "0".
                    if (ActionObjects.Named(node, "clicked_correctly_image", "0") != "0")
                        indicator.clickedCorrectSprite = Sprite(node, "clicked_correctly_image");
                    break;
            }
        }
    }

    static Sprite? Sprite(XMLNode node, string keyword) =>
        ResourcesInitializer.instance.GetSprite(ActionObjects.Named(node, keyword, "0"));
}
