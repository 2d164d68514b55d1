/*
 * Drains SDL's queue once per Pump and passes each event on to InputQueue, GameLoop or
 * Application. The game loop calls Pump at the start of each round; while paused it then blocks in
 * AwaitEvent, and PostQuit can end that wait from another thread. Positions are turned into
 * logical screen points before they are queued.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Pavu.Desktop;

/// <summary>Turns the window's events into the host's input. SDL reports the first finger as the mouse.</summary>
sealed unsafe class EventPump(Display display, Func<Vector2, Vector2> toLogicalScreen)
{
    static readonly Dictionary<SDL_Keycode, Key> Keys = new()
    {
        [SDL_Keycode.SDLK_ESCAPE] = Key.Escape,
        [SDL_Keycode.SDLK_SPACE] = Key.Space,
        [SDL_Keycode.SDLK_RETURN] = Key.Enter,
        [SDL_Keycode.SDLK_KP_ENTER] = Key.Enter,
        [SDL_Keycode.SDLK_BACKSPACE] = Key.Backspace,
        [SDL_Keycode.SDLK_DELETE] = Key.Delete,
        [SDL_Keycode.SDLK_LEFT] = Key.Left,
        [SDL_Keycode.SDLK_RIGHT] = Key.Right,
        [SDL_Keycode.SDLK_HOME] = Key.Home,
        [SDL_Keycode.SDLK_END] = Key.End,
    };

    /// <summary>
    /// The state last asked of SDL, so that text input is switched only when Keyboard.WantsText
    /// changes.
    /// </summary>
    bool takesText;

    /// <summary>
    /// Given null, SDL leaves the event in its queue, so the next Pump still handles it.
    /// </summary>
    public static void AwaitEvent() => SDL_WaitEvent(null);

    /// <summary>Any thread may call this.</summary>
    public static void PostQuit()
    {
        // SDL copies the event into its queue, so a local on the stack is enough.
        var quit = new SDL_Event { type = (uint)SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    public void Pump()
    {
        if (takesText != Keyboard.WantsText)
        {
            takesText = Keyboard.WantsText;
            _ = takesText ? SDL_StartTextInput(display.Window) : SDL_StopTextInput(display.Window);
        }
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    void Handle(SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EVENT_QUIT:
                Application.Quit();
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST or SDL_EVENT_WINDOW_FOCUS_GAINED:
                GameLoop.SetPaused(next.Type == SDL_EVENT_WINDOW_FOCUS_LOST);
                break;
            case SDL_EVENT_MOUSE_MOTION when !Application.IsPaused:
                InputQueue.Move(PointAt(next.motion.x, next.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN when next.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // Whoever presses is playing, even where no window manager hands the focus back.
                GameLoop.SetPaused(false);
                InputQueue.Press(PointAt(next.button.x, next.button.y));
                break;
            // Unlike motion and wheel, a release passes even while paused, so a press begun before
            // the pause still ends.
            case SDL_EVENT_MOUSE_BUTTON_UP when next.button.Button == SDLButton.SDL_BUTTON_LEFT:
                InputQueue.Release(PointAt(next.button.x, next.button.y));
                break;
            case SDL_EVENT_MOUSE_WHEEL when !Application.IsPaused:
                InputQueue.Wheel(new(next.wheel.x, next.wheel.y));
                break;
            case SDL_EVENT_KEY_DOWN when KeyOf(next.key) is var key and not Key.None:
                InputQueue.KeyDown(key);
                break;
            case SDL_EVENT_TEXT_INPUT:
                InputQueue.Type(next.text.GetText() ?? "");
                break;
        }
    }

    static Key KeyOf(SDL_KeyboardEvent press)
    {
        // Returned before the repeat check below, so holding Ctrl+V or the GUI key with V pastes
        // again on each repeat.
        if (press.key == SDL_Keycode.SDLK_V && (press.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0)
            return Key.Paste;

        // Editing keys repeat while held; a held Escape must not walk all the way out of the game.
        var key = Keys.GetValueOrDefault(press.key);
        return press.repeat && key is Key.Escape or Key.Space ? Key.None : key;
    }

    /// <summary>
    /// SDL gives window units but the picture is measured in pixels: at density 2, (100, 50)
    /// becomes (200, 100) before the mapping.
    /// </summary>
    Vector2 PointAt(float x, float y) => toLogicalScreen(new Vector2(x, y) * SDL_GetWindowPixelDensity(display.Window));
}
