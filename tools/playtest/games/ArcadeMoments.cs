using Pavu.Engine.Templates;

namespace Pavu.Playtest;

public sealed partial class Player
{
    /// <summary>The game is on screen and has not begun its end.</summary>
    static bool Playing(Template game) =>
        Template.activeInstance == game && game.state is not (Template.STAT_TIMEOUT or Template.STAT_COMPLETED);

    /// <summary>A picture of the end as it plays, once the game has reached it.</summary>
    IEnumerable<int> SeeTheEnd(SceneReport.Entry entry, Template game)
    {
        if (Template.activeInstance != game)
            yield break;
        yield return 2;
        Shoot(entry, "end");
    }
}
