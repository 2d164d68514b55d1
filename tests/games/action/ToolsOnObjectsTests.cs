/*
 * Checks a scene whose objects react either to a direct tap or, when there is a tool, to the tool
 * dragged over them. Scene builds the same three objects each time, two right and one wrong, and
 * takes the tool and the settings as extra XML. The tests follow the payments object by object,
 * then the template's state until the scene ends through the last right object or the clock.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Action.Tools;
using Pavu.Host.Headless;

namespace Pavu.Tests.Games.Action;

public sealed class ToolsOnObjectsTests
{
    /// <summary>
    /// Where give_coins or give_exp is left out, 10 is paid. So a gives 5 coins and 10 experience,
    /// b gives 10 and 10, and bad gives 10 and 3: 25 coins and 23 experience in all.
    /// </summary>
    static string Scene(string tool = "", string settings = "") =>
        $"""
            <scene title="Play" template="21" next="e_after" {settings}>
              <object name="gameplay_obj" title="a" img="@green" x="300" y="300" subtype="correct_object" give_coins="5"/>
              <object name="gameplay_obj" title="b" img="@green" x="700" y="300" subtype="correct_object"/>
              <object name="gameplay_obj" title="bad" img="@red" x="500" y="300" subtype="wrong_object" give_exp="3"/>
              {tool}
            </scene>
            """;

    [Fact]
    public void TappedObjectsReactAndPayOnceAndTheLastRightOneEndsTheScene()
    {
        using var game = new ActionGame(Scene());
        var host = game.Host;
        var (coins, experience) = (game.Coins, game.Experience);

        host.Tap(ActionGame.Find("a"));
        host.Tap(ActionGame.Find("a"));
        Assert.Equal((coins + 5, experience + 10), (game.Coins, game.Experience));
        // A wrong object pays as well, and does not end the game.
        host.Tap(ActionGame.Find("bad"));
        Assert.Equal((coins + 15, experience + 13), (game.Coins, game.Experience));
        Assert.Equal(Template.STAT_ENABLED, game.Template.state);

        host.Tap(ActionGame.Find("b"));
        Assert.Equal(coins + 25, game.Coins);
        game.AwaitEnd();
        game.Arrive("After");
    }

    [Fact]
    public void ADraggedToolActsOnWhatItsTipAndBodyReachOnceAndFliesHomeBeforeTheEnd()
    {
        using var game = new ActionGame(
            Scene("""<object name="tool" img="@gold" x="150" y="600" area_scale="0.6" area_x="0" area_y="-40"/>""")
        );
        var host = game.Host;
        var (coins, experience) = (game.Coins, game.Experience);
        var tool = Stage.FindAll<Template21Tool>().Single();

        // With a tool, taps on the objects do nothing.
        host.Tap(ActionGame.Find("a"));
        Assert.Equal(coins, game.Coins);

        host.Press(HeadlessHost.PointOf(tool.Owner));
        host.MoveTo(HeadlessHost.PointOf(tool.Owner) + new Vector2(0, -60), frames: 10);
        Assert.True(tool.active);
        // The grip is the distance from the pointer to the tool while it is held, so it has to be
        // measured after the drag has begun. Taking it and areaOffset off an object's position
        // gives the pointer position that puts the centre of the tool's area on that object.
        var grip = tool.playObj!.position.XY - Pointer.WorldPosition;
        // The wrong object comes before the last right one, so it is reached while the game is
        // still on.
        foreach (var title in new[] { "a", "bad", "b" })
        {
            var aim = ActionGame.Find(title).Position.XY - tool.areaOffset - grip;
            host.MoveTo(HeadlessHost.PointOf(aim), frames: 15);
        }
        Assert.Equal((coins + 25, experience + 23), (game.Coins, game.Experience));
        // All right objects are done, yet the scene waits as long as the tool is held. Only the
        // release lets it fly back and the end come.
        Assert.Equal(Tools21.Waiting, game.Template.state);
        host.Release();
        game.AwaitEnd();
        Assert.True(tool.IsReturnToStartingPosCompleted());
        Assert.Equal(coins + 25, game.Coins);
    }

    [Fact]
    public void AnAutomaticEndComesAfterItsTimeWhateverIsLeft()
    {
        using var game = new ActionGame(Scene(settings: """auto_end="1" time_to_end="1.5" """));
        var template = (Template21)game.Template;
        Assert.True(template.autoEnd);
        // Part of the 1.5 seconds may have run before the test gets to look, hence a range.
        Assert.InRange(template.currentTimer, 0.5f, 1.5f);
        Assert.Equal(Template.STAT_ENABLED, game.Template.state);
        // Right objects are still untouched, so the end that follows can only come from the timer.
        Assert.True(template.CheckIfTapObjLeft());
        game.Host.Run(1.6f);
        Assert.True(template.state is Template.STAT_TIMEOUT or Template.STAT_COMPLETED);
    }

    static class Tools21
    {
        public const int Waiting = Template21.STAT_WAITING_TO_RETURN_TOOL;
    }
}
