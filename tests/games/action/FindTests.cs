/*
 * Checks a search game in which objects must be tapped in the order set by their indicators. An
 * indicator names its object through object_link, which matches the object's obj_id, and the one
 * with the highest z comes first. The template keeps the object whose turn it is in active. The
 * tests tap through the host and watch active, the indicators' isClicked and the colliders until
 * the scene ends.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Action.Find;

namespace Pavu.Tests.Games.Action;

public sealed class FindTests
{
    static Template55Clickable Thing(string title) => ActionGame.Find<Template55Clickable>(title);

    [Fact]
    public void InTurnTheNearestIndicatorLeadsAndDecoysAndOthersTakeNoTap()
    {
        // The z values 1, 1.5 and 1.2 give the order b, c, a, which differs from the order in the
        // text, so a template that simply followed the text would fail here.
        using var game = new ActionGame(
            """
            <scene title="Play" template="55" next="e_after">
              <each title="a b c" x="200 500 800" z="1 1.5 1.2">
                <object name="thing" title="{title}" img="@green" x="{x}" y="400" subtype="game_object" obj_id="{title}"
                        active_image="@gold"><BoxCollider/></object>
                <object name="mark" title="{title} mark" img="@grey" x="{x}" y="80" z="{z}" subtype="indicator"
                        object_link="{title}"/>
              </each>
              <object name="thing" title="decoy" img="@red" x="500" y="650" subtype="game_object" is_fake="1"><BoxCollider/></object>
            </scene>
            """
        );
        var host = game.Host;
        var find = (Template55)game.Template;
        // The scene does not set this, so playing in sequence is what a plain template 55 does.
        Assert.True(find.mustClickInSequence);
        Assert.Equal(Thing("b"), find.active);

        host.Tap(Thing("a"));
        host.Tap(Thing("decoy"));
        Assert.False(ActionGame.Find<Template55Indicator>("a mark").isClicked);
        // Three are left to find: the early tap on a took nothing away, and the decoy is not
        // counted among them.
        Assert.Equal(3, find.clickables.Count);

        host.Tap(Thing("b"));
        // The indicator has no picture of its own for a found object, so it shows none.
        Assert.True(ActionGame.Find<Template55Indicator>("b mark").isClicked);
        Assert.Null(ActionGame.Find<SpriteView>("b mark").Sprite);
        Assert.Equal(Thing("c"), find.active);
        host.Tap(Thing("c"));
        host.Tap(Thing("a"));
        Assert.Empty(find.clickables);
        game.AwaitEnd();
        game.Arrive("After");
    }

    [Fact]
    public void AnObjectNamedTwiceIsTappedTwiceAndKeepsItsCollidersForItsSecondTurn()
    {
        // Two indicators link to a, with z 1.5 and 1.4, and one to b with 1.3, so the turns are a,
        // a, b.
        using var game = new ActionGame(
            """
            <scene title="Play" template="55" next="e_after">
              <object name="thing" title="a" img="@green" x="300" y="400" subtype="game_object" obj_id="a">
                <BoxCollider/><Template55Clickable late="1" disableCollidersOnClick="1"/>
              </object>
              <object name="thing" title="b" img="@blue" x="700" y="400" subtype="game_object" obj_id="b"><BoxCollider/></object>
              <object name="mark" title="first" img="@grey" x="300" y="80" z="1.5" subtype="indicator" object_link="a"/>
              <object name="mark" title="second" img="@grey" x="400" y="80" z="1.4" subtype="indicator" object_link="a"/>
              <object name="mark" title="third" img="@grey" x="500" y="80" z="1.3" subtype="indicator" object_link="b"/>
            </scene>
            """
        );
        var host = game.Host;
        var find = (Template55)game.Template;
        host.Tap(Thing("a"));
        Assert.Equal(Thing("a"), find.active);
        // The object is set to lose its colliders on a click, but it is due again. Without them
        // the second tap would miss and the scene could not be finished.
        Assert.True(Thing("a").Get<BoxCollider>()!.Enabled);
        host.Tap(Thing("a"));
        // No turn of this object is left after the second tap, so now the colliders do go.
        Assert.False(Thing("a").Get<BoxCollider>()!.Enabled);
        Assert.True(ActionGame.Find<Template55Indicator>("second").isClicked);
        host.Tap(Thing("b"));
        game.AwaitEnd();
    }
}
