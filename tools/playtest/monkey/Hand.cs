using Pavu.Host.Headless;

namespace Pavu.Playtest.Monkey;

/// <summary>One frame of the child's play: how long it lasted, and how long the window was away before it.</summary>
public readonly record struct Beat(float Seconds, TimeSpan Away = default);

/// <summary>A small child's hand: taps, storms of taps, drags, holds, rests, Escape and leaving the window, at random.</summary>
/// <remarks>
/// The hand only looks at the scene to aim, as a child aims at what it sees, and acts through the input queue alone.
/// Its own random source, seeded, keeps the same seed giving the same play without drawing on the game's dice.
/// </remarks>
public sealed class Hand(int seed)
{
    const int Second = Clock.FramesPerSecond;

    readonly Random random = new(seed);
    readonly List<Vector2> targets = [];

    /// <summary>Set when the scene has lasted too long: the hand then presses Escape until it is gone.</summary>
    public bool WantsOut { get; set; }

    public int EscapesPressed { get; private set; }

    public IEnumerable<Beat> Play()
    {
        while (true)
        {
            var roll = WantsOut ? -1 : random.NextDouble();
            var gesture = roll switch
            {
                < 0 => Escape(restFrames: 2 * Second),
                < 0.36 => Tap(Aim()),
                < 0.46 => Storm(),
                < 0.64 => Drag(),
                < 0.74 => Hold(),
                < 0.94 => Rest(random.Next(Second / 4, 4 * Second)),
                < 0.97 => Escape(restFrames: random.Next(1, Second)),
                < 0.975 => Escapes(random.Next(2, 6)),
                _ => LoseFocus(),
            };
            foreach (var beat in gesture)
                yield return beat;
        }
    }

    IEnumerable<Beat> Tap(Vector2 point)
    {
        InputQueue.Press(point);
        yield return Frame();
        for (var held = random.Next(0, 6); held > 0; held--)
            yield return Frame();
        InputQueue.Release(point);
        yield return Frame();
    }

    // Both hands on the screen at once, as fast as a frame allows.
    IEnumerable<Beat> Storm()
    {
        for (var taps = random.Next(3, 15); taps > 0; taps--)
        {
            var point = Aim();
            InputQueue.Press(point);
            InputQueue.Release(point);
            yield return Frame();
            yield return Frame();
        }
    }

    IEnumerable<Beat> Drag()
    {
        var (from, to) = (Aim(), random.NextDouble() < 0.5 ? Aim() : Anywhere());
        InputQueue.Press(from);
        yield return Frame();
        var frames = random.Next(2, 90);
        var wobble = new Vector2(Between(-60, 60), Between(-60, 60));
        for (var frame = 1; frame <= frames; frame++)
        {
            var along = (float)frame / frames;
            InputQueue.Move(Vector2.Lerp(from, to, along) + wobble * MathF.Sin(along * MathF.PI));
            if (random.NextDouble() < 0.003)
            {
                // The window goes away with the finger still down; the finger is up when it comes back.
                yield return Frame(Away());
                break;
            }
            yield return Frame();
        }
        InputQueue.Release(Pointer.Position);
        yield return Frame();
    }

    IEnumerable<Beat> Hold()
    {
        var point = Aim();
        InputQueue.Press(point);
        yield return Frame();
        for (var held = random.Next(Second / 2, 5 * Second); held > 0; held--)
            yield return Frame();
        InputQueue.Release(point);
        yield return Frame();
    }

    IEnumerable<Beat> Rest(int frames)
    {
        for (; frames > 0; frames--)
            yield return Frame();
    }

    IEnumerable<Beat> Escape(int restFrames)
    {
        InputQueue.KeyDown(Key.Escape);
        EscapesPressed++;
        yield return Frame();
        foreach (var beat in Rest(restFrames))
            yield return beat;
    }

    // The key pressed again and again, a frame or two apart, before anything has had time to answer.
    IEnumerable<Beat> Escapes(int times)
    {
        for (; times > 0; times--)
        {
            foreach (var beat in Escape(restFrames: random.Next(0, 2)))
                yield return beat;
        }
    }

    // Away for a moment, a while, or until the next day; sometimes a press is what brings the window back.
    IEnumerable<Beat> LoseFocus()
    {
        if (random.NextDouble() < 0.5)
            InputQueue.Press(Aim());
        yield return Frame(Away());
        InputQueue.Release(Pointer.Position);
        yield return Frame();
    }

    TimeSpan Away() =>
        random.NextDouble() switch
        {
            < 0.7 => TimeSpan.FromSeconds(Between(0.1f, 30)),
            < 0.95 => TimeSpan.FromMinutes(Between(1, 90)),
            _ => TimeSpan.FromHours(Between(20, 30)),
        };

    /// <summary>Mostly a steady sixtieth of a second, with slow frames, hitches, hurried frames and frames of no time.</summary>
    Beat Frame(TimeSpan away = default)
    {
        var seconds = random.NextDouble() switch
        {
            < 0.80 => HeadlessHost.FrameTime,
            < 0.90 => Between(1 / 40f, 1 / 20f),
            < 0.95 => Between(0.001f, 0.012f),
            < 0.97 => 0,
            < 0.995 => Between(0.08f, 0.4f),
            _ => Between(0.5f, 3),
        };
        return new(seconds, away);
    }

    /// <summary>Half the time at something that a finger could play with, else anywhere on the screen.</summary>
    Vector2 Aim()
    {
        if (random.NextDouble() < 0.5 || Camera.Main is null)
            return Anywhere();
        targets.Clear();
        foreach (var collider in Collider.Running)
        {
            if (collider.Owner.IsActive)
                targets.Add(HeadlessHost.PointOf(collider.Bounds.Centre));
        }
        foreach (var rect in Stage.FindAll<UiRect>())
            targets.Add(rect.ScreenCentre);
        return targets.Count == 0 ? Anywhere() : targets[random.Next(targets.Count)];
    }

    Vector2 Anywhere() => new(Between(0, Screen.Width), Between(0, Screen.Height));

    float Between(float from, float to) => from + (to - from) * (float)random.NextDouble();
}
