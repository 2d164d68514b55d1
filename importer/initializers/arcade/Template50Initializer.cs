/*
 * Prepares a Template50 lane shooter already on the stage, from game-wide settings down to how the
 * player and bullet refer to each other. Init makes one pass over the typed objects, adding road,
 * player, life or bullet parts by subtype, and remembers the player, the bullet and which kinds of
 * road object it met. The player and bullet are linked only after the pass, because they may come
 * in any order. The road objects are then collected from the stage into the game.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Games.Action.Shooter;
using static Pavu.Importer.Initializers.Arcade.ArcadeSettings;

namespace Pavu.Importer.Initializers.Arcade;

/// <summary>Configures the lane shooter: timing, lane objects, the players and their controls, lives and the bullet.</summary>
public sealed class Template50Initializer : TemplateInitializerBase
{
    /// <summary>
    /// Keys are the player's fireDirection in degrees; each gives the bullet's position and a unit
    /// direction on the same side. The vertical pair runs downwards first: 90 gives (0, -1, 0) and
    /// 270 gives (0, 1, 0).
    /// </summary>
    static readonly Dictionary<int, (Vector3 Position, Vector3 Direction)> Aims = new()
    {
        [0] = (new(10, 0, 0), new(1, 0, 0)),
        [180] = (new(-10, 0, 0), new(-1, 0, 0)),
        [90] = (new(0, -10, 0), new(0, -1, 0)),
        [270] = (new(0, 10, 0), new(0, 1, 0)),
    };

    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var game =
            Stage.Find<Template50>(includeInactive: true)
            ?? throw ContentException.At(xml, "template", "the lane shooter scene has no Template50.");
        game.lives = [];
        game.gameTime = Decimal(Item(xml, "game_time", "60"));
        game.spawnInterval = Decimal(Item(xml, "add_interval", "5"));
        game.showProgressBar = On(Item(xml, "show_progress_bar", "0"));
        game.progressBarType = Item(xml, "progress_bar_type", Template50.SETTING_PROGRESS_BAR_DISABLED);
        game.showPopupToContinue = On(Item(xml, "show_popup_to_continue", "0"));
        game.disableTap = On(Item(xml, "disable_tap", "0"));
        game.priceToContinue = Decimal(Item(xml, "price_to_continue", "0"));
        game.maxCorrectObjects = Integer(xml, "max_correct_objects", Item(xml, "max_correct_objects", "3"));
        game.maxWrongObjects = Integer(xml, "max_wrong_objects", Item(xml, "max_wrong_objects", "3"));
        // Read once from the scene and handed to each player the loop creates.
        var touchAndHold = On(Item(xml, "controls", "0"));
        // With several players or bullets the last one met replaces the earlier, and only that
        // pair is linked after the loop.
        Template50Player? player = null;
        Template50Bullet? bullet = null;
        var (hasCorrect, hasWrong) = (false, false);
        foreach (var play in Typed().ToList())
        {
            var node = play.xMLNode;
            switch (play.subtype)
            {
                case ObjectSubType.TYPE_CORRECT_OBJECT or ObjectSubType.TYPE_WRONG_OBJECT:
                    // The two flags accumulate over the loop, so one object of each kind anywhere
                    // in the scene is enough to set both.
                    var correct = play.subtype == ObjectSubType.TYPE_CORRECT_OBJECT;
                    (hasCorrect, hasWrong) = (hasCorrect || correct, hasWrong || !correct);
                    var road = play.Owner.Add(
                        new Template50RoadObject
                        {
                            angle = Integer(node, "angle", Named(node, "angle", "180")),
                            speed = Integer(node, "speed", Named(node, "speed", "10")),
                            hitSound = node is null ? null : SoundSlot.ReadOptional(node, "sound"),
                            correctObject = correct,
                        }
                    );
                    play.Owner.Name = play.Owner.Name + " " + play.gameObjectTitle;
                    // Pay and the extra life are read for correct objects only, health for wrong
                    // ones only, so a give_coins on a wrong object has no effect.
                    if (correct)
                    {
                        road.coinsValue = Integer(node, "give_coins", Named(node, "give_coins", "10"));
                        road.expValue = Integer(node, "give_exp", Named(node, "give_exp", "10"));
                        // Unlike the flags read through On, only "1" counts here; "2" or "true"
                        // means no extra life.
                        road.addLive = Named(node, "add_live", "0") == "1";
                    }
                    else
                        road.health = Integer(node, "health", Named(node, "health", "1"));
                    // The link is optional at each step: without the entry, its item or a value
                    // nothing is looked up, and an id that is not in ImporterData.scenes leaves
                    // sceneLinkOnHit unassigned.
                    var link = node?.children.Find(child => child.GetParameter("keyword") == "scene_link_on_hit");
                    if (link?.GetChild("item")?.GetParameter("value") is { } reference)
                    {
                        var id = ImporterUtils.ParseSceneID(reference);
                        if (ImporterData.scenes.TryGetValue(id, out var scene))
                            road.sceneLinkOnHit = scene;
                    }
                    play.Owner.Add<PolygonCollider>();
                    // Only an END animation whose type is named exactly Animation_bounce is
                    // removed; other END animations stay. The match is on the type's name as text,
                    // so renaming that class would silently end it.
                    if (
                        play.Get<ScriptedAnimationController>() is { } animations
                        && animations.GetAnimationSlot(PlayObj.Event.END)?.animation?.GetType().Name
                            == "Animation_bounce"
                    )
                        animations.RemoveAnimationSlot(PlayObj.Event.END);
                    break;
                case ObjectSubType.TYPE_PLAYER or ObjectSubType.TYPE_MAIN_PLAYER:
                    // control_type becomes 1 for TYPE_UP_DOWN, which is also the fallback, and 0
                    // for any other text; collision is on only for "1".
                    player = play.Owner.Add(
                        new Template50Player
                        {
                            mainPlayer = play.subtype == ObjectSubType.TYPE_MAIN_PLAYER,
                            fireDirection = Integer(node, "fire_direction", Named(node, "fire_direction", "0")),
                            fireRate = Integer(node, "fire_rate", Named(node, "fire_rate", "5")),
                            movementSpeed = Integer(node, "movement_speed", Named(node, "movement_speed", "5")),
                            controlType =
                                Named(node, "control_type", Template50Player.TYPE_UP_DOWN)
                                == Template50Player.TYPE_UP_DOWN
                                    ? 1
                                    : 0,
                            collision = Named(node, "collision", "1") == "1",
                            touchAndHoldControl = touchAndHold,
                            swipeSound = node is null ? null : SoundSlot.ReadOptional(node, "swipe_sound"),
                        }
                    );
                    if (player.collision)
                    {
                        play.Owner.Add<PolygonCollider>();
                        AddKinematicBody(play.Owner);
                    }
                    break;
                case ObjectSubType.TYPE_LIVE:
                    MarkLife(play);
                    break;
                case ObjectSubType.TYPE_BULLET:
                    play.Owner.Add<BoxCollider>();
                    bullet = play.Owner.Add(
                        new Template50Bullet
                        {
                            shootSound = ResourcesInitializer.instance.GetAudio(
                                ImporterUtils.GetItemValue(node, "shot_sound", "sound_res", "0")
                            ),
                        }
                    );
                    play.Owner.Add<PolygonCollider>();
                    AddKinematicBody(play.Owner);
                    break;
            }
        }
        if (player is not null && bullet is not null)
        {
            // For example, a fireDirection of 180 puts the bullet at (-10, 0, 0) heading (-1, 0,
            // 0). An angle without an entry, such as 45, leaves its position alone and sets a zero
            // direction.
            if (Aims.TryGetValue(player.fireDirection, out var aim))
            {
                bullet.Owner.Position = aim.Position;
                bullet.fireDirection = aim.Direction;
            }
            else
                bullet.fireDirection = default;
            (bullet.player, player.bullet) = (player, bullet);
        }
        game.hasWrongAndCorrectObjects = hasCorrect && hasWrong;
        game.roadObjectsData = [.. Stage.FindAll<Template50RoadObject>(includeInactive: true)];
    }
}
