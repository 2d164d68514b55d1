/*
 * Collects a user name and password, passes them to GameSnapshotController.Authenticate and turns
 * the reply's status into a coloured message. The login button starts OnSubmitForm; success raises
 * LoggedInEvent first and hides the form half a second later. While active, the form also listens
 * for the controller's not-authenticated event and shows the message it brings. Activation and
 * deactivation both wipe the fields and the message.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The snapshot server's login, in front of the Online panel until it succeeds.</summary>
public sealed class LoginForm : Component
{
    public UiTextField username_input { get; set; } = null!;

    public UiTextField password_input { get; set; } = null!;

    public UiButton login_button { get; set; } = null!;

    public UiText info_message { get; set; } = null!;

    public event Action? LoggedInEvent;

    public static bool ValidateInput(string user, string password) =>
        !string.IsNullOrWhiteSpace(user) && !string.IsNullOrWhiteSpace(password);

    public void Show(GameSnapshotController.Message? message = null)
    {
        // Shown first, since showing clears the form.
        Owner.Active = true;
        if (message is { } shown)
            SetInfoText(shown.text, shown.type);
    }

    /// <summary>
    /// A Message is built only to ask for its colour, so the colour follows the type.
    /// </summary>
    public void SetInfoText(string text, GameSnapshotController.Message.Type type) =>
        (info_message.Text, info_message.Color) = (text, new GameSnapshotController.Message(text, type).GetTextColor());

    public void OnNotAuthenticatedAction(GameSnapshotController.Message message) => Show(message);

    public async Task OnSubmitForm()
    {
        var (user, password) = (username_input.Text, password_input.Text);
        SetInfoText("Authenticating...", GameSnapshotController.Message.Type.Info);
        // Blank input, spaces alone included, ends here and no request is made.
        if (!ValidateInput(user, password))
        {
            SetInfoText("Username/password cannot be empty.", GameSnapshotController.Message.Type.Error);
            return;
        }
        var response = await GameSnapshotController.Authenticate(user, password);
        // A null response gives a null status through "?." and takes the first case, so the
        // default case can read response.status.
        switch (response?.status)
        {
            case null:
                SetInfoText("Failed communicating with server.", GameSnapshotController.Message.Type.Error);
                break;
            case ResponseCodes.STATUS_SUCCESS:
                SetInfoText("Authenticated successfully.", GameSnapshotController.Message.Type.Success);
                LoggedInEvent?.Invoke();
                // Leaves the success message readable for half a second; the object may be
                // destroyed meanwhile, hence the Exists test before it is touched.
                await ConsoleKit.Delay(0.5f);
                if (Owner.Exists())
                    Owner.Active = false;
                break;
            case ResponseCodes.STATUS_FAILED:
                SetInfoText("Authentication failed.", GameSnapshotController.Message.Type.Error);
                // Only a refused login empties the fields; after the other errors the entered text
                // stays for another try.
                username_input.Text = password_input.Text = "";
                break;
            default:
                SetInfoText("Unhandled response from server.", GameSnapshotController.Message.Type.Error);
                PavuLogger.LogWarning("Unhandled login response with status: " + response.status);
                break;
        }
    }

    protected override void OnCreate() => login_button.Clicked += Submit;

    protected override void OnActivated()
    {
        GameSnapshotController.NotAuthenticatedActionEvent += OnNotAuthenticatedAction;
        Clear();
    }

    protected override void OnDeactivated()
    {
        // The event is static and would otherwise keep a reference to this form after it is gone.
        GameSnapshotController.NotAuthenticatedActionEvent -= OnNotAuthenticatedAction;
        Clear();
    }

    void Clear()
    {
        username_input.Text = password_input.Text = "";
        (info_message.Text, info_message.Color) = ("", Color.White);
    }

    void Submit() => _ = OnSubmitForm();
}
