using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Moles;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>Taps every friend that peeps out, never the wrong ones, until the time is up.</summary>
    IEnumerable<int> PlayMoles(SceneReport.Entry entry, Template38 game)
    {
        foreach (var frames in Settle(entry, Second))
            yield return frames;
        var tapped = 0;
        for (var waited = 0; waited < LongestWait && Template.activeInstance == game; waited++)
        {
            var mole = Stage
                .FindAll<Template38Layer>()
                .FirstOrDefault(found =>
                    found.visible && !found.clicked && found.playObj?.subtype == ObjectSubType.TYPE_CORRECT_OBJECT
                );
            if (mole is null)
            {
                yield return 1;
                continue;
            }
            // A child needs a moment to see it.
            yield return Second / 4;
            foreach (var frames in Tap(mole.Owner))
                yield return frames;
            if (++tapped == 3)
                Shoot(entry, "mid");
        }
    }
}
