/*
 * Finds pairs by grouping the face-down cards by their front picture, so it never has to remember
 * a card or turn a wrong one.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Memory;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Turns two cards of one picture at a time, until every card lies face up.</summary>
    IEnumerable<int> PlayMemory(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        for (var pairs = 0; pairs < 20; pairs++)
        {
            // Turning cards are left out, so a card in motion is not tapped again. The search runs
            // afresh each round, and play ends when no two cards match.
            var pair = Stage
                .FindAll<Template27Card>()
                .Where(card => card.Owner.IsActive && !card.IsFaceUp && !card.IsTurning)
                .GroupBy(card => card.front)
                .FirstOrDefault(same => same.Count() >= 2);
            if (pair is null)
                yield break;
            foreach (var card in pair.Take(2))
            {
                foreach (var frames in Tap(card.Owner))
                    yield return frames;
                yield return Second / 2;
            }
            if (pairs == 1)
                Shoot(entry, "mid");
            yield return Second;
        }
    }
}
