using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pavu.Host.Headless;

/// <summary>Begins a new run inside this process by putting every static field of the program back as it first was.</summary>
/// <remarks>
/// A writable field gets its first value again; if that was an object with a constructor without arguments, it gets a
/// new one. A read-only collection that began empty is emptied. All other read-only fields are constants, and generic
/// types are left alone. So a service needs no code of its own to be tested, as long as it keeps no state inside an
/// object in a read-only field.
/// </remarks>
public static class FreshRun
{
    const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly string[] Rooms =
    [
        "Pavu.Host",
        "Pavu.Sdk",
        "Pavu.Engine",
        "Pavu.Games.Creative",
        "Pavu.Games.Action",
        "Pavu.Importer",
        "pavu",
    ];

    static readonly Lazy<Action[]> restorers = new(() =>
        [
            .. Rooms
                .SelectMany(room => Assembly.Load(room).GetTypes())
                .Where(HoldsRunState)
                .SelectMany(type => type.GetFields(Statics))
                .Where(field => !field.IsLiteral)
                .Select(RestorerOf)
                .OfType<Action>(),
        ]
    );

    /// <summary>The first call notes the first values, so it must come before anything has run.</summary>
    public static void Begin()
    {
        foreach (var restore in restorers.Value)
            restore();
    }

    static bool HoldsRunState(Type type) =>
        type != typeof(FreshRun)
        && !type.ContainsGenericParameters
        && !type.Name.Contains('<')
        && !type.IsDefined(typeof(CompilerGeneratedAttribute))
        && !type.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute))
        && (type.DeclaringType is null || HoldsRunState(type.DeclaringType));

    static Action? RestorerOf(FieldInfo field)
    {
        var first = field.GetValue(null);
        var type = first?.GetType();
        if (!field.IsInitOnly)
        {
            return type is { IsValueType: false } && type.GetConstructor(Type.EmptyTypes) is { } constructor
                ? () => field.SetValue(null, constructor.Invoke(null))
                : () => field.SetValue(null, first is Array array ? array.Clone() : first);
        }
        return
            type?.GetMethod("Clear", BindingFlags.Public | BindingFlags.Instance, []) is { } clear
            && first is IEnumerable items
            && !type.IsValueType
            && !items.GetEnumerator().MoveNext()
            ? () => clear.Invoke(first, null)
            : null;
    }
}
