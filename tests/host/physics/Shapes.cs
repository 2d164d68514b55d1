namespace Pavu.Tests.Host.Physics;

/// <summary>Outlines that the physics and slicing tests share.</summary>
static class Shapes
{
    /// <summary>A cup, open at the top: 4 wide and 3 high, with walls and a floor 1 thick; concave, so cuts through
    /// it can give several pieces.</summary>
    public static readonly Vector2[] Cup =
    [
        new(-2, 0),
        new(2, 0),
        new(2, 3),
        new(1, 3),
        new(1, 1),
        new(-1, 1),
        new(-1, 3),
        new(-2, 3),
    ];
}
