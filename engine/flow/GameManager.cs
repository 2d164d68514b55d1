using Pavu.Engine.Migration;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Flow;

/// <summary>Moves the player from scene to scene, behind its fade and the ads between scenes, and lives for the whole run.</summary>
/// <remarks>
/// One asynchronous load runs at a time, held at its ready point until the fade to opaque has ended, so the swap
/// happens behind the overlay. The queue of maps that the player came through leads back; from the scene at build
/// index 1, the root of the game, going back quits. The first manager that a scene brings stays; later copies go.
/// </remarks>
public sealed class GameManager : Component
{
    public const int default_width = 1024;
    public const int default_height = 768;
    public const string MASK_OBJECT_NAME = "mask";
    public const string TYPE_LEVEL_EXPONENTIAL = "app_data_type_level_exponential";
    public const string TYPE_LEVEL_LINEAR = "app_data_type_level_linear";
    public const string AIR_DATA_KEY = "AIR_data_loaded";

    /// <summary>The build index of the game's root scene, from which going back quits.</summary>
    public const int RootSceneIndex = 1;

    public static GameManager? instance { get; private set; }

    public static bool hasInstance { get; private set; }

    /// <summary>On a landscape screen, the width of each border beyond the design area, in layout units.</summary>
    public static float border_x;

    public static float border_y;

    /// <summary>Screen pixels per layout unit.</summary>
    public static float ratio = 1;

    public static SceneLoad? s_currentSceneOperation;

    public static bool s_isLoadingScene;

    /// <summary>The build indices of the maps on the way to the current scene, oldest first.</summary>
    public static List<int>? s_mapSceneQueue;

    public bool coinsEnabled;
    public bool levelUpEnabled;
    public bool timerEnabled;
    public bool transitionEnabled = true;
    public int levelUpScore;
    public string levelIncrementType = TYPE_LEVEL_LINEAR;
    public float nextLevelScoreExponential;
    public int nextLevelScoreLinear;

    /// <summary>The previous version's content app id, which names its data folder.</summary>
    public int game_id;

    [Transient]
    public List<SoundSource>? soundtracks;

    [Transient]
    public SceneObject? leftBorder;

    [Transient]
    public SceneObject? rightBorder;

    [Transient]
    public SceneFadeOverlay? m_fadeOverlay;

    /// <summary>The id of the scene that the player came from.</summary>
    [Transient]
    public string lastSceneID = "";

    [Transient]
    public Box[]? cutouts;

    // The fade back to clear waits for the new scene, since the old one is no longer drawn once the load goes on.
    bool fadesOutAfterLoad;

    static int ActiveIndex => Stage.Current.Index;

    /// <summary>The build index that "back" leads to.</summary>
    public static int lastMapScene
    {
        get
        {
            if (s_mapSceneQueue is not { Count: > 0 } queue)
                return RootSceneIndex;
            if (ActiveIndex == queue[^1])
                return queue.Count == 1 ? RootSceneIndex : queue[^2];
            return queue[^1];
        }
    }

    public static bool IsFirstMap(int index) => s_mapSceneQueue is not { Count: > 0 } queue || queue[0] == index;

    /// <summary>Leaves the active scene for the named one: smart objects, fade, the ad, then the load.</summary>
    public static void LoadScene(string sceneName)
    {
        if (instance is null || Template.activeInstance is not { } template)
            return;
        template.StartLeaving();
        instance.lastSceneID = template.sceneID;
        var transition = Template.UseTransition();
        template.GenerateSmartObj();
        if (hasInstance)
            SetTransition(transition);

        Action load = sceneName.Length > 0 ? () => StartSceneLoading(sceneName) : LoadLastMapScene;
        var keyword =
            Template.DontShowAd() ? null
            : ActiveIndex <= RootSceneIndex ? AdLocation.KEYWORD_START
            : !transition ? null
            : template is Template25 or Template39 ? null
            : AdLocation.KEYWORD_BETWEEN_SCENES;
        if (keyword is null || !AdServices.ShowAd(keyword, _ => load()))
            load();
    }

    /// <summary>The active template's next scene, else the level-up reward, else the last map.</summary>
    public static void LoadNextScene()
    {
        if (!hasInstance)
            return;
        if (Template.activeInstance is { nextScene.Length: > 0 } template)
            LoadScene(template.nextScene);
        else if (
            instance is { levelUpEnabled: true }
            && LevelUpSystem.instance.Exists()
            && LevelUpSystem.instance.IsLevelIncreased()
            && LevelUpSystem.instance.hasRewardScene
        )
            LoadScene(LevelUpSystem.REWARD_SCENE);
        else
            LoadLastMapScene();
    }

    /// <summary>Back to the previous map after the branch-end ad; from the root scene, out of the app.</summary>
    public static void LoadLastMapScene()
    {
        Template.activeInstance?.StartLeaving();
        Action back =
            ActiveIndex == RootSceneIndex ? Application.Quit : () => StartSceneLoading(lastMapScene, toLastMap: true);
        if (hasInstance)
            SetTransition(true);
        if (Template.DontShowAd() || !AdServices.ShowAd(AdLocation.KEYWORD_BRANCH_END, _ => back()))
            back();
    }

    /// <summary>Ends the active scene in the named one, once its way out has played.</summary>
    /// <remarks>A scene that the player has started to leave keeps its way: a link that opens late does not turn it.</remarks>
    public static void TryLoadSceneViaTemplate(string sceneName)
    {
        if (!hasInstance || Template.activeInstance is not { IsBeingLeft: false } template)
            return;
        template.goToScene = sceneName;
        template.PlayEndAnimationsAndSounds();
    }

    public static void StartSceneLoading(string sceneName) =>
        StartSceneLoading(SceneLoader.IndexOf(sceneName), sceneName, toLastMap: false);

    public static void StartSceneLoading(int buildIndex) => StartSceneLoading(buildIndex, toLastMap: false);

    static void StartSceneLoading(int buildIndex, bool toLastMap) =>
        StartSceneLoading(
            buildIndex,
            buildIndex >= 0 && buildIndex < SceneLoader.Names.Count ? SceneLoader.Names[buildIndex] : $"#{buildIndex}",
            toLastMap
        );

    static void StartSceneLoading(int buildIndex, string sceneName, bool toLastMap)
    {
        if (s_currentSceneOperation is { IsDone: false })
            return;
        var operation = buildIndex == ActiveIndex ? null : SceneLoader.Load(buildIndex);
        s_currentSceneOperation = operation;
        if (operation is not null)
        {
            operation.IsHeld = true;
            s_isLoadingScene = true;
            return;
        }

        // Nothing will come to lift the overlay, so the scene must not be left behind an opaque screen.
        Log.Warning(
            $"The scene \"{sceneName}\" is {(buildIndex == ActiveIndex ? "already open" : "not in the game")}."
        );
        if (!toLastMap && Template.activeInstance is { state: Template.STAT_COMPLETED })
            LoadLastMapScene();
        else
            FadeBack();
    }

    /// <summary>Sends the player on from a scene that could not be built, once, to a scene that can be played.</summary>
    /// <remarks>
    /// The scene that asked for the load may have ended already, so the way back is loaded afresh even when it is the
    /// active scene. A way back that does not build either is given up for the next one.
    /// </remarks>
    public static void ReturnAfterFailedLoad()
    {
        var back = WayBack();
        if (back < 0)
        {
            FadeBack();
            return;
        }
        if (instance is null)
        {
            SceneLoader.LoadNow(back);
            return;
        }
        s_currentSceneOperation = SceneLoader.Load(back);
        if (s_currentSceneOperation is { } operation)
        {
            operation.IsHeld = true;
            s_isLoadingScene = true;
        }
    }

    /// <summary>Where a failed load leads: the last map that builds, else the root scene, else the first after it that builds; -1 when none is left.</summary>
    /// <remarks>The scenes before the root only lead into it, so they are no way back.</remarks>
    public static int WayBack()
    {
        if (s_mapSceneQueue is { } maps)
        {
            for (var at = maps.Count - 1; at >= 0; at--)
            {
                if (!SceneLoader.IsBroken(maps[at]))
                    return maps[at];
            }
        }
        for (var index = RootSceneIndex; index < SceneLoader.Names.Count; index++)
        {
            if (!SceneLoader.IsBroken(index))
                return index;
        }
        return -1;
    }

    /// <summary>Enters a map that is being created in the queue, or cuts the queue back to it.</summary>
    public static void TryRebuildMapQueueWith(Scene scene)
    {
        if (Template.activeInstance is not Template25 { randomBranch: false })
            return;
        s_mapSceneQueue ??= [];
        var at = s_mapSceneQueue.IndexOf(scene.Index);
        if (at >= 0)
            s_mapSceneQueue.RemoveRange(at + 1, s_mapSceneQueue.Count - at - 1);
        else
            s_mapSceneQueue.Add(scene.Index);
        CoinSystem.totalEarnedCoinsInBranch = 0;
    }

    public static void RemoveMapQueueFrom(int index, bool including)
    {
        if (s_mapSceneQueue is not { } queue)
            return;
        var from = including ? index : index + 1;
        if (from >= 0 && from < queue.Count)
            queue.RemoveRange(from, queue.Count - from);
    }

    /// <summary>Fades to opaque or to clear, without a finishing action.</summary>
    public void ForceFadeIn(bool fadeIn) =>
        m_fadeOverlay?.SetFade(fadeIn ? SceneFadeOverlay.Mode.IN : SceneFadeOverlay.Mode.OUT);

    public void ForceOverlayAlpha(float alpha)
    {
        if (m_fadeOverlay is not { } overlay)
            return;
        overlay.SetFade(SceneFadeOverlay.Mode.NONE);
        overlay.SetAlpha(alpha);
    }

    public static void SetTransition(bool transition)
    {
        if (transition && instance is { transitionEnabled: true, m_fadeOverlay: { } overlay })
            overlay.SetFade(SceneFadeOverlay.Mode.IN);
    }

    /// <summary>Places the border sprites at the edges of the map's background.</summary>
    public static void SetBorders()
    {
        if (instance is not { } manager)
            return;
        foreach (var child in manager.Owner.Children)
        {
            if (child.Name == "border_left")
                manager.leftBorder = child;
            else if (child.Name == "border_right")
                manager.rightBorder = child;
        }
        foreach (var background in Stage.Objects().Where(node => node.Name == "bg"))
        {
            if (background.Get<SpriteView>() is not { } view)
                continue;
            var extent = view.Bounds.Size / 2;
            manager.leftBorder?.Position = new(-extent.X, extent.Y, 0);
            manager.rightBorder?.Position = new(extent.X, extent.Y, 0);
        }
    }

    /// <summary>Starts one looping source for each tune of the active template.</summary>
    public static void PlaySoundtrack()
    {
        if (instance is not { } manager || Template.activeInstance is not { } template)
            return;
        // The manager lives for the whole run: sources left on it would add up with every quiet scene.
        foreach (var source in manager.soundtracks ?? [])
            source.OrNull()?.Destroy();
        manager.soundtracks = [];
        foreach (var clip in template.soundtracks ?? [])
            manager.soundtracks.Add(StartLoop(manager.Owner, clip));
    }

    /// <summary>Moves the scene's buttons out of the display cutouts when these have changed.</summary>
    public static void CarryObjectsFromNotch()
    {
        if (instance is not { } manager || !manager.IsCutoutsPositionChanged())
            return;
        foreach (var button in Template.activeInstance?.buttons ?? [])
            button.OrNull()?.CarryFromNotch(manager.cutouts);
    }

    /// <summary>True when the first cutout has moved since the last look; the first look never reports a change.</summary>
    public bool IsCutoutsPositionChanged()
    {
        var current = Screen.Cutouts;
        cutouts ??= current;
        if (current.Length == 0)
            return false;
        if (cutouts.Length > 0 && current[0].Min == cutouts[0].Min)
            return false;
        cutouts = current;
        return true;
    }

    /// <summary>Lets a named object survive scene loads.</summary>
    public static void DontDestroyObj(string objectName) => Stage.Find(objectName)?.KeepAcrossScenes();

    public static void ActivateObjects(IEnumerable<SceneObject> objects, bool active)
    {
        foreach (var target in objects)
        {
            var isMainCamera = target.Get<Camera>() is { } camera && camera == Camera.Main;
            if (target.Name is not ("camera" or "GameManager") && !isMainCamera)
                target.Active = active;
        }
    }

    /// <summary>Sets the borders of a screen of that many pixels around the design area.</summary>
    public static void SetSize(float width, float height)
    {
        if (width / height > 1)
        {
            border_y = 0;
            border_x = (default_height / height * width - default_width) * 0.5f;
            ratio = height / default_height;
        }
        else
        {
            border_y = (default_width / width * height - default_height) * 0.5f;
            border_x = 0;
        }
    }

    internal static SoundSource StartLoop(SceneObject holder, SoundClip clip)
    {
        var source = holder.Add<SoundSource>();
        (source.Clip, source.Loop) = (clip, true);
        source.Play();
        return source;
    }

    protected override void OnCreate()
    {
        if (instance is null)
        {
            instance = this;
            Owner.KeepAcrossScenes();
            Init();
            hasInstance = true;
            m_fadeOverlay = Owner.GetInChildren<SceneFadeOverlay>() ?? MakeOverlay();
            m_fadeOverlay.SetFade(SceneFadeOverlay.Mode.OUT);
        }
        else if (instance != this)
        {
            Owner.DestroyNow();
        }

        if (!instance.coinsEnabled && CoinSystem.instance.Exists())
            CoinSystem.instance.Owner.Active = false;
        var bars =
            BarsContainer.instance.OrNull()
            ?? Stage.Find<BarsContainer>()
            ?? new SceneObject(BarsContainer.OBJECT_NAME).Add<BarsContainer>();
        bars.Init();
        if (levelUpEnabled && LevelUpSystem.instance.Exists())
        {
            LevelUpSystem.instance.SetSettingsValues(
                levelUpScore,
                levelIncrementType,
                nextLevelScoreExponential,
                nextLevelScoreLinear
            );
        }
    }

    protected override void Tick()
    {
        if (instance != this)
            return;
        if (Keyboard.WentDown(Key.Escape))
            LoadLastMapScene();
        CarryObjectsFromNotch();

        if (
            s_isLoadingScene
            && s_currentSceneOperation is { } operation
            && (operation.IsDone || operation.Progress >= SceneLoad.ReadyProgress)
            && m_fadeOverlay?.isIdle != false
        )
        {
            var covered = m_fadeOverlay is { Alpha: >= 1 };
            fadesOutAfterLoad = covered && Template.activeInstance?.state != Template.STAT_SKIP;
            Template.activeInstance?.OnLeaving();
            operation.IsCovered = covered;
            operation.IsHeld = false;
            s_isLoadingScene = false;
        }

        // A redirect from the new scene's creation steps is a load of its own, and a scene that skips itself keeps the
        // cover: either way the overlay stays opaque.
        if (fadesOutAfterLoad && s_currentSceneOperation is not { IsDone: false })
        {
            fadesOutAfterLoad = false;
            if (Template.activeInstance?.state != Template.STAT_SKIP)
                m_fadeOverlay?.SetFade(SceneFadeOverlay.Mode.OUT);
        }
        if (Template.activeInstance is { } template)
            Owner.Position = template.Owner.Position + new Vector3(0, 0, 1);
    }

    static void FadeBack()
    {
        if (instance?.m_fadeOverlay is not { } overlay)
            return;
        if (overlay.Alpha > 0 || overlay.CurrentMode == SceneFadeOverlay.Mode.IN)
            overlay.SetFade(SceneFadeOverlay.Mode.OUT);
    }

    void Init()
    {
        SetSize(Screen.Width, Screen.Height);
        CopyAIRVersionData();
    }

    /// <summary>The overlay sprite when the scene gives none: black, and larger than the widest screen.</summary>
    SceneFadeOverlay MakeOverlay()
    {
        var mask = Owner.Child(MASK_OBJECT_NAME) ?? new SceneObject(MASK_OBJECT_NAME, Owner);
        if (mask.Get<SpriteView>() is null)
        {
            var texture = new Texture(4, 4);
            texture.Texels.Fill((Texel)Color.White);
            mask.Add(
                new SpriteView
                {
                    Sprite = new(texture),
                    Color = Color.Black,
                    StretchedSize = new(60, 30),
                    SortingLayer = SortingLayer.UI,
                    Order = short.MaxValue,
                }
            );
        }
        return mask.Add<SceneFadeOverlay>();
    }

    /// <summary>Copies the previous version's values and pictures, once in the app's life even if it fails part-way.</summary>
    void CopyAIRVersionData()
    {
        if (SavedData.HasKey(AIR_DATA_KEY))
            return;
        SavedData.SetInt(AIR_DATA_KEY, 1);
        SavedAssets.Init(SystemUtils.GetBundleID(), MathUtils.ToText(game_id));
        AirVersionCopy.CopySavedImages("smart", SavedAssets.GetSmarts());
        AirVersionCopy.CopySavedImages("all_photos", SavedAssets.GetAllPhotos());
        foreach (var value in SavedAssets.GetSharedObject().values)
            AirVersionCopy.CopyValue(value);
    }
}
