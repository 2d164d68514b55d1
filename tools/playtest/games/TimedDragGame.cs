/*
 * Drags pieces to their targets one after another for as long as this game remains the active
 * template. Each pass searches the stage afresh, because pieces come and go during play, and
 * yields a single frame when none is ready.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Action.Drag;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Takes every piece that comes to the picture that it belongs on, until the time is up.</summary>
    IEnumerable<int> PlayTimedDrag(SceneReport.Entry entry, Template47 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        var dropped = 0;
        for (var waited = 0; waited < LongestWait && Template.activeInstance == game; waited++)
        {
            // A piece counts as ready only when it is a clone, its collider is enabled and it has
            // a target, which the drag below relies on.
            var piece = Stage
                .FindAll<Template47Draggable>()
                .FirstOrDefault(found =>
                    found.playObj is { isCloned: true }
                    && found.polygonCollider2D is { Enabled: true }
                    && found.myTarget is not null
                );
            if (piece is null)
            {
                yield return 1;
                continue;
            }
            foreach (var frames in Drag(HeadlessHost.PointOf(piece.Owner), HeadlessHost.PointOf(piece.myTarget!.Owner)))
                yield return frames;
            if (++dropped == 2)
                Shoot(entry, "mid");
        }
    }
}
