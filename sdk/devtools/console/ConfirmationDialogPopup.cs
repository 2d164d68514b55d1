/*
 * Shows a question through Present and closes it again through Cancel or Confirm, each of which
 * runs its stored action first.
 */
namespace Pavu.Sdk.Devtools;

/// <summary>The console's two-button question; the pressed button's action runs once.</summary>
public sealed class ConfirmationDialogPopup : Component
{
    Action? on_cancel;
    Action? on_confirm;

    public UiText label { get; set; } = null!;

    public UiText cancel_label { get; set; } = null!;

    public UiText confirm_label { get; set; } = null!;

    /// <summary>
    /// Either action may be null; its button then only closes the dialog. Each call replaces both
    /// actions, so none is carried over from an earlier question.
    /// </summary>
    public void Present(string text, string cancelText, string confirmText, Action? onCancel, Action? onConfirm)
    {
        (label.Text, cancel_label.Text, confirm_label.Text) = (text, cancelText, confirmText);
        (on_cancel, on_confirm) = (onCancel, onConfirm);
        Owner.Active = true;
    }

    [UiAction]
    public void Cancel()
    {
        on_cancel?.Invoke();
        on_cancel = null;
        Owner.Active = false;
    }

    [UiAction]
    public void Confirm()
    {
        on_confirm?.Invoke();
        on_confirm = null;
        Owner.Active = false;
    }
}
