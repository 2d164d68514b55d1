/*
 * Clones in two passes: blank objects and components are made first and recorded against their
 * originals, then settings are copied. By then a reference to anything inside the clone finds its
 * counterpart in the shared map, wherever it sits in the tree. Each clone uses a fresh Cloner, so
 * the map does not carry over.
 */
using System.Collections;
using System.Reflection;

namespace Pavu.Host.Scenes;

/// <summary>Copies objects with their settings, pointing references that stay inside the copy at the copy.</summary>
sealed class Cloner
{
    /// <summary>
    /// Keyed by identity, so two originals that compare equal still get separate copies.
    /// </summary>
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component Original, Component Copy)> components = [];

    public static SceneObject CloneDormant(SceneObject original)
    {
        var cloner = new Cloner();
        var copy = cloner.CopyTree(original, null, new Scene("clone"));
        foreach (var pair in cloner.components)
            cloner.CopySettings(pair.Original, pair.Copy);
        return copy;
    }

    /// <summary>
    /// Only this component is in the map beforehand, so its references to the original's owner or
    /// sibling components keep pointing there.
    /// </summary>
    public static Component CopyOnto(Component original, SceneObject owner)
    {
        var cloner = new Cloner();
        var copy = cloner.AttachBlank(original, owner);
        cloner.CopySettings(original, copy);
        return copy;
    }

    SceneObject CopyTree(SceneObject original, SceneObject? parent, Scene scene)
    {
        var copy = new SceneObject(original.Name, parent, scene)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            Active = original.Active,
            LocalPosition = original.LocalPosition,
            LocalAngles = original.LocalAngles,
            LocalScale = original.LocalScale,
        };
        copies[original] = copy;
        foreach (var component in original.Components)
            components.Add((component, AttachBlank(component, copy)));
        foreach (var child in original.Children)
            CopyTree(child, copy, scene);
        return copy;
    }

    Component AttachBlank(Component original, SceneObject owner)
    {
        var copy = (Component)Blank(original.GetType());
        owner.Attach(copy);
        copies[original] = copy;
        return copy;
    }

    void CopySettings(object original, object copy)
    {
        foreach (var setting in Settings.Of(original.GetType()))
            setting.Write(copy, CopyValue(setting.Read(original)));
    }

    object? CopyValue(object? value)
    {
        // Structs pass through whole, so references inside them still lead to the originals.
        // Handlers become null, which keeps the copy from calling into the original's listeners.
        if (value is null or string or ValueType or IShared or Delegate)
            return value is Delegate ? null : value;
        if (copies.TryGetValue(value, out var known))
            return known;
        // An entity that reaches this point lies outside the clone and stays shared, as does an
        // object without a parameterless constructor.
        return value switch
        {
            Entity => value,
            Array array => CopyArray(array),
            _ when !CanMake(value.GetType()) => value,
            _ => CopyRecord(value),
        };
    }

    Array CopyArray(Array original)
    {
        var copy = (Array)original.Clone();
        // The shallow clone suffices for an int[]; only arrays of references need their elements
        // mapped one by one.
        if (copy is object?[] references)
        {
            for (var i = 0; i < references.Length; i++)
                references[i] = CopyValue(references[i]);
        }
        return copy;
    }

    object CopyRecord(object original)
    {
        // Recorded before its contents are copied, so an object that refers back to itself finds
        // this copy instead of recursing forever.
        var copy = copies[original] = Blank(original.GetType());
        if (original is IList list)
        {
            foreach (var item in list)
                ((IList)copy).Add(CopyValue(item));
        }
        else if (original is IDictionary map)
        {
            foreach (DictionaryEntry entry in map)
                ((IDictionary)copy)[CopyValue(entry.Key)!] = CopyValue(entry.Value);
        }
        else
        {
            CopySettings(original, copy);
        }
        return copy;
    }

    /// <summary>
    /// Accepts private constructors too, matching what Blank can call.
    /// </summary>
    static bool CanMake(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, []) is not null;

    static object Blank(Type type) => Activator.CreateInstance(type, nonPublic: true)!;
}
