namespace Pavu.Host.UI;

/// <summary>A control that acts when it is tapped.</summary>
public sealed class UiButton : UiControl
{
    public event Action? Clicked;

    private protected override void OnUse(Vector2 screenPoint)
    {
        RunAction();
        Clicked?.Invoke();
    }
}
