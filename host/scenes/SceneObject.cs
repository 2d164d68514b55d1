using System.Runtime.InteropServices;

namespace Pavu.Host.Scenes;

/// <summary>A named node of a scene, with a pose, children and components.</summary>
public sealed partial class SceneObject : Entity
{
    public const string DefaultLayer = "Default";

    readonly List<SceneObject> children = [];
    readonly List<Component> components = [];
    bool activeSelf = true;
    bool isDying;

    /// <summary>Makes an object at its parent's origin, or at the root of the current scene.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, parent?.Scene ?? Stage.Receiving) { }

    internal SceneObject(string name, SceneObject? parent, Scene scene)
    {
        Name = name;
        Scene = scene;
        Parent = parent;
        IsActive = parent?.IsActive ?? true;
        Siblings.Add(this);
        Created?.Invoke(this);
    }

    /// <summary>Raised for every new object, clones included, so that a measurement can find objects that outlive their scene.</summary>
    public static event Action<SceneObject>? Created;

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The name by which cameras and ray casts include or leave out this object.</summary>
    public string Layer { get; set; } = DefaultLayer;

    public Scene Scene { get; private set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The children in order. Copy them first if the walk moves or destroys any at once.</summary>
    public ReadOnlySpan<SceneObject> Children => CollectionsMarshal.AsSpan(children);

    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    /// <summary>This object's own switch.</summary>
    public bool Active
    {
        get => activeSelf;
        set
        {
            if (activeSelf == value)
                return;
            activeSelf = value;
            Propagate(Scene);
            Refresh();
        }
    }

    /// <summary>True when this object and all its ancestors are switched on.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The place among the parent's children.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (Siblings.Remove(this))
                Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
        }
    }

    internal bool IsLive => IsActive && Scene.IsLive && !isDying;

    List<SceneObject> Siblings => Parent?.children ?? Scene.RootList;

    /// <summary>Adds a component. On a live object its creation step runs before this returns.</summary>
    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component whose settings are already written: <c>Add(new SpriteView { Sprite = cat })</c>.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        component.OnAdded();
        component.Refresh();
        return component;
    }

    /// <summary>Adds a component of the same type and with the same settings as the given one.</summary>
    public T AddCopy<T>(T original)
        where T : Component
    {
        var copy = (T)Cloner.CopyOnto(original, this);
        copy.Refresh();
        return copy;
    }

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The object's first component of a class or interface, enabled or not.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public List<T> GetAll<T>()
        where T : class => [.. components.OfType<T>()];

    /// <summary>The first such component here or, depth first, among the descendants.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (Get<T>() is { } own)
            return own;
        foreach (var child in Children)
        {
            if ((includeInactive || child.activeSelf) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class => [.. Tree(includeInactive).SelectMany(node => node.components).OfType<T>()];

    /// <summary>The first such component here or on the nearest ancestor that has one.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>A child by name, or a descendant by a path such as "bar/fill"; inactive ones count.</summary>
    public SceneObject? Child(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name))
                return slash < 0 ? child : child.Child(path[(slash + 1)..]);
        }
        return null;
    }

    /// <summary>This object, then its descendants depth first.</summary>
    public List<SceneObject> Tree(bool includeInactive = true)
    {
        List<SceneObject> nodes = [];
        Collect(nodes, includeInactive);
        return nodes;
    }

    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>Moves under another object, or to the root of its own scene for null.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || isDying || parent?.isDying == true)
            return;
        if (parent?.IsWithin(this) == true)
            throw new InvalidOperationException($"\"{Name}\" cannot be placed inside itself.");
        MoveTo(parent, parent?.Scene ?? Scene, keepWorldPose);
    }

    /// <summary>Detaches the object from its parent and lets it survive scene loads.</summary>
    public void KeepAcrossScenes() => MoveTo(null, Stage.Kept, keepWorldPose: true);

    /// <summary>Makes the object a root of the current scene, with which it will be destroyed.</summary>
    public void MoveToCurrentScene() => MoveTo(null, Stage.Current, keepWorldPose: true);

    /// <summary>
    /// A deep copy with the same name. It has this object's local pose under the given parent, or its world pose at
    /// the root of the current scene. <paramref name="prepare"/> runs before any of the copy's creation steps.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null, Action<SceneObject>? prepare = null)
    {
        var copy = Cloner.CloneDormant(this);
        if (parent is null)
            (copy.LocalPosition, copy.LocalAngles, copy.LocalScale) = (Position, Angles, WorldScale);
        prepare?.Invoke(copy);
        copy.MoveTo(parent, parent?.Scene ?? Stage.Receiving, keepWorldPose: false);
        return copy;
    }

    public override void DestroyNow()
    {
        if (isDying)
            return;
        var doomed = Tree();
        foreach (var node in doomed)
            node.isDying = true;
        foreach (var component in doomed.SelectMany(node => node.components).ToList())
            component.Retire();
        Siblings.Remove(this);
        foreach (var node in doomed)
        {
            node.IsDestroyed = true;
            node.IsActive = false;
            foreach (var component in node.components)
                component.MarkDestroyed();
        }
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.Owner = this;
        component.StepOrder = Steps.OrderOf(component.GetType());
        components.Add(component);
        if (!isDying)
            return;
        component.Retire();
        component.MarkDestroyed();
    }

    internal void Detach(Component component) => components.Remove(component);

    /// <summary>Tells each running component that listens; one may add or destroy components meanwhile.</summary>
    internal void Notify<TListener, TArgument>(TArgument argument, Action<TListener, TArgument> message)
        where TListener : class
    {
        using var listeners = Scratch<Component>.Borrow();
        listeners.Items.AddRange(Components);
        foreach (var component in listeners.Items)
        {
            if (!component.IsRunning || component is not TListener listener)
                continue;
            try
            {
                message(listener, argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }

    internal void CollectComponents(List<Component> found)
    {
        found.AddRange(Components);
        foreach (var child in Children)
            child.CollectComponents(found);
    }

    void Collect(List<SceneObject> nodes, bool includeInactive)
    {
        nodes.Add(this);
        foreach (var child in Children)
        {
            if (includeInactive || child.activeSelf)
                child.Collect(nodes, includeInactive);
        }
    }

    void MoveTo(SceneObject? parent, Scene scene, bool keepWorldPose)
    {
        if (isDying)
            return;
        var (position, angles, scale, wasLive) = (Position, Angles, WorldScale, IsLive);
        Siblings.Remove(this);
        Parent = parent;
        Propagate(scene);
        Siblings.Add(this);
        MarkMoved();
        if (keepWorldPose)
            (Position, Angles, WorldScale) = (position, angles, scale);
        if (wasLive != IsLive)
            Refresh();
    }

    void Propagate(Scene scene)
    {
        Scene = scene;
        IsActive = activeSelf && !IsDestroyed && (Parent?.IsActive ?? true);
        foreach (var child in Children)
            child.Propagate(scene);
    }

    void Refresh()
    {
        using var affected = Scratch<Component>.Borrow();
        CollectComponents(affected.Items);
        affected.Items.Sort(Steps.InOrder);
        if (!IsActive)
            Routines.StopOnInactiveObjects();
        foreach (var component in affected.Items)
            component.Refresh();
    }
}
