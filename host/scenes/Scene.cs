using System.Runtime.InteropServices;

namespace Pavu.Host.Scenes;

/// <summary>A forest of objects that is built dormant and comes to life all at once.</summary>
public sealed class Scene(string name, int index = -1)
{
    public string Name => name;

    /// <summary>The place in the list of scenes; -1 for a scene that is not in it.</summary>
    public int Index => index;

    public bool IsLive { get; private set; }

    /// <summary>While true the scene runs but is not drawn: it waits behind a cover for the scene that replaces it.</summary>
    public bool IsHidden { get; internal set; }

    public ReadOnlySpan<SceneObject> Roots => CollectionsMarshal.AsSpan(RootList);

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Builds objects that stay dormant for ever and serve only to be cloned.</summary>
    public static SceneObject BuildTemplate(Func<SceneObject> build)
    {
        SceneObject? template = null;
        new Scene("template").Build(() => template = build());
        return template!;
    }

    /// <summary>Runs the action with this scene receiving every new root object.</summary>
    public void Build(Action build) => Stage.BuildInto(this, build);

    /// <summary>Every object, depth first.</summary>
    public List<SceneObject> Objects() => [.. RootList.SelectMany(root => root.Tree())];

    internal void Wake()
    {
        IsLive = true;
        List<Component> sleepers = [];
        foreach (var root in Roots)
            root.CollectComponents(sleepers);
        sleepers.Sort(Steps.InOrder);
        foreach (var component in sleepers)
            component.Refresh();
    }

    internal void Destroy()
    {
        // A destruction step may rescue another root by keeping it, or leave a new object behind.
        while (RootList.Count > 0)
            RootList[0].DestroyNow();
    }
}
