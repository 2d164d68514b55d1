using Pavu.Engine.Flow;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>The player's experience and level, and the level bar of the HUD to which experience flies as stars.</summary>
/// <remarks>
/// Levels do not rise by themselves: when enough experience is there the bar shows a red dot, and the reward scene
/// (or, in a game without one, a press on the bar) turns the experience into levels.
/// </remarks>
public class LevelUpSystem : Component, IPressListener
{
    public const string TYPE_LEVEL_EXPONENTIAL = GameManager.TYPE_LEVEL_EXPONENTIAL;
    public const string TYPE_LEVEL_LINEAR = GameManager.TYPE_LEVEL_LINEAR;
    public const float PROGRESS_BAR_START_VALUE = 0.42f;
    public const float PROGRESS_BAR_END_VALUE = 2.65f;
    public const string EXPERIENCE_KEY = "experience";
    public const string LEVEL_KEY = "level";
    public const string REWARD_SCENE = "Reward";
    public const int COINS_WITHOUT_REWARD_SCENE = 100;
    const float StarSpeed = 10;
    const string NotEnoughLevelState = "locked_with_level_not_enough";

    public SceneObject? progressBarMask;

    public TextView? levelText;

    public SceneObject? redDot;

    /// <summary>One flying star, copied for a gain; the copies are kept for later ones.</summary>
    public SceneObject? expPrefab;

    /// <summary>The bar's star, where stars land.</summary>
    public SceneObject? expStar;

    public Vector3 maskPosition;

    public int currentLevel;

    /// <summary>Experience towards the next level, what is left after the levels already taken.</summary>
    public int experience;

    public int levelUpScore = 1;

    public string levelIncrementType = "";

    public float nextLevelScoreExponential;

    public int nextLevelScoreLinear;

    public bool hasRewardScene;

    /// <summary>The scene from which the bar opened the reward scene, to go back to; empty otherwise.</summary>
    public string openedFromSceneID = "";

    public SoundSource? audioSource;

    int baseLevelUpScore = 1;

    readonly HudFlyers flyers = new();

    // The bar's star swells when a star lands; the latest landing starts it again.
    HudFlight.Pulse starPulse;
    SceneObject? pulsingStar;

    public static LevelUpSystem? instance { get; private set; }

    public int CurrentLevel
    {
        get => currentLevel;
        set => currentLevel = value;
    }

    /// <summary>The thresholds from the game's settings; the first one is kept at 1 or more.</summary>
    public void SetSettingsValues(int score, string type, float nextExpo, int nextLinear)
    {
        baseLevelUpScore = Math.Max(score, 1);
        levelIncrementType = type;
        nextLevelScoreExponential = nextExpo;
        nextLevelScoreLinear = nextLinear;
        CalculateScoreToNextLevel();
        SetProgressBarFillValue();
    }

    /// <summary>The threshold of the current level, grown from the first one once per level reached.</summary>
    public void CalculateScoreToNextLevel()
    {
        levelUpScore = baseLevelUpScore;
        for (var level = 0; level < currentLevel; level++)
            levelUpScore = NextScore(levelUpScore);
    }

    public void AddExp(int value, Vector3 beginPos)
    {
        if (value == 0)
            return;
        experience += value;
        var star = expStar.OrNull() ?? Owner;
        var start = HudFlight.IsZero(beginPos) ? star.Position : beginPos;
        if (expPrefab is not null && LevelsEnabled && IsRunning)
        {
            var flyer = flyers.Send(expPrefab, Owner, star);
            var flying = flyer.Item;
            flying.Position = start;
            flying.Angles = Vector3.Zero;
            flying.Position = flying.Position with { Z = flying.Position.Z + expPrefab.LocalPosition.Z };
            if (!HudFlight.FlyTo(flying, star, StarSpeed))
                Land(flyers.Count - 1);
        }
        SavedData.SetInt(EXPERIENCE_KEY, experience);
    }

    public bool IsLevelIncreased() => (float)experience / levelUpScore * 100 >= 100;

    /// <summary>Turns the experience into levels, and saves both.</summary>
    public void CalculateLevel()
    {
        var count = 0;
        if (levelIncrementType is TYPE_LEVEL_EXPONENTIAL or TYPE_LEVEL_LINEAR)
        {
            while (experience >= levelUpScore)
            {
                experience -= levelUpScore;
                levelUpScore = NextScore(levelUpScore);
                count++;
            }
        }
        currentLevel += count;
        ShowLevel();
        SetProgressBarFillValue();
        if (redDot.Exists())
            redDot.Active = false;
        SavedData.SetInt(LEVEL_KEY, currentLevel);
        SavedData.SetInt(EXPERIENCE_KEY, experience);
    }

    /// <summary>Slides the fill to the share of the threshold collected, beyond its end when more is there.</summary>
    public void SetProgressBarFillValue()
    {
        var ratio = (float)experience / levelUpScore;
        maskPosition = new(
            PROGRESS_BAR_START_VALUE + ratio * (PROGRESS_BAR_END_VALUE - PROGRESS_BAR_START_VALUE),
            0,
            0
        );
        if (progressBarMask.Exists())
            progressBarMask.LocalPosition = maskPosition;
        if (ratio * 100 >= 100 && redDot.Exists())
            redDot.Active = true;
    }

    public void PlayNotEnoughLevel()
    {
        expStar.OrNull()?.Get<Animator>()?.Play(NotEnoughLevelState);
        AudioPlayer.PlayAudioClip(AudioPlayer.defaultSounds?.builderWrong, audioSource, 1, false, false);
    }

    public void OnPress()
    {
        if (!redDot.Exists() || !redDot.Active)
            return;
        if (hasRewardScene)
        {
            Stage.Find<BarsContainer>()?.Owner.KeepAcrossScenes();
            openedFromSceneID = Stage.Current.Name;
            GameManager.LoadScene(REWARD_SCENE);
            return;
        }
        CalculateLevel();
        CoinSystem.instance.OrNull()?.AddCoins(COINS_WITHOUT_REWARD_SCENE, Vector3.Zero);
    }

    protected override void OnCreate()
    {
        if (!instance.Exists())
            instance = this;
        baseLevelUpScore = Math.Max(levelUpScore, 1);
        maskPosition = Owner.Position;
        if (redDot.Exists())
            redDot.Active = false;
        hasRewardScene = SceneLoader.IndexOf(REWARD_SCENE) >= 0;
        audioSource = Owner.Add<SoundSource>();
    }

    protected override void OnBegin()
    {
        experience = SavedData.GetInt(EXPERIENCE_KEY, 0);
        currentLevel = SavedData.GetInt(LEVEL_KEY, 0);
        ShowLevel();
        // The bar may come before or after the manager in its scene, so it fetches the game's thresholds itself, now
        // that the saved level is known; the threshold and the fill then belong to that level.
        if (GameManager.instance.OrNull() is { levelUpEnabled: true } manager)
        {
            SetSettingsValues(
                manager.levelUpScore,
                manager.levelIncrementType,
                manager.nextLevelScoreExponential,
                manager.nextLevelScoreLinear
            );
        }
        else
        {
            CalculateScoreToNextLevel();
        }
        if (Get<Collider>() is null)
            Owner.Add<BoxCollider>();
    }

    // Flights are stepped here rather than as routines, which would be new objects at every gain.
    protected override void Tick()
    {
        if (pulsingStar is not null && !starPulse.Step(pulsingStar))
            pulsingStar = null;
        for (var i = flyers.Count - 1; i >= 0; i--)
        {
            if (!HudFlight.FlyTo(flyers[i].Item, flyers[i].Target, StarSpeed))
                Land(i);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    static bool LevelsEnabled => GameManager.instance.OrNull()?.levelUpEnabled == true;

    int NextScore(int score)
    {
        var next = levelIncrementType switch
        {
            TYPE_LEVEL_EXPONENTIAL => (int)(nextLevelScoreExponential * score),
            TYPE_LEVEL_LINEAR => score + nextLevelScoreLinear,
            _ => score,
        };
        return Math.Max(next, 1);
    }

    void ShowLevel()
    {
        if (levelText.Exists())
            levelText.Text = MathUtils.ToText(currentLevel);
    }

    /// <summary>The star has reached the bar: it is parked, the bar's star pulses, and the level and fill show it.</summary>
    void Land(int index)
    {
        var flyer = flyers[index];
        var landed = flyer.Item.Exists();
        flyers.Park(index);
        if (!landed)
            return;
        ShowLevel();
        pulsingStar = flyer.Target;
        starPulse.Begin(pulsingStar);
        SetProgressBarFillValue();
    }
}
