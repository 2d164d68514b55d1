/*
 * Fills a Template26 runner that already stands in the scene and equips the play objects around
 * it. Init reads the scene-wide settings, then sends each typed object down one branch: road
 * objects gain a collider and a Template26RoadObject and are filed in the runner's correct or
 * wrong list, lives are tagged, and players gain their movement values and optional collision.
 * Parsing goes through ArcadeSettings, so a whole-number setting that does not parse throws a
 * ContentException.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Runner;
using static Pavu.Importer.Initializers.Arcade.ArcadeSettings;

namespace Pavu.Importer.Initializers.Arcade;

/// <summary>Configures the runner: its timing, the road objects it sends, the player and its controls, and the lives.</summary>
public sealed class Template26Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var runner =
            Stage.Find<Template26>(includeInactive: true)
            ?? throw ContentException.At(xml, "template", "the runner scene has no Template26.");
        runner.gameTime = Decimal(Item(xml, "game_time", "60"));
        runner.addInterval = Decimal(Item(xml, "add_interval", "7"));
        // On treats only the exact text "0" as off, so any other value, such as "false", switches
        // the bar on.
        runner.showProgressBar = On(Item(xml, "show_progress_bar", "1"));
        runner.progressBarType = Item(xml, "progress_bar_type", "bar_disabled");
        runner.maxCorrectObjects = Integer(xml, "max_correct_objects", Item(xml, "max_correct_objects", "3"));
        runner.maxWrongObjects = Integer(xml, "max_wrong_objects", Item(xml, "max_wrong_objects", "3"));
        runner.showPopupToContinue = On(Item(xml, "show_popup_to_continue", "0"));
        runner.priceToContinue = Integer(xml, "price_to_continue", Item(xml, "price_to_continue", "0"));
        // Typed is a lazy query over the stage; ToList fixes its result before the loop starts
        // adding components to the same objects.
        foreach (var play in Typed().ToList())
        {
            var node = play.xMLNode;
            switch (play.subtype)
            {
                case ObjectSubType.TYPE_CORRECT_OBJECT or ObjectSubType.TYPE_WRONG_OBJECT:
                    play.Owner.Add<PolygonCollider>();
                    var road = play.Owner.Add(
                        new Template26RoadObject
                        {
                            angle = Integer(node, "angle", Named(node, "angle", "180")),
                            speed = Integer(node, "speed", Named(node, "speed", "10")),
                            randomPos = On(Named(node, "random_pos", "0")),
                            adaptToScreen = On(Named(node, "adapt_to_screen", "1")),
                            hitSound = node is null ? null : SoundSlot.ReadOptional(node, "sound"),
                        }
                    );
                    // A wrong object leaves the branch here, so its give_coins, give_exp and
                    // add_live are not read and correctObject keeps its default.
                    if (play.subtype == ObjectSubType.TYPE_WRONG_OBJECT)
                    {
                        runner.wrongRoadObjectsData.Add(road);
                        break;
                    }
                    road.coinsValue = Integer(node, "give_coins", Named(node, "give_coins", "10"));
                    road.expValue = Integer(node, "give_exp", Named(node, "give_exp", "10"));
                    road.correctObject = true;
                    road.addLive = On(Named(node, "add_live", "0"));
                    runner.correctRoadObjectsData.Add(road);
                    break;
                case ObjectSubType.TYPE_LIVE:
                    MarkLife(play);
                    break;
                case ObjectSubType.TYPE_PLAYER or ObjectSubType.TYPE_MAIN_PLAYER:
                    var player = play.Owner.Add(
                        new Template26Player
                        {
                            jumpSpeed = Integer(node, "jump_speed", Named(node, "jump_speed", "10")),
                            gravity = Decimal(Named(node, "jump_height", "50")),
                        }
                    );
                    // With collision "0" the player gets neither a collider nor a body from this
                    // method.
                    if (On(Named(node, "collision", "1")))
                    {
                        // The polygon is used when the player has a sprite view; one without it
                        // gets a plain box.
                        if (play.Get<SpriteView>() is not null)
                            play.Owner.Add<PolygonCollider>();
                        else
                            play.Owner.Add<BoxCollider>();
                        // GetOrAdd reuses a body the object already has; zero gravity and the
                        // kinematic kind keep physics from moving it, leaving its motion to code.
                        var body = play.Owner.GetOrAdd<Body>();
                        (body.GravityScale, body.Kind) = (0, BodyKind.Kinematic);
                    }
                    player.jumpSound = node is null ? null : SoundSlot.ReadOptional(node, "jump_sound");
                    // These three come from the scene's settings, not the player's element, so
                    // several players would share them.
                    player.continuousControl = On(Item(xml, "control", "0"));
                    player.enableRotation = On(Item(xml, "rotation", "1"));
                    player.groundEnabled = On(Item(xml, "ground", "1"));
                    break;
            }
        }
    }
}
