using Pavu.Engine.Templates;
using Pavu.Games.Action.Find;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Taps the object that the strip asks for next, until all are found.</summary>
    IEnumerable<int> PlayFind(SceneReport.Entry entry, Template55 game)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        for (var found = 0; found < 30 && Template.activeInstance == game && game.active is { } next; found++)
        {
            foreach (var frames in Tap(next.Owner))
                yield return frames;
            yield return Second;
            if (found == 1)
                Shoot(entry, "mid");
        }
    }
}
