using System.Reflection;

namespace Pavu.Games.Action.Slicing;

/// <summary>Copies the state of one component onto another of the very same class.</summary>
public static class Extensions
{
    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Copies what the class itself declares, properties then fields; objects referred to are shared.</summary>
    /// <returns><paramref name="comp"/>, or null when <paramref name="other"/> is missing or of another class.</returns>
    public static T? GetCopyOf<T>(this T comp, T? other)
        where T : Component
    {
        if (other is null || other.GetType() != comp.GetType())
            return null;
        var type = comp.GetType();
        foreach (var property in type.GetProperties(Declared))
        {
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0)
                continue;
            try
            {
                property.SetValue(comp, property.GetValue(other));
            }
            catch (Exception failure)
                when (failure is TargetInvocationException or ArgumentException or MethodAccessException)
            {
                // A property that refuses to be read or written is left as it is.
            }
        }
        foreach (var field in type.GetFields(Declared))
            field.SetValue(comp, field.GetValue(other));
        return comp;
    }

    /// <summary>Adds a component of the source's type to the object and fills it from the source.</summary>
    /// <returns>The new component, or null when the source is missing or of a subclass, which leaves it at its defaults.</returns>
    public static T? AddComponent<T>(this SceneObject go, T? toAdd)
        where T : Component, new()
    {
        var added = go.Add(new T());
        return toAdd is null || toAdd.GetType() != typeof(T) ? null : added.GetCopyOf(toAdd);
    }
}
