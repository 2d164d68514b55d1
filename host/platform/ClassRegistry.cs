namespace Pavu.Host.Platform;

/// <summary>The classes that content and self-tests may ask for by name. Nothing else can be made from a text.</summary>
public static class ClassRegistry
{
    static readonly Dictionary<string, Type> classes = [];

    public static void Register(string name, Type type) => classes[name] = type;

    public static Type? Find(string name) => classes.GetValueOrDefault(name);

    /// <summary>A new instance from the constructor without arguments, or null for an unknown name.</summary>
    public static object? Create(string name) => Find(name) is { } type ? Activator.CreateInstance(type) : null;
}
