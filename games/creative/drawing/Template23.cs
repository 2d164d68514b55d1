/*
 * Collects the scene's EraseLayer objects once at the start, then polls their isDone flags on each
 * enabled tick; when all are set, it disables the tools before the end animations play.
 */
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Tools;

namespace Pavu.Games.Creative.Drawing;

/// <summary>A scratch-off scene: it ends when every erase layer has been wiped away.</summary>
public class Template23 : Template
{
    public EraseLayer[] layers = [];

    protected override void OnBegin()
    {
        base.OnBegin();
        layers = [.. Stage.FindAll<EraseLayer>()];
    }

    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_ENABLED)
            CheckProgress();
    }

    public void CheckProgress()
    {
        // All is true for an empty array, so a scene without erase layers ends here too.
        if (state == STAT_TIMEOUT || !layers.All(layer => layer.isDone))
            return;
        foreach (var tool in Stage.FindAll<Tool>())
            tool.DisableTool();
        PlayEndAnimationsAndSounds();
    }
}
