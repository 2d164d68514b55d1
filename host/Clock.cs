namespace Pavu.Host;

/// <summary>The only source of time. It moves once a frame, so a test can step it.</summary>
public static class Clock
{
    public const float MaximumDelta = 1f / 3;
    public const int FramesPerSecond = 60;

    /// <summary>Stretches game time; 0 stops it.</summary>
    public static float Scale { get; set; } = 1;

    /// <summary>The game time of this frame in seconds: capped at <see cref="MaximumDelta"/>, then scaled.</summary>
    public static float Delta { get; private set; }

    /// <summary>The time that really passed since the last frame, neither capped nor scaled.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Game seconds since the start of the run.</summary>
    public static float Time => (float)Elapsed;

    /// <summary>Real seconds since the start of the run.</summary>
    public static float UnscaledTime => (float)UnscaledElapsed;

    public static int Frame { get; private set; }

    /// <summary>The calendar: the system's in the window, a stepped one in a headless run.</summary>
    public static TimeProvider Calendar { get; internal set; } = TimeProvider.System;

    public static DateTime UtcNow => Calendar.GetUtcNow().UtcDateTime;

    public static DateTime Now => DateTime.SpecifyKind(Calendar.GetLocalNow().DateTime, DateTimeKind.Local);

    public static long UnixSeconds => Calendar.GetUtcNow().ToUnixTimeSeconds();

    internal static double Elapsed { get; private set; }

    internal static double UnscaledElapsed { get; private set; }

    internal static void Advance(float seconds)
    {
        Frame++;
        UnscaledDelta = seconds;
        Delta = Math.Min(seconds, MaximumDelta) * Scale;
        UnscaledElapsed += UnscaledDelta;
        Elapsed += Delta;
    }
}
