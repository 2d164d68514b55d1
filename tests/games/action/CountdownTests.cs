using Pavu.Engine.Progress;

namespace Pavu.Tests.Games.Action;

public sealed class CountdownTests
{
    // The piece's way out lasts two seconds, and the fade to the map half a second after it.
    const string TimedDrag = """
        <scene title="Play" template="20" next="e_after">
          <Template20 progressBarType="TIMER" timer="5"/>
          <object name="target" title="spot" img="@red" x="700" y="300"><Target/></object>
          <object name="piece" title="apple" img="@red" x="300" y="500" disappear_ani="bounce_out"><Template20Draggable/></object>
          <object name="btn_home" img="@blue" x="80" y="80"/>
          <object template="Hud/TimerBar"/>
        </scene>
        """;

    [Theory]
    [InlineData(true, 1.0f)] // the restart would come in the way out, and keep the player in the scene
    [InlineData(true, 1.8f)] // it would come in the fade, and show the scene once more before the map
    [InlineData(false, 1.0f)] // going on at zero would take the player to the next scene instead of the map
    public void ACountdownStopsWhenThePlayerLeavesByHome(bool restart, float secondsLeftAtHome)
    {
        using var game = new ActionGame(TimedDrag);
        var host = game.Host;
        var countdown = Stage.Find<Timer>()!;
        countdown.restartSceneOnTimerEnd = restart;
        var shown = MathF.Ceiling(secondsLeftAtHome);
        host.RunUntil(() => countdown.currentTime == shown);
        host.Run(shown - secondsLeftAtHome);

        var arrivals = game.ArrivalsOnTheWayHome(() =>
        {
            host.Tap(ActionGame.Find("btn_home"));
            Assert.False(countdown.Exists());
        });
        Assert.Equal([ActionGame.Named("Village")], arrivals);
    }
}
