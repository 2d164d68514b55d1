namespace Pavu.Sdk.Devtools;

/// <summary>The console's two-button question; the pressed button's action runs once.</summary>
public sealed class ConfirmationDialogPopup : Component
{
    Action? on_cancel;
    Action? on_confirm;

    public UiText label { get; set; } = null!;

    public UiText cancel_label { get; set; } = null!;

    public UiText confirm_label { get; set; } = null!;

    public static ConfirmationDialogPopup Build(SceneObject parent)
    {
        var shade = ConsoleKit.Node("Dialog", parent, ConsoleKit.Fill());
        ConsoleKit.Panel(shade, ConsoleKit.Backdrop.WithAlpha(0.7f), 0);
        var box = ConsoleKit.Node("box", shade, new() { Size = new(520, 170) });
        ConsoleKit.Panel(box, ConsoleKit.Surface, 10);
        var text = ConsoleKit.Label(box, "", ConsoleKit.Fill(16, 60, 16, 16), 18, UiAlign.Centre);
        ConfirmationDialogPopup? dialog = null;
        var cancel = ConsoleKit.Button(box, "Cancel", () => dialog!.Cancel(), 160, "CancelButton");
        var confirm = ConsoleKit.Button(box, "Confirm", () => dialog!.Confirm(), 160, "ConfirmButton");
        (cancel.Rect.Dock, cancel.Rect.Offset) = (UiDock.Bottom, new(-90, 16));
        (confirm.Rect.Dock, confirm.Rect.Offset) = (UiDock.Bottom, new(90, 16));
        cancel.Rect.Size = confirm.Rect.Size = new(160, ConsoleKit.RowHeight);
        dialog = shade.Add(
            new ConfirmationDialogPopup
            {
                label = text,
                cancel_label = cancel.Owner.Child("label")!.Get<UiText>()!,
                confirm_label = confirm.Owner.Child("label")!.Get<UiText>()!,
            }
        );
        shade.Active = false;
        return dialog;
    }

    public void Present(string text, string cancelText, string confirmText, Action? onCancel, Action? onConfirm)
    {
        (label.Text, cancel_label.Text, confirm_label.Text) = (text, cancelText, confirmText);
        (on_cancel, on_confirm) = (onCancel, onConfirm);
        Owner.Active = true;
    }

    public void Cancel()
    {
        on_cancel?.Invoke();
        on_cancel = null;
        Owner.Active = false;
    }

    public void Confirm()
    {
        on_confirm?.Invoke();
        on_confirm = null;
        Owner.Active = false;
    }
}
