namespace Pavu.Sdk.Devtools;

/// <summary>One text row: its first line until it is pressed, then all of it, with a copy control and a repeat count.</summary>
public sealed class LogEntry : UiElement
{
    public const int ShortLength = 100;

    public static List<LogEntry> instances { get; } = [];

    public UiButton button { get; set; } = null!;

    public UiText copy_button_text { get; set; } = null!;

    public UiText? counter_text { get; set; }

    public UiText text { get; set; } = null!;

    public string full_text { get; private set; } = "";

    public string short_text { get; private set; } = "";

    public bool is_debug_log { get; set; }

    public bool show_full { get; private set; }

    public int counter { get; private set; } = 1;

    public UiRect rt => Rect;

    /// <summary>The row's first line, cut to 100 letters with "..." after it, or the whole text for one that starts with a line end.</summary>
    public static string Shorten(string text)
    {
        var end = text.IndexOf('\n');
        if (end <= 0)
            end = text.Length;
        return text[..Math.Min(end, ShortLength)] + (end >= ShortLength ? "..." : "");
    }

    public void Init(string line, Color color)
    {
        instances.Add(this);
        full_text = line;
        short_text = Shorten(line);
        if (Screen.Width < Screen.Height)
        {
            text.FontSize = 12;
            Rect.Width *= 0.7f;
        }
        text.Text = show_full ? full_text : short_text;
        text.Color = color;
    }

    /// <summary>The same in white.</summary>
    public void InitText(string line) => Init(line, ConsoleKit.Ink);

    public void IncreaseCounter()
    {
        if (counter_text is null)
            return;
        counter++;
        counter_text.Text = counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateText(string line)
    {
        full_text = line;
        short_text = Shorten(line);
        if (show_full)
            text.Text = full_text;
    }

    [UiAction]
    public void CopyToClipboard()
    {
        copy_button_text.Text = "Coppied!";
        Clipboard.Text = full_text;
        CallAfter(3, () => copy_button_text.Text = "Copy");
    }

    protected override void OnCreate() => button.Clicked += Toggle;

    protected override void OnLayout() => Rect.Height = Math.Max(30, text.PreferredHeight + 10);

    protected override void OnDestroyed() => instances.Remove(this);

    void Toggle()
    {
        text.Text = show_full ? short_text : full_text;
        show_full = !show_full;
    }
}
