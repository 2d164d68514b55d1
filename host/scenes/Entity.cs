using System.Diagnostics.CodeAnalysis;

namespace Pavu.Host.Scenes;

/// <summary>Something in a scene that can be destroyed while others still refer to it.</summary>
public abstract class Entity
{
    static int nextSerial;

    /// <summary>Counts up in the order of making, and breaks every tie in stepping, drawing and hitting.</summary>
    public int Serial { get; } = ++nextSerial;

    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys this at the end of the frame in which the given game time has passed.</summary>
    public void Destroy(float afterSeconds = 0) => Graveyard.Add(this, afterSeconds);

    public abstract void DestroyNow();
}

/// <summary>Tests that treat a destroyed object or component like a missing one.</summary>
public static class EntityExtensions
{
    public static bool Exists([NotNullWhen(true)] this Entity? entity) => entity is { IsDestroyed: false };

    /// <summary>The entity, or null once it is destroyed: <c>target.OrNull()?.Hit()</c>.</summary>
    public static T? OrNull<T>(this T? entity)
        where T : Entity => entity.Exists() ? entity : null;
}
