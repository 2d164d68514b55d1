using System.Diagnostics;
using System.Text.Json;
using Pavu.App;
using Pavu.Desktop;
using Pavu.Engine.Templates;
using Pavu.Playtest;

namespace Pavu.Bench.Window;

/// <summary>
/// The measuring process: it plays the bundled game in the window as the playtest does, lets every scene idle, and
/// then changes scenes many times, noting what each frame cost.
/// </summary>
sealed class MeasuredPlay
{
    public const string Flag = "--measure-game";

    public const string PeakRow = "peak memory over the whole playtest";

    const int Second = Clock.FramesPerSecond;
    const int IdleFrames = 2 * Second;

    // Long enough for a scene's arrival, its first hints and its first save to be over.
    const int SettlingTime = 6 * Second;
    const int SceneChanges = 200;

    // Often enough to find the scene in which memory is highest, seldom enough to cost nothing.
    const int ResidentSampling = Second / 4;

    // The playtest's own limit: far more than the bundled game takes; after that the player is stuck.
    const int LongestPlay = 30 * 60 * Second;

    static readonly string[] PaintingRooms =
    [
        "Pavu.Games.Creative.Drawing",
        "Pavu.Games.Creative.Colouring",
        "Pavu.Games.Creative.Reveal",
    ];

    readonly Dictionary<string, SceneFigures> scenes = [];
    readonly List<WeakReference<SceneObject>> objects = [];
    readonly List<WeakReference<Texture>> textures = [];
    readonly List<Row> rows = [];
    GameWindow? window;
    Driver? driver;
    Scene? lastScene;
    long lastAllocated;
    SceneFigures? idle;
    (long Resident, string Scene, long Committed, long Cached) highest = (0, "", 0, 0);
    (long Peak, string Scene) lastRise = (0, "");
    int pruneAt = 1 << 12;
    bool isPlaying = true;
    int errors;

    /// <summary>One figure for the report, with its budget.</summary>
    public sealed record Row(string What, double Value, string Unit, double? AtMost = null);

    public static int Run(string resultFile)
    {
        var data = Directory.CreateTempSubdirectory("pavu-bench-game-");
        try
        {
            var play = new MeasuredPlay();
            Log.Output = play.Hear;
            CodeWarmup.Begin();
            SceneObject.Created += play.Track;
            Texture.Created += play.Track;
            BuildSettings.Load(Startup.SettingsFile, _ => null);
            Application.UseStorage(data.FullName);
            Screen.FitTo(BenchHost.Width, BenchHost.Height);
            using var window = new GameWindow("Pavu measured", BenchHost.Width, BenchHost.Height);
            play.window = window;
            window.FrameShown += play.Note;
            Startup.Run(Startup.BundledGame);
            var measuring = new SceneObject("Measuring");
            measuring.KeepAcrossScenes();
            play.driver = measuring.Add(new Driver(play.Phases().GetEnumerator()));
            window.Run();
            play.rows.Add(new("errors logged", play.errors, "lines", AtMost: 0));
            File.WriteAllText(resultFile, JsonSerializer.Serialize(play.Rows()));
            return 0;
        }
        catch (DisplayException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return Spawned.NoDisplay;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    IEnumerable<int> Phases()
    {
        var player = new Player(shotFolder: null);
        var played = 0;
        foreach (var frames in player.Play())
        {
            if ((played += frames) > LongestPlay)
                break;
            yield return frames;
        }
        isPlaying = false;
        if (CodeWarmup.Took is { } took)
            rows.Add(new($"compiling ahead on a worker, {CodeWarmup.Prepared} methods", took.TotalMilliseconds, "ms"));
        var unfinished = player.Report.Entries.Count(entry => entry.Verdict != SceneReport.Ok);
        rows.Add(new("scenes the playtest did not finish", unfinished, "scenes", AtMost: 0));
        rows.Add(new(PeakRow, PeakMemory() / 1e6, "MB"));
        rows.Add(
            new($"resident memory at its highest in the playtest, in \"{highest.Scene}\"", highest.Resident / 1e6, "MB")
        );
        rows.Add(new("managed heap committed then", highest.Committed / 1e6, "MB"));
        rows.Add(new("uploaded textures then", highest.Cached / 1e6, "MB"));
        rows.Add(new($"the peak last rose in \"{lastRise.Scene}\" or just before it", lastRise.Peak / 1e6, "MB"));

        // Every scene once more, each left alone for a while: this is also the warm-up for the scene changes.
        for (var index = 0; index < SceneLoader.Names.Count; index++)
        {
            foreach (var frames in Enter(index))
                yield return frames;
            yield return SettlingTime;
            var figures = FiguresOf(Stage.Current);
            yield return 1;
            idle = figures;
            yield return IdleFrames;
            idle = null;
        }

        // A first round of the same changes is not counted: on the way the heap fills once, by the figure reported
        // beside, and the allocators' caches settle. Two rounds follow it; what leaks grows in each, while what only
        // settled late, or stood differently at the moment of counting, grows in one of them at most.
        var home = SceneLoader.IndexOf(Stage.Current.Name);
        var start = Census();
        foreach (var frames in ChangeScenes(home))
            yield return frames;
        var first = Census();
        foreach (var frames in ChangeScenes(home))
            yield return frames;
        var middle = Census();
        foreach (var frames in ChangeScenes(home))
            yield return frames;
        var last = Census();

        // The rows are made after the last count, so that they are not growth of the heap they report.
        rows.Add(
            new(
                $"growth of the managed heap over the {SceneChanges} uncounted first changes",
                (first.Heap - start.Heap) / 1e3,
                "kB"
            )
        );
        var heap = (middle.Heap - first.Heap, last.Heap - middle.Heap);
        var resident = (middle.Resident - first.Resident, last.Resident - middle.Resident);
        foreach (
            var (what, rounds, scale, unit) in new[]
            {
                ("managed heap", heap, 1e3, "kB"),
                ("resident memory", resident, 1e6, "MB"),
            }
        )
        {
            rows.Add(
                new($"growth of the {what} over the first {SceneChanges} counted changes", rounds.Item1 / scale, unit)
            );
            rows.Add(new($"growth of the {what} over the next {SceneChanges}", rounds.Item2 / scale, unit));
            rows.Add(
                new(
                    $"growth of the {what} over {SceneChanges} scene changes, the lesser of two rounds",
                    Math.Min(rounds.Item1, rounds.Item2) / scale,
                    unit,
                    AtMost: 0
                )
            );
        }
        rows.Add(
            new(
                $"growth of the live objects over {2 * SceneChanges} scene changes",
                last.Objects - first.Objects,
                "objects",
                AtMost: 0
            )
        );
        rows.Add(
            new(
                $"growth of the live textures over {2 * SceneChanges} scene changes",
                last.Textures - first.Textures,
                "textures",
                AtMost: 0
            )
        );
        rows.Add(
            new(
                $"growth of the uploaded textures over {2 * SceneChanges} scene changes",
                (last.Cached - first.Cached) / 1e6,
                "MB",
                AtMost: 0
            )
        );
        rows.Add(new("uploaded textures after the scene changes", last.Cached / 1e6, "MB"));
        rows.Add(new("destroyed objects still held after the scene changes", last.Held, "objects", AtMost: 0));
        Application.Quit();
    }

    /// <summary>Goes through the scenes from home, and back home for as long as a count finds it there after arriving.</summary>
    static IEnumerable<int> ChangeScenes(int home)
    {
        for (var change = 0; change < SceneChanges; change++)
        {
            foreach (var frames in Enter((home + 1 + change) % SceneLoader.Names.Count))
                yield return frames;
            yield return Second / 2;
        }
        // Both counts find the home scene at the same point: what it has loaded and made by then, such as the sounds it
        // plays, is the scene's own and no growth.
        foreach (var frames in Enter(home))
            yield return frames;
        yield return SettlingTime + 1 + IdleFrames;
    }

    static IEnumerable<int> Enter(int index)
    {
        var scene = Stage.Current;
        SceneLoader.Load(index);
        for (var waited = 0; waited < 10 * Second && Stage.Current == scene; waited++)
            yield return 1;
    }

    static long PeakMemory() => Spawned.PeakOf(Process.GetCurrentProcess());

    (long Heap, long Resident, int Objects, int Textures, long Cached, int Held) Census()
    {
        for (var round = 0; round < 3; round++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        List<SceneObject> held;
        int liveObjects;
        lock (objects)
        {
            objects.RemoveAll(reference => !reference.TryGetTarget(out _));
            liveObjects = objects.Count;

            // The measurement's own lists would otherwise count as growth of the heap they measure.
            objects.TrimExcess();

            // A destroyed object that something still holds is a leak whatever the counts say; its scene tells whose.
            held = objects
                .Select(reference => reference.TryGetTarget(out var node) ? node : null)
                .OfType<SceneObject>()
                .Where(node => node.IsDestroyed)
                .ToList();
        }
        int liveTextures;
        lock (textures)
        {
            textures.RemoveAll(reference => !reference.TryGetTarget(out _));
            liveTextures = textures.Count;
            textures.TrimExcess();
        }
        foreach (var scene in held.GroupBy(node => node.Scene.Name))
            Console.Error.WriteLine(
                $"{scene.Count()} destroyed objects of \"{scene.Key}\" are still held, {scene.First().Name} among them."
            );
        var heap = LiveHeap();

        // The collector keeps room committed for its next objects, and how much of it comes and goes with timing; handed
        // back, the resident count is of what the process holds.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64, liveObjects, liveTextures, window?.TextureCache.Bytes ?? 0, held.Count);
    }

    /// <summary>
    /// The bytes of the objects that a full collection finds alive, as it leaves them: what other threads make just
    /// after it, such as the room each takes for its next few objects, is no growth.
    /// </summary>
    static long LiveHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long live = 0;
        foreach (var generation in GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo)
            live += generation.SizeAfterBytes - generation.FragmentationAfterBytes;
        return live;
    }

    // Objects and pictures may be made while the next scene is read on a worker.
    void Track(SceneObject created)
    {
        lock (objects)
        {
            objects.Add(new(created));

            // The references to the objects that are gone would otherwise swell the very memory being measured.
            if (objects.Count < pruneAt)
                return;
            objects.RemoveAll(static reference => !reference.TryGetTarget(out _));
            pruneAt = Math.Max(pruneAt, 2 * objects.Count);
        }
    }

    void Track(Texture created)
    {
        lock (textures)
            textures.Add(new(created));
    }

    void Hear(LogLine line)
    {
        if (line.Level < LogLevel.Warning)
            return;
        Console.Error.WriteLine(line);
        errors += line.Level >= LogLevel.Error ? 1 : 0;
    }

    /// <summary>Files each shown frame under its scene. The frame in which a scene arrives is the cost of building it.</summary>
    void Note(TimeSpan logic, TimeSpan whole)
    {
        // The player's own thinking is not the game's logic.
        var playing = driver?.TakeSpent() ?? TimeSpan.Zero;
        (logic, whole) = (logic - playing, whole - playing);
        var scene = Stage.Current;
        var figures = FiguresOf(scene);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (isPlaying && Clock.Frame % ResidentSampling == 0)
            NoteMemory(scene);
        if (scene != lastScene)
        {
            lastScene = scene;
            if (isPlaying)
                figures.Builds.Add(logic.TotalMilliseconds);
        }
        else if (isPlaying)
        {
            figures.Logic.Add(logic.TotalMilliseconds);
            figures.Whole.Add(whole.TotalMilliseconds);
        }
        else if (idle == figures)
        {
            figures.IdleFrames++;
            figures.IdleBytes += allocated - lastAllocated;
        }
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    // The samples tell what memory holds in a scene; the kernel's high-water mark also catches the moments between them.
    void NoteMemory(Scene scene)
    {
        if (Environment.WorkingSet > highest.Resident)
            highest = (
                Environment.WorkingSet,
                scene.Name,
                GC.GetGCMemoryInfo().TotalCommittedBytes,
                window?.TextureCache.Bytes ?? 0
            );
        if (PeakMemory() is var peak && peak > lastRise.Peak)
            lastRise = (peak, scene.Name);
    }

    /// <summary>Whether the current scene is one of the painting games, whose logic may take twice as long.</summary>
    internal static bool IsPainting() =>
        PaintingRooms.Contains(Camera.Main?.Get<Template>()?.GetType().Namespace ?? "");

    SceneFigures FiguresOf(Scene scene)
    {
        if (!scenes.TryGetValue(scene.Name, out var figures))
            scenes[scene.Name] = figures = new(IsPainting());
        return figures;
    }

    IEnumerable<Row> Rows()
    {
        foreach (var (name, figures) in scenes.Where(scene => scene.Value.Whole.Count > 0))
        {
            var median = Percentile(figures.Whole, 50);
            yield return new(
                $"whole frame, 99th percentile (median {median:0.0} ms): {name}",
                Percentile(figures.Whole, 99),
                "ms",
                AtMost: 16.7
            );
        }
        foreach (var (name, figures) in scenes.Where(scene => scene.Value.Logic.Count > 0))
        {
            yield return new(
                $"logic, 99th percentile{(figures.Paints ? ", painting" : "")}: {name}",
                Percentile(figures.Logic, 99),
                "ms",
                AtMost: figures.Paints ? 4 : 2
            );
        }
        foreach (var (name, figures) in scenes.Where(scene => scene.Value.Builds.Count > 0))
            yield return new($"building, slowest: {name}", figures.Builds.Max(), "ms", AtMost: 50);
        foreach (var (name, figures) in scenes.Where(scene => scene.Value.IdleFrames > 0))
            yield return new(
                $"allocated in an idle frame: {name}",
                (double)figures.IdleBytes / figures.IdleFrames,
                "bytes",
                AtMost: 0
            );
        foreach (var row in rows)
            yield return row;
    }

    static double Percentile(List<double> values, int percent)
    {
        values.Sort();
        return values[(values.Count - 1) * percent / 100];
    }

    /// <summary>What was measured of one scene, over all its visits.</summary>
    sealed class SceneFigures(bool paints)
    {
        public bool Paints => paints;

        public List<double> Logic { get; } = [];

        public List<double> Whole { get; } = [];

        public List<double> Builds { get; } = [];

        public long IdleBytes { get; set; }

        public int IdleFrames { get; set; }
    }

    /// <summary>Moves the phases on once a frame, and tells how long that took.</summary>
    sealed class Driver(IEnumerator<int> phases) : Component
    {
        int waiting;
        long spent;

        /// <summary>The time of its steps since the last call.</summary>
        public TimeSpan TakeSpent()
        {
            var taken = Stopwatch.GetElapsedTime(0, spent);
            spent = 0;
            return taken;
        }

        protected override void Tick()
        {
            if (waiting-- > 0)
                return;
            var start = Stopwatch.GetTimestamp();
            if (!phases.MoveNext())
                Enabled = false;
            else
                waiting = phases.Current - 1;
            spent += Stopwatch.GetTimestamp() - start;
        }
    }
}
