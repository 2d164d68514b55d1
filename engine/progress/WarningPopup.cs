namespace Pavu.Engine.Progress;

/// <summary>The notice that no video can be played now; a tap on it closes it.</summary>
public class WarningPopup : Component, IPressListener
{
    public const string WARNING_STATE = "no_videos_available_warning";
    public const string CLOSE_STATE = "no_videos_available_close";

    public TextView? textMesh;

    public Animator? animator;

    /// <summary>Shows or closes the scene's notice; a scene without one shows nothing.</summary>
    public static void ShowInScene(bool show) => Stage.Find<WarningPopup>(includeInactive: true)?.ShowWarning(show);

    public void ShowWarning(bool show)
    {
        if (show)
            PopupGetCoins.CentreOnCamera(Owner);
        (animator ??= Get<Animator>())?.Play(show ? WARNING_STATE : CLOSE_STATE);
    }

    public void OnPress()
    {
        animator?.Stop();
        ShowWarning(false);
    }

    protected override void OnBegin()
    {
        if (!textMesh.Exists())
            return;
        textMesh.SortingLayer = SortingLayer.UI;
        textMesh.Order = PopupGetCoins.TextOrder(Owner);
    }
}
