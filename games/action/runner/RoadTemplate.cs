using Pavu.Engine.Templates;

namespace Pavu.Games.Action.Runner;

/// <summary>A scene that sends road objects across the screen: while it plays, each frame runs its game step.</summary>
/// <remarks>The runner, the passing game and the lane shooter; a pause or the end sequence stops the step.</remarks>
public abstract class RoadTemplate : Template
{
    /// <summary>Timers, sending, clean-up and the end of the game, once a frame while the scene plays.</summary>
    public abstract void UpdateGameplay();

    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_ENABLED)
            UpdateGameplay();
    }
}
