namespace Pavu.Engine.Progress;

/// <summary>The motion that coins and stars share: a curved flight to the HUD, and two pulses when they land.</summary>
static class HudFlight
{
    public const float LandingDistance = 0.1f;
    const float Sideways = 0.75f;
    const float PulseStart = 0.5f;
    const float PulseTop = 0.625f;

    /// <summary>Steps straight towards the target and exaggerates the sideways part, so the item curves in.</summary>
    public static IEnumerable<Wait> FlyTo(SceneObject item, SceneObject target, float speed)
    {
        while (
            item.Exists() && target.Exists() && Vector2.Distance(item.Position.XY, target.Position.XY) > LandingDistance
        )
        {
            var old = item.Position;
            var step = MoveTowards(old, target.Position, speed * Clock.Delta);
            item.Position = new(step.X + Sideways * (step.X - old.X), step.Y, step.Z);
            yield return Wait.Frame;
        }
    }

    /// <summary>Swells from half size and back, twice, in about half a second.</summary>
    public static IEnumerable<Wait> Pulsate(SceneObject item)
    {
        var scale = PulseStart;
        var shrinking = false;
        var playedOnce = false;
        item.LocalScale = new(scale);
        while (item.Exists())
        {
            scale += shrinking ? -Clock.Delta : Clock.Delta;
            item.LocalScale = new(scale);
            if (scale >= PulseTop)
            {
                shrinking = true;
            }
            else if (shrinking && scale <= PulseStart)
            {
                shrinking = false;
                if (playedOnce)
                {
                    yield return Wait.Frame;
                    yield break;
                }
                playedOnce = true;
            }
            yield return Wait.Frame;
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
