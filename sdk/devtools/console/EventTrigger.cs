namespace Pavu.Sdk.Devtools;

/// <summary>Raises one event when its object is shown and another when it is hidden.</summary>
public sealed class EventTrigger : Component
{
    public Action? EnabledEvent { get; set; }

    public Action? DisabledEvent { get; set; }

    protected override void OnActivated() => EnabledEvent?.Invoke();

    protected override void OnDeactivated() => DisabledEvent?.Invoke();
}
