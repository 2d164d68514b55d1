using Pavu.Engine.Flow;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>The countdown of timed mini-games: at zero it restarts its scene or moves on to the next one.</summary>
/// <remarks>
/// The timer sits in the HUD, which outlives scenes, so it stops as soon as the player starts to leave the scene that
/// started it: running out during the way out, it would restart that scene or skip the player past where they go.
/// </remarks>
public class Timer : Component
{
    const string Countdown = "countdown";
    const float RestartDelay = 0.5f;

    public TextView? text;

    /// <summary>At zero, restart the scene (true) or go on to the next one (false).</summary>
    public bool restartSceneOnTimerEnd;

    /// <summary>Remaining seconds.</summary>
    public float currentTime;

    Scene? startedIn;

    /// <summary>Counts down from these seconds, in place of any countdown already running.</summary>
    public void AddTime(float seconds)
    {
        currentTime = seconds;
        startedIn = Stage.Current;
        StopRoutine(Countdown);
        StartRoutine(CountDown(), Countdown);
    }

    public void StopTimer()
    {
        StopRoutine(Countdown);
        if (GameManager.instance.OrNull() is { } manager)
            manager.timerEnabled = false;
        Owner.Destroy();
    }

    /// <summary>Loads the active scene again at once, without an ad, and fades back in.</summary>
    public void RestartScene()
    {
        if (StopIfLeft())
            return;
        SceneLoader.LoadNow(Stage.Current.Name);
        GameManager.instance.OrNull()?.ForceFadeIn(false);
        Owner.Destroy();
    }

    protected override void OnCreate()
    {
        if (Owner.Child("Current Time")?.Get<View>() is { } shown)
            (shown.SortingLayer, shown.Order) = (SortingLayer.UI, 3);
        SceneLoader.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroyed() => SceneLoader.Loaded -= OnSceneLoaded;

    protected override void Tick() => StopIfLeft();

    /// <summary>Stops the countdown once its scene has started to be left; true when it did.</summary>
    bool StopIfLeft()
    {
        if (startedIn is null || startedIn != Stage.Current || Template.activeInstance is not { IsBeingLeft: true })
            return false;
        StopTimer();
        return true;
    }

    void OnSceneLoaded(Scene scene)
    {
        if (startedIn is not null && scene != startedIn)
            StopTimer();
    }

    IEnumerator<Wait> CountDown()
    {
        while (currentTime > 0)
        {
            if (text.Exists())
                text.Text = MathUtils.ToText(currentTime);
            yield return Wait.RealSeconds(1);
            currentTime -= 1;
        }
        if (StopIfLeft())
            yield break;
        var manager = GameManager.instance.OrNull();
        if (restartSceneOnTimerEnd)
        {
            manager?.ForceFadeIn(true);
            CallAfter(RestartDelay, RestartScene);
            yield break;
        }
        if (manager is not null)
            manager.timerEnabled = false;
        Stage.Find<Timer>()?.Owner.Destroy();
        GameManager.LoadNextScene();
    }
}
