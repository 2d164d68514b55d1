/*
 * Plays a scene of popping-up moles without a screen and checks what taps on them do to coins,
 * experience and lives, and which scene follows. MeadowWith builds the scene's XML around the
 * given life icons, and ActionGame runs it. Each test waits with RunUntil until a mole shows, taps
 * it and reads the counters. The template is read again from the game after a restart, since the
 * scene starting over brings a new one.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Action.Moles;

namespace Pavu.Tests.Games.Action;

public sealed class MoleTests
{
    // A display time of 10 is the fastest pace: a quarter of a second between two moles.
    static string MeadowWith(string lives) =>
        $"""
            <scene title="Play" template="38" game_time="3" display_time="10" next="e_after">
              <object name="mole" title="good" img="@green" x="300" y="450" subtype="correct_object" appear_ani="bounce_in"/>
              <object name="mole" title="bad" img="@red" x="700" y="450" subtype="wrong_object" idle_ani="idle_swing"/>
              {lives}
              <object name="btn_home" img="@blue" x="80" y="80"/>
            </scene>
            """;

    static readonly string Meadow = MeadowWith(
        """
        <object name="live" title="first life" img="@gold" x="800" y="80"/>
        <object name="live" title="last life" img="@gold" x="900" y="80"/>
        """
    );

    static Template38Layer Mole(string title) => ActionGame.Find<Template38Layer>(title);

    [Fact]
    public void EveryTapPaysOneAndLastingTheTimeWinsTheScene()
    {
        using var game = new ActionGame(Meadow);
        var host = game.Host;
        var moles = (Template38)game.Template;
        var (coins, experience) = (game.Coins, game.Experience);
        Assert.Equal(0.25f, moles.display_time);
        // Only the good mole has an appear_ani, so it shows up in its own way. An idle_ani, as on
        // the bad one, does not count.
        Assert.True(Mole("good").customShowingUpMethod);
        Assert.False(Mole("bad").customShowingUpMethod);

        host.RunUntil(() => Mole("good").visible);
        host.Tap(Mole("good"));
        host.Tap(Mole("good"));
        Assert.Equal((coins + 1, experience + 1), (game.Coins, game.Experience));

        // A mole without start and end animations is switched on to be seen, and a wrong one still pays.
        host.RunUntil(() => Mole("bad").visible);
        Assert.True(Mole("bad").sprite!.Enabled);
        host.Tap(Mole("bad"));
        Assert.Equal(coins + 2, game.Coins);
        // The meadow starts with two lives and the wrong mole took one, so the game goes on and
        // ends below by its clock.
        Assert.Equal(1, moles.lives_left);

        game.AwaitEnd();
        Assert.True(moles.game_time <= 0);
        game.Arrive("After");
        Assert.True(game.IsCompleted);
    }

    [Fact]
    public void TheLastLifeLostStartsTheSceneOverButNoLifeIsLostOnTheWayHome()
    {
        using var game = new ActionGame(Meadow);
        var host = game.Host;
        var coins = game.Coins;
        for (var life = 0; life < 2; life++)
        {
            var before = game.Template;
            // Asking for a mole not yet clicked keeps the second pass from tapping the one just
            // hit, which would cost no further life.
            host.RunUntil(() => Mole("bad").visible && !Mole("bad").clicked);
            host.Tap(Mole("bad"));
            if (life == 1)
                game.AwaitRestart(before);
        }
        // Coins outlive the restart, one for each of the two wrong moles, while the lives are back
        // at two.
        Assert.Equal(coins + 2, game.Coins);
        Assert.Equal(2, ((Template38)game.Template).lives_left);

        var moles = (Template38)game.Template;
        host.RunUntil(() => Mole("bad").visible && !Mole("bad").clicked);
        moles.OnHomeButtonClick();
        // The mole is still up when the press lands, but home has already been chosen, so the
        // count must stay at two.
        host.Press(Pavu.Host.Headless.HeadlessHost.PointOf(Mole("bad").Owner));
        Assert.Equal(2, moles.lives_left);
        game.Arrive("Village");
    }

    [Fact]
    public void LeavingWhileTheLastLifeGoesGoesHomeWithoutStartingTheSceneOver()
    {
        // The last life takes two seconds to go before the scene starts over.
        using var game = new ActionGame(
            MeadowWith("""<object name="live" img="@gold" x="900" y="80" disappear_ani="bounce_out"/>""")
        );
        var host = game.Host;
        var moles = (Template38)game.Template;
        host.RunUntil(() => Mole("bad").visible && !Mole("bad").clicked);
        host.Tap(Mole("bad"));
        Assert.Equal(0, moles.lives_left);
        // The list must hold the village alone: a play scene started over on the way would add an
        // arrival and fail here.
        Assert.Equal([ActionGame.Named("Village")], game.ArrivalsOnTheWayHome(moles.OnHomeButtonClick));
    }
}
