using System.Runtime.CompilerServices;
using System.Threading;

namespace Pavu.Host.Headless;

/// <summary>A fresh run without a window: the same frame loop, on a clock that is stepped and a scripted pointer.</summary>
public class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / Clock.FramesPerSecond;

    readonly SteppedCalendar calendar = new();
    readonly List<LogLine> logged = [];
    bool hasQuit;

    public HeadlessHost(string storageFolder, int width = 1024, int height = 768, int seed = 1)
    {
        FreshRun.Begin();
        MainThread.BeginRun();
        Log.Output = line =>
        {
            lock (logged)
                logged.Add(line);
        };
        Clock.Calendar = calendar;
        SceneLoader.WaitsForMedia = true;
        Screen.FitTo(width, height);
        Dice.Seed(seed);
        Application.UseStorage(storageFolder);
    }

    /// <summary>The date and time that the game sees. It moves with the frames, and can be set.</summary>
    public DateTimeOffset Now
    {
        get => calendar.Now;
        set => calendar.Now = value;
    }

    public IReadOnlyList<LogLine> Logged
    {
        get
        {
            lock (logged)
                return [.. logged];
        }
    }

    /// <summary>Gives the errors and exceptions logged so far, and forgets them.</summary>
    public List<LogLine> TakeErrors()
    {
        lock (logged)
        {
            var errors = logged.FindAll(line => line.Level >= LogLevel.Error);
            logged.RemoveAll(line => line.Level >= LogLevel.Error);
            return errors;
        }
    }

    public void Step(int frames = 1, float seconds = FrameTime)
    {
        for (var i = 0; i < frames; i++)
            StepFrame(seconds);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds; throws when it still does not after some game time.</summary>
    public void RunUntil(
        Func<bool> condition,
        float withinSeconds = 30,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var frames = withinSeconds / FrameTime; !condition(); frames--)
        {
            if (frames <= 0)
                throw Overdue(what);
            Step();
        }
    }

    /// <summary>Waits for other threads or a server, stepping frames in which no time passes.</summary>
    public void AwaitWork(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var deadline = Environment.TickCount64 + 30_000; !condition(); Step(seconds: 0))
        {
            if (Environment.TickCount64 > deadline)
                throw Overdue(what);
            Thread.Sleep(1);
        }
    }

    /// <summary>Presses at a point of the screen. Like the other input, it takes one frame.</summary>
    public void Press(Vector2 point)
    {
        InputQueue.Press(point);
        Step();
    }

    /// <summary>Moves the pointer in a straight line over some frames.</summary>
    public void MoveTo(Vector2 point, int frames = 1)
    {
        var start = Pointer.Position;
        for (var frame = 1; frame <= frames; frame++)
        {
            InputQueue.Move(Vector2.Lerp(start, point, (float)frame / frames));
            Step();
        }
    }

    public void Release()
    {
        InputQueue.Release(Pointer.Position);
        Step();
    }

    public void Tap(Vector2 point)
    {
        Press(point);
        Release();
    }

    public void Tap(SceneObject target) => Tap(PointOf(target));

    public void Tap(Component target) => Tap(target.Owner);

    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        Press(from);
        MoveTo(to, frames);
        Release();
    }

    public void Drag(SceneObject from, SceneObject to, int frames = 20) => Drag(PointOf(from), PointOf(to), frames);

    public void PressKey(Key key)
    {
        InputQueue.KeyDown(key);
        Step();
    }

    public void Type(string text)
    {
        InputQueue.Type(text);
        Step();
    }

    /// <summary>Where a world point is on the screen.</summary>
    public static Vector2 PointOf(Vector2 worldPoint) =>
        (Camera.Main ?? throw new InvalidOperationException("The scene has no camera.")).WorldToScreen(worldPoint);

    /// <summary>Where a finger would aim at an object: the middle of its rectangle or collider, or else its position.</summary>
    public static Vector2 PointOf(SceneObject target) =>
        target.Get<UiRect>()?.ScreenCentre ?? PointOf(target.Get<Collider>()?.Bounds.Centre ?? target.Position.XY);

    /// <summary>Ends the run as closing the window does.</summary>
    public void Quit()
    {
        if (!hasQuit)
            GameLoop.Quit();
        hasQuit = true;
    }

    public virtual void Dispose()
    {
        Quit();
        GC.SuppressFinalize(this);
    }

    protected virtual void StepFrame(float seconds)
    {
        calendar.Now += TimeSpan.FromSeconds(seconds);
        GameLoop.Step(seconds);
    }

    TimeoutException Overdue(string what) =>
        new(
            $"Waited in vain for {what}\n{string.Join('\n', Logged.Where(line => line.Level >= LogLevel.Error).Take(3))}"
        );

    sealed class SteppedCalendar : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();
    }
}
