using Pavu.Games.Creative.Tools;

namespace Pavu.Games.Action.Tools;

/// <summary>A tool of the tools-on-objects game: dragged over the objects, it acts on each that its tip reaches.</summary>
public class Template21Tool : MovableTool
{
    /// <summary>The reach of the tool's tip.</summary>
    public float toolScale;

    readonly List<Template21Object> clickables = [];

    protected override void OnBegin()
    {
        base.OnBegin();
        if (Get<SpriteView>() is { } sprite)
            sprite.Order = 1;
        else if (Get<View>() is { } mesh)
            mesh.Order = 1;
        foreach (var item in Stage.FindAll<Template21Object>())
        {
            clickables.Add(item);
            item.DisableMouseInteraction();
        }
    }

    public override void OnDragMove(PointerEvent pointer)
    {
        base.OnDragMove(pointer);
        var tip = Owner.Position.XY + areaOffset;
        foreach (var item in clickables)
        {
            if (!item.Exists() || Vector2.Distance(item.Owner.Position.XY, tip) >= toolScale)
                continue;
            item.SetClick();
            clickables.Remove(item);
            break;
        }
    }
}
