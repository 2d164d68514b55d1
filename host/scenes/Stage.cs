namespace Pavu.Host.Scenes;

/// <summary>What is live now: the current scene and the kept objects, and the ways to find things among them.</summary>
/// <remarks>
/// Finds walk the current scene (or the one being built) depth first, then the kept objects, and skip inactive objects
/// unless asked.
/// </remarks>
public static class Stage
{
    static Scene? current;
    static Scene? kept;
    static Scene? building;

    public static Scene Current
    {
        get => current ??= Awake("");
        internal set => current = value;
    }

    /// <summary>The objects that survive scene loads.</summary>
    public static Scene Kept => kept ??= Awake("kept");

    /// <summary>Where new root objects go.</summary>
    internal static Scene Receiving => building ?? Current;

    public static SceneObject? Find(string name, bool includeInactive = false) =>
        Search(name, includeInactive, static (node, name) => node.Name == name ? node : null);

    public static SceneObject? FindByTag(string tag) =>
        Search(tag, includeInactive: false, static (node, tag) => node.Tag == tag ? node : null);

    /// <summary>The first component of a class or interface, enabled or not, created or not.</summary>
    public static T? Find<T>(bool includeInactive = false)
        where T : class => Search("", includeInactive, static (node, _) => node.Get<T>());

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class => [.. Objects(includeInactive).SelectMany(node => node.GetAll<T>())];

    public static List<SceneObject> FindAllByTag(string tag) => Objects().FindAll(node => node.Tag == tag);

    public static List<SceneObject> Objects(bool includeInactive = false) =>
        [.. Receiving.Objects().Concat(Kept.Objects()).Where(node => includeInactive || node.IsActive)];

    internal static void BuildInto(Scene scene, Action build)
    {
        var outer = building;
        building = scene;
        try
        {
            build();
        }
        finally
        {
            building = outer;
        }
    }

    static Scene Awake(string name)
    {
        var scene = new Scene(name);
        scene.Wake();
        return scene;
    }

    static T? Search<T>(string key, bool includeInactive, Func<SceneObject, string, T?> pick)
        where T : class
    {
        return Among(Receiving.Roots) ?? Among(Kept.Roots);

        T? Among(ReadOnlySpan<SceneObject> nodes)
        {
            foreach (var node in nodes)
            {
                if ((includeInactive || node.Active) && (pick(node, key) ?? Among(node.Children)) is { } found)
                    return found;
            }
            return null;
        }
    }
}
