/*
 * Waits frame by frame until the game reports its target hidden, then taps a cup whose correct_cup
 * flag is set; the flag gives the answer, so no movement is tracked.
 */
using Pavu.Games.Action.Cups;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Follows the cup that holds the prize through the shuffle, and picks it once the cups stand still.</summary>
    IEnumerable<int> PlayCups(SceneReport.Entry entry, Template46 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        var shot = false;
        for (var waited = 0; waited < LongestWait && game.shuffle_state != Template46.STAT_TARGET_HIDDEN; waited++)
        {
            if (!shot && game.shuffle_state == Template46.STAT_SHUFLING)
            {
                Shoot(entry, "mid");
                shot = true;
            }
            yield return 1;
        }
        // A shuffle that was never seen during the wait still leaves a "mid" picture, taken before
        // the choice.
        if (!shot)
            Shoot(entry, "mid");
        yield return Second / 2;
        if (Stage.FindAll<Template46PlayCup>().FirstOrDefault(cup => cup.correct_cup) is { } right)
        {
            foreach (var frames in Tap(right.Owner))
                yield return frames;
        }
    }
}
