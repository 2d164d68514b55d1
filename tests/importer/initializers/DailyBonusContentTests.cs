/*
 * Plays two scenes in turn: a title that brings the game manager and the HUD, and a bonus scene
 * that pays coins into that HUD. The title must load first, because the coin system is taken from
 * it and must still be the one that gets paid in the bonus scene.
 */
using Pavu.Engine.Progress;
using Pavu.Engine.Templates.Rewards;
using Pavu.Importer;
using Pavu.Sdk.Core;
using Pavu.Tests.Importer.Loading;

namespace Pavu.Tests.Importer.Initializers;

/// <summary>A daily bonus written in the content format, with the built-in HUD, played through the scene flow.</summary>
public sealed class DailyBonusContentTests : IDisposable
{
    const string Game = """<game start="a_title"/>""";

    /// <summary>
    /// The lists of day and x are read in step: day 3 gives the card rw3 at x 370. The daily_bonus
    /// of 100 is the first day's amount.
    /// </summary>
    static readonly (string, string)[] Scenes =
    [
        (
            "a_title",
            """
            <scene title="Title" template="1" next="b_bonus">
              <object name="GameManager" plain="1"><GameManager coinsEnabled="1" levelUpEnabled="1"/></object>
              <object template="Hud/SystemsContainer"/>
            </scene>
            """
        ),
        (
            "b_bonus",
            """
            <scene title="Bonus" template="32" daily_bonus="100" next="a_title">
              <each day="1 2 3 4 5 6 7" x="110 240 370 500 630 760 890">
                <object name="rw{day}" img="@cat" x="{x}" y="380">
                  <object name="day_text" y="-60" plain="1"><TextView/></object>
                  <object name="reward_text" y="60" plain="1"><TextView/></object>
                  <object name="collected" img="@cat" active="0" plain="1"/>
                </object>
              </each>
              <object name="btn_collect" img="@cat" x="512" y="650"/>
              <object name="btn_home" img="@cat" x="60" y="60"/>
            </scene>
            """
        ),
    ];

    readonly TestHost host = new();

    public DailyBonusContentTests()
    {
        host.WithSdk();
        ContentSystem.Install();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheCardsShowTheirDaysAndTheFirstPaysIntoTheHud()
    {
        using var game = new ContentGame(Game, Scenes);
        Assert.True(ContentSystem.Play(game.Folder.Path, appId: 82));
        SceneLoader.LoadNow(0);
        host.Step();
        var coins = CoinSystem.instance!;
        Assert.True(coins.Owner.Parent?.Get<BarsContainer>() is not null);

        // A scene's name has more after its title, so it is found by its beginning.
        var bonus = SceneLoader.Names.Single(name => name.StartsWith("Bonus", StringComparison.Ordinal));
        SceneLoader.LoadNow(bonus);
        host.Step(2);
        var scene = Assert.IsType<Template32>(Camera.Main!.Get<Template32>());
        Assert.Equal(1, scene.daysInRow);
        Assert.Equal("Day 3", Stage.Find("rw3")!.Child("day_text")!.Get<TextView>()!.Text);
        // From 100 the days pay 100, 250, 400, 700, 1300, 2500 and 4900.
        Assert.Equal("4900", Stage.Find("rw7")!.Child("reward_text")!.Get<TextView>()!.Text);
        // The home button is hidden when the scene opens, so the search has to include inactive
        // objects.
        Assert.False(Stage.Find("btn_home", includeInactive: true)!.Active);

        host.MoveTo(TestHost.PointOf(scene.rewardCard!.Owner));
        // The tap goes to the day's card, not to btn_collect; the card alone must collect the
        // reward.
        host.Tap(scene.rewardCard.Owner);
        Assert.Equal(100, coins.currentCoins);
        Assert.Equal(1, SavedData.GetInt("DaysInARow"));
        // Collecting must also lead on to the scene named in next, without another tap.
        host.RunUntil(() => Stage.Current.Name.StartsWith("Title", StringComparison.Ordinal), what: "the next scene");
    }
}
