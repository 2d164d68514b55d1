/*
 * Plays a scene in which pieces appear one at a time and must be dragged onto their picture, or
 * just tapped when dragging is off. Scene writes the XML and Live picks out the pieces that can be
 * played at the moment, which the tests poll while the host steps the game. One test goes round
 * Live and works on the template's parked copies directly, to compare a reused piece with a new
 * one frame by frame.
 */
using Pavu.Games.Action.Drag;
using Pavu.Host.Headless;

namespace Pavu.Tests.Games.Action;

public sealed class TimedDragTests
{
    /// <summary>
    /// The doubled dollar signs leave {kind} and {x} in the text for the each element to fill in,
    /// and only {{settings}} is replaced here. The lists run in step: red stands at 250, blue at
    /// 500 and green at 750.
    /// </summary>
    static string Scene(string settings = "") =>
        $$"""
            <scene title="Play" template="47" game_time="8" setting_spawn_time="3" setting_disappears_after="2" next="e_after" {{settings}}>
              <each kind="red blue green" x="250 500 750">
                <object name="target" title="{kind}" img="@{kind}" x="{x}" y="200"/>
                <object name="gameplay_obj" title="{kind} piece" img="@{kind}" x="{x}" y="600" give_coins="4"/>
              </each>
            </scene>
            """;

    /// <summary>
    /// The pieces written in the scene are not clones, and a piece that is leaving has its collider
    /// off, so neither is counted.
    /// </summary>
    static List<Template47Draggable> Live() =>
        [
            .. Stage
                .FindAll<Template47Draggable>()
                .Where(piece => piece.playObj!.isCloned && piece.polygonCollider2D!.Enabled),
        ];

    [Fact]
    public void APieceDroppedOnItsPictureIsRightAndEveryDropBringsTheNextUntilTheTimeIsUp()
    {
        using var game = new ActionGame(Scene());
        var host = game.Host;
        var (coins, experience) = (game.Coins, game.Experience);
        host.RunUntil(() => Live().Count == 1);
        Assert.NotNull(Stage.FindAll<Target>()[0].targetLines);

        var first = Live().Single();
        host.Drag(first.Owner, first.myTarget!.Owner);
        Assert.Equal((coins + 4, experience + 10), (game.Coins, game.Experience));
        // No frames are run between the drop and this check: the next piece must not wait for the
        // spawn time of three seconds.
        var second = Assert.Single(Live());
        Assert.NotEqual(first.myTarget, second.myTarget);

        // A drop anywhere else is wrong and pays nothing; the third kind of the round comes at once.
        host.Drag(HeadlessHost.PointOf(second.Owner), new(512, 384));
        Assert.Equal(coins + 4, game.Coins);
        var third = Assert.Single(Live());
        Assert.DoesNotContain(third.myTarget, new[] { first.myTarget, second.myTarget });

        // Left alone, a piece goes after two seconds, and the next comes when the spawn time is up.
        host.Run(2.1f);
        Assert.False(third.polygonCollider2D!.Enabled);
        // After 2.1 of the 3 seconds between pieces about 0.9 is left, which fits within the 1.5
        // allowed.
        host.RunUntil(() => Live().Count == 1, withinSeconds: 1.5f);
        game.AwaitEnd();
        game.Arrive("After");
    }

    // A piece that has bounced away is sent again in place of a new copy; sent side by side, the two play alike.
    [Fact]
    public void APieceSentAgainPlaysExactlyAsANewOne()
    {
        using var game = new ActionGame(
            Scene()
                .Replace(
                    """give_coins="4"/>""",
                    """give_coins="4" appear_ani="bounce_in" disappear_ani="bounce_out"/>"""
                )
        );
        var host = game.Host;
        var drag = Stage.FindAll<Template47>().Single();
        host.RunUntil(() => drag.parked.Exists(piece => piece.HasBegun), withinSeconds: 5);
        var kind = drag.parked.First(piece => piece.HasBegun).origin!;
        // The same search as for the kind, made before Send, so it names the very piece that Send
        // is expected to hand out.
        var first = drag.parked.First(piece => piece.HasBegun);

        var again = drag.Send(kind)!;
        Assert.Same(first, again);
        // The first copy is in use by now, so asking for the same kind again has to give another
        // piece.
        var fresh = drag.Send(kind)!;
        Assert.NotSame(again, fresh);
        List<string> ofAgain = [],
            ofFresh = [];
        for (var frame = 0; frame < 150; frame++)
        {
            host.Step();
            ofAgain.Add(Pose(again));
            ofFresh.Add(Pose(fresh));
        }
        Assert.Equal(ofFresh, ofAgain);
        // Two pieces that never finished would also be equal, so this makes sure the 150 frames
        // reach the end.
        Assert.Contains(ofFresh, pose => pose.EndsWith("ended", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts what can be seen of a piece, its collider and its end into one string, so that
    /// comparing two lists compares every recorded frame. A missing part gives empty text instead
    /// of failing.
    /// </summary>
    static string Pose(Template47Draggable piece) =>
        $"{piece.Owner.IsActive} {piece.Owner.Position} {piece.Owner.LocalScale} {piece.Owner.Angles} "
        + $"{piece.spriteRenderer?.Alpha} {piece.spriteRenderer?.Order} {piece.polygonCollider2D?.Enabled} "
        + (piece.ended ? "ended" : "");

    [Fact]
    public void WithoutDraggingATapOnAPieceIsTheRightAnswer()
    {
        using var game = new ActionGame(Scene("""disable_dragging="1" hide_target_area="1" """));
        var host = game.Host;
        var coins = game.Coins;
        host.RunUntil(() => Live().Count == 1);
        var piece = Live().Single();
        Assert.False(piece.draggable);
        Assert.Null(Stage.FindAll<Target>()[0].targetLines);
        host.Tap(piece.Owner);
        host.Tap(piece.Owner);
        // Both taps are paid at give_coins, 2 x 4 = 8, with no drag to a picture.
        Assert.Equal(coins + 8, game.Coins);
    }
}
