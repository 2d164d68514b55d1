namespace Pavu.Sdk.Devtools;

/// <summary>One self-test's row: its head line, and all its result lines when pressed.</summary>
public sealed class IntegrationTestEntry : UiElement
{
    const int NameLength = 100;

    public UiButton button { get; set; } = null!;

    public UiText text { get; set; } = null!;

    public string fullText { get; private set; } = "";

    public bool showFull { get; private set; }

    public string TestName { get; private set; } = "";

    public UiRect rt => Rect;

    public static IntegrationTestEntry Build(SceneObject parent)
    {
        var row = ConsoleKit.Node("test", parent, ConsoleKit.Sized(100, 30));
        ConsoleKit.Panel(row, ConsoleKit.Raised.WithAlpha(0.55f), 4);
        var press = row.Add<UiButton>();
        var label = ConsoleKit.Label(row, "", ConsoleKit.Fill(), 15, UiAlign.TopLeft);
        var entry = row.Add(new IntegrationTestEntry { button = press, text = label });
        press.Clicked += entry.Toggle;
        return entry;
    }

    public void Init(string line)
    {
        fullText = line;
        var end = line.IndexOf('\n');
        if (end <= 0)
            end = line.Length;
        TestName = line[..Math.Min(end, NameLength)];
        text.Text = showFull ? fullText : TestName;
    }

    protected override void OnLayout() => Rect.Height = Math.Max(30, text.PreferredHeight + 8);

    void Toggle()
    {
        text.Text = showFull ? TestName : fullText;
        showFull = !showFull;
    }
}
