using System.Text.Json;

namespace Pavu.Tests.Tools;

/// <summary>The whole game played by the playtest where a family's machine lets it down: each fault is told once and play goes on.</summary>
public sealed class HostileSurroundingsTests : IDisposable
{
    static readonly TimeSpan WholeGame = TimeSpan.FromMinutes(7);

    // What a run logs in good surroundings, which every run logs too.
    static readonly Lazy<HashSet<string>> usualLines = new(() =>
    {
        using var folder = new TempFolder();
        return [.. LoggedLines(Play(folder["data"]))];
    });

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> Surroundings =>
        new()
        {
            { "full disk", "No space left on device" },
            { "damaged save", "saved_data.json" },
            { "damaged photo", "all_photos/898101/photo_1.png cannot be shown" },
            { "missing picture", "content/backgrounds/title) is missing" },
            { "missing music", "content/music/village) is missing" },
            { "missing sound", "(built in as sounds/lost_giggle) is missing" },
        };

    [Theory]
    [MemberData(nameof(Surroundings))]
    public void EverySceneIsStillPlayedAndTheFaultIsLoggedOnce(string surroundings, string told)
    {
        var data = folder["data"];
        var run = surroundings switch
        {
            "full disk" => PlayOnAFullDisk(data),
            "damaged save" => PlayWithADamagedSave(data),
            "damaged photo" => PlayWithADamagedPhoto(data),
            _ => Play(data, "--content", ContentWithout(surroundings)),
        };

        Assert.True(run.Scenes.Count >= 20, run.Output);
        Assert.All(run.Scenes, scene => Assert.EndsWith("\tok", scene));
        var unusual = LoggedLines(run).Where(line => !usualLines.Value.Contains(line)).ToList();
        Assert.True(unusual is [var line] && line.Contains(told), string.Join('\n', unusual));
    }

    // A file system of its own, filled before the game starts, so that every write the game tries is refused.
    static PlaytestRun PlayOnAFullDisk(string data)
    {
        Directory.CreateDirectory(data);
        const string Fill =
            """mount -t tmpfs -o size=256k tmpfs "$1" && head -c 1000000 /dev/zero > "$1/filler"; shift; exec "$@" """;
        return Play(
            "unshare",
            [
                "-rm",
                "sh",
                "-c",
                Fill,
                "sh",
                data,
                "dotnet",
                Path.Combine(AppContext.BaseDirectory, "Pavu.Playtest.dll"),
            ],
            data
        );
    }

    // The save after a whole game, with its main file damaged: the game goes on from the file kept beside it.
    static PlaytestRun PlayWithADamagedSave(string data)
    {
        Play(data);
        var saved = Path.Combine(data, "data", "saved_data.json");
        var player = PlayerId(saved);
        // Cut off in the middle, as a disk that lost the end of the file leaves it.
        File.WriteAllBytes(saved, File.ReadAllBytes(saved)[..300]);
        var run = Play(data);
        Assert.Equal(player, PlayerId(saved));
        return run;
    }

    // A photo that the gallery finds but cannot read; the map offers the gallery for it, and the player goes in.
    static PlaytestRun PlayWithADamagedPhoto(string data)
    {
        var scene = Path.Combine(data, "data", "all_photos", "898101");
        Directory.CreateDirectory(scene);
        File.WriteAllBytes(Path.Combine(scene, "photo_1.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3, 4]);
        var run = Play(data);
        Assert.Contains(run.Scenes, line => line.StartsWith("Photo Gallery\t", StringComparison.Ordinal));
        return run;
    }

    /// <summary>A copy of the bundled game with a picture, a music or a sound of its scenes gone.</summary>
    string ContentWithout(string surroundings)
    {
        var game = folder["game"];
        Copy(App.Startup.BundledGame, game);
        var description = Path.Combine(game, "app_data.xml");
        switch (surroundings)
        {
            case "missing picture":
                File.Delete(Path.Combine(game, "content", "backgrounds", "title.png"));
                break;
            case "missing music":
                File.Delete(Path.Combine(game, "content", "music", "village.wav"));
                break;
            default:
                // The scenes' sounds are built in; the copy names one that no build has.
                var text = File.ReadAllText(description);
                File.WriteAllText(description, text.Replace("@sounds/giggle", "@sounds/lost_giggle"));
                break;
        }
        return game;
    }

    static void Copy(string from, string to)
    {
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    static string PlayerId(string saved)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(saved));
        return document
            .RootElement.GetProperty("pairs")
            .EnumerateArray()
            .First(pair => pair.GetProperty("k").GetString() == "player_id")
            .GetProperty("v")
            .GetString()!;
    }

    static PlaytestRun Play(string data, params string[] arguments) =>
        Play("Pavu.Playtest.dll", ["--data-dir", data, .. arguments], data);

    static PlaytestRun Play(string program, string[] arguments, string data)
    {
        string[] all = program == "Pavu.Playtest.dll" ? arguments : [.. arguments, "--data-dir", data];
        using var playtest = new RunningProgram(program, all);
        playtest.AwaitExit(WholeGame);
        var lines = playtest.Lines.ToList();
        return new(lines.Where(line => line.Split('\t').Length == 3).ToList(), lines, playtest.Output);
    }

    // The lines that the game logged as warnings or worse; the playtest's own summary of them is not one.
    static IEnumerable<string> LoggedLines(PlaytestRun run) =>
        run.Lines.Where(line =>
            line.StartsWith("[Warning]") || line.StartsWith("[Error]") || line.StartsWith("[Exception]")
        );

    sealed record PlaytestRun(List<string> Scenes, List<string> Lines, string Output);
}
