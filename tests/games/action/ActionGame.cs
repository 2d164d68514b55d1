using Pavu.Bake;
using Pavu.Bake.Scenes;
using Pavu.Bake.Sounds;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Importer;
using SkiaSharp;

namespace Pavu.Tests.Games.Action;

/// <summary>A small game in the content format around one scene under test, played from the map as a child reaches it.</summary>
/// <remarks>
/// The media are squares of one colour each: "@red", "@blue", "@green", "@gold" and "@grey" (100 pixels, one unit
/// across), and the sound "@pop". The scene under test is titled "Play" and leads to the scene "After".
/// </remarks>
public sealed class ActionGame : IDisposable
{
    static readonly (string Name, SKColor Color)[] Pictures =
    [
        ("red", SKColors.Red),
        ("blue", SKColors.Blue),
        ("green", SKColors.Green),
        ("gold", SKColors.Gold),
        ("grey", SKColors.Gray),
    ];

    readonly TempFolder sources = new();
    readonly TempFolder folder = new();

    public ActionGame(string playScene, int seed = 1)
    {
        Host = new TestHost(seed: seed).WithSdk();
        ContentSystem.Install();
        Directory.CreateDirectory(sources["scenes"]);
        File.WriteAllText(
            sources["game.xml"],
            """<game start="a_intro"><object template="Hud/SystemsContainer"/></game>"""
        );
        Write("a_intro", """<scene title="Intro" template="1" next="b_title"/>""");
        Write(
            "b_title",
            """
            <scene title="Title" template="1" next="c_map">
              <object name="GameManager" plain="1"><GameManager coinsEnabled="1" levelUpEnabled="1"/></object>
            </scene>
            """
        );
        Write("c_map", """<scene title="Village" template="25"><object name="bg" img="@grey"/></scene>""");
        Write("d_play", playScene);
        Write("e_after", """<scene title="After" template="1"/>""");
        WriteMedia();

        var faults = new FaultList();
        var media = Pictures.Select(picture => picture.Name + ".png").Append("pop.wav");
        var description = GameDescription.Join(sources.Path, new Links([], media), faults);
        Assert.Empty(faults.ToList());
        File.WriteAllText(folder["app_data.xml"], description);
        Assert.True(ContentSystem.Play(folder.Path, appId: 77));

        SceneLoader.LoadNow(1);
        Host.Step();
        GameManager.LoadScene(Named("Village"));
        Arrive("Village");
        Open();
    }

    public TestHost Host { get; }

    public int Coins => CoinSystem.instance!.currentCoins;

    public int Experience => LevelUpSystem.instance!.experience;

    public Template Template => Template.activeInstance!;

    public static string Named(string title) =>
        SceneLoader.Names.Single(name => name.StartsWith(title + " (", StringComparison.Ordinal));

    /// <summary>Goes to the scene under test, as a tap on its entry does.</summary>
    public void Open()
    {
        GameManager.LoadScene(Named("Play"));
        Arrive("Play");
    }

    public void Arrive(string title)
    {
        Host.RunUntil(() => Stage.Current.Name == Named(title), what: title);
        Host.RunUntil(
            () => GameManager.instance!.m_fadeOverlay!.isIdle && Template.activeInstance?.HasBegun == true,
            what: title + " shown"
        );
    }

    /// <summary>Waits until the scene under test is loaded again from its start.</summary>
    public void AwaitRestart(Template before)
    {
        Host.RunUntil(() => Template.activeInstance is { HasBegun: true } now && now != before, what: "a restart");
        Assert.Equal(Named("Play"), Stage.Current.Name);
    }

    /// <summary>Waits until the scene under test runs its end sequence, or has already left.</summary>
    public void AwaitEnd()
    {
        var play = Template;
        Host.RunUntil(
            () => play.state is Template.STAT_TIMEOUT or Template.STAT_COMPLETED || Template.activeInstance != play,
            what: "the end sequence"
        );
    }

    /// <summary>Leaves the scene under test, then waits on the map a while for anything that the scene still does.</summary>
    public List<string> ArrivalsOnTheWayHome(System.Action leave) =>
        Arrivals.During(() =>
        {
            leave();
            Arrive("Village");
            Host.Run(2);
        });

    public bool IsCompleted => SceneStatusList.GetSceneStatus(Named("Play"), SceneStatusList.SceneStatus.COMPLETED);

    /// <summary>The object of a title, else the only one of a name.</summary>
    public static SceneObject Find(string title) =>
        Stage.Objects(includeInactive: true).SingleOrDefault(node => node.Get<PlayObj>()?.gameObjectTitle == title)
        ?? Stage.Objects(includeInactive: true).Single(node => node.Name == title);

    public static T Find<T>(string title)
        where T : class => Find(title).Get<T>()!;

    public void Dispose()
    {
        Host.Dispose();
        sources.Dispose();
        folder.Dispose();
    }

    void Write(string key, string source) => File.WriteAllText(sources[$"scenes/{key}.xml"], source);

    void WriteMedia()
    {
        Directory.CreateDirectory(folder["content"]);
        foreach (var (name, color) in Pictures)
        {
            using var picture = new SKBitmap(100, 100);
            picture.Erase(color);
            using var file = File.Create(folder[$"content/{name}.png"]);
            picture.Encode(file, SKEncodedImageFormat.Png, 100);
        }
        File.WriteAllBytes(folder["content/pop.wav"], WaveFile.Encode(Studio.Record(Score.Parse("voice bell\nc5"))));
    }
}
