namespace Pavu.Host.UI;

/// <summary>A control that a tap switches on and off.</summary>
public sealed class UiToggle : UiControl
{
    /// <summary>Raised by a tap, not by setting <see cref="IsOn"/>.</summary>
    public event Action<bool>? Changed;

    public bool IsOn { get; set; }

    /// <summary>Shown while it is on; by default the descendant named "mark".</summary>
    public UiGraphic? Mark { get; set; }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Mark ??= Owner.Tree().Find(node => node.Name == "mark")?.Get<UiGraphic>();
    }

    protected internal override void OnLayout() => Mark?.Enabled = IsOn;

    private protected override void OnUse(Vector2 screenPoint)
    {
        IsOn = !IsOn;
        RunAction(IsOn);
        Changed?.Invoke(IsOn);
    }
}
