using Pavu.Engine.Objects;
using Pavu.Importer.Loading;

namespace Pavu.Importer.Building;

/// <summary>Makes objects from their elements: first all objects and components, then the settings that link them.</summary>
sealed class ObjectBuilder
{
    readonly ObjectIndex index = new();
    readonly List<(Component Component, XMLNode Element)> unwritten = [];
    readonly List<(SceneObject Owner, XMLNode Element)> late = [];

    public FaultLog Faults { get; } = new();

    /// <summary>Every root object is a play object unless it says plain="1" or places a template, as in a scene.</summary>
    /// <remarks>Any other object is one when it says what only a play object uses, and does not say plain="1".</remarks>
    public bool RootsPlay { get; init; }

    /// <summary>The objects made so far, with the elements they were made from.</summary>
    public IEnumerable<KeyValuePair<SceneObject, XMLNode>> Made => index.All;

    /// <summary>Component names begin with a capital; everything else in an object element is data.</summary>
    public static bool IsComponent(XMLNode element) => element.name is [>= 'A' and <= 'Z', ..];

    /// <summary>Makes a root object with its children.</summary>
    /// <param name="origin">The content pixel that stands at the world's origin.</param>
    /// <param name="z">Its depth, unless it gives its own.</param>
    public SceneObject Add(XMLNode element, Vector2 origin = default, float z = 0) =>
        Make(TemplateLibrary.Expand(element), null, origin, z, RootsPlay);

    /// <summary>Writes the settings, runs the scene's initializer, then adds what was marked to come after it.</summary>
    /// <exception cref="ContentException">With every fault of the build.</exception>
    public void Finish(Action? initialise = null)
    {
        WriteSettings();
        Faults.ThrowIfAny();
        initialise?.Invoke();
        foreach (var (owner, element) in late)
            Attach(owner, element);
        WriteSettings();
        Faults.ThrowIfAny();
    }

    SceneObject Make(XMLNode element, SceneObject? parent, Vector2 origin, float z, bool isPlayRoot = false)
    {
        var made = new SceneObject(element.Text("name") ?? "image", parent) { LocalPosition = new(0, 0, z) };
        index.Add(made, element);
        ObjectLook.Shape(made, element, origin, Faults);
        var plays =
            element.Text("plain") is not ("1" or "true")
            && (isPlayRoot && element.Text("template") is null || PlayObjectParts.IsWanted(element));
        if (plays)
            made.GetOrAdd<PlayObj>();
        foreach (var part in element.children.Where(IsComponent))
        {
            if (part.GetParameter("late") is "1" or "true")
                late.Add((made, part));
            else
                Attach(made, part);
        }
        if (made.Get<PlayObj>() is { } play)
            PlayObjectParts.Give(made, play, element, Faults);
        ObjectLook.Sort(made, element, Faults);
        foreach (var child in element.GetChildren("object"))
            Make(child, made, default, 0);
        return made;
    }

    void Attach(SceneObject owner, XMLNode element) =>
        Faults.Try(element, element.name, () => unwritten.Add((ComponentFor(owner, element), element)));

    static Component ComponentFor(SceneObject owner, XMLNode element)
    {
        if (ClassRegistry.Find(element.name ?? "") is not { } type || !type.IsSubclassOf(typeof(Component)))
            throw new FormatException("there is no component of that name.");
        var wantsAnother = Literals.Switch(element.GetParameter("another", "0"));
        if (!wantsAnother && owner.GetAll<Component>().Find(type.IsInstanceOfType) is { } present)
            return present;
        return
            type is { IsAbstract: false, ContainsGenericParameters: false }
            && type.GetConstructor(Type.EmptyTypes) is { } constructor
            ? owner.Add((Component)constructor.Invoke(null))
            : throw new FormatException("the object has no such component, and content cannot make one.");
    }

    void WriteSettings()
    {
        foreach (var (component, element) in unwritten)
            new SettingWriter(path => index.Find(component.Owner, path), Faults).Write(
                component,
                element,
                $"{element.name}"
            );
        unwritten.Clear();
    }
}
