namespace Pavu.Host.UI;

/// <summary>Places the shown children of its object, from the top left.</summary>
public abstract class UiArranger : UiElement
{
    /// <summary>The room between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>The room between the children and each edge.</summary>
    public float Padding { get; set; }

    /// <summary>Its own length follows what it holds, as the content of a scroll view does.</summary>
    public bool Fit { get; set; }

    protected internal sealed override void OnLayout()
    {
        using var children = Scratch<UiRect>.Borrow();
        foreach (var child in Owner.Children)
        {
            if (!UiCanvas.Holds(child) || child.Get<UiRect>() is not { Floats: false } rect)
                continue;
            rect.AnchorMin = rect.AnchorMax = Vector2.UnitY;
            children.Items.Add(rect);
        }
        Place(children.Items);
    }

    /// <summary>Sizes, arranges and places each child.</summary>
    private protected abstract void Place(List<UiRect> children);
}
