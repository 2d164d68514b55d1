using Pavu.App;
using Pavu.Host.Headless;
using Pavu.Sdk.Ads;

namespace Pavu.Playtest.Monkey;

/// <summary>Lets a small child play the bundled game headless for a number of frames, and says what went wrong.</summary>
/// <remarks>
/// When the game quits (Escape on the title does that) it is started again on the same data folder, as a child
/// would start it again; so is a game found stuck, once the fault is noted, so that the rest of the run still plays.
/// </remarks>
public sealed class MonkeyRun(string dataFolder, int width, int height, int seed, string? ads = null)
{
    const int PosesEvery = Clock.FramesPerSecond;

    readonly List<LogLine> logged = [];
    HeadlessHost? host;
    Lookout lookout = new();

    public MonkeyReport Report { get; } = new();

    /// <summary>Plays, writes the report, and answers 0 only when nothing went wrong.</summary>
    public static int PlayAndReport(string dataFolder, int width, int height, int seed, long frames, string? ads)
    {
        var report = new MonkeyRun(dataFolder, width, height, seed, ads).Play(frames);
        report.Write(Console.Out, seed);
        return report.Faults.Count == 0 ? 0 : 1;
    }

    public MonkeyReport Play(long frames)
    {
        var hand = new Hand(seed);
        using var beats = hand.Play().GetEnumerator();
        Start();
        for (; Report.Frames < frames; Report.Frames++)
        {
            beats.MoveNext();
            var beat = beats.Current;
            var scene = Stage.Current.Name;
            if (!Step(beat))
            {
                Restart();
                continue;
            }
            Report.Seconds += beat.Seconds;
            Report.SecondsAway += beat.Away.TotalSeconds;
            TakeLogged(scene);
            if (lookout.Scene != Stage.Current)
                Report.Enter(Stage.Current.Name);
            var fault = lookout.Look();
            Report.Stay(Stage.Current.Name);
            hand.WantsOut = lookout.WantsOut;
            if (Report.Frames % PosesEvery == 0)
                FoldPoses();
            if (fault is var (kind, detail))
            {
                Report.Add(kind, Stage.Current.Name, detail);
                Restart();
            }
            else if (Application.IsQuitRequested)
            {
                Report.Quits++;
                Restart();
            }
        }
        Stop();
        Report.Escapes = hand.EscapesPressed;
        return Report;
    }

    void Start()
    {
        host = new HeadlessHost(dataFolder, width, height, seed + Report.Restarts);
        lookout = new();
        Log.Output = line =>
        {
            if (line.Level >= LogLevel.Error)
            {
                lock (logged)
                    logged.Add(line);
            }
        };
        try
        {
            BuildSettings.Load(Startup.SettingsFile, _ => null);
            AdsSetting.Apply(ads);
            AdServices.OnStateChange += state => Report.AdsShown += state == AdServices.STATE_SHOWING_AD ? 1 : 0;
            Startup.Run(Startup.BundledGame);
        }
        catch (Exception exception)
        {
            Report.Add("crash", "start-up", exception.ToString());
        }
    }

    // Away from the window, no frame runs: the game hears of the focus going and coming, and the calendar moves on.
    bool Step(Beat beat)
    {
        try
        {
            if (beat.Away > TimeSpan.Zero)
            {
                GameLoop.SetPaused(true);
                host!.Now += beat.Away;
                GameLoop.SetPaused(false);
            }
            host!.Step(1, beat.Seconds);
            return true;
        }
        catch (Exception exception)
        {
            Report.Add("crash", Stage.Current.Name, exception.ToString());
            return false;
        }
    }

    void Restart()
    {
        Stop();
        Report.Restarts++;
        Start();
    }

    void Stop()
    {
        var scene = Stage.Current.Name;
        try
        {
            host?.Dispose();
        }
        catch (Exception exception)
        {
            Report.Add("crash", scene, exception.ToString());
        }
        TakeLogged(scene);
        host = null;
    }

    void TakeLogged(string scene)
    {
        lock (logged)
        {
            foreach (var line in logged)
                Report.Add(line.Level == LogLevel.Exception ? "exception" : "error", scene, line.ToString());
            logged.Clear();
        }
    }

    void FoldPoses()
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var node in Stage.Objects())
        {
            sum += node.Position;
            count++;
        }
        Report.Fold(count);
        Report.Fold(sum.X + sum.Y * 3 + sum.Z * 7);
    }
}
