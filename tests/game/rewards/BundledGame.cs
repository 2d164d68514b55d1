using Pavu.App;
using Pavu.Engine.Progress;
using Pavu.Importer;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Game.Rewards;

/// <summary>The bundled game, as the app plays it, opened at the title so that its HUD and manager are there.</summary>
sealed class BundledGame : IDisposable
{
    public BundledGame(bool ads = false, Action<AppConfigData>? change = null)
    {
        Host = new TestHost().WithSdk(ads, change);
        ContentSystem.Install();
        Assert.True(ContentSystem.Play(Startup.BundledGame));
        Open("Title");
    }

    public TestHost Host { get; }

    public static int Coins => CoinSystem.instance!.currentCoins;

    public static LevelUpSystem Levels => LevelUpSystem.instance!;

    /// <summary>Opens the scene whose name begins with the title, and lets it settle.</summary>
    public void Open(string title)
    {
        Assert.True(SceneLoader.LoadNow(Name(title)));
        Host.Step();
        Host.Run(1.5f);
    }

    public void Arrive(string title) =>
        Host.RunUntil(
            () => Stage.Current.Name.StartsWith(title, StringComparison.Ordinal),
            withinSeconds: 40,
            what: title
        );

    public static string Name(string title) =>
        SceneLoader.Names.First(name => name.StartsWith(title, StringComparison.Ordinal));

    public static SceneObject Find(string name) => Stage.Find(name) ?? throw new InvalidOperationException(name);

    public void Dispose() => Host.Dispose();
}
