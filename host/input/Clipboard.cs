namespace Pavu.Host.Input;

/// <summary>A place for copied text.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>The system's clipboard in the window, a private one in a headless run.</summary>
public static class Clipboard
{
    public static IClipboard Store { get; set; } = new PrivateClipboard();

    public static string Text
    {
        get => Store.Text;
        set => Store.Text = value;
    }

    sealed class PrivateClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}
