using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Shared;

namespace Pavu.Games.Action.Memory;

/// <summary>The memory-cards scene: cards lie face down on a grid and are turned two at a time to find the pairs.</summary>
public class Template27 : Template
{
    /// <summary>Half the width and height of the square card area, centred on the world origin.</summary>
    public const float GAME_BOUNDS_X = 2.6f;
    public const float GAME_BOUNDS_Y = 2.6f;

    /// <summary>How long two cards that are no pair stay face up.</summary>
    public const float WrongPairShown = 0.5f;

    public int rows;
    public int columns;
    public List<Template27Card> cards = [];
    public int giveCoins = 10;
    public int giveExp = 10;
    public float cardSize;

    [Transient]
    public Template27Card? selectedCard;

    [Transient]
    public int cardsFlipped;

    protected override void OnBegin()
    {
        base.OnBegin();
        cards.RemoveAll(card => !card.Exists());
        Shuffle();
        CheckCardSize();
        PlaceCards();
    }

    /// <summary>Every draw ranges over the whole list.</summary>
    public void Shuffle()
    {
        for (var i = 0; i < cards.Count; i++)
        {
            var j = Dice.Whole(0, cards.Count);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
    }

    /// <summary>Shrinks the cards along their long side until the row or column of them fits the card area.</summary>
    public void CheckCardSize()
    {
        if (cards.Count == 0)
            return;
        var first = cards[0];
        cardSize = first.Owner.LocalScale.X;
        var size = first.front?.Bounds.Size ?? default;
        var (side, count) = size.X > size.Y ? (size.X, columns) : (size.Y, rows);
        if (count <= 0 || side <= 0 || cardSize == 0)
            return;
        var excess = (0.1f + side * cardSize) * count - 2 * GAME_BOUNDS_X;
        if (excess > 0)
            cardSize -= cardSize * (excess / count / (side * cardSize));
    }

    public void PlaceCards()
    {
        if (rows <= 0 || columns <= 0)
            return;
        var cellWidth = 2 * GAME_BOUNDS_X / columns;
        var cellHeight = 2 * GAME_BOUNDS_Y / rows;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var index = column + row * columns;
                // Cards beyond the grid keep the places the content gave them.
                if (index >= cards.Count)
                    return;
                var card = cards[index];
                var at = new Vector3(
                    -GAME_BOUNDS_X + cellWidth * (column + 0.5f),
                    GAME_BOUNDS_Y - cellHeight * (row + 0.5f),
                    card.Owner.Position.Z
                );
                var scale = new Vector3(cardSize, cardSize, 1);
                card.Owner.LocalScale = scale;
                card.Owner.Position = at;
                if (card.playObj is { } play)
                    (play.scale, play.position) = (scale, at);
            }
        }
    }

    public bool CanFlipCard()
    {
        if (cardsFlipped >= 2)
            return false;
        cardsFlipped++;
        return true;
    }

    public void CardFlippedBack() => cardsFlipped--;

    /// <summary>A card has turned face up: it waits for its partner, makes a pair with it, or both turn back.</summary>
    public void CardSelected(Template27Card card)
    {
        if (selectedCard is not { } waiting)
        {
            selectedCard = card;
            return;
        }
        if (waiting.front == card.front)
        {
            OneShot.Play(card.correctSound.audioClip, OneShot.AtCamera, card.correctSound.audioVoulme);
            cards.Remove(card);
            cards.Remove(waiting);
            card.foundCorrect();
            waiting.foundCorrect();
            selectedCard = null;
            cardsFlipped = 0;
            // The pair's reward flies from the bars themselves.
            CoinSystem.instance.OrNull()?.AddCoins(giveCoins, Vector3.Zero);
            LevelUpSystem.instance.OrNull()?.AddExp(giveExp, Vector3.Zero);
            if (cards.Count == 0)
                PlayEndAnimationsAndSounds();
            return;
        }
        OneShot.Play(card.wrongSound.audioClip, OneShot.AtCamera, card.wrongSound.audioVoulme);
        StartRoutine(FlipBack(card));
    }

    public IEnumerator<Wait> FlipBack(Template27Card card)
    {
        yield return Wait.Seconds(WrongPairShown);
        card.FlipCardBack();
        selectedCard.OrNull()?.FlipCardBack();
        selectedCard = null;
    }
}
