/*
 * Sets up a timed drag scene in two passes. The first walks the objects made from content, turning
 * gameplay objects into inactive pieces listed in the template and objects named target into drop
 * targets. The second gives each target an outline cloned from a template, and relies on the
 * Target components that the first pass added. It is skipped when the outlines are switched off.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Drag;
using Pavu.Sdk.Core;

namespace Pavu.Importer.Initializers;

/// <summary>Configures a timed drag scene: its times, its hidden pieces and the targets with their outlines.</summary>
/// <remarks>The scene keeps the music it was built with: this initializer leaves the soundtracks alone.</remarks>
public sealed class Template47Initializer : TemplateInitializerBase
{
    public const string TargetLinesTemplate = "TargetLines";

    /// <summary>
    /// The base method is not called, which is why the soundtracks survive; templateBase and the
    /// intro sound are not set here either.
    /// </summary>
    public override void Init(XMLNode xml, List<SceneObject> base_objects)
    {
        var game = RequiredTemplate<Template47>(xml);
        game.gameTime = MathUtils.ParseFloat(ActionObjects.Item(xml, "game_time", "60"), 60);
        game.spawnTime = MathUtils.ParseFloat(ActionObjects.Item(xml, "setting_spawn_time", "5"), 5);
        game.disappearTime = MathUtils.ParseFloat(ActionObjects.Item(xml, "setting_disappears_after", "5"), 5);
        game.getBack = ActionObjects.Item(xml, "get_back", "1") == "1";
        game.showTimer = ActionObjects.Item(xml, "progress_bar_type", "0") == "bar_time";
        var draggable = ActionObjects.Item(xml, "disable_dragging", "0") != "1";

        // A snapshot, because the loop adds components, deactivates owners and renames them while
        // going through.
        foreach (var play in ActionObjects.All().ToList())
        {
            var node = play.xMLNode!;
            if (play.Owner.Name == "gameplay_obj")
            {
                var piece = play.Owner.Add<Template47Draggable>();
                piece.coinsValue = ActionObjects.Whole(
                    node,
                    "give_coins",
                    ActionObjects.Named(node, "give_coins", "10")
                );
                piece.expValue = ActionObjects.Whole(node, "give_exp", ActionObjects.Named(node, "give_exp", "10"));
                piece.draggable = draggable;
                piece.correctSound = SoundSlot.Read(node, "correct_sound");
                piece.wrongSound = SoundSlot.Read(node, "wrong_sound");
                game.draggables.Add(piece);
                // The piece starts hidden, so it is put into draggables first and can be reached
                // through that list.
                play.Owner.Active = false;
            }
            if (play.Owner.Name == "target")
            {
                // The marker component is what the outline pass searches for, so the new name,
                // such as "target Box", does not matter there.
                play.Owner.Add<Target>().targetAcceptsMultipleObjects = true;
                play.Owner.Name = "target " + play.gameObjectTitle;
            }
        }

        // Nothing but outline work may follow this return, as a scene that hides its target areas
        // leaves here.
        if (ActionObjects.Item(xml, "hide_target_area", "0") != "0")
            return;
        var lines =
            Assets.LoadTemplate(TargetLinesTemplate)
            ?? throw ContentException.At(xml, "hide_target_area", "the outline template \"TargetLines\" is missing.");
        foreach (var target in Stage.FindAll<Target>(includeInactive: true))
        {
            // Moves the target itself by -1 in z, from 0 to -1 for example, and the outline is
            // placed at that same point.
            var at = target.Owner.Position - new Vector3(0, 0, 1);
            target.Owner.Position = at;
            // A target without a play object or a content node gets the plain size.
            var size = target.Get<PlayObj>()?.xMLNode is { } node
                ? ActionObjects.Named(node, "indicator_size", "1")
                : "1";
            // This compares text, so "1.0" also takes the scaled path, with a scale of 1.
            if (size != "1")
            {
                var scale = MathUtils.ParseFloat(size, 1);
                var holder = new SceneObject("target_lines") { LocalScale = new(scale, scale, 1) };
                // The scale sits on a holder and the copy hangs below it, so the template's own
                // scale stays as it is. Position and angles are set after the copy is attached,
                // and targetLines keeps the holder, not the copy.
                var copy = lines.Clone(holder);
                (copy.Position, copy.Angles) = (at, default);
                target.targetLines = holder;
            }
            else
            {
                var copy = lines.Clone();
                (copy.Position, copy.Angles) = (at, default);
                target.targetLines = copy;
            }
        }
    }
}
