namespace Pavu.Host.Input;

/// <summary>The keys that the game and its text fields know.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Paste,
}

/// <summary>What was pressed and typed in this frame.</summary>
public static class Keyboard
{
    /// <summary>Text typed in this frame; it came before <see cref="Pressed"/>.</summary>
    public static string Typed { get; internal set; } = "";

    public static Key Pressed { get; internal set; }

    /// <summary>Set while a text field is being edited, so that the window turns text entry on.</summary>
    public static bool WantsText { get; set; }

    public static bool WentDown(Key key) => Pressed == key;

    internal static void BeginFrame() => (Typed, Pressed) = ("", Key.None);
}
