namespace Pavu.Engine.Widgets;

/// <summary>A sprite button on a 2D collider: it finds its own presses, runs its action and pulses its scale.</summary>
/// <remarks>The pulses add to the scale step by step along a smooth curve, so overlapping ones add up and each
/// returns the scale to where it found it.</remarks>
public class Button : Component, IPressListener
{
    const float Step = 0.025f;
    const float StepWait = 0.015f;
    const float HoverLimit = 0.7f;
    const float ClickLimit = 1.3f;

    /// <summary>Runs on a press while <see cref="enabledClick"/> is on.</summary>
    public Action? onClick;

    [Transient]
    public Collider? collider;

    public bool enabledClick = true;

    public bool playClickAnimation = true;

    /// <summary>Hears every press, whatever <see cref="enabledClick"/> says.</summary>
    [Transient]
    public IMenuCell? scrollViewItem;

    public void AttachItem(IMenuCell item) => scrollViewItem = item;

    /// <summary>Plays the click pulse whatever the switches say.</summary>
    public void ForcePulsate() => StartRoutine(PulsateClick(), nameof(PulsateClick));

    public virtual void OnHoverBegin()
    {
        if (enabledClick)
            StartRoutine(StartPulsate(), nameof(StartPulsate));
    }

    public virtual void OnHoverEnd()
    {
        if (enabledClick)
            StartRoutine(EndPulsate(), nameof(EndPulsate));
    }

    public IEnumerator<Wait> StartPulsate() => Pulse(Step, HoverLimit);

    public IEnumerator<Wait> EndPulsate() => Pulse(-Step, HoverLimit);

    public IEnumerator<Wait> PulsateClick()
    {
        using var down = Pulse(-Step, ClickLimit);
        while (down.MoveNext())
            yield return down.Current;
        using var up = Pulse(Step, ClickLimit);
        while (up.MoveNext())
            yield return up.Current;
    }

    protected override void OnBegin() => collider = Get<Collider>();

    protected override void Tick()
    {
        if (!Pointer.WentDown || collider is null || Pointer.Hit != collider)
            return;
        scrollViewItem?.OnClick();
        if (!enabledClick)
            return;
        onClick?.Invoke();
        if (Owner.IsActive && playClickAnimation)
            StartRoutine(PulsateClick(), nameof(PulsateClick));
    }

    IEnumerator<Wait> Pulse(float change, float limit)
    {
        for (var i = 0f; i < limit; i += 0.1f)
        {
            var c = Math.Clamp(i, 0, 1);
            Owner.LocalScale += new Vector3(change * (3 * c * c - 2 * c * c * c));
            yield return Wait.Seconds(StepWait);
        }
    }
}
