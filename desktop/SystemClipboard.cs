using static SDL.SDL3;

namespace Pavu.Desktop;

/// <summary>The clipboard that all programs share.</summary>
sealed class SystemClipboard : IClipboard
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }
}
