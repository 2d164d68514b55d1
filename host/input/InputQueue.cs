namespace Pavu.Host.Input;

/// <summary>Where the window, or a test, leaves input for the coming frames. Positions are on the logical screen.</summary>
public static class InputQueue
{
    static readonly Queue<Entry> waiting = [];

    enum Kind
    {
        Move,
        Press,
        Release,
        Wheel,
        Key,
        Text,
    }

    public static bool IsEmpty => waiting.Count == 0;

    public static void Move(Vector2 position) => waiting.Enqueue(new(Kind.Move, position));

    public static void Press(Vector2 position) => waiting.Enqueue(new(Kind.Press, position));

    public static void Release(Vector2 position) => waiting.Enqueue(new(Kind.Release, position));

    /// <summary>Notches of the wheel; positive is away from the user.</summary>
    public static void Wheel(Vector2 notches) => waiting.Enqueue(new(Kind.Wheel, notches));

    public static void KeyDown(Key key) => waiting.Enqueue(new(Kind.Key, Key: key));

    public static void Type(string text) => waiting.Enqueue(new(Kind.Text, Text: text));

    /// <summary>
    /// A frame takes input up to and including one press, release or key. So the quickest tap is still seen down in
    /// one frame and up in the next, at the place where it happened, by every way of listening.
    /// </summary>
    internal static void Apply()
    {
        Pointer.BeginFrame();
        Keyboard.BeginFrame();
        while (waiting.TryDequeue(out var entry))
        {
            switch (entry.Kind)
            {
                case Kind.Move:
                    Pointer.MoveTo(entry.Vector);
                    break;
                case Kind.Wheel:
                    Pointer.Wheel += entry.Vector;
                    break;
                case Kind.Text:
                    Keyboard.Typed += entry.Text;
                    break;
                case Kind.Key:
                    Keyboard.Pressed = entry.Key;
                    return;
                default:
                    Pointer.SetButton(entry.Kind == Kind.Press, entry.Vector);
                    return;
            }
        }
    }

    readonly record struct Entry(Kind Kind, Vector2 Vector = default, Key Key = default, string Text = "");
}
