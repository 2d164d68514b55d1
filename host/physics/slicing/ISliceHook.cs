namespace Pavu.Host.Physics;

/// <summary>The game's side of a sliceable object: it hears every cut of the object and of the pieces cut from it.</summary>
public interface ISliceHook
{
    /// <summary>Called once a cut's pieces exist, with the pieces in the order in which they were made.</summary>
    void OnSliced(IReadOnlyList<SceneObject> pieces);
}

/// <summary>A component that says what becomes of it when its object is cut. Implement only what differs.</summary>
/// <remarks>
/// Without it, a component is copied onto each piece with its settings and leaves the cut object. Colliders, bodies,
/// views and the <see cref="Sliceable"/> itself are the slicer's to make; a sound source always stays.
/// </remarks>
public interface ICutAware
{
    /// <summary>Stays on the cut object, which lives on without its picture.</summary>
    bool StaysOnCutObject => false;

    /// <summary>Each piece gets a copy with the same settings.</summary>
    bool GoesToPieces => true;
}
