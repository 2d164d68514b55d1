/*
 * Sets up the shared ground for interface tests and offers short ways to place elements. Property
 * initialisers run before the constructor body, so Host exists by the time the camera and canvas
 * are created. Tests build on Canvas with Add, At and AddList, and Dispose ends the host after
 * each one.
 */
namespace Pavu.Tests.Host.UI;

/// <summary>A run with a camera and one overlay canvas.</summary>
public abstract class UiTestBase : IDisposable
{
    protected static readonly Texel Red = new(255, 0, 0);
    protected static readonly Texel Blue = new(0, 0, 255);
    protected static readonly Texel Black = new(0, 0, 0);

    protected UiTestBase()
    {
        TestHost.AddCamera();
        Canvas = new SceneObject("canvas").Add<UiCanvas>();
    }

    protected TestHost Host { get; } = new();

    protected UiCanvas Canvas { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Makes a child object under the parent's owner. The rectangle goes on first, so it is already
    /// there when the element is added.
    /// </summary>
    protected static T Add<T>(Component parent, UiRect rect, T element, string name = "element")
        where T : Component
    {
        var node = new SceneObject(name, parent.Owner);
        node.Add(rect);
        return node.Add(element);
    }

    /// <summary>A rectangle from its parent's bottom left.</summary>
    protected static UiRect At(float x, float y, float width, float height) =>
        new()
        {
            Dock = UiDock.BottomLeft,
            Offset = new(x, y),
            Size = new(width, height),
        };

    /// <summary>A window 200 square at (100, 100) over ten buttons, each 100 high.</summary>
    protected UiScroll AddList(out List<UiButton> rows)
    {
        var scroll = Add(Canvas, At(100, 100, 200, 200), new UiScroll());
        // Docked to the top edge, the content grows to 10 × 100 = 1000 through Fit, which leaves
        // 800 to scroll.
        var stack = Add(scroll, new() { Dock = UiDock.TopEdge }, new UiStack { Fit = true }, "content");
        rows = [.. Enumerable.Range(0, 10).Select(_ => Add(stack, new(), new UiButton()))];
        rows.ForEach(row => row.Owner.Add(new UiImage { Color = Red }));
        // Lays the list out, so that callers can read bounds and point at rows at once.
        Host.Step();
        return scroll;
    }
}
