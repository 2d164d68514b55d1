/*
 * Sets up the Template37 game found on the stage and turns the objects named "gameplay_obj" into
 * crossing road objects. Init copies the scene settings first, then adds to each correct or wrong
 * object its pay, course, click sound and polygon collider. It gathers the Template37RoadObject
 * components into roadObjectsData only after that loop, so that the ones just added are included.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Games.Action.Passing;
using static Pavu.Importer.Initializers.Arcade.ArcadeSettings;

namespace Pavu.Importer.Initializers.Arcade;

/// <summary>Configures the passing game: its timing and the crossing objects, each with its pay, sound and course.</summary>
public sealed class Template37Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var game =
            Stage.Find<Template37>(includeInactive: true)
            ?? throw ContentException.At(xml, "template", "the passing scene has no Template37.");
        if (Item(xml, "next_button", "0") == "1")
            game.showNextButton = true;
        game.gameTime = Decimal(Item(xml, "game_time", "60"));
        game.spawnInterval = Decimal(Item(xml, "add_interval", "5"));
        game.showProgressBar = On(Item(xml, "show_progress_bar", "0"));
        game.randomiseMode = Item(xml, "randomise", "Randomise: none");
        game.backgroundSpeed = Integer(xml, "background_speed", Item(xml, "background_speed", "0"));
        foreach (var play in Stage.FindAll<PlayObj>(includeInactive: true).ToList())
        {
            if (play.Owner.Name != "gameplay_obj")
                continue;
            var node = play.xMLNode;
            // A gameplay object without a subtype stops the setup with an exception, while one
            // with some other subtype is merely passed over below.
            if (node?.GetChild("subtype") is null && node?.GetParameter("subtype") is null)
                throw ContentException.At(node, "subtype", "a gameplay object needs a subtype.");
            if (play.subtype is not (ObjectSubType.TYPE_CORRECT_OBJECT or ObjectSubType.TYPE_WRONG_OBJECT))
                continue;
            var road = play.Owner.Add(
                new Template37RoadObject
                {
                    coinsValue = Integer(node, "give_coins", Named(node, "give_coins", "10")),
                    expValue = Integer(node, "give_exp", Named(node, "give_exp", "10")),
                    angle = Integer(node, "angle", Named(node, "angle", "180")),
                    speed = Decimal(Named(node, "speed", "10")),
                }
            );
            // The new name no longer equals "gameplay_obj", even with an empty title because of
            // the trailing space, so a search for the exact name does not match it from here on.
            play.Owner.Name = "gameplay_obj " + play.gameObjectTitle;
            var sound = SoundSlot.Read(node, "sound");
            // The default for right or wrong fills in only when the entry gave no clip; a clip of
            // its own is kept.
            sound.audioClip ??=
                play.subtype == ObjectSubType.TYPE_CORRECT_OBJECT
                    ? AudioPlayer.defaultSounds?.builderCorrect
                    : AudioPlayer.defaultSounds?.builderWrong;
            road.clickSound = sound;
            play.Owner.Add<PolygonCollider>();
        }
        game.roadObjectsData = [.. Stage.FindAll<Template37RoadObject>(includeInactive: true)];
    }
}
