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
        if (OnlyStencilOn(view, bounds) is { Sprite: { } only } single)
        {
            DrawWithOne(view, painter, single.Owner.ToWorld * worldToTarget, only, area);
            return;
        }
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

    /// <summary>
    /// One stencil needs one layer, not two: it cuts into the view's layer directly, and for the inside, a clip to
    /// its rectangle takes away what lies beyond it. Each layer costs software OpenGL a change of target.
    /// </summary>
    static void DrawWithOne(View view, Painter painter, in Matrix3x2 stencilToTarget, Sprite sprite, Box area)
    {
        var viewToTarget = painter.Transform;
        if (view.Masking == Masking.Inside)
        {
            painter.Transform = stencilToTarget;
            painter.PushClip(sprite.Bounds);
        }
        painter.BeginLayer(area, Masking.None);
        painter.Transform = viewToTarget;
        view.Draw(painter);
        painter.Transform = stencilToTarget;
        painter.DrawStencil(sprite, view.Masking);
        painter.Pop();
        if (view.Masking == Masking.Inside)
            painter.Pop();
    }

    static Stencil? OnlyStencilOn(View view, Box bounds)
    {
        Stencil? only = null;
        foreach (var stencil in running)
        {
            if (!stencil.ActsOn(view, bounds))
                continue;
            if (only is not null)
                return null;
            only = stencil;
        }
        return only;
    }

    protected internal override void OnActivated() => running.Add(this);

    protected internal override void OnDeactivated() => running.Remove(this);

    bool ActsOn(View view, Box bounds) =>
        view.Order >= LowestOrder && view.Order <= HighestOrder && Bounds.Overlaps(bounds);
}
