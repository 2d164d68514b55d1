using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Slicing;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Swipes across every fruit that flies up in view, and leaves the urchins alone, until the time is up.</summary>
    IEnumerable<int> PlaySwipe(SceneReport.Entry entry, Template41 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        var (begun, seen) = (Clock.UnscaledTime, false);
        for (var waited = 0; waited < LongestWait && Playing(game); waited++)
        {
            if (!seen && Clock.UnscaledTime - begun > 3)
            {
                Shoot(entry, "mid");
                seen = true;
            }
            var fruit = game.objects_in_stage.FirstOrDefault(thrown =>
                thrown.Exists()
                && !thrown.sliced
                && thrown.layerState == Template41Layer.State.STATE_LAUNCHED
                && thrown.playObj?.subtype != ObjectSubType.TYPE_WRONG_OBJECT
                && IsInView(thrown.Owner)
            );
            if (fruit is null)
            {
                yield return 1;
                continue;
            }
            foreach (var frames in SwipeAcross(fruit.Owner))
                yield return frames;
            yield return Second / 4;
        }
        foreach (var frames in SeeTheEnd(entry, game))
            yield return frames;
    }

    /// <summary>A quick stroke from left of the object to right of it, aimed afresh in each frame as it flies.</summary>
    static IEnumerable<int> SwipeAcross(SceneObject target)
    {
        const int Steps = 6;
        var reach = Screen.Height / 6f;
        InputQueue.Press(HeadlessHost.PointOf(target) - new Vector2(reach, 0));
        yield return 1;
        for (var step = 1; step <= Steps && target.Exists(); step++)
        {
            var across = -reach + 2 * reach * step / Steps;
            InputQueue.Move(HeadlessHost.PointOf(target) + new Vector2(across, 0));
            yield return 1;
        }
        InputQueue.Release(Pointer.Position);
        yield return 1;
    }

    static readonly float[] DottedLines = [0.5f, 0.75f, 0.25f];

    /// <summary>Takes the scissors and draws them right across each sheet, along its dotted lines, until the sheets are all cut.</summary>
    IEnumerable<int> PlayCutting(SceneReport.Entry entry, Template42 game)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        var tool = Stage.FindAll<Template42Tool>().FirstOrDefault(found => found.Owner.IsActive);
        if (tool is null)
        {
            entry.Verdict = "no cutting tool";
            yield break;
        }
        for (var stroke = 0; stroke < 12 && Playing(game) && game.state == Template.STAT_ENABLED; stroke++)
        {
            var sheet = game.allLayers.FirstOrDefault(layer => layer.Exists() && !layer.isLayerCompleted);
            if (sheet is null)
                break;
            var bounds = PiecesOf(sheet);
            // Along the sheet's dotted lines, the middle one first, from well outside it on one side to the other.
            var height = bounds.Min.Y + bounds.Size.Y * DottedLines[stroke % DottedLines.Length];
            var from = HeadlessHost.PointOf(new Vector2(bounds.Min.X - 0.6f, height));
            var to = HeadlessHost.PointOf(new Vector2(bounds.Max.X + 0.6f, height));
            var start = HeadlessHost.PointOf(tool.Owner);
            InputQueue.Press(start);
            yield return 1;
            foreach (var frames in Glide(start, from, 10))
                yield return frames;
            foreach (var frames in Glide(from, to, 24))
                yield return frames;
            yield return 5;
            InputQueue.Release(to);
            for (var waited = 0; waited < Second / 2 && Playing(game); waited++)
                yield return 1;
            if (stroke == 0)
                Shoot(entry, "mid");
        }
        if (Shown("btn_next") is { } next && game.state == Template.STAT_WAITING_NEXT)
        {
            foreach (var frames in Tap(next))
                yield return frames;
        }
        for (var waited = 0; waited < 3 * Second && Playing(game); waited++)
            yield return 1;
        foreach (var frames in SeeTheEnd(entry, game))
            yield return frames;
    }

    /// <summary>Where the sheet lies now: the cut sheet has given way to its pieces, which drift apart.</summary>
    static Box PiecesOf(Template42Layer sheet)
    {
        var boxes = Sliceable
            .Running.Where(piece => piece.Layer == sheet && piece.Get<Collider>() is not null)
            .Select(piece => piece.Get<Collider>()!.Bounds)
            .ToList();
        return boxes.Count == 0
            ? Box.Around(sheet.Owner.Position.XY, new Vector2(2))
            : boxes.Aggregate((all, box) => all.Including(box));
    }

    static bool IsInView(SceneObject target)
    {
        var point = HeadlessHost.PointOf(target);
        var margin = Screen.Height / 8f;
        return point.X > margin
            && point.X < Screen.Width - margin
            && point.Y > margin
            && point.Y < Screen.Height - margin;
    }
}
