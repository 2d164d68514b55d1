namespace Pavu.Host.Scenes;

/// <summary>What a routine yields to say when it wants to go on.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, float seconds = 0, Routine? other = null) => (Kind, Duration, Other) = (kind, seconds, other);

    /// <summary>After the ticks of the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>After the late ticks of this frame.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Routine? Other { get; }

    public static Wait Seconds(float seconds) => new(WaitKind.GameTime, seconds);

    /// <summary>Seconds that the time scale does not stretch.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealTime, seconds);

    public static Wait For(Routine other) => new(WaitKind.Routine, other: other);
}

enum WaitKind
{
    GameTime,
    RealTime,
    EndOfFrame,
    Routine,
}
