using Pavu.Engine.Flow;

namespace Pavu.Engine.Progress;

/// <summary>The HUD holder "Systems Container": the coin, level and timer bars in one row at the top, across scenes.</summary>
public class BarsContainer : Component
{
    public const string OBJECT_NAME = "Systems Container";
    static readonly Vector3 RowPosition = new(0, 3.5f, -9.01f);

    [Flags]
    public enum EnabledState
    {
        DISABLED = 0,
        COINS_ENABLED = 1,
        LEVEL_UP_ENABLED = 2,
        TIMER_ENABLED = 4,
    }

    public EnabledState state;

    /// <summary>The row in use; a scene that brings another (the title, when it is visited again) finds this one.</summary>
    public static BarsContainer? instance { get; private set; }

    public CoinSystem? coinsBar;

    public LevelUpSystem? progressBar;

    public SpriteProgressBar? spriteTimerBar;

    public Timer? timerBar;

    /// <summary>Half the distance between two bars.</summary>
    public float barOffset = 0.8f;

    /// <summary>Finds the bars and lines up those that are switched on; run again whenever a switch changes.</summary>
    public void Init()
    {
        // The bars in use are those of the row kept from earlier scenes, not the copies a revisited scene brings.
        coinsBar = CoinSystem.instance.OrNull() ?? FirstRunning<CoinSystem>();
        progressBar = LevelUpSystem.instance.OrNull() ?? FirstRunning<LevelUpSystem>();
        spriteTimerBar = FirstRunning<SpriteProgressBar>();
        timerBar = FirstRunning<Timer>();
        Owner.Position = RowPosition;

        var manager = GameManager.instance.OrNull();
        state = EnabledState.DISABLED;
        var count = 0;
        if (manager?.coinsEnabled == true)
        {
            state |= EnabledState.COINS_ENABLED;
            count += coinsBar is null ? 0 : 1;
        }
        if (manager?.levelUpEnabled == true)
        {
            state |= EnabledState.LEVEL_UP_ENABLED;
            count += progressBar is null ? 0 : 1;
        }
        if (manager?.timerEnabled == true)
        {
            state |= EnabledState.TIMER_ENABLED;
            count += spriteTimerBar is null && timerBar is null ? 0 : 1;
        }

        var x = count >= 2 ? -0.5f * count * barOffset : 0;
        if (state.HasFlag(EnabledState.COINS_ENABLED) && coinsBar is not null)
            Place(coinsBar.Owner, ref x);
        if (state.HasFlag(EnabledState.LEVEL_UP_ENABLED) && progressBar is not null)
            Place(progressBar.Owner, ref x);
        if (state.HasFlag(EnabledState.TIMER_ENABLED) && timerBar is not null)
            Place(timerBar.Owner, ref x);
        if (state != EnabledState.DISABLED)
            Owner.KeepAcrossScenes();
    }

    protected override void OnCreate()
    {
        // A second row with bars would be kept across scenes too, for the rest of the run, drawn over the first; one
        // that has none yet is the manager's stand-in, and gives way.
        if (instance.Exists() && instance != this && (instance.coinsBar.Exists() || instance.progressBar.Exists()))
        {
            Owner.DestroyNow();
            return;
        }
        instance = this;
        SceneLoader.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        SceneLoader.Loaded -= OnSceneLoaded;
        if (instance == this)
            instance = null;
    }

    static T? FirstRunning<T>()
        where T : Component => Stage.FindAll<T>().Find(component => component.Enabled);

    // A map scene scrolls the row with its camera; every new scene starts it at the middle again.
    void OnSceneLoaded(Scene scene) => Owner.Position = Owner.Position with { X = 0 };

    void Place(SceneObject bar, ref float x)
    {
        bar.SetParent(Owner);
        bar.LocalPosition = new(x, 0, 0);
        x += 2 * barOffset;
    }
}
