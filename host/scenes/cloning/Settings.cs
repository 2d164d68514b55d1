using System.Collections.Concurrent;
using System.Reflection;

namespace Pavu.Host.Scenes;

/// <summary>Makes a member a setting although it is not public, or is a property with its own accessors.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SettingAttribute : Attribute;

/// <summary>Marks a public member as run-time state: content cannot write it and a clone starts without it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;

/// <summary>A value that clones share rather than copy: a picture, a sound, a content node.</summary>
public interface IShared;

/// <summary>One member that content can write and clones copy.</summary>
public sealed record Setting(string Name, Type Type, Func<object, object?> Read, Action<object, object?> Write);

/// <summary>Lists a type's settings: its writable public fields and auto-properties, except handlers.</summary>
public static class Settings
{
    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, Setting[]> known = [];

    public static IReadOnlyList<Setting> Of(Type type) => known.GetOrAdd(type, static type => [.. Discover(type)]);

    static IEnumerable<Setting> Discover(Type type)
    {
        var inherited = type.BaseType is { } parent ? Of(parent) : [];
        var fields = type.GetFields(Declared)
            .Where(field => Counts(field, field is { IsPublic: true, IsInitOnly: false }))
            .Select(field => new Setting(field.Name, field.FieldType, field.GetValue, field.SetValue));
        var properties = type.GetProperties(Declared)
            .Where(property => Counts(property, property.SetMethod?.IsPublic == true && HasStorage(property)))
            .Select(property => new Setting(
                property.Name,
                property.PropertyType,
                property.GetValue,
                property.SetValue
            ));
        return inherited.Concat(fields.Concat(properties).Where(own => !own.Type.IsSubclassOf(typeof(Delegate))));
    }

    static bool Counts(MemberInfo member, bool byDefault) =>
        member.IsDefined(typeof(SettingAttribute)) || (byDefault && !member.IsDefined(typeof(TransientAttribute)));

    static bool HasStorage(PropertyInfo property) =>
        property.DeclaringType?.GetField($"<{property.Name}>k__BackingField", Declared) is not null;
}
