/*
 * Drags picture pieces onto targets and checks snapping, payment, locks, tools and the end of the
 * scene. Each test writes its own scene or uses ThreePieces, opens it in an ActionGame, and moves
 * objects through the headless host. A drop that fits pays 10 coins at once, while the piece may
 * still be gliding into place, so the tests tell targetReached from finishedSnapping and let time
 * run between the two. Positions given to the host are scene pixels, but those read from objects
 * are world units, with HeadlessHost.PointOf turning the second into the first.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Drag;
using Pavu.Host.Headless;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Games.Action;

public sealed class DragTests
{
    /// <summary>
    /// The each element pairs kind and x by position, giving three columns: red at 250, blue at 500
    /// and green at 750, with the target above and its piece below.
    /// </summary>
    const string ThreePieces = """
        <scene title="Play" template="20" next="e_after">
          <each kind="red blue green" x="250 500 750">
            <object name="target" title="{kind} spot" img="@{kind}" x="{x}" y="200"><Target/></object>
            <object name="piece" title="{kind}" img="@{kind}" x="{x}" y="600" rotation="30"><Template20Draggable/></object>
          </each>
        </scene>
        """;

    [Fact]
    public void PiecesDroppedOnTheirTargetsSettleAndPayOnceAndTheLastOneEndsTheScene()
    {
        using var game = new ActionGame(ThreePieces);
        var host = game.Host;
        var (coins, experience) = (game.Coins, game.Experience);

        // A piece dropped on the wrong picture goes home and earns nothing.
        host.Drag(ActionGame.Find("red"), ActionGame.Find("blue spot"));
        // The way home is a glide, so a second must pass before the place and the angle can be
        // checked.
        host.Run(1);
        Assert.Equal(coins, game.Coins);
        // The piece started at pixel (250, 600), which is ((250 - 512) / 100, (384 - 600) / 100) =
        // (-2.62, -2.16) in world units.
        Close(new(-2.62f, -2.16f), ActionGame.Find("red").Position.XY, 0.1f);
        // The scene's rotation of 30 turns the other way from the engine's Z angle, so it reads as
        // -30 or 330. Adding 360 before the remainder brings both to 330.
        Assert.Equal(330, (ActionGame.Find<PlayObj>("red").eulerAngles.Z + 360) % 360, 0.01f);

        host.Drag(ActionGame.Find("red"), ActionGame.Find("red spot"));
        host.Drag(ActionGame.Find("blue"), ActionGame.Find("blue spot"));
        Assert.Equal((coins + 20, experience + 20), (game.Coins, game.Experience));
        // Two of the three pieces are placed, so the scene must still take input.
        Assert.Equal(Template.STAT_ENABLED, game.Template.state);

        // The last piece is let go 0.6 units off on both axes, about 0.85 from the centre. That is
        // near enough to count, yet leaves a glide during which the waiting state can be seen.
        host.Drag(
            HeadlessHost.PointOf(ActionGame.Find("green")),
            HeadlessHost.PointOf(ActionGame.Find("green spot").Position.XY + new Vector2(0.6f, 0.6f))
        );
        Assert.Equal(Template20.STAT_WAITING_TO_FIT_IN_POSITION, game.Template.state);
        Assert.False(ActionGame.Find<Target>("green spot").finishedSnapping);
        game.AwaitEnd();
        Assert.Equal((coins + 30, experience + 30), (game.Coins, game.Experience));
        // The tight tolerance shows that the piece was pulled to the centre and did not stay where
        // it was dropped.
        Close(ActionGame.Find("green spot").Position.XY, ActionGame.Find("green").Position.XY, 0.05f);
        game.Arrive("After");
        Assert.True(game.IsCompleted);
    }

    [Fact]
    public void APieceThatCanBeTakenOffAgainIsPaidOnceAndATapOnASettledSelfPlacingPieceIsIgnored()
    {
        // Pieces and targets belong together by picture here: the titles differ, but the red
        // pieces fit all three red targets.
        using var game = new ActionGame(
            """
            <scene title="Play" template="20">
              <object name="target" title="a" img="@red" x="300" y="200"><Target/></object>
              <object name="target" title="b" img="@red" x="700" y="200"><Target/></object>
              <object name="target" title="c" img="@red" x="900" y="200"><Target/></object>
              <object name="piece" title="loose" img="@red" x="300" y="600"><Template20Draggable unsnapableObject="1"/></object>
              <object name="piece" title="auto" img="@red" x="700" y="600"><Template20Draggable alwaysGoToCorrect="1"/></object>
              <object name="piece" title="spare" img="@blue" x="500" y="600"><Template20Draggable/></object>
            </scene>
            """
        );
        var host = game.Host;
        var coins = game.Coins;

        host.Drag(ActionGame.Find("loose"), ActionGame.Find("a"));
        host.Run(1);
        Assert.True(ActionGame.Find<Target>("a").finishedSnapping);
        host.Drag(HeadlessHost.PointOf(ActionGame.Find("loose")), new Vector2(512, 600));
        // The spot is free as soon as the piece is dragged away, before the piece has come to
        // rest.
        Assert.False(ActionGame.Find<Target>("a").IsSpotTaken());
        host.Run(1);
        host.Drag(ActionGame.Find("loose"), ActionGame.Find("a"));
        // The second landing on the target adds nothing, so the gain stays at the 10 coins of the
        // first.
        Assert.Equal(coins + 10, game.Coins);

        // A tap sends the self-placing piece to the nearest free target; a second tap takes nothing more.
        host.Tap(ActionGame.Find("auto"));
        Assert.Equal(coins + 20, game.Coins);
        host.Run(1);
        host.Tap(ActionGame.Find("auto"));
        Assert.Equal(coins + 20, game.Coins);
        // Target a is held by the loose piece. From (700, 600), b is 400 pixels away and c about
        // 447, so b is the nearest free one.
        Assert.Equal(ActionGame.Find("b"), ActionGame.Find<Template20Draggable>("auto").BoundTarget!.Owner);
        Assert.False(ActionGame.Find<Target>("c").IsSpotTaken());
    }

    [Fact]
    public void ACopyIsLeftBehindUntilTheSpawnCountRunsOut()
    {
        using var game = new ActionGame(
            """
            <scene title="Play" template="20">
              <each x="250 500 750"><object name="target" img="@red" x="{x}" y="200"><Target/></object></each>
              <object name="piece" img="@red" x="500" y="600"><Template20Draggable spawnCount="3"/></object>
            </scene>
            """
        );
        var host = game.Host;
        var targets = Stage.FindAll<Target>();
        for (var placed = 0; placed < 3; placed++)
        {
            // Just one piece may be waiting at a time; Single throws if no copy was left behind or
            // if there are too many.
            var waiting = Stage.FindAll<Template20Draggable>().Single(piece => !piece.targetReached);
            host.Drag(waiting.Owner, targets[placed].Owner);
            host.RunUntil(() => targets[placed].finishedSnapping);
            // The spawn count includes the first piece. After the drops there are 2, 3 and 3
            // pieces: the first two leave a copy behind and the third does not.
            Assert.Equal(Math.Min(placed + 2, 3), Stage.FindAll<Template20Draggable>().Count);
        }
        game.AwaitEnd();
    }

    [Theory]
    [InlineData( // More pieces than targets: the target that takes many is full once every blue piece is on it.
            """
                <object name="target" title="red spot" img="@red" x="300" y="200"><Target/></object>
                <object name="target" title="blue spot" img="@blue" x="700" y="200"><Target targetAcceptsMultipleObjects="1"/></object>
                <object name="piece" title="red" img="@red" x="200" y="600"><Template20Draggable/></object>
                <object name="piece" title="blue" img="@blue" x="400" y="600"><Template20Draggable/></object>
                <object name="piece" title="blue too" img="@blue" x="600" y="600"><Template20Draggable/></object>
                <object name="piece" title="green" img="@green" x="800" y="600"><Template20Draggable/></object>
            """
    )]
    [InlineData( // A target that takes many and that no piece goes to does not hold the end.
            """
                <object name="target" title="red spot" img="@red" x="300" y="200"><Target/></object>
                <object name="target" title="blue spot" img="@blue" x="500" y="200"><Target/></object>
                <object name="target" title="gold spot" img="@gold" x="700" y="200"><Target targetAcceptsMultipleObjects="1"/></object>
                <object name="piece" title="red" img="@red" x="300" y="600"><Template20Draggable/></object>
                <object name="piece" title="blue" img="@blue" x="600" y="600"><Template20Draggable/></object>
            """
    )]
    [InlineData( // Decorating, the target that takes many is full once every piece is placed.
            """
                <Template20 decorateMode="1"/>
                <object name="target" title="red spot" img="@red" x="300" y="200"><Target/></object>
                <object name="target" title="blue spot" img="@blue" x="700" y="200"><Target targetAcceptsMultipleObjects="1"/></object>
                <object name="piece" title="red" img="@red" x="300" y="600"><Template20Draggable/></object>
                <object name="piece" title="blue" img="@blue" x="500" y="600"><Template20Draggable/></object>
                <object name="piece" title="blue too" img="@blue" x="700" y="600"><Template20Draggable/></object>
            """
    )]
    public void ATargetThatTakesManyLetsTheSceneEndOnceEveryPieceThatFitsIsPlaced(string objects)
    {
        using var game = new ActionGame($"""<scene title="Play" template="20" next="e_after">{objects}</scene>""");
        var host = game.Host;
        var coins = game.Coins;
        // Pieces without a matching target, such as the green one in the first case, are left
        // where they are and must not hold up the end. The list is made before the first drag, so
        // placing pieces cannot change what is looped over.
        var placeable = Stage.FindAll<Template20Draggable>().Where(piece => piece.MatchingTargets.Count > 0).ToList();

        foreach (var piece in placeable)
        {
            // The scene must stay open until the last piece that fits is placed, even when a
            // target already holds one.
            Assert.Equal(Template.STAT_ENABLED, game.Template.state);
            // A target that takes many must still count as free after its first piece. In the
            // first case the blue spot takes blue, then blue too; if it were reported as taken,
            // First would find nothing and throw.
            var target = piece.MatchingTargets.First(target => !target.IsSpotTaken());
            host.Drag(piece.Owner, target.Owner);
            Assert.True(piece.targetReached, piece.PlayObject?.gameObjectTitle);
        }
        Assert.Equal(coins + 10 * placeable.Count, game.Coins);
        game.AwaitEnd();
        game.Arrive("After");
    }

    [Fact]
    public void APieceBoughtWithCoinsIsSavedAndOpenOnTheNextVisitAndALevelLockOpensAtItsLevel()
    {
        using var game = new ActionGame(
            """
            <scene title="Play" template="20">
              <object name="target" title="a" img="@red" x="300" y="200"><Target/></object>
              <object name="target" title="b" img="@blue" x="700" y="200"><Target/></object>
              <object name="piece" title="bought" img="@red" x="300" y="600">
                <PlayObj lockedWithCoins="5"/><ToolLock/><Template20Draggable draggableLock="."/>
              </object>
              <object name="piece" title="levelled" img="@blue" x="700" y="600">
                <PlayObj lockedWithLevel="1"/><ToolLock/><Template20Draggable draggableLock="."/>
              </object>
            </scene>
            """
        );
        var host = game.Host;
        // The player needs enough coins for the price of 5. The balance is read after this gift,
        // so the later checks do not count it.
        CoinSystem.instance!.AddCoins(20, default);
        var coins = game.Coins;

        // Locked, the piece does not move; a tap pays its price and it can be dragged from then on.
        host.Drag(ActionGame.Find("bought"), ActionGame.Find("a"));
        Assert.Equal(coins - 5, game.Coins);
        host.Step(2);
        var id = ActionGame.Find<PlayObj>("bought").imgID;
        // The purchase is saved under a key made from the scene's ID, as the imgID of the piece in
        // text form.
        Assert.Equal(id.ToString(), SavedData.GetString(Template20.PurchasedKey(game.Template.sceneID)));
        host.Drag(ActionGame.Find("bought"), ActionGame.Find("a"));
        // The price of 5 is gone and placing the piece earned 10, which leaves a gain of 5.
        Assert.Equal(coins + 5, game.Coins);
        Assert.Null(ActionGame.Find("bought").Parent);

        // Below its level the piece stays put; once the player reaches it, the piece is dragged out of its holder.
        var levelled = ActionGame.Find<Template20Draggable>("levelled");
        host.Drag(levelled.Owner, ActionGame.Find("b"));
        Assert.False(levelled.targetReached);
        // Reaching the level is enough to open this lock: the next drag places the piece with no
        // tap to buy it, and no coins are taken. The total goes from +5 to +15.
        LevelUpSystem.instance!.currentLevel = 1;
        host.Drag(levelled.Owner, ActionGame.Find("b"));
        Assert.Equal(coins + 15, game.Coins);
        Assert.Null(levelled.Owner.Parent);
        Assert.False(levelled.draggableLock!.levelLock!.Active);
        game.Arrive("Village");

        // Opening the scene again builds new objects from the same text, which still says
        // lockedWithCoins 5. The zero therefore comes from the saved purchase. The levelled piece
        // is not in the list, because only the bought one was saved.
        game.Open();
        Assert.Equal(0, ActionGame.Find<PlayObj>("bought").lockedWithCoins);
        Assert.Equal([id], ((Template20)game.Template).unlockedDraggablesList);
    }

    [Fact]
    public void ACarryingToolPicksUpThePieceInItsReachDropsItOnItsTargetAndLetsGoOfOneElsewhere()
    {
        using var game = new ActionGame(
            """
            <scene title="Play" template="20" next="e_after">
              <object name="target" title="spot" img="@red" x="800" y="200"><Target/></object>
              <object name="piece" title="fish" img="@red" x="300" y="500"><Template20Draggable/></object>
              <object name="net" img="@grey" x="150" y="650"><BoxCollider/><Template20Tool toolScale="0.6"/></object>
            </scene>
            """
        );
        var host = game.Host;
        var coins = game.Coins;
        var tool = Stage.FindAll<Template20Tool>().Single();
        var fish = ActionGame.Find<Template20Draggable>("fish");
        // With a tool in the scene the pieces do not follow the pointer themselves; they move only
        // when the tool carries them.
        Assert.False(fish.canFollowMouse);

        // The piece itself cannot be dragged while a tool is in the scene.
        host.Drag(fish.Owner, ActionGame.Find("spot"));
        Assert.False(fish.targetReached);

        host.Press(HeadlessHost.PointOf(tool.Owner));
        host.MoveTo(HeadlessHost.PointOf(tool.Owner) + new Vector2(0, -40), frames: 5);
        // The grip is how far the tool stands from the pointer, measured once the drag is under
        // way. Taking it off the goal puts the tool there and not the pointer: with a grip of 0.2
        // and a fish at -2.12, the pointer goes to -2.32. Without this the tool could miss the
        // fish.
        var grip = tool.playObj!.position.XY - Pointer.WorldPosition;
        host.MoveTo(HeadlessHost.PointOf(fish.Owner.Position.XY - grip), frames: 10);
        Assert.Equal(fish, tool.Carrying);
        // Let go away from the target, the piece glides home and can be picked up again.
        host.Release();
        Assert.Null(tool.Carrying);
        host.Run(1);
        // Home is the starting pixel (300, 500), in world units (-2.12, -1.16).
        Close(new(-2.12f, -1.16f), fish.Owner.Position.XY, 0.1f);

        host.Press(HeadlessHost.PointOf(tool.Owner));
        host.MoveTo(HeadlessHost.PointOf(tool.Owner) + new Vector2(0, -40), frames: 5);
        // A new press can hold the tool at another offset, so the old grip must not be used again.
        grip = tool.playObj.position.XY - Pointer.WorldPosition;
        host.MoveTo(HeadlessHost.PointOf(fish.Owner.Position.XY - grip), frames: 10);
        host.MoveTo(HeadlessHost.PointOf(ActionGame.Find("spot").Position.XY - grip), frames: 20);
        // The tool is still held here: carrying the piece to its target is enough to place it,
        // without letting go. The tool also drops the piece from its list, so it cannot pick it up
        // again.
        Assert.True(fish.targetReached);
        Assert.DoesNotContain(fish, tool.Draggables);
        host.Release();
        Assert.Equal(coins + 10, game.Coins);
        game.AwaitEnd();
    }

    [Fact]
    public void WithANextButtonTheFinishedSceneWaitsForItAndACountdownStopsWhenTheGoalIsMet()
    {
        using var game = new ActionGame(
            """
            <scene title="Play" template="20" next="e_after">
              <Template20 showNextButton="1" progressBarType="TIMER" timer="30"/>
              <object name="target" title="spot" img="@red" x="700" y="300"><Target/></object>
              <object name="piece" title="apple" img="@red" x="300" y="500"><Template20Draggable/></object>
              <object name="btn_next" img="@green" x="900" y="680"/>
              <object template="Hud/TimerBar"/>
            </scene>
            """
        );
        var host = game.Host;
        var countdown = Stage.Find<Timer>()!;
        // The bar has taken its 30 seconds from the scene, and hardly any of them have run off
        // yet.
        Assert.True(countdown.currentTime > 29);
        Assert.False(ActionGame.Find("btn_next").Active);

        host.Drag(ActionGame.Find("apple"), ActionGame.Find("spot"));
        host.RunUntil(() => game.Template.state == Template.STAT_WAITING_NEXT);
        // The countdown has to be gone by now, since the player may wait at the button for longer
        // than the time that was left.
        Assert.False(countdown.Exists());
        // A second without input shows that the scene does not move on by itself; only the button
        // leads to the end.
        host.Run(1);
        Assert.Equal(Template.STAT_WAITING_NEXT, game.Template.state);
        host.Tap(ActionGame.Find("btn_next"));
        game.AwaitEnd();
        game.Arrive("After");
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance is a radius and not a limit for each
    /// axis. A distance equal to it still passes.
    /// </summary>
    static void Close(Vector2 expected, Vector2 actual, float within) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"{actual} is not within {within} of {expected}");
}
