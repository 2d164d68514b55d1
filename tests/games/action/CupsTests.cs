/*
 * Plays a shell game with three cups and checks the shuffle, the pick and the ways out of the
 * scene. Scene writes the setup, and the tests follow shuffle_state from the shuffle to
 * STAT_TARGET_HIDDEN, the point from which they tap a cup. A right pick pays and ends the scene; a
 * wrong one freezes the game for a while and then starts the scene over, unless the player leaves
 * first.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Action.Cups;

namespace Pavu.Tests.Games.Action;

public sealed class CupsTests
{
    /// <summary>
    /// Double braces are filled in by C#, while single ones such as {title} stay in the text for
    /// the scene's own each element. That element pairs its lists by position, so the correct_cup
    /// values 1 0 0 make the left cup the right one.
    /// </summary>
    static string Scene(int shuffles, bool drawn = false) =>
        $$"""
            <scene title="Play" template="46" next="e_after">
              <Template46 target="prize" how_many_times_shuffle="{{shuffles}}" cup_speed="9" random_target_position="{{(
                drawn ? 1 : 0
            )}}"/>
              <object name="prize" img="@gold" x="300" y="520" scale="0.6"><Template46PlayTarget height="-2"/></object>
              <each title="left middle right" x="300 512 724" right="1 0 0">
                <object name="cup" title="{title}" img="@blue" x="{x}" y="500">
                  <BoxCollider/><Template46PlayCup correct_cup="{right}" coinsValue="7" expValue="5"/>
                </object>
              </each>
            </scene>
            """;

    static List<Template46PlayCup> Cups() => Stage.FindAll<Template46PlayCup>();

    [Fact]
    public void TheCupsSwapOnHalfCirclesAndTheRightPickPaysAndEndsTheScene()
    {
        using var game = new ActionGame(Scene(shuffles: 2));
        var host = game.Host;
        var cups = (Template46)game.Template;
        var (coins, experience) = (game.Coins, game.Experience);
        // The places are the cups' scene pixels in world units, 100 pixels to a unit from the
        // centre (512, 384), with y turned upwards: (300, 500) becomes (-2.12, -1.16).
        Vector2[] places = [new(-2.12f, -1.16f), new(0, -1.16f), new(2.12f, -1.16f)];

        host.RunUntil(() => cups.shuffle_state == Template46.STAT_SHUFLING);
        // Taps during the shuffle are forgotten, and the cups cannot be hit.
        Assert.False(Cups()[0].collider!.Enabled);
        host.RunUntil(() => cups.shuffle_state == Template46.STAT_TARGET_HIDDEN, withinSeconds: 5);
        Assert.Equal(0, cups.how_many_times_shuffle);
        foreach (var cup in Cups())
            Assert.Contains(places, place => Vector2.Distance(place, cup.playObj!.position.XY) < 0.001f);
        Assert.True(Cups().All(cup => cup.collider!.Enabled));

        // Swaps may have moved the right cup, so it is found by its flag and not by its place.
        var right = Cups().Single(cup => cup.correct_cup);
        host.Tap(right.Owner);
        Assert.Equal((coins + 7, experience + 5), (game.Coins, game.Experience));
        Assert.Equal(Template46.STAT_LEVEL_END, cups.shuffle_state);
        game.AwaitEnd();
        game.Arrive("After");
    }

    [Fact]
    public void AFixedTargetWithoutShufflesGoesToThePicksAndAWrongPickStartsTheSceneOver()
    {
        using var game = new ActionGame(Scene(shuffles: 0));
        var host = game.Host;
        var cups = (Template46)game.Template;
        host.RunUntil(() => cups.shuffle_state == Template46.STAT_TARGET_HIDDEN, withinSeconds: 2);
        // With no shuffles asked for, the countdown must stay at zero and not run below it.
        Assert.Equal(0, cups.how_many_times_shuffle);

        var coins = game.Coins;
        host.Tap(ActionGame.Find("middle"));
        Assert.Equal(Template.STAT_FREEZE, cups.state);
        game.AwaitRestart(cups);
        Assert.Equal(coins, game.Coins);
    }

    [Fact]
    public void LeavingWhileAWrongPickHoldsTheGameGoesHomeWithoutStartingTheSceneOver()
    {
        using var game = new ActionGame(Scene(shuffles: 0));
        var host = game.Host;
        var cups = (Template46)game.Template;
        host.RunUntil(() => cups.shuffle_state == Template46.STAT_TARGET_HIDDEN, withinSeconds: 2);
        host.Tap(ActionGame.Find("middle"));
        // Home is pressed after 70% of the freeze, so the restart would fall due while the player
        // is already on the way out. The list of arrivals must then hold the village alone.
        host.Run(Template46.FreezeSeconds * 0.7f);
        Assert.Equal([ActionGame.Named("Village")], game.ArrivalsOnTheWayHome(cups.OnHomeButtonClick));
    }

    [Fact]
    public void ADrawnTargetIsNeverUnderTheLastCupAndIsShownByALiftFirst()
    {
        using var game = new ActionGame(Scene(shuffles: 1, drawn: true));
        var host = game.Host;
        var cups = (Template46)game.Template;
        host.RunUntil(() => cups.shuffle_state == Template46.STAT_NOT_SHUFLING);
        // The cups are numbered from 0, so 2 is the last of the three.
        Assert.NotEqual(2, cups.correct_cup_numb);
        Assert.NotEqual(Template46PlayCup.LIFT_NONE, Cups()[cups.correct_cup_numb].lift_state);
        host.RunUntil(() => cups.shuffle_state == Template46.STAT_TARGET_HIDDEN, withinSeconds: 5);
        // The only swap, started after the lift, moves the right cup.
        Assert.Contains(cups.correct_cup_numb, new[] { cups.last_cup, cups.last_cup2 });
    }
}
