namespace Pavu.Engine.Objects;

/// <summary>A visible, touchable object of a scene.</summary>
public class PlayObj : Component
{
    /// <summary>The keys that choose what an object plays. Content relies on the numbers.</summary>
    public enum Event
    {
        NONE,
        HOLD,
        TOUCH_START,
        TOUCH_END,
        START,
        END,
        IDLE,
        CLICK,
        CORRECT,
        WRONG,
        INTERACTIVE = 16,
        ON_SNAP,
        ON_ERASE,
        CODE_ANI,
        PERFECT,
    }
}
