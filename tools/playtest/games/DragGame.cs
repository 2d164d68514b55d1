/*
 * Plays the drag game one piece per round, choosing piece and target from the game's state. With
 * an active tool on the scene the moves come from Carry, otherwise from a plain Drag; both hand
 * back frame counts that PlayDrag passes on. Carry relies on Glide, which other scenes' play also
 * uses while the finger is down.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Drag;
using Pavu.Games.Creative.Tools;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Buys what is locked, then takes each piece to a free target that shows its picture: by hand, or with the carrying tool.</summary>
    IEnumerable<int> PlayDrag(SceneReport.Entry entry, Template20 game)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        var tool = Stage.FindAll<Template20Tool>().FirstOrDefault(found => found.Owner.IsActive);
        for (var round = 0; round < 12 && game.state == Template.STAT_ENABLED; round++)
        {
            var piece = Stage
                .FindAll<Template20Draggable>()
                .FirstOrDefault(found => found.Owner.IsActive && !found.targetReached);
            // Only the first unfinished piece is considered: when it has no free target, play
            // stops even if others could still move.
            if (piece?.MatchingTargets.FirstOrDefault(target => !target.IsSpotTaken()) is not { } target)
                break;
            if (piece.draggableLock is { } locked && locked.IsLocked())
            {
                foreach (var frames in Tap(piece.Owner))
                    yield return frames;
                yield return Second;
            }
            // Chosen after any purchase has had its second, so Drag gets the positions as they are
            // now.
            var moves = tool is null
                ? Drag(HeadlessHost.PointOf(piece.Owner), HeadlessHost.PointOf(target.Owner))
                : Carry(tool, piece.Owner, target.Owner);
            foreach (var frames in moves)
                yield return frames;
            yield return Second;
            if (round == 0)
                Shoot(entry, "mid");
        }
    }

    /// <summary>Picks the tool up, holds it over the piece until it is taken, and brings it over the target.</summary>
    static IEnumerable<int> Carry(MovableTool tool, SceneObject piece, SceneObject target)
    {
        var start = HeadlessHost.PointOf(tool.Owner);
        InputQueue.Press(start);
        yield return 1;
        foreach (var frames in Glide(start, start + new Vector2(0, -40), 5))
            yield return frames;
        // Measured after the lift, as the tool need not sit right under the finger. The finger's
        // goal is then the piece less grip and areaOffset: for a piece at x 5, grip 1 and offset
        // 0.5 it goes to 3.5, which puts the tool at 4.5 and its area at 5.
        var grip = tool.Owner.Position.XY - Pointer.WorldPosition;
        foreach (
            var frames in Glide(Pointer.Position, HeadlessHost.PointOf(piece.Position.XY - grip - tool.areaOffset), 15)
        )
            yield return frames;
        yield return 5;
        foreach (
            var frames in Glide(Pointer.Position, HeadlessHost.PointOf(target.Position.XY - grip - tool.areaOffset), 25)
        )
            yield return frames;
        yield return 10;
        InputQueue.Release(Pointer.Position);
        yield return 1;
    }

    /// <summary>Moves the finger that is down, in even steps.</summary>
    static IEnumerable<int> Glide(Vector2 from, Vector2 to, int frames)
    {
        // Starts at 1, so the last step lands exactly on the end: 0 to 40 in 4 frames gives 10,
        // 20, 30, 40. Pressing and releasing are left to the caller.
        for (var frame = 1; frame <= frames; frame++)
        {
            InputQueue.Move(Vector2.Lerp(from, to, (float)frame / frames));
            yield return 1;
        }
    }
}
