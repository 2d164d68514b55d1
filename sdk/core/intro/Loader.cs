namespace Pavu.Sdk.Core;

/// <summary>While the intro's logo plays, loads the first scene of the game, and lets it in once the bar is full.</summary>
/// <remarks>The bar appears when the animation leaves its logo state; a load that is ready by then goes in at once.</remarks>
public sealed class Loader : Component
{
    const int FirstGameScene = 1;

    SceneLoad? asyncOperation;
    float progressValue;
    float timer;

    public SceneObject? progressBarHolder { get; set; }

    public ProgressBar? progressBar { get; set; }

    /// <summary>Empty for the scene after this one in the build.</summary>
    public string sceneToLoad { get; set; } = "";

    public Animator? animator { get; set; }

    /// <summary>The animator state that holds the bar back.</summary>
    public string animName { get; set; } = "logo_full_4";

    public void ShowLoader()
    {
        progressBarHolder?.Active = true;
        if (progressBar is null)
            return;
        progressBar.Value = progressValue;
        progressBar.OnChangeEvent += OnProgressBarChange;
        progressBar.OnDoneEvent += OnProgressBarDone;
    }

    public void OnProgressBarChange(float value) { }

    public void OnProgressBarDone() => asyncOperation?.IsHeld = false;

    protected override void OnCreate()
    {
        progressBar?.Advance();
        progressBar?.Value = progressValue;
        progressBarHolder?.Active = false;
        StartRoutine(LoadMap());
    }

    protected override void Tick()
    {
        // Nothing comes before the intro, so going back from it leaves the game.
        if (Keyboard.WentDown(Key.Escape))
            Application.Quit();
        if (animator is not null && animator.State != animName && progressBarHolder?.Active == false)
        {
            if (progressValue < 1)
                ShowLoader();
            else
                OnProgressBarDone();
        }
        if (asyncOperation is null || progressBar is null)
            return;
        timer += Clock.Delta;
        progressBar.Value += (progressValue - progressBar.Value) * Math.Clamp(timer, 0, 1);
    }

    IEnumerator<Wait> LoadMap()
    {
        yield return Wait.Frame;
        asyncOperation = sceneToLoad is { Length: > 0 }
            ? SceneLoader.Load(sceneToLoad)
            : SceneLoader.Load(FirstGameScene);
        if (asyncOperation is null)
        {
            PavuLogger.LogError($"Loader: there is no scene \"{sceneToLoad}\" to load.");
            yield break;
        }
        asyncOperation.IsHeld = true;
        while (!asyncOperation.IsDone)
        {
            progressValue = Math.Clamp(asyncOperation.Progress / SceneLoad.ReadyProgress, 0, 1);
            if (asyncOperation.Progress < SceneLoad.ReadyProgress)
                timer = 0;
            else
                progressValue = 1;
            yield return Wait.Frame;
        }
    }
}
