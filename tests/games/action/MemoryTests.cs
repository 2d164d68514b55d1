/*
 * Plays a memory game and checks its turns, its payment and the fitting of its grid. The template
 * counts the cards turned up in cardsFlipped and keeps the first card of a pair in selectedCard
 * once it has turned. Turning takes time, so the first test waits on these states between taps. A
 * wrong pair resets the count, while a found pair pays, leaves the cards list and, if it is the
 * last, ends the scene.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Action.Memory;

namespace Pavu.Tests.Games.Action;

public sealed class MemoryTests
{
    /// <summary>
    /// Two cards form a pair when they show the same picture. The titles r1, r2, b1 and b2 only let
    /// the tests tell them apart.
    /// </summary>
    const string FourCards = """
        <scene title="Play" template="27" layout="2x2" next="e_after">
          <each title="r1 r2 b1 b2" kind="red red blue blue">
            <object name="gameplay_obj" title="{title}" img="@{kind}" back_image="@grey" flip_sound="@pop"/>
          </each>
        </scene>
        """;

    static Template27Card Card(string title) => ActionGame.Find<Template27Card>(title);

    [Fact]
    public void AWrongPairTurnsBackAndEveryFoundPairPaysFromTheBarsUntilTheLastEndsTheScene()
    {
        using var game = new ActionGame(FourCards);
        var host = game.Host;
        var memory = (Template27)game.Template;
        var (coins, experience) = (game.Coins, game.Experience);
        Assert.Equal((2, 2), (memory.columns, memory.rows));
        Assert.All(memory.cards, card => Assert.False(card.IsFaceUp));

        host.Tap(Card("r1"));
        // A second tap while the card still rises neither restarts it nor takes another turn.
        host.Tap(Card("r1"));
        Assert.Equal(1, memory.cardsFlipped);
        host.RunUntil(() => memory.selectedCard == Card("r1"));
        host.Tap(Card("b1"));
        host.RunUntil(() => Card("b1").IsFaceUp && memory.cardsFlipped == 2);
        // A third card cannot be turned while two are up.
        host.Tap(Card("b2"));
        Assert.False(Card("b2").IsFaceUp);
        host.RunUntil(() => !Card("r1").IsFaceUp && !Card("b1").IsFaceUp, withinSeconds: 2);
        Assert.Equal(0, memory.cardsFlipped);
        Assert.Equal(coins, game.Coins);

        foreach (var (first, second) in new[] { ("r1", "r2"), ("b1", "b2") })
        {
            // A tap is lost while cards are still turning or an old choice is held, so the table
            // must be at rest before the next pair.
            host.RunUntil(() => memory.cards.All(card => !card.IsTurning) && memory.selectedCard is null);
            host.Tap(Card(first));
            host.RunUntil(() => memory.selectedCard == Card(first));
            host.Tap(Card(second));
            host.RunUntil(() => !Card(second).canFlip);
        }
        // Two pairs at 10 coins and 10 experience each make 20; the wrong pair before them cost
        // nothing.
        Assert.Equal((coins + 20, experience + 20), (game.Coins, game.Experience));
        Assert.Empty(memory.cards);
        game.AwaitEnd();
        game.Arrive("After");
    }

    [Fact]
    public void TheGridIsFittedToTheCardAreaByItsLongSide()
    {
        using var game = new ActionGame(
            """
            <scene title="Play" template="27" layout="3x2">
              <each kind="red red blue blue green green">
                <object name="gameplay_obj" img="@{kind}" back_image="@grey" scale="3"/>
              </each>
            </scene>
            """
        );
        var memory = (Template27)game.Template;
        // Square cards fit their two rows: (0.1 + 3) x 2 is 1 too many, so each shrinks by half a unit.
        Assert.Equal(2.5f, memory.cardSize, 0.001f);
        var places = memory.cards.Select(card => card.Owner.Position.XY).ToList();
        // The rows lie 2.5 + 0.1 = 2.6 apart, so their centres are 1.3 above and below the middle.
        // The places are searched for in the whole list, whichever card lies there.
        Assert.Contains(new Vector2(-1.7333f, 1.3f), places, new Near());
        Assert.Contains(new Vector2(1.7333f, -1.3f), places, new Near());
    }

    sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.001f;

        /// <summary>
        /// Points that count as equal must share a hash. Two points within the tolerance can differ
        /// in their coordinates, so a hash made from those could part them; a constant cannot.
        /// </summary>
        public int GetHashCode(Vector2 point) => 0;
    }
}
