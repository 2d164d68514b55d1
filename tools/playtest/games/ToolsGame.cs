/*
 * Holds one tool and carries its tip to each correct object in turn, using a single press from
 * start to finish. The objects are listed once, before the passes begin, and a scene with no
 * active tool ends the play without a verdict.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Tools;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Picks the tool up and passes its tip over every object that is right to touch, then lets it go.</summary>
    IEnumerable<int> PlayToolsOnObjects(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        if (Stage.FindAll<Template21Tool>().FirstOrDefault(found => found.Owner.IsActive) is not { } tool)
            yield break;
        var start = HeadlessHost.PointOf(tool.Owner);
        InputQueue.Press(start);
        yield return 1;
        // The grip is measured after this short move, once the tool has had frames in which to
        // follow the pointer.
        foreach (var frames in Glide(start, start + new Vector2(0, -60), 10))
            yield return frames;
        var grip = tool.Owner.Position.XY - Pointer.WorldPosition;
        var things = Stage
            .FindAll<Template21Object>()
            .Where(thing => thing.Owner.IsActive)
            .Where(thing => thing.Get<PlayObj>()?.subtype == ObjectSubType.TYPE_CORRECT_OBJECT)
            .ToList();
        foreach (var (thing, index) in things.Select((thing, index) => (thing, index)))
        {
            // The tool sits at pointer plus grip, and its tip at tool plus areaOffset, so both are
            // taken off. For a thing at (5, 2), an offset of (0, 1) and a grip of (0.5, 0), the
            // pointer goes to (4.5, 1).
            var aim = thing.Owner.Position.XY - tool.areaOffset - grip;
            foreach (var frames in Glide(Pointer.Position, HeadlessHost.PointOf(aim), 15))
                yield return frames;
            yield return 5;
            if (index == things.Count / 2)
                Shoot(entry, "mid");
        }
        InputQueue.Release(Pointer.Position);
        yield return 1;
    }
}
