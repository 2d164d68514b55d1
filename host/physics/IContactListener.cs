namespace Pavu.Host.Physics;

/// <summary>A component that hears solid colliders meet. Implement, publicly, only what is wanted.</summary>
/// <remarks>
/// At least one of the two needs a <see cref="Body"/> that is not static. Both colliders' objects are told, and so are
/// their bodies' objects. At the end the other collider may already be switched off or destroyed.
/// </remarks>
public interface IContactListener
{
    void OnContactBegin(Collider other) { }

    /// <summary>Each physics step after the first.</summary>
    void OnContactStay(Collider other) { }

    void OnContactEnd(Collider other) { }
}

/// <summary>Like <see cref="IContactListener"/>, for colliders of which at least one is a trigger.</summary>
public interface IOverlapListener
{
    void OnOverlapBegin(Collider other) { }

    /// <summary>Each physics step after the first.</summary>
    void OnOverlapStay(Collider other) { }

    void OnOverlapEnd(Collider other) { }
}
