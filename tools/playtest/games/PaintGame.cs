using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Tools;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    // Scribbling gives up after this many passes over a picture; a layer that still waits is stuck.
    const int Passes = 6;

    /// <summary>Picks up the brush or sponge and scribbles over every picture until each one says it is done.</summary>
    /// <remarks>Drawing scenes paint their pictures in and scratch-off scenes wipe theirs away; both count blocks.</remarks>
    IEnumerable<int> PlayPainting(SceneReport.Entry entry)
    {
        var scene = Stage.Current;
        foreach (var frames in Settle(entry))
            yield return frames;
        if (
            Stage
                .FindAll<Tool>()
                .FirstOrDefault(tool =>
                    tool.Owner.IsActive && tool.toolLock?.IsLocked() != true && IsWellInView(tool.Owner, 0)
                )
            is not { } tool
        )
        {
            entry.Verdict = "no tool to pick up";
            yield break;
        }
        foreach (var frames in PickUp(tool.Owner))
            yield return frames;
        var grip = tool.Owner.Position.XY + tool.areaOffset - Pointer.WorldPosition;
        for (var pass = 0; pass < Passes && Stage.Current == scene; pass++)
        {
            var waiting = Layers().Where(layer => !layer.Done()).ToList();
            if (waiting.Count == 0)
                break;
            foreach (var (area, done, radius) in waiting)
            {
                var step = Math.Max(radius * 1.4f, 0.05f);
                // Each pass lies between the rows of the one before, so that nothing is missed twice.
                foreach (var point in Scribble(area, step, pass % 2 * step / 2))
                {
                    foreach (var frames in Glide(Pointer.Position, OnScreen(point - grip), 5))
                        yield return frames;
                    if (done())
                        break;
                }
                if (pass == 0)
                    Shoot(entry, "mid");
            }
        }
        InputQueue.Release(Pointer.Position);
        yield return Second / 3;
        Shoot(entry, "end");
        if (Stage.Current == scene && Layers().Any(layer => !layer.Done()))
            entry.Verdict = "the pictures were not done after scribbling all over them";
    }

    /// <summary>The pictures of a drawing or scratch-off scene: where they lie, whether they are done, and how wide the stroke is.</summary>
    /// <remarks>A stamp is a square template of 1.28 units, scaled by the stamp size over the template's texture size.</remarks>
    static IEnumerable<(Box Area, Func<bool> Done, float Radius)> Layers() =>
        Stage
            .FindAll<DrawLayer>()
            .Where(layer => layer.Get<SpriteView>() is not null)
            .Select(layer =>
                (
                    layer.Get<SpriteView>()!.Bounds,
                    (Func<bool>)(() => layer.isDone),
                    DrawLayer.StampSide * layer.drawSize / layer.textureSize / 2
                )
            )
            .Concat(
                Stage
                    .FindAll<EraseLayer>()
                    .Where(layer => layer.Get<SpriteView>() is not null)
                    .Select(layer =>
                        (
                            layer.Get<SpriteView>()!.Bounds,
                            (Func<bool>)(() => layer.isDone),
                            DrawLayer.StampSide * layer.eraseSize / layer.eraseTextureSize / 2
                        )
                    )
            );

    /// <summary>Presses on a thing and lifts it a little, far enough to be a drag and not a tap.</summary>
    static IEnumerable<int> PickUp(SceneObject thing)
    {
        var start = HeadlessHost.PointOf(thing);
        InputQueue.Press(start);
        yield return 1;
        foreach (var frames in Glide(start, start + new Vector2(0, -30), 6))
            yield return frames;
        yield return 2;
    }

    /// <summary>Rows across an area, one way and back, from its top.</summary>
    static IEnumerable<Vector2> Scribble(Box area, float step, float shift)
    {
        var left = true;
        for (var y = area.Max.Y - step / 2 - shift; y > area.Min.Y; y -= step)
        {
            yield return new(left ? area.Min.X : area.Max.X, y);
            yield return new(left ? area.Max.X : area.Min.X, y);
            left = !left;
        }
    }

    /// <summary>The screen point of a world point, kept inside the screen.</summary>
    static Vector2 OnScreen(Vector2 world)
    {
        var point = HeadlessHost.PointOf(world);
        return Vector2.Clamp(point, Vector2.One, Screen.Size - Vector2.One);
    }
}
