using Pavu.Engine.Flow;
using Pavu.Engine.Progress;

namespace Pavu.Games.Action.Shared;

/// <summary>The countdown of a timed scene: in the HUD row when the scene keeps time, out of view when it does not.</summary>
public static class SceneTimer
{
    static readonly Vector3 OutOfView = new(0, 25, 0);

    /// <summary>Gives the HUD row its timer bar and the scene's countdown that many seconds; null when there is none.</summary>
    public static Timer? Start(float seconds)
    {
        GameManager.instance?.timerEnabled = true;
        Stage.Find<BarsContainer>()?.Init();
        var countdown = Stage.Find<Timer>();
        countdown?.AddTime(seconds);
        return countdown;
    }

    /// <summary>Moves a countdown that the scene does not use out of view.</summary>
    public static void Hide()
    {
        if (Stage.Find<Timer>() is { } unused)
            unused.Owner.Position = OutOfView;
    }
}
