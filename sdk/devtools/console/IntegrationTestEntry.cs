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

    bool listening;

    public void Init(string line)
    {
        fullText = line;
        var end = line.IndexOf('\n');
        if (end <= 0)
            end = line.Length;
        // A sweep shows the same rows again and again; the same name is kept rather than cut anew.
        var name = line.AsSpan(0, Math.Min(end, NameLength));
        if (!name.SequenceEqual(TestName))
            TestName = name.ToString();
        text.Text = showFull ? fullText : TestName;
        if (listening)
            return;
        button.Clicked += Toggle;
        listening = true;
    }

    protected override void OnLayout() => Rect.Height = Math.Max(30, text.PreferredHeight + 8);

    void Toggle()
    {
        text.Text = showFull ? TestName : fullText;
        showFull = !showFull;
    }
}
