namespace Pavu.Games.Action.Slicing;

/// <summary>The game's side of an object that can be cut: it hears every cut, with the pieces that the cut made.</summary>
/// <remarks>
/// A game that cuts with its own code raises <see cref="OnSliced"/> without pieces. The slicer reports the cuts of this
/// object and of every piece cut from it here, once the pieces exist.
/// </remarks>
public class SliceableTemplate : Component, ISliceHook, ICutAware
{
    public Body? rb;

    /// <summary>Raised once per cut, with the pieces, or with none when the game cut by itself.</summary>
    public event Action<List<SceneObject>?>? OnSliced;

    public virtual bool StaysOnCutObject => false;

    public virtual bool GoesToPieces => true;

    public void InvokeOnSliced() => OnSliced?.Invoke(null);

    public void InvokeOnSliced(List<SceneObject> pieces) => OnSliced?.Invoke(pieces);

    void ISliceHook.OnSliced(IReadOnlyList<SceneObject> pieces) => InvokeOnSliced([.. pieces]);

    /// <summary>Makes the object's sliceable report here; a piece's already reports to the layer it came from.</summary>
    protected void ListenToSlicer()
    {
        if (Get<Sliceable>() is { Layer: null } sliceable)
            sliceable.Layer = this;
    }
}
