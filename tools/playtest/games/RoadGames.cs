/*
 * Plays three kinds of moving-road game by reading the positions of the road objects and pressing,
 * moving or tapping to suit. Each public routine of play lets the scene settle, loops while the
 * game is playing or until LongestWait passes are used up, and hands over to SeeTheEnd. The
 * yielded numbers are frames to let pass, so a loop must yield before it looks again, or the game
 * would stand still. PlayRunner picks between Jump and Swim, and counts the frames they yield to
 * time its middle picture.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Action.Passing;
using Pavu.Games.Action.Runner;
using Pavu.Games.Action.Shooter;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Jumps over each rock as it comes near, or, where holding rises, swims to the height of the next thing to catch.</summary>
    IEnumerable<int> PlayRunner(SceneReport.Entry entry, Template26 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        // Jump reads the collider's bounds without a null check, so a runner that has none is
        // turned away here.
        if (game.player is not { } runner || runner.Get<Collider>() is null)
        {
            entry.Verdict = "no runner";
            yield break;
        }
        var moves = runner.continuousControl ? Swim(game, runner) : Jump(game, runner);
        var played = 0;
        foreach (var frames in moves)
        {
            yield return frames;
            // The first test stops the counting once four seconds are reached, so the picture is
            // taken only once, even when a yield of several frames jumps past the mark.
            if (played < 4 * Second && (played += frames) >= 4 * Second)
                Shoot(entry, "mid");
        }
        foreach (var frames in SeeTheEnd(entry, game))
            yield return frames;
    }

    static IEnumerable<int> Jump(Template26 game, Template26Player runner)
    {
        for (var waited = 0; waited < LongestWait && Playing(game); waited++)
        {
            var body = runner.Get<Collider>()!.Bounds;
            // The gap runs from the runner's front edge to the rock's near edge. With the runner's
            // edge at 2, a rock starting at 3 leaves 1 and calls for a jump; one at 3.5 is still
            // too far, and one already overlapping gives a negative gap and is ignored.
            var rock = game.roadObjects.Any(road =>
                road.Exists()
                && !road.correctObject
                && !road.collected
                && road.Get<Collider>() is { } shape
                && shape.Bounds.Min.X - body.Max.X is > 0 and < 1.2f
            );
            // No tap is sent while a jump is being counted, so one rock does not set off a second
            // jump in the air.
            if (!rock || runner.jumpCount > 0)
            {
                yield return 1;
                continue;
            }
            foreach (var frames in Tap(runner.Owner))
                yield return frames;
            yield return Second / 2;
        }
    }

    static IEnumerable<int> Swim(Template26 game, Template26Player runner)
    {
        var top = Camera.Main!.ScreenToWorld(new Vector2(0, Screen.Height)).Y;
        var bottom = Camera.Main.ScreenToWorld(Vector2.Zero).Y;
        // Sorted so that low is the smaller, whichever way the screen's height maps to the world;
        // the clamp below needs its bounds in that order.
        var (low, high) = (Math.Min(top, bottom), Math.Max(top, bottom));
        var holding = false;
        for (var waited = 0; waited < LongestWait && Playing(game); waited++)
        {
            var at = runner.Owner.Position;
            var ahead = game
                .roadObjects.Where(road => road.Exists() && !road.collected && road.Owner.Position.X > at.X - 0.5f)
                .ToList();
            // The nearest thing to catch sets the height, and the middle of the view serves when
            // there is none.
            var target = ahead
                .Where(road => road.correctObject)
                .OrderBy(road => road.Owner.Position.X)
                .Select(road => road.Owner.Position.Y)
                .DefaultIfEmpty((low + high) / 2)
                .First();
            // An urchin that would meet the way: pass above or below it, whichever keeps on the screen.
            if (
                ahead.FirstOrDefault(road =>
                    !road.correctObject
                    && road.Owner.Position.X - at.X < 4
                    && MathF.Abs(road.Owner.Position.Y - target) < 1.2f
                ) is
                { } urchin
            )
                target = urchin.Owner.Position.Y + (urchin.Owner.Position.Y > (low + high) / 2 ? -1.6f : 1.6f);
            target = Math.Clamp(target, low + 1.5f, high - 1.5f);
            // Rises until within 0.1 of the target, and also whenever the runner is less than 1.2
            // above the bottom, whatever the target.
            var rise = at.Y < target - 0.1f || at.Y < low + 1.2f;
            var point = HeadlessHost.PointOf(runner.Owner) + new Vector2(Screen.Height / 4f, 0);
            // Input is sent only when the wish changes, so one long rise is a single press held
            // down.
            if (rise && !holding)
                InputQueue.Press(point);
            else if (!rise && holding)
                InputQueue.Release(point);
            holding = rise;
            yield return 1;
        }
        // The game can end in mid-rise, and the finger must not stay down for what follows.
        if (holding)
            InputQueue.Release(Pointer.Position);
    }

    /// <summary>Taps each starfish and shell that drifts into view, never an urchin.</summary>
    IEnumerable<int> PlayPassing(SceneReport.Entry entry, Template37 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        var tapped = new HashSet<Template37RoadObject>();
        var (begun, seen) = (Clock.UnscaledTime, false);
        for (var waited = 0; waited < LongestWait && Playing(game); waited++)
        {
            if (!seen && Clock.UnscaledTime - begun > 3)
            {
                Shoot(entry, "mid");
                seen = true;
            }
            var thing = game.roadObjects.FirstOrDefault(road =>
                road.Exists()
                && !tapped.Contains(road)
                && road.playObj?.subtype == Template37.TYPE_CORRECT_OBJECT
                && IsInView(road.Owner)
            );
            if (thing is null)
            {
                yield return 1;
                continue;
            }
            // Marked before the wait, so a thing that drifts off in that quarter second is given
            // up and not chosen again.
            tapped.Add(thing);
            yield return Second / 4;
            if (!thing.Exists() || !IsInView(thing.Owner))
                continue;
            foreach (var frames in Tap(thing.Owner))
                yield return frames;
        }
        foreach (var frames in SeeTheEnd(entry, game))
            yield return frames;
    }

    /// <summary>In the lanes, holds the finger on the lane of the next shell, leaving a lane where an urchin comes first; by touch, follows the urchins and blows at them.</summary>
    IEnumerable<int> PlayShooter(SceneReport.Entry entry, Template50 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        var player = Stage.FindAll<Template50Player>().FirstOrDefault(found => found.mainPlayer);
        if (player is null)
        {
            entry.Verdict = "no player";
            yield break;
        }
        var holding = false;
        for (var waited = 0; waited < LongestWait && Playing(game); waited++)
        {
            // Every pass of this loop yields exactly one frame, so the count of passes is also a
            // count of frames.
            if (waited == 4 * Second)
                Shoot(entry, "mid");
            var at = player.Owner.Position;
            var coming = game
                .roadObjects.Where(road =>
                    road.Exists() && road.state == Template50RoadObject.GameState.ACTIVE && road.Owner.Position.X > at.X
                )
                .OrderBy(road => road.Owner.Position.X)
                .ToList();
            float? aim = null;
            if (player.touchAndHoldControl)
                aim = coming.FirstOrDefault(road => !road.correctObject)?.Owner.Position.Y;
            else
            {
                foreach (var road in coming)
                {
                    // The list is sorted by distance and includes the object itself, so First
                    // always finds something and gives the nearest in that lane. With an urchin at
                    // 3 and a shell at 5 in one lane and a shell at 7 in another, the first shell
                    // is passed over and the aim is the second lane.
                    var sameLane = coming.Where(other =>
                        MathF.Abs(other.Owner.Position.Y - road.Owner.Position.Y) < 0.5f
                    );
                    if (road.correctObject && sameLane.First() == road)
                    {
                        aim = road.Owner.Position.Y;
                        break;
                    }
                }
            }
            if (aim is not { } y)
            {
                // With no lane worth holding the finger lifts, but under touch-and-hold control it
                // stays down where it was.
                if (holding && !player.touchAndHoldControl)
                {
                    InputQueue.Release(Pointer.Position);
                    holding = false;
                }
                yield return 1;
                continue;
            }
            // The finger keeps to the player's own X, so only its height follows the aim.
            var point = HeadlessHost.PointOf(new Vector2(at.X, y));
            if (!holding)
                InputQueue.Press(point);
            else
                InputQueue.Move(point);
            holding = true;
            yield return 1;
        }
        if (holding)
            InputQueue.Release(Pointer.Position);
        foreach (var frames in SeeTheEnd(entry, game))
            yield return frames;
    }
}
