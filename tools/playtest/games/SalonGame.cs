using Pavu.Engine.Templates;
using Pavu.Games.Action.Salon;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Uses every tool on the hair in turn, buying the one that is locked, and then goes on with the next button.</summary>
    IEnumerable<int> PlaySalon(SceneReport.Entry entry, Template52 game)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        // Blow-dry and comb first, then trim, brush back and curl, so that the end shows the curls.
        var tools = Stage
            .FindAll<Template52Tool>()
            .Where(tool => tool.Owner.IsActive)
            .OrderBy(tool => Array.IndexOf(ToolOrder, tool.GetType()))
            .ToList();
        if (tools.Count == 0)
        {
            entry.Verdict = "no tools";
            yield break;
        }
        foreach (var tool in tools)
        {
            if (!Playing(game))
                yield break;
            if (tool.draggableLock is { } locked && locked.LockActive())
            {
                foreach (var frames in Tap(tool.Owner))
                    yield return frames;
                yield return Second;
            }
            foreach (var frames in WorkOnHair(game, tool))
                yield return frames;
            yield return Second / 2;
            if (tool is Template52Scissors)
                Shoot(entry, "mid");
        }
        yield return Second;
        Shoot(entry, "styled");
        if (Shown("btn_next") is { } next)
        {
            foreach (var frames in Tap(next))
                yield return frames;
        }
        foreach (var frames in SeeTheEnd(entry, game))
            yield return frames;
    }

    static readonly Type[] ToolOrder =
    [
        typeof(Template52Dryer),
        typeof(Template52Comb),
        typeof(Template52Scissors),
        typeof(Template52HairResetter),
        typeof(Template52HairShaper),
    ];

    /// <summary>Picks the tool up and works with it: the dryer held over the hair, the comb drawn down it, the others to and fro across it.</summary>
    static IEnumerable<int> WorkOnHair(Template52 game, Template52Tool tool)
    {
        var strands = game.hair.Where(strand => strand.Exists() && strand.Owner.IsActive).ToList();
        if (strands.Count == 0)
            yield break;
        var box = strands
            .Select(strand => strand.Get<Collider>()?.Bounds ?? Box.Around(strand.Owner.Position.XY, Vector2.One))
            .Aggregate((all, next) => all.Including(next));
        var start = HeadlessHost.PointOf(tool.Owner);
        InputQueue.Press(start);
        yield return 1;
        var moves = tool switch
        {
            Template52Dryer => HoldOver(start, HeadlessHost.PointOf(new Vector2(box.Centre.X, box.Max.Y + 1))),
            // The comb turns a strand toward where the stroke came from, so it is drawn downward.
            Template52Comb => StrokesDown(start, box),
            _ => ToAndFro(start, box, box.Min.Y + box.Size.Y * 0.7f),
        };
        foreach (var frames in moves)
            yield return frames;
        // Put back where it was taken from: a tool that glides home across the hair still works on it.
        foreach (var frames in Glide(Pointer.Position, start, 12))
            yield return frames;
        yield return 5;
        InputQueue.Release(Pointer.Position);
        yield return 1;
    }

    static IEnumerable<int> HoldOver(Vector2 from, Vector2 over)
    {
        foreach (var frames in Glide(from, over, 15))
            yield return frames;
        yield return 2 * Second;
    }

    static IEnumerable<int> StrokesDown(Vector2 from, Box hair)
    {
        var at = from;
        var (above, below, aside) = (hair.Max.Y + 0.8f, hair.Min.Y - 0.6f, hair.Min.X - 0.8f);
        foreach (var share in (float[])[0.2f, 0.5f, 0.8f])
        {
            // Round the hair's side to the top, so that only the strokes down touch it.
            var x = hair.Min.X + hair.Size.X * share;
            Vector2[] way = [new(aside, below), new(aside, above), new(x, above)];
            foreach (var point in way.Select(HeadlessHost.PointOf))
            {
                foreach (var frames in Glide(at, point, 8))
                    yield return frames;
                at = point;
            }
            var low = HeadlessHost.PointOf(new Vector2(x, below));
            foreach (var frames in Glide(at, low, 20))
                yield return frames;
            at = low;
        }
        foreach (var frames in Glide(at, HeadlessHost.PointOf(new Vector2(aside, below)), 12))
            yield return frames;
    }

    static IEnumerable<int> ToAndFro(Vector2 from, Box hair, float height)
    {
        var left = HeadlessHost.PointOf(new Vector2(hair.Min.X - 0.5f, height));
        var right = HeadlessHost.PointOf(new Vector2(hair.Max.X + 0.5f, height));
        foreach (var frames in Glide(from, left, 12))
            yield return frames;
        foreach (var frames in Glide(left, right, 30))
            yield return frames;
        foreach (var frames in Glide(right, left, 30))
            yield return frames;
    }
}
