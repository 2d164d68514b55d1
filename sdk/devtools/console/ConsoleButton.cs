namespace Pavu.Sdk.Devtools;

/// <summary>One tab button, with a warning marker in its corner.</summary>
public sealed class ConsoleButton : Component
{
    public const float Width = 150;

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
        set => (name, text.Text) = (value, value);
    }

    public bool WarningEnabled
    {
        get => warningImage.Owner.Active;
        set
        {
            warningImage.Owner.Active = value;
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

    public static ConsoleButton Build(SceneObject parent, string name)
    {
        var node = ConsoleKit.Node("Button-" + name, parent, ConsoleKit.Sized(Width, ConsoleKit.RowHeight));
        var background = ConsoleKit.Panel(node, ConsoleKit.Raised);
        var control = node.Add<UiButton>();
        var label = ConsoleKit.Label(node, name, align: UiAlign.Centre, size: 14);
        (label.Wrap, label.Padding) = (false, new(4, 2));
        var marker = ConsoleKit.Node(
            "warning",
            node,
            new()
            {
                Dock = UiDock.TopRight,
                Offset = new(-4, -4),
                Size = new(12, 12),
            }
        );
        var warning = ConsoleKit.Panel(marker, ConsoleKit.Red, 6);
        warning.Hittable = false;
        marker.Active = false;
        var button = node.Add(
            new ConsoleButton
            {
                button = control,
                text = label,
                warningImage = warning,
                background = background,
            }
        );
        button.ButtonText = name;
        control.Clicked += button.RaiseClick;
        return button;
    }

    protected override void OnActivated()
    {
        if (Screen.Width < Screen.Height)
            rt.Size = new(125, 40);
    }

    protected override void OnDestroyed() => button.Clicked -= RaiseClick;

    void RaiseClick() => OnClick?.Invoke();
}
