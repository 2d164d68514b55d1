using static SDL.SDL3;

namespace Pavu.Desktop;

/// <summary>Holds the frame rate by sleeping, and measures how long each frame really took.</summary>
public sealed class FramePacer
{
    const ulong Period = 1_000_000_000 / Clock.FramesPerSecond;

    ulong lastFrame;
    ulong deadline;

    public FramePacer() => Restart();

    /// <summary>Forgets the time that has passed, as after a pause.</summary>
    public void Restart() => (lastFrame, deadline) = (SDL_GetTicksNS(), SDL_GetTicksNS());

    /// <summary>The seconds since the last call.</summary>
    public float TakeElapsed()
    {
        var before = lastFrame;
        lastFrame = SDL_GetTicksNS();
        return (lastFrame - before) / 1e9f;
    }

    /// <summary>Deadlines lie on a fixed grid, so oversleeping does not add up; a long stall is not made up for.</summary>
    public void AwaitNextFrame()
    {
        var now = SDL_GetTicksNS();
        deadline += Period;
        if (deadline > now)
            SDL_DelayNS(deadline - now);
        else if (now - deadline > Period)
            deadline = now;
    }
}
