namespace Pavu.Sdk.Devtools;

/// <summary>A panel that follows the finger that drags it and opens and closes with its button.</summary>
public abstract class PavuDragableUI : Component, IPointerListener
{
    public const string EXPAND_TEXT = "Expand";
    public const string COLLAPSE_TEXT = "Collapse";

    public Vector3 position { get; private set; }

    public Vector3 offset { get; private set; }

    public UiRect rectTransform => Owner.Get<UiRect>()!;

    public UiButton expandCollapseButton { get; set; } = null!;

    public UiText expandCollapseButtonText { get; set; } = null!;

    public bool expanded { get; private set; }

    public void ExpandCollapse()
    {
        expanded = !expanded;
        expandCollapseButtonText.Text = expanded ? COLLAPSE_TEXT : EXPAND_TEXT;
        if (expanded)
            OnExpand();
        else
            OnCollapse();
        UiCanvas.RefreshAll();
    }

    public virtual void OnDragMove(PointerEvent pointer)
    {
        position = pointer.Position.WithZ();
        Owner.Position = (position + offset) with { Z = Owner.Position.Z };
    }

    /// <summary>The grip is where the finger went down, not where the drag was first noticed.</summary>
    public virtual void OnDragBegin(PointerEvent pointer)
    {
        position = pointer.PressPosition.WithZ();
        offset = Owner.Position - position;
    }

    public virtual void OnExpand() { }

    public virtual void OnCollapse() { }

    protected override void OnCreate()
    {
        expandCollapseButton.Clicked += ExpandCollapse;
        expandCollapseButtonText.Text = EXPAND_TEXT;
    }

    protected override void OnDestroyed() => expandCollapseButton.Clicked -= ExpandCollapse;
}
