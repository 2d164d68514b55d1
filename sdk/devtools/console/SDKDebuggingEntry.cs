/*
 * Lets a tester show or hide one service's log rows and keeps the choice in saved data. Init ties
 * the row to a service and restores its state; a click then runs Switch, which saves the flipped
 * state and applies it to that service's log rows. New log rows look up isEnabled through the
 * shared instances list, so Init must come before theirs, or they start hidden.
 */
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

    public void Init(int service)
    {
        var name = ((SDKDebug.ServiceName)service).ToString();
        instances.Add(this);
        filter = service;
        textTitle.Text = name;
        // A service with nothing saved reads 0 and so starts disabled.
        isEnabled = SavedData.GetInt(SDKDebug.TestModeKey((SDKDebug.ServiceName)service), 0) == 1;
        ShowState();
        btn.Clicked += Switch;
    }

    void Switch()
    {
        isEnabled = !isEnabled;
        SavedData.SetInt(SDKDebug.TestModeKey((SDKDebug.ServiceName)filter), isEnabled ? 1 : 0);
        ShowState();
        // Live first drops rows that no longer exist, so Owner is touched only on existing ones.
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
