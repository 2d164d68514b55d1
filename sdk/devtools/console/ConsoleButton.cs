/*
 * Turns clicks and marker changes of one tab button into events that the tab host listens to. The
 * host shows the tab on OnClick and recomputes the panel's own marker on OnWarningImageUpdate.
 */
namespace Pavu.Sdk.Devtools;

/// <summary>One tab button, with a warning marker in its corner.</summary>
public sealed class ConsoleButton : Component
{
    string name = "";

    public UiButton button { get; set; } = null!;

    public UiImage warningImage { get; set; } = null!;

    public UiText text { get; set; } = null!;

    public UiRect rt => Owner.Get<UiRect>()!;

    public UiImage background { get; set; } = null!;

    public string buttonName => name;

    public string ButtonText
    {
        get => name;
        // Name and visible label change together, because the host looks a button up by this name.
        set => (name, text.Text) = (value, value);
    }

    public bool WarningEnabled
    {
        get => warningImage.Owner.Active;
        set
        {
            warningImage.Owner.Active = value;
            // Raised even when the value is unchanged, and after the image is set, so listeners
            // read the new state.
            OnWarningImageUpdate?.Invoke();
        }
    }

    public Color WarningColor
    {
        get => warningImage.Color;
        set
        {
            warningImage.Color = value;
            OnWarningImageUpdate?.Invoke();
        }
    }

    public bool HasError { get; set; }

    /// <summary>The button of the tab in sight is lit.</summary>
    public bool Selected
    {
        set => background.Color = value ? ConsoleKit.Accent : ConsoleKit.Raised;
    }

    public event Action? OnClick;

    public event Action? OnWarningImageUpdate;

    protected override void OnCreate() => button.Clicked += RaiseClick;

    protected override void OnActivated()
    {
        // In portrait the button takes a fixed size, checked again at each activation.
        if (Screen.Width < Screen.Height)
            rt.Size = new(125, 40);
    }

    protected override void OnDestroyed() => button.Clicked -= RaiseClick;

    void RaiseClick() => OnClick?.Invoke();
}
