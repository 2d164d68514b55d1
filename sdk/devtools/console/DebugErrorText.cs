using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>A large red line at the bottom of the screen that tells a developer with the console open to look in it.</summary>
public sealed class DebugErrorText : UiOverlay
{
    static string labelError = "Check console for errors!";
    static UiLabelStyle? labelStyle;

    public static DebugErrorText? instance { get; private set; }

    public static string Text => labelError;

    /// <summary>The banner, added to the SDK's root on first use.</summary>
    public static DebugErrorText? Instance
    {
        get
        {
            if (!instance.Exists() && PavuPlays.instance is { } root)
                instance = root.Owner.Add<DebugErrorText>();
            return instance.OrNull();
        }
    }

    static UiLabelStyle Style => labelStyle ??= new(48, new Color(1, 0, 0, 1), Bold: true);

    /// <summary>Does nothing while the console is closed, not even keep the text.</summary>
    public static void Show(string? text = null)
    {
        if (!DebugConsole.console_open)
            return;
        if (text is not null)
            labelError = text;
        Instance?.Enabled = true;
    }

    public static void Close() => instance.OrNull()?.Enabled = false;

    protected override void DrawOverlay(Painter painter)
    {
        var safe = new Box(0, 0, Screen.Width, Screen.Height);
        var rect = new Box(safe.Min.X + 16, safe.Min.Y + 70, safe.Width - 32, Style.FontSize * 1.3f);
        GUIUtils.OutlinedLabel(painter, rect, labelError, Style, Color.Black);
    }
}
