namespace Pavu.Host.UI;

/// <summary>A component that occupies its object's rectangle on a canvas; it adds the rectangle if there is none.</summary>
public abstract class UiElement : Component
{
    public UiRect Rect => field ??= Owner.GetOrAdd<UiRect>();

    /// <summary>Runs in each layout pass, once its own width is known and before its children are placed.</summary>
    protected internal virtual void OnLayout() { }

    protected internal override void OnCreate() => _ = Rect;
}
