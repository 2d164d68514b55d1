namespace Pavu.Sdk.Devtools;

/// <summary>What the console's tabs share: the colours that code gives, and list helpers.</summary>
/// <remarks>The look itself is the console's packaged templates; these are the colours that its code switches to.</remarks>
public static class ConsoleKit
{
    /// <summary>The room between a tab and the rows of tab buttons above it.</summary>
    public const float Gap = 6;

    public static readonly Color Raised = new(0.23f, 0.25f, 0.31f);
    public static readonly Color Accent = new(0.25f, 0.45f, 0.75f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.96f);

    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Black = new(0, 0, 0, 1);

    /// <summary>Moves a list to its end now.</summary>
    public static void ScrollToBottom(UiScroll scroll)
    {
        scroll.Rect.Arrange();
        scroll.VerticalPosition = 0;
    }

    /// <summary>Whether a list was within a few units of its end, so that it should follow new rows.</summary>
    public static bool IsNearBottom(UiScroll scroll, SceneObject content) =>
        scroll.VerticalPosition <= 40 / Math.Max(1, content.Get<UiRect>()!.Height);

    /// <summary>Ends after some real time, on the main thread.</summary>
    public static Task Delay(float seconds)
    {
        var done = new TaskCompletionSource();
        MainThread.After(seconds, done.SetResult);
        return done.Task;
    }

    public static void DestroyChildren(SceneObject? node)
    {
        if (node is null)
            return;
        foreach (var child in node.Children.ToArray())
            child.DestroyNow();
    }

    /// <summary>Eight upper-case hexadecimal digits RRGGBBAA.</summary>
    public static string Hex(Color color) =>
        $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}";

    static int Byte(float share) => (int)MathF.Round(Math.Clamp(share, 0, 1) * 255);
}
