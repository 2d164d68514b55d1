namespace Pavu.Host.Scenes;

/// <summary>A piece of behaviour on a scene object.</summary>
/// <remarks>
/// Its life, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/>, once, when its object is first active in a live scene, even if it is disabled.</item>
/// <item><see cref="OnActivated"/>, whenever it starts running: enabled, on an active object.</item>
/// <item><see cref="OnBegin"/>, once, just before its first tick.</item>
/// <item>Each frame while it runs: input and contact steps, <see cref="Tick"/>, routines, <see cref="LateTick"/>.</item>
/// <item><see cref="OnDeactivated"/>, whenever it stops running, also on the way to destruction.</item>
/// <item><see cref="OnDestroyed"/>, once, if it was created.</item>
/// </list>
/// Components take each step in the order of adding, unless <see cref="StepOrderAttribute"/> says otherwise. An
/// exception in a step is logged and the frame goes on. Public fields and settable auto-properties are its
/// <see cref="Settings"/>: content can write them and clones copy them.
/// </remarks>
public abstract class Component : Entity
{
    bool enabled = true;

    /// <summary>The object that carries this component; not yet set inside a constructor.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    [Setting]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (IsCreated)
                Refresh();
        }
    }

    /// <summary>True between <see cref="OnActivated"/> and <see cref="OnDeactivated"/>.</summary>
    public bool IsRunning { get; private set; }

    public bool HasBegun { get; internal set; }

    internal bool IsCreated { get; private set; }

    internal bool IsDying { get; private set; }

    internal int StepOrder { get; set; }

    /// <inheritdoc cref="SceneObject.Get{T}"/>
    public T? Get<T>()
        where T : class => Owner.Get<T>();

    /// <summary>Runs the first step now and the rest from the frame loop, until it ends or the object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps, string? name = null) => Routines.Start(this, steps, name);

    public void StopRoutine(string name) => Routines.Stop(this, name);

    public void StopAllRoutines() => Routines.Stop(this, null);

    /// <summary>Calls the action after some game time. Unlike a routine, the call survives deactivation.</summary>
    public Routine CallAfter(float seconds, Action action) => Routines.CallAfter(this, seconds, action);

    public void CancelDelayedCalls() => Routines.CancelCalls(this);

    public sealed override void DestroyNow()
    {
        if (IsDying)
            return;
        Retire();
        IsDestroyed = true;
        Owner.Detach(this);
    }

    public override string ToString() => $"{GetType().Name} on \"{Owner?.Name}\"";

    /// <summary>Called by <see cref="SceneObject.Add{T}"/>, also in a dormant scene, but not for a clone.</summary>
    protected internal virtual void OnAdded() { }

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnActivated() { }

    protected internal virtual void OnBegin() { }

    protected internal virtual void Tick() { }

    protected internal virtual void LateTick() { }

    protected internal virtual void OnDeactivated() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>The window lost (true) or regained (false) the focus.</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>Reaches kept objects only, after the last scene has been destroyed.</summary>
    protected internal virtual void OnAppQuit() { }

    /// <summary>Brings the component's steps in line with its own and its object's switches.</summary>
    internal void Refresh()
    {
        if (!IsCreated && !IsDying && Owner.IsLive)
        {
            IsCreated = true;
            Steps.Enrol(this);
            Steps.Run(this, static component => component.OnCreate());
        }

        var shouldRun = IsCreated && !IsDying && enabled && Owner.IsLive;
        if (shouldRun == IsRunning)
            return;
        IsRunning = shouldRun;
        if (shouldRun)
        {
            Steps.AwaitBegin(this);
            Steps.Run(this, static component => component.OnActivated());
        }
        else
        {
            Steps.Run(this, static component => component.OnDeactivated());
        }
    }

    /// <summary>Runs the last steps while the object and its other components can still be reached.</summary>
    internal void Retire()
    {
        if (IsDying)
            return;
        IsDying = true;
        if (!IsCreated)
            return;
        Refresh();
        Steps.Run(this, static component => component.OnDestroyed());
        Steps.NoteLoss();
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
