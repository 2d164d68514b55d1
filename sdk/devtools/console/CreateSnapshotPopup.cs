/*
 * Runs one name prompt: while the component is active it listens to two buttons and a field, each
 * edit stores the text and decides whether confirming is possible, and either button hides the
 * object before its event is raised.
 */
namespace Pavu.Sdk.Devtools;

/// <summary>The prompt for a new snapshot's name; it can be confirmed only with a name that makes one plain folder.</summary>
public sealed class CreateSnapshotPopup : Component
{
    /// <summary>
    /// On Unix the platform list holds only NUL and '/', so both slashes are added by hand and
    /// Distinct drops the doubles.
    /// </summary>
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

    /// <summary>
    /// Trimming serves only the dot test: " .. " is refused as "..", while "..a" passes.
    /// </summary>
    public static bool ValidateInput(string text) =>
        !string.IsNullOrWhiteSpace(text) && text.Trim() is not ("." or "..") && text.IndexOfAny(invalid_chars) < 0;

    /// <summary>Opens the prompt with an empty name.</summary>
    public void Open()
    {
        Owner.Active = true;
        input_field.Text = "";
        // Called directly, so the stored text and the button are reset without relying on the
        // field to raise Changed.
        OnInputChanged("");
        input_field.Focus();
    }

    public void OnInputChanged(string text)
    {
        input_text = text;
        confirm_button.Interactable = ValidateInput(text);
    }

    /// <summary>Either answer closes the prompt.</summary>
    public void OnConfirmed()
    {
        Owner.Active = false;
        ConfirmedEvent?.Invoke(input_text);
    }

    public void OnCanceled()
    {
        Owner.Active = false;
        CanceledEvent?.Invoke();
    }

    protected override void OnActivated()
    {
        cancel_button.Clicked += OnCanceled;
        confirm_button.Clicked += OnConfirmed;
        input_field.Changed += OnInputChanged;
        // Matches the button to whatever text the field already holds when the prompt appears.
        OnInputChanged(input_field.Text);
    }

    protected override void OnDeactivated()
    {
        cancel_button.Clicked -= OnCanceled;
        confirm_button.Clicked -= OnConfirmed;
        input_field.Changed -= OnInputChanged;
    }
}
