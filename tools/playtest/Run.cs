using Pavu.App;
using Pavu.Desktop;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

/// <summary>Starts the app as its first command does, lets the player play it, and reports.</summary>
public sealed class Run(string dataFolder, string? shotFolder, int width, int height)
{
    // Half an hour of play is far more than the bundled game needs; a run that takes longer is stuck.
    const int LongestRun = 30 * 60 * Clock.FramesPerSecond;

    readonly List<LogLine> errors = [];
    Func<int> adsShown = () => 0;

    /// <summary>"on" or "off" to switch ads by the configuration; null plays with the configuration as built.</summary>
    public string? Ads { get; init; }

    /// <summary>In the window, says each change of the player's saved progress as it happens.</summary>
    public bool TellsProgress { get; init; }

    /// <summary>The folder of the game to play.</summary>
    public string Content { get; init; } = Startup.BundledGame;

    public int Headless()
    {
        using (var host = new HeadlessHost(dataFolder, width, height))
        {
            Listen();
            BuildSettings.Load(Startup.SettingsFile, _ => null);
            AdsSetting.Apply(Ads);
            adsShown = AdsSetting.CountShown();
            Startup.Run(Content);
            var player = new Player(shotFolder);
            using var moves = player.Play().GetEnumerator();
            for (var frames = 0; frames < LongestRun && moves.MoveNext(); frames += moves.Current)
                host.Step(Math.Max(1, moves.Current));
            return Finish(player.Report);
        }
    }

    public int InWindow()
    {
        Listen();
        try
        {
            BuildSettings.Load(Startup.SettingsFile, Environment.GetEnvironmentVariable);
            Application.UseStorage(dataFolder);
            AdsSetting.Apply(Ads);
            adsShown = AdsSetting.CountShown();
            Screen.FitTo(width, height);
            using var window = new GameWindow("Pavu playtest", width, height);
            Startup.Run(Content);
            var player = new Player(shotFolder);
            var driver = new SceneObject("Playtest");
            driver.KeepAcrossScenes();
            driver.Add(new PlayerDriver(player.Play().GetEnumerator(), LongestRun));
            if (TellsProgress)
                driver.Add<ProgressTeller>();
            window.Run();
            return Finish(player.Report);
        }
        catch (DisplayException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
    }

    void Listen() =>
        Log.Output = line =>
        {
            if (line.Level < LogLevel.Warning)
                return;
            Console.Error.WriteLine(line);
            if (line.Level >= LogLevel.Error)
            {
                lock (errors)
                    errors.Add(line);
            }
        };

    int Finish(SceneReport report)
    {
        foreach (var entry in report.Entries)
            Console.WriteLine(entry);
        Console.WriteLine($"{adsShown()} full-screen ad(s) shown");
        Console.WriteLine(Player.Earnings);
        lock (errors)
        {
            if (errors.Count > 0)
                Console.WriteLine($"{errors.Count} error(s) were logged; the first: {errors[0].Message}");
            return report.AllFinished && report.Entries.Count > 0 && errors.Count == 0 ? 0 : 1;
        }
    }

    /// <summary>Moves the player on once a frame in the real window, and closes it when the play is over.</summary>
    sealed class PlayerDriver(IEnumerator<int> moves, int longestRun) : Component
    {
        int waiting;
        int frames;

        protected override void Tick()
        {
            if (waiting-- > 0)
                return;
            if (frames++ > longestRun || !moves.MoveNext())
            {
                Enabled = false;
                Application.Quit();
                return;
            }
            waiting = moves.Current - 1;
        }
    }
}
