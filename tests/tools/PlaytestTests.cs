using Pavu.Importer;
using Pavu.Importer.Loading;
using Pavu.Tests.Desktop;

namespace Pavu.Tests.Tools;

/// <summary>The bundled game, played from the intro by the playtest as a child would play it.</summary>
public sealed class PlaytestTests : IDisposable
{
    static readonly TimeSpan WholeGame = TimeSpan.FromMinutes(7);

    // The window plays at the speed of real time, on a software renderer, so it takes as long as a child would.
    static readonly TimeSpan WholeGameInTheWindow = TimeSpan.FromMinutes(25);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Ads on, the house card comes up and is watched or closed as a child would; off, the game never waits for one.
    [Theory]
    [InlineData("on")]
    [InlineData("off")]
    public void EveryScenePlaysToItsEndAndWhatWasDoneIsStillDoneAfterARestart(string ads)
    {
        var (scenes, adsShown) = Play(folder["first"], ads);
        if (ads == "on")
            Assert.True(adsShown > 0, "No ad came up with ads on.");
        else
            Assert.Equal(0, adsShown);
        Assert.Equal("PavuPLAYS_Intro", scenes[0].Name);
        Assert.Equal("Template0", scenes[1].Template);
        Assert.Contains(scenes, scene => scene.Template == "Template25");
        Assert.Contains(scenes, scene => scene.Template == "Template22");
        foreach (var scene in scenes)
        {
            var name = string.Concat(scene.Name.Select(letter => char.IsLetterOrDigit(letter) ? letter : '_'));
            foreach (var moment in (string[])["start", "mid"])
                Assert.NotEmpty(Directory.GetFiles(folder["first"], $"*-{name}-{moment}.png"));
        }

        // The second start finds the stories done: the saved status list holds them, and the game plays on from there.
        var saved = File.ReadAllText(Path.Combine(folder["data"], "data", "saved_data.json"));
        var story = scenes.First(scene => scene.Template == "Template22").Name;
        Assert.Contains(story, saved);

        // Games of skill pay what was caught, so the level-up comes where the experience happens to fill the bar; and
        // the level that the first run reached opens the map's locked entries at once, so the second run may come to
        // them sooner: the same scenes, not always in the same order.
        static bool Played((string Name, string Template, string Verdict) scene) => scene.Template != "Template51";
        Assert.Equal(scenes.Where(Played).Order(), Play(folder["second"], ads).Scenes.Where(Played).Order());
    }

    // The playtest reaches only what is open to a new player; a scene behind a lock must build all the same.
    [Fact]
    public void EverySceneOfTheBundledGameBuilds()
    {
        using var host = new TestHost();
        host.WithSdk();
        ContentSystem.Install();
        var scenes = ContentScenes.Open(App.Startup.BundledGame, 0);
        Assert.True(scenes.Names.Count >= 8);
        foreach (var index in Enumerable.Range(0, scenes.Names.Count))
            Assert.Null(scenes.Check(index));
    }

    [Fact]
    public void InTheRealWindowTheGameIsPlayedAsInAHeadlessRun()
    {
        using var screen = new VirtualScreen(1024, 768);
        using var playtest = screen.Start(
            "Pavu.Playtest.dll",
            "--window",
            "--size",
            "1024x768",
            "--data-dir",
            folder["data"]
        );
        Assert.Equal(0, playtest.AwaitExit(WholeGameInTheWindow));
        Assert.Contains("Village", playtest.Output);
        Assert.DoesNotContain("\tnot finished", playtest.Output);
    }

    (List<(string Name, string Template, string Verdict)> Scenes, int AdsShown) Play(string shots, string ads)
    {
        using var playtest = new RunningProgram(
            "Pavu.Playtest.dll",
            ["--shots", shots, "--data-dir", folder["data"], "--ads", ads]
        );
        var exit = playtest.AwaitExit(WholeGame);
        var scenes = playtest
            .Lines.Select(line => line.Split('\t'))
            .Where(parts => parts.Length == 3)
            .Select(parts => (parts[0], parts[1], parts[2]))
            .ToList();
        Assert.True(exit == 0, playtest.Output);
        Assert.All(scenes, scene => Assert.Equal("ok", scene.Item3));
        var shown = playtest.Lines.Single(line => line.EndsWith(" full-screen ad(s) shown", StringComparison.Ordinal));
        return (scenes, int.Parse(shown.Split(' ')[0]));
    }
}
