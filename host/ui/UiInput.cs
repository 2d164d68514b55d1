namespace Pavu.Host.UI;

/// <summary>Delivers the pointer and the keyboard to the canvases.</summary>
/// <remarks>
/// A gesture goes to the nearest <see cref="IPointerListener"/> at or above the element that was hit and, beside
/// that, to the scroll view round it.
/// </remarks>
static class UiInput
{
    static Gesture controlGesture = new();
    static Gesture scrollGesture = new();

    /// <summary>The text field that has the keyboard.</summary>
    public static UiTextField? Focused { get; set; }

    /// <summary>The present press has dragged a scroll view, so it presses no control.</summary>
    public static bool HasScrolled { get; set; }

    /// <summary>Answers whether a canvas stands between the pointer and the game.</summary>
    public static bool Dispatch()
    {
        var hit = Find(Pointer.Position, out var isBlocked);
        var listener = ListenerAbove(hit);
        var scroll = ScrollAbove(hit);
        if (Pointer.WentDown)
            HasScrolled = false;
        if (Focused is { } field)
            Steps.Run(field, static field => ((UiTextField)field).TakeKeys());
        if (Pointer.WentDown && Focused is { } left && left.Owner != listener)
            Steps.Run(left, static field => ((UiTextField)field).EndEdit());

        scrollGesture.Advance(scroll?.Owner);
        controlGesture.Advance(listener);
        if (Pointer.Wheel != default)
            scroll?.Turn(Pointer.Wheel);
        return isBlocked;
    }

    static SceneObject? Find(Vector2 point, out bool isBlocked)
    {
        var canvases = UiCanvas.Running;
        canvases.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        SceneObject? front = null;
        foreach (var canvas in canvases)
        {
            var hit = Hit(canvas.Owner, canvas.ScreenToWorld(point));
            front ??= hit;
            isBlocked = canvas.Blocks == UiBlocking.Everything || (canvas.Blocks == UiBlocking.Elements && hit != null);
            if (isBlocked)
                return front;
        }
        isBlocked = false;
        return front;
    }

    static SceneObject? Hit(SceneObject node, Vector2 worldPoint)
    {
        var rect = node.Get<UiRect>();
        if (rect is { Clips: true } && !rect.Covers(worldPoint))
            return null;
        var children = node.Children;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (UiCanvas.Holds(children[i]) && Hit(children[i], worldPoint) is { } hit)
                return hit;
        }
        foreach (var component in node.Components)
        {
            if (component is (UiGraphic { Hittable: true } or IPointerListener) and { IsRunning: true })
                return rect?.Covers(worldPoint) == true ? node : null;
        }
        return null;
    }

    static SceneObject? ListenerAbove(SceneObject? node)
    {
        for (; node is not null && node.Get<UiScroll>() is null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is IPointerListener && component.IsRunning)
                    return node;
            }
            if (node.Get<UiCanvas>() is not null)
                break;
        }
        return null;
    }

    static UiScroll? ScrollAbove(SceneObject? node) =>
        node?.Get<UiScroll>() is { IsRunning: true } scroll ? scroll
        : node is null || node.Get<UiCanvas>() is not null ? null
        : ScrollAbove(node.Parent);
}
