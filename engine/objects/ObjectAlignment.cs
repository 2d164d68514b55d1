namespace Pavu.Engine.Objects;

/// <summary>The screen edge that an object keeps its distance to; combined values are sums of single sides.</summary>
/// <remarks>Only the left and right edges move an object: the design area is always seen whole from top to bottom.</remarks>
public enum ObjectAlignment
{
    ALIGN_NONE = 0,
    ALIGN_LEFT = 1,
    ALIGN_RIGHT = 2,
    ALIGN_TOP = 4,
    ALIGN_TOP_LEFT = 5,
    ALIGN_TOP_RIGHT = 6,
    ALIGN_BOTTOM = 8,
    ALIGN_BOTTOM_LEFT = 9,
    ALIGN_BOTTOM_RIGHT = 10,
    SNAP_LEFT = 22,
    SNAP_RIGHT = 50,
}
