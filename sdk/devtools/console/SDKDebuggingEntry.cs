using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>One service's switch in the "SDK Debugging" tab.</summary>
public sealed class SDKDebuggingEntry : Component
{
    public static List<SDKDebuggingEntry> instances { get; } = [];

    public UiText textTitle { get; set; } = null!;

    public UiText textButton { get; set; } = null!;

    public UiButton btn { get; set; } = null!;

    public UiImage img { get; set; } = null!;

    public int filter { get; private set; }

    public bool isEnabled { get; private set; }

    public static SDKDebuggingEntry Build(SceneObject parent)
    {
        var row = ConsoleKit.Node("entry", parent, ConsoleKit.Sized(100, ConsoleKit.RowHeight + 8));
        ConsoleKit.Panel(row, ConsoleKit.Raised.WithAlpha(0.55f), 4);
        var title = ConsoleKit.Label(row, "", ConsoleKit.Fill(0, 0, 170, 0), name: "title");
        var button = ConsoleKit.Button(row, "Disabled", static () => { }, 150, "switch");
        (button.Rect.Dock, button.Rect.Offset) = (UiDock.Right, new(-4, 0));
        button.Rect.Size = new(150, ConsoleKit.RowHeight);
        var label = button.Owner.Child("label")!.Get<UiText>()!;
        label.Color = ConsoleKit.Black;
        return row.Add(
            new SDKDebuggingEntry
            {
                textTitle = title,
                btn = button,
                img = button.Get<UiImage>()!,
                textButton = label,
            }
        );
    }

    public void Init(int service)
    {
        var name = ((SDKDebug.ServiceName)service).ToString();
        instances.Add(this);
        filter = service;
        textTitle.Text = name;
        isEnabled = SavedData.GetInt(SDKDebug.TestModeKey((SDKDebug.ServiceName)service), 0) == 1;
        ShowState();
        btn.Clicked += Switch;
    }

    void Switch()
    {
        isEnabled = !isEnabled;
        SavedData.SetInt(SDKDebug.TestModeKey((SDKDebug.ServiceName)filter), isEnabled ? 1 : 0);
        ShowState();
        foreach (var row in SDKDebuggingLogEntry.Live)
        {
            if (row.filter == filter)
                row.Owner.Active = isEnabled;
        }
    }

    void ShowState()
    {
        textButton.Text = isEnabled ? "Enabled" : "Disabled";
        img.Color = isEnabled ? ConsoleKit.Green : ConsoleKit.Red;
    }
}
