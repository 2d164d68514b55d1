/*
 * Sets the game-wide state and settings of a whack-a-mole scene first, then gives each object of
 * the right or wrong subtype a Template38Layer. The order matters, because every layer copies the
 * display time computed from the difficulty and keeps a reference to the template. Settings that
 * are missing fall back to defaults, but a mole without an animation controller throws.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Games.Action.Moles;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a whack-a-mole scene: its time and pace, and every right or wrong object as a mole.</summary>
public sealed class Template38Initializer : TemplateInitializerBase
{
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        base.Init(xml, base_objects);
        var game = RequiredTemplate<Template38>(xml, "whack-a-mole scene");
        (game.game_completed, game.show_first_card, game.last_live_time, game.live_resource) = (true, true, 0, -1);
        (game.cards_left, game.neutral, game.num_wrong_objects) = (0, false, 0);

        game.difficulty = ActionObjects.Whole(xml, "display_time", ActionObjects.Item(xml, "display_time", "5"));
        // A higher difficulty shortens the showing: each step takes off 0.25. At a difficulty
        // equal to max_display_time the result is 0.25, and four steps below it is 1.25.
        game.display_time = (game.max_display_time - game.difficulty + 1) * 0.25f;
        // The template's own game_time serves as the default, so a description without the setting
        // keeps it. The total is set to the same value.
        var time = ActionObjects.Item(xml, "game_time", MathUtils.ToText(game.game_time));
        game.game_time = game.total_game_time = MathUtils.ParseFloat(time, game.game_time);
        // The text must be a whole number and only 1 turns the popup on: 2 leaves it off, and
        // "yes" throws.
        game.show_popup_to_continue =
            ActionObjects.Whole(xml, "show_popup_to_continue", ActionObjects.Item(xml, "show_popup_to_continue", "0"))
            == 1;
        game.timer_enabled = ActionObjects.Item(xml, "show_progress_bar", "0") != "0";
        game.click_screen_snd = ResourcesInitializer.instance.GetAudio(
            ImporterUtils.GetItemValue(xml, "click_sound", "sound_res", "0")
        );
        game.setting_background_is_wrong = ActionObjects.Item(xml, "background_wrong", "0") != "0";
        game.random_pos = ActionObjects.Item(xml, "random_pos", "0") != "0";
        game.swap_scales = ActionObjects.Item(xml, "swap_scales", "1") != "0";
        // Passes the same choice on to the game manager; a scene without one skips this.
        Stage.Find<GameManager>(includeInactive: true)?.timerEnabled = game.timer_enabled;

        foreach (var play in ActionObjects.All())
        {
            if (play.subtype is not (ObjectSubType.TYPE_CORRECT_OBJECT or ObjectSubType.TYPE_WRONG_OBJECT))
                continue;
            // The next button may carry a right or wrong subtype as well, and it must not become a
            // mole.
            if (play.Owner.Name == "btn_next")
                continue;
            var node = play.xMLNode!;
            var animations =
                play.Get<ScriptedAnimationController>()
                ?? throw ContentException.At(node, "animations", "a mole needs an animation, such as an idle_ani.");
            var layer = play.Owner.Add<Template38Layer>();
            // An existing collider is kept; a box is added only where there is none.
            layer.collider = play.Get<Collider>() ?? play.Owner.Add<BoxCollider>();
            layer.playObj = play;
            (layer.movementDistance, layer.movementSpeed, layer.tapped_speed) = (1, 8, 10);
            layer.speedCurve = new(new CurveKey(0, 0, 1, 1), new CurveKey(1, 1, 1, 1));
            layer.display_time = game.display_time;
            layer.template38 = game;
            layer.sprite = play.Get<SpriteView>();
            // A sprite view is already held in the field above, so mesh takes only a view of
            // another kind and is null otherwise.
            layer.mesh = play.Get<View>() is { } view and not SpriteView ? view : null;
            // START and END animations are taken off the controller, and the layer is told whether
            // there were any. An object with only an idle animation loses nothing and gets false.
            var removed = animations.animationsSlots.RemoveAll(slot =>
                slot.key is PlayObj.Event.START or PlayObj.Event.END
            );
            layer.customShowingUpMethod = removed > 0;
            layer.correct_sound = Audio(node, "correct_sound");
            layer.wrong_sound = Audio(node, "wrong_sound");
        }
    }

    static SoundClip? Audio(XMLNode node, string keyword) =>
        ResourcesInitializer.instance.GetAudio(ImporterUtils.GetItemValue(node, keyword, "sound_res", "0"));
}
