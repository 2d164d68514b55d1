namespace Pavu.Sdk.Devtools;

/// <summary>The prompt for a new snapshot's name; it can be confirmed only with a name that makes one plain folder.</summary>
public sealed class CreateSnapshotPopup : Component
{
    public static readonly char[] invalid_chars =
    [
        .. Path.GetInvalidFileNameChars().Append('/').Append('\\').Distinct(),
    ];

    public UiButton cancel_button { get; set; } = null!;

    public UiButton confirm_button { get; set; } = null!;

    public UiTextField input_field { get; set; } = null!;

    public string input_text { get; private set; } = "";

    public event Action<string>? ConfirmedEvent;

    public event Action? CanceledEvent;

    public static CreateSnapshotPopup Build(SceneObject parent)
    {
        var shade = ConsoleKit.Node("NamePrompt", parent, ConsoleKit.Fill());
        ConsoleKit.Panel(shade, ConsoleKit.Backdrop.WithAlpha(0.7f), 0);
        var box = ConsoleKit.Node("box", shade, new() { Size = new(520, 190) });
        ConsoleKit.Panel(box, ConsoleKit.Surface, 10);
        ConsoleKit.Label(
            box,
            "Name of the new snapshot",
            new()
            {
                Dock = UiDock.TopEdge,
                Size = new(-32, 36),
                Offset = new(0, -14),
            },
            18
        );
        var field = ConsoleKit.Field(box, "Snapshot name", 480, "SnapshotName");
        (field.Rect.Dock, field.Rect.Offset) = (UiDock.Centre, new(0, 8));
        var cancel = ConsoleKit.Button(box, "Cancel", static () => { }, 160, "CancelName");
        var confirm = ConsoleKit.Button(box, "Save", static () => { }, 160, "SaveName");
        (cancel.Rect.Dock, cancel.Rect.Offset) = (UiDock.Bottom, new(-90, 16));
        (confirm.Rect.Dock, confirm.Rect.Offset) = (UiDock.Bottom, new(90, 16));
        cancel.Rect.Size = confirm.Rect.Size = new(160, ConsoleKit.RowHeight);
        var popup = shade.Add(
            new CreateSnapshotPopup
            {
                cancel_button = cancel,
                confirm_button = confirm,
                input_field = field,
            }
        );
        popup.CanceledEvent += () => shade.Active = false;
        popup.ConfirmedEvent += _ => shade.Active = false;
        shade.Active = false;
        return popup;
    }

    public static bool ValidateInput(string text) =>
        !string.IsNullOrWhiteSpace(text) && text.Trim() is not ("." or "..") && text.IndexOfAny(invalid_chars) < 0;

    /// <summary>Opens the prompt with an empty name.</summary>
    public void Open()
    {
        Owner.Active = true;
        input_field.Text = "";
        OnInputChanged("");
        input_field.Focus();
    }

    public void OnInputChanged(string text)
    {
        input_text = text;
        confirm_button.Interactable = ValidateInput(text);
    }

    public void OnConfirmed() => ConfirmedEvent?.Invoke(input_text);

    public void OnCanceled() => CanceledEvent?.Invoke();

    protected override void OnActivated()
    {
        cancel_button.Clicked += OnCanceled;
        confirm_button.Clicked += OnConfirmed;
        input_field.Changed += OnInputChanged;
        OnInputChanged(input_field.Text);
    }

    protected override void OnDeactivated()
    {
        cancel_button.Clicked -= OnCanceled;
        confirm_button.Clicked -= OnConfirmed;
        input_field.Changed -= OnInputChanged;
    }
}
