namespace Pavu.Host.Rendering;

/// <summary>The coarse order of drawing, from back to front.</summary>
public enum SortingLayer
{
    Default,
    UI,

    /// <summary>Fixed to the screen, in screen pixels, whatever the camera does.</summary>
    Overlay,
}

/// <summary>How a view answers to the <see cref="Stencil"/>s of the scene.</summary>
public enum Masking
{
    None,
    Inside,
    Outside,
}

/// <summary>A component that is drawn while it is running.</summary>
public abstract class View : Component
{
    // The draw list keeps room for every created view, so that switching one on makes nothing new.
    static int created;

    public SortingLayer SortingLayer { get; set; }

    /// <summary>Within a sorting layer, a higher order is in front; among equals, the lower z.</summary>
    public int Order { get; set; }

    public Masking Masking { get; set; }

    /// <summary>What it covers, in its object's axes.</summary>
    public abstract Box LocalBounds { get; }

    /// <summary>What it covers in the world, true right after a move.</summary>
    public Box Bounds => LocalBounds.Transformed(Owner.ToWorld);

    public Depth Depth => new(SortingLayer, Order, Owner.Position.Z, Serial);

    internal bool IsListed { get; set; }

    internal bool IsDrawnByCanvas { get; set; }

    /// <summary>Draws itself; the painter is already in its object's axes. Drawing never changes the game.</summary>
    protected internal abstract void Draw(Painter painter);

    protected internal override void OnCreate() => DrawList.KeepRoomFor(++created);

    protected internal override void OnActivated() => DrawList.Add(this);

    protected internal override void OnDestroyed() => created--;
}
