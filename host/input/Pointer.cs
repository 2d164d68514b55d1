namespace Pavu.Host.Input;

/// <summary>The one pointer, mouse or finger, for code that polls. It sees every press that no canvas blocks.</summary>
public static class Pointer
{
    static bool isHeld;

    /// <summary>On the logical screen.</summary>
    public static Vector2 Position { get; private set; } = new(-1);

    /// <summary>How far it moved in this frame; nothing in the frame of a press.</summary>
    public static Vector2 Delta { get; private set; }

    public static Vector2 Wheel { get; internal set; }

    public static bool IsDown { get; private set; }

    public static bool WentDown { get; private set; }

    public static bool WentUp { get; private set; }

    /// <summary>A held button counts as exactly one touch, up to and including the frame of its release.</summary>
    public static int TouchCount => IsDown || WentUp ? 1 : 0;

    /// <summary>Where the main camera sees it.</summary>
    public static Vector2 WorldPosition => Camera.Main?.ScreenToWorld(Position) ?? default;

    /// <summary>True while something such as an ad or the console stands between the pointer and the game.</summary>
    public static bool IsBlocked { get; internal set; }

    /// <summary>The frontmost collider under it now; null while it is blocked.</summary>
    public static Collider? Hit => IsBlocked || Camera.Main is null ? null : Collider.At(WorldPosition);

    internal static void BeginFrame() =>
        (Delta, Wheel, WentDown, WentUp, IsDown) = (default, default, false, false, isHeld);

    /// <summary>Hides the button from the rest of this frame.</summary>
    internal static void Withhold() => (WentDown, WentUp, IsDown) = (false, false, false);

    internal static void MoveTo(Vector2 position)
    {
        Delta += position - Position;
        Position = position;
    }

    internal static void SetButton(bool isDown, Vector2 position)
    {
        MoveTo(position);
        (WentDown, WentUp, IsDown) = (isDown && !IsDown, !isDown && IsDown, isDown);
        isHeld = isDown;
        if (WentDown)
            Delta = default;
    }
}
