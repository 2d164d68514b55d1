/*
 * Fills the settings of a component or record from an element, converting each text or child
 * element to the type of the setting it names. Write looks up the setting through SettingOf, then
 * FromText reads attributes and FromElement reads children; FromElement calls Write again for
 * nested records. ObjectBuilder runs this once the objects of the build exist, because Refer looks
 * them up by path. Each setting is written inside its own FaultLog.Try, under a dotted path.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Pavu.Importer.Building;

/// <summary>Writes the attributes and children of an element into the settings of a component or a record.</summary>
/// <param name="find">The object that a reference names.</param>
sealed class SettingWriter(Func<string, SceneObject> find, FaultLog faults)
{
    const string TemplatePrefix = "template:";

    /// <summary>Attributes that say how a component is added, and are none of its settings.</summary>
    static readonly string[] Directions = ["late", "another"];

    public void Write(object target, XMLNode element, string path)
    {
        foreach (var (name, text) in element.parameters)
        {
            // Only a component has directions, which ObjectBuilder has already followed; in a
            // record, "late" is a setting like any other.
            if (target is not Component || !Directions.Contains(name))
                Change(name, (type, _) => FromText(type, text));
        }
        foreach (var child in element.children)
            Change(child.name ?? "", (type, present) => FromElement(type, child, present, $"{path}.{child.name}"));

        // The present value goes to the reader so that a child element can change part of a
        // record. The result is written back even then, because a struct is read as a boxed copy.
        void Change(string name, Func<Type, object?, object?> read) =>
            faults.Try(
                element,
                $"{path}.{name}",
                () =>
                {
                    var setting = SettingOf(target, name);
                    setting.Write(target, read(setting.Type, setting.Read(target)));
                }
            );
    }

    static Setting SettingOf(object target, string name)
    {
        var settings = Settings.Of(target.GetType());
        // Names such as "_Glow" are taken as float properties of the material, and are not looked
        // up among the settings of its type.
        if (target is Material material && name.StartsWith('_'))
            return new(name, typeof(float), _ => material[name], (_, number) => material[name] = (float)number!);
        // An exact match wins over one that differs in case; among equals the last listed is
        // taken.
        return settings.LastOrDefault(setting => setting.Name == name)
            ?? settings.LastOrDefault(setting => setting.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            ?? throw new FormatException(
                $"there is no such setting; {target.GetType().Name} has {string.Join(", ", settings.Select(setting => setting.Name))}."
            );
    }

    /// <summary>
    /// The order of the tests matters: lists come before references, because a type such as
    /// IReadOnlyList&lt;int&gt; is an interface too and would otherwise be looked up as an object.
    /// </summary>
    object? FromText(Type type, string text)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return text == "none" ? null : FromText(inner, text);
        // For a string, "none" is ordinary text.
        if (text == "none" && !type.IsValueType && type != typeof(string))
            return null;
        if (Literals.Read(type, text) is { } literal)
            return literal;
        if (ItemType(type) is { } item)
        {
            var isNested = ItemType(item) is not null;
            return Collect(type, item, Literals.Items(isNested ? text + "|" : text).Select(one => FromText(item, one)));
        }
        if (IsAsset(type))
            return LoadAsset(type, text);
        if (type == typeof(Material))
            return new Material(text);
        if (type.IsAssignableTo(typeof(Entity)) || type.IsInterface)
            return Refer(type, text);

        // A record written as one text gives its first setting: a sound slot's clip, say.
        var record = NewRecord(type);
        // NewRecord has refused types without settings, so there is a first one. If it has the
        // record's own type it stays null, or the same text would be read without end.
        var first = Settings.Of(type)[0];
        first.Write(record, first.Type == type ? null : FromText(first.Type, text));
        return record;
    }

    object? FromElement(Type type, XMLNode element, object? present, string path)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A child holding only text reads like an attribute: <speed>5</speed> is the same as
        // speed="5".
        if (element is { children: [], parameters.Count: 0, value: [_, ..] text })
            return FromText(type, text);
        // Each child is one item, whatever its name, and the new list replaces the present one.
        if (ItemType(type) is { } item)
            return Collect(type, item, element.children.Select(child => FromElement(item, child, null, path)));

        object record;
        if (type == typeof(Material))
        {
            // The shader is taken out of the element, so that Write below does not look for a
            // setting of that name.
            record = new Material(element.parameters.Remove("shader", out var shader) ? shader : Material.Plain);
        }
        else
        {
            // The blank is made even when a present record will be used, because NewRecord also
            // refuses the types that content may not write into.
            var blank = NewRecord(type);
            record = present ?? blank;
        }
        Write(record, element, path);
        return record;
    }

    object Refer(Type type, string text)
    {
        var target = text.StartsWith(TemplatePrefix, StringComparison.Ordinal)
            ? Assets.LoadTemplate(text[TemplatePrefix.Length..])
                ?? throw new FormatException($"there is no \"{text}\".")
            : find(text);
        // A setting that wants a component or an interface gets the first component of the object
        // that fits.
        return type.IsInstanceOfType(target)
            ? target
            : target.GetAll<Component>().Find(type.IsInstanceOfType)
                ?? throw new FormatException($"\"{text}\" has no {type.Name}.");
    }

    // Content makes plain data of our own only: never a shared value, and nothing of the platform's.
    static object NewRecord(Type type)
    {
        var isPlainData =
            type is { IsAbstract: false, Namespace: { } home }
            && home.StartsWith("Pavu.", StringComparison.Ordinal)
            && !type.IsAssignableTo(typeof(Entity))
            && !type.IsAssignableTo(typeof(IShared))
            && Settings.Of(type).Count > 0;
        if (!isPlainData)
            throw new FormatException($"a {type.Name} cannot be written in this way.");
        // Without a public parameterless constructor no constructor or initializer runs: every
        // field starts as zero or null until content sets it.
        return type.GetConstructor(Type.EmptyTypes)?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type);
    }

    static bool IsAsset(Type type) =>
        type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IAsset<>));

    /// <summary>
    /// The type is known only at run time, so the generic Get is closed by reflection. It is found
    /// by name alone, which fails if a second public overload is added.
    /// </summary>
    static object? LoadAsset(Type type, string id) =>
        typeof(ResourcesInitializer)
            .GetMethod(nameof(ResourcesInitializer.Get))!
            .MakeGenericMethod(type)
            .Invoke(ResourcesInitializer.instance, [id]);

    /// <summary>
    /// Covers one-dimensional arrays, List&lt;T&gt; and the generic interfaces that List&lt;T&gt;
    /// implements; Collect relies on this when it returns a List&lt;T&gt; for anything but an
    /// array.
    /// </summary>
    static Type? ItemType(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.GenericTypeArguments is [var item] && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) ? item
        : null;

    static object Collect(Type type, Type item, IEnumerable<object?> values)
    {
        var items = values.ToArray();
        var array = Array.CreateInstance(item, items.Length);
        for (var i = 0; i < items.Length; i++)
            array.SetValue(items[i], i);
        return type.IsArray ? array : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item), [array])!;
    }
}
