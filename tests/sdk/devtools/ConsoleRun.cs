using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Devtools;

/// <summary>A run with the SDK and its developer console, whose unlock phrase is known to the test.</summary>
public sealed class ConsoleRun : IDisposable
{
    public const string Phrase = "little seal";

    /// <param name="beforeSdk">Runs in the fresh run, before the SDK starts.</param>
    /// <param name="config">Edits the configuration that the SDK loads.</param>
    public ConsoleRun(
        bool ads = false,
        TempFolder? storage = null,
        int width = 1024,
        Action? beforeSdk = null,
        Action<AppConfigData>? config = null
    )
    {
        Host = new TestHost(storage, width: width);
        BuildSettings.Set(DebugConsole.KeySetting, DebugConsole.computeHash(Phrase));
        beforeSdk?.Invoke();
        Host.WithSdk(ads, config);
    }

    public TestHost Host { get; }

    public static DebugConsole Console => DebugConsole.instance!;

    public static Pavu.Sdk.Devtools.Console Panel => Console.console;

    /// <summary>Seven taps in the hidden corner, then the phrase and Enter.</summary>
    public void Open()
    {
        TapCorner(DebugConsole.CLICK_THRESHOLD);
        Host.Type(Phrase);
        Host.PressKey(Key.Enter);
        Host.Step();
    }

    public void TapCorner(int times)
    {
        for (var i = 0; i < times; i++)
            Host.Tap(new Vector2(40, Screen.Height - 40));
    }

    /// <summary>Opens a tab by its button.</summary>
    public SceneObject ShowTab(string name)
    {
        Host.Use(Panel.GetButtonForTab(name)!.Owner);
        Host.Step();
        return Panel.custom_tabs.Find(tab => tab.Name == "Tab-" + name)!;
    }

    public static SceneObject Find(SceneObject root, string name) =>
        root.Tree().Find(node => node.Name == name && node.IsActive)
        ?? throw new InvalidOperationException($"No shown \"{name}\" under \"{root.Name}\".");

    public void Use(SceneObject root, string name) => Host.Use(Find(root, name));

    public void Dispose() => Host.Dispose();
}
