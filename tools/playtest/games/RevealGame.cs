/*
 * Rubs away the scene's active layers through the input queue, yielding the number of frames to
 * let pass after each step. The layers are listed once, after any tool has been picked up, and
 * worked through one at a time. A tool stays held from the first layer to the last, while a bare
 * finger presses and lifts for each one. Any layer left over sets the verdict.
 */
using Pavu.Games.Creative.Reveal;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Rubs each layer with the tool, or with the finger where there is none, until it has all gone.</summary>
    IEnumerable<int> PlayReveal(SceneReport.Entry entry)
    {
        var scene = Stage.Current;
        foreach (var frames in Settle(entry))
            yield return frames;
        var tool = Stage.FindAll<Template34Tool>().FirstOrDefault(found => found.Owner.IsActive);
        var grip = Vector2.Zero;
        if (tool is not null)
        {
            foreach (var frames in PickUp(tool.Owner))
                yield return frames;
            // From the pointer to the centre of the tool's working area. Subtracting it from a
            // layer's position puts that area on the layer: with a grip of (0.5, 1), a layer at
            // (3, 2) needs the pointer at (2.5, 1).
            grip = tool.Owner.Position.XY + tool.areaOffset - Pointer.WorldPosition;
        }
        var layers = Stage.FindAll<Template34Layer>().Where(layer => layer.Owner.IsActive).ToList();
        foreach (var (layer, index) in layers.Select((layer, index) => (layer, index)))
        {
            if (layer.isLayerCompleted || Stage.Current != scene)
                continue;
            var aim = HeadlessHost.PointOf(layer.Owner.Position.XY - grip);
            if (tool is null)
                InputQueue.Press(aim);
            foreach (var frames in Glide(Pointer.Position, aim, 10))
                yield return frames;
            // Small circles over the layer, as a hand rubs, for as long as a child would keep at it.
            for (var frame = 0; frame < 8 * Second && !layer.isLayerCompleted; frame++)
            {
                // At 0.4 radians a frame, a full circle takes about 16 frames.
                var angle = frame * 0.4f;
                InputQueue.Move(aim + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 14);
                yield return 1;
            }
            if (tool is null)
                InputQueue.Release(Pointer.Position);
            if (index == layers.Count / 2)
                Shoot(entry, "mid");
        }
        if (tool is not null)
            InputQueue.Release(Pointer.Position);
        yield return Second / 3;
        Shoot(entry, "end");
        if (layers.Any(layer => !layer.isLayerCompleted))
            entry.Verdict = "a layer was still there after rubbing it";
        yield return Second;
        if (Stage.Current == scene && Shown("btn_next") is { } next)
        {
            foreach (var frames in Tap(next))
                yield return frames;
        }
    }
}
