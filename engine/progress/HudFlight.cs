namespace Pavu.Engine.Progress;

/// <summary>The motion that coins and stars share: a curved flight to the HUD, and two pulses when they land.</summary>
static class HudFlight
{
    public const float LandingDistance = 0.1f;
    const float Sideways = 0.75f;
    const float PulseStart = 0.5f;
    const float PulseTop = 0.625f;

    /// <summary>
    /// One frame of the flight: a step straight towards the target, with the sideways part exaggerated so that the item
    /// curves in. False, without a step, once it has arrived or it or the target is gone.
    /// </summary>
    public static bool FlyTo(SceneObject item, SceneObject target, float speed)
    {
        if (
            !item.Exists()
            || !target.Exists()
            || Vector2.Distance(item.Position.XY, target.Position.XY) <= LandingDistance
        )
            return false;
        var old = item.Position;
        var step = MoveTowards(old, target.Position, speed * Clock.Delta);
        item.Position = new(step.X + Sideways * (step.X - old.X), step.Y, step.Z);
        return true;
    }

    /// <summary>A swell from half size and back, twice, in about half a second, stepped once a frame.</summary>
    public struct Pulse
    {
        float scale;
        bool shrinking;
        bool playedOnce;
        bool ending;

        public bool IsOn { get; private set; }

        /// <summary>Starts from half size, and takes the first frame's step at once.</summary>
        public void Begin(SceneObject item)
        {
            (scale, shrinking, playedOnce, ending, IsOn) = (PulseStart, false, false, false, true);
            item.LocalScale = new(scale);
            Step(item);
        }

        /// <summary>One frame of the pulse; false once it has ended, a frame after its second swell.</summary>
        public bool Step(SceneObject item)
        {
            if (!IsOn)
                return false;
            if (ending || !item.Exists())
            {
                IsOn = false;
                return false;
            }
            scale += shrinking ? -Clock.Delta : Clock.Delta;
            item.LocalScale = new(scale);
            if (scale >= PulseTop)
            {
                shrinking = true;
            }
            else if (shrinking && scale <= PulseStart)
            {
                shrinking = false;
                ending = playedOnce;
                playedOnce = true;
            }
            return true;
        }
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float distance)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= distance || length == 0 ? to : from + gap / length * distance;
    }

    public static bool IsZero(Vector3 position) => position.LengthSquared() < 9.9999994e-11f;
}
