/*
 * Works as a loop over the game's own state, yielding the number of frames to let pass between
 * inputs. Each pass collects money, waits one frame, or serves a whole order, so the limit counts
 * passes and not frames. It ends once another template is active or the passes run out.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Cooking;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Reads each order card, taps its foods in order onto the plate, and takes the money that is left.</summary>
    IEnumerable<int> PlayCooking(SceneReport.Entry entry, Template48 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        var served = 0;
        for (var waited = 0; waited < LongestWait && Template.activeInstance == game; waited++)
        {
            if (Stage.FindAll<Template48Money>().FirstOrDefault(money => money.Owner.IsActive) is { } money)
            {
                yield return Second / 2;
                foreach (var frames in Tap(money.Owner))
                    yield return frames;
                yield return Second;
                continue;
            }
            if (game.orderFoods is not { Count: > 0 } order || game.spawnedFoods is { Count: > 0 })
            {
                yield return 1;
                continue;
            }
            yield return Second / 2;
            // The ids are copied first: taps let frames pass, and a list that changed while being
            // read would throw.
            foreach (var wanted in order.Select(picture => picture.imgID).ToList())
            {
                var food = Stage
                    .FindAll<Template48Food>()
                    .FirstOrDefault(found => found.Owner.IsActive && found.playObj?.imgID == wanted);
                // A food that is not on show ends the order early, yet the pass still counts as
                // served.
                if (food is null)
                    break;
                foreach (var frames in Tap(food.Owner))
                    yield return frames;
                yield return Second / 2;
            }
            if (++served == 1)
                Shoot(entry, "mid");
            yield return Second;
        }
    }
}
