namespace Pavu.Host.Rendering;

/// <summary>A sprite mask: an unseen shape that masked views are drawn only inside, or only outside, of.</summary>
public sealed class Stencil : Component
{
    static readonly List<Stencil> running = [];

    public Sprite? Sprite { get; set; }

    /// <summary>With <see cref="HighestOrder"/>, the orders of the views that it acts on, both included.</summary>
    public int LowestOrder { get; set; } = int.MinValue;

    public int HighestOrder { get; set; } = int.MaxValue;

    public Box Bounds => (Sprite?.Bounds ?? default).Transformed(Owner.ToWorld);

    /// <summary>Draws a masked view into a layer of its own and keeps or cuts away what the stencils cover.</summary>
    internal static void DrawMasked(View view, Painter painter, in Matrix3x2 worldToTarget)
    {
        var bounds = view.Bounds;
        var isCovered = false;
        foreach (var stencil in running)
            isCovered |= stencil.ActsOn(view, bounds);
        if (!isCovered)
        {
            if (view.Masking == Masking.Outside)
                view.Draw(painter);
            return;
        }

        var area = bounds.Transformed(worldToTarget);
        painter.BeginLayer(area, Masking.None);
        view.Draw(painter);
        painter.BeginLayer(area, view.Masking);
        foreach (var stencil in running)
        {
            if (!stencil.ActsOn(view, bounds) || stencil.Sprite is not { } sprite)
                continue;
            painter.Transform = stencil.Owner.ToWorld * worldToTarget;
            painter.DrawSprite(sprite, Color.White);
        }
        painter.Pop();
        painter.Pop();
    }

    protected internal override void OnActivated() => running.Add(this);

    protected internal override void OnDeactivated() => running.Remove(this);

    bool ActsOn(View view, Box bounds) =>
        view.Order >= LowestOrder && view.Order <= HighestOrder && Bounds.Overlaps(bounds);
}
